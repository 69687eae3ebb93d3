/*
 * Clicks through the UI demo in a landscape and a portrait window and checks how its button,
 * toggles, slider and closing window respond. Boot loads the scene and lets it run for a second,
 * and Control finds a component by object name. Click points come from the laid-out rectangles, so
 * the same steps fit both orientations.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.UI;
using Crumble.Game.Demos;

namespace Crumble.Game.Tests.Demos;

public sealed class UiDemoTests : EngineTest
{
    private static HeadlessHost Boot(int width, int height)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        IDemo demo = DemoCatalog.Find("ui")!;
        Runtime.World.Scenes.Register(DemoCatalog.SceneName(demo), demo.Build);
        Runtime.World.Scenes.LoadSceneNow(DemoCatalog.SceneName(demo));
        host.Advance(1f);
        return host;
    }

    /// <summary>
    /// Falls back to the canvases when Find yields no object, or one that lacks the wanted
    /// component.
    /// </summary>
    private static T Control<T>(string name) where T : Component
        => GameObject.Find(name)?.GetComponent<T>() ?? FindInCanvases<T>(name);

    /// <summary>
    /// MainCanvas is searched first, so its control wins when both canvases hold the same name; no
    /// match makes First throw.
    /// </summary>
    private static T FindInCanvases<T>(string name) where T : Component
        => GameObject.Find("MainCanvas")!.GetComponentsInChildren<T>().Concat(GameObject.Find("Canvas")!.GetComponentsInChildren<T>())
            .First(c => c.GameObject.Name == name);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_demo_answers_the_pointer_in_both_orientations(int width, int height)
    {
        HeadlessHost host = Boot(width, height);
        Button play = Control<Button>("ContinueButton");
        Label caption = play.GetComponentInChildren<Label>()!;

        host.Click(play.RectTransform.WorldRect.Center);
        Assert.Equal("PLAY ×1", caption.Text);

        Toggle third = Control<Toggle>("皮肤Toggle");
        host.Click(third.RectTransform.WorldRect.Center);
        Assert.True(third.IsOn);
        // Turning one toggle on must turn the other off, so the two act as a single choice.
        Assert.False(Control<Toggle>("SkinsToggle").IsOn);

        Slider slider = Control<Slider>("Slider");
        Rect track = slider.RectTransform.WorldRect;
        // A click at 90 percent of the track width should give a value near 0.9, hence the range
        // of 0.05 to either side.
        host.Click(new Vector2(track.X + track.Width * 0.9f, track.Center.Y));
        Assert.InRange(slider.Value, 0.85f, 0.95f);
        host.Advance(0.5f);
        Assert.InRange(GameObject.Find("MainCanvas")!.GetComponentsInChildren<Image>().First(i => i.GameObject.Name == "Star").Transform.LocalScale.X, 1.3f, 1.45f);

        // The reward window lies over the main panel; closing it switches it off at once and hides it after its fade.
        Button close = Control<Button>("CloseButton");
        host.Click(close.RectTransform.WorldRect.Center);
        host.Advance(0.5f);
        // Passes both when the canvas is no longer found and when it is found but inactive.
        Assert.False(GameObject.Find("Canvas")?.ActiveInHierarchy ?? false);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
