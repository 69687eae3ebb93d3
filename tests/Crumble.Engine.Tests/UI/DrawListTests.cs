using System.Numerics;
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

// The window repaints the interface only when the draw list differs from the last one, so the list must stay the
// same while nothing changes and must differ after any visible change.
public class DrawListTests
{
    [Fact]
    public void The_draw_list_repeats_while_nothing_changes_and_differs_after_any_visible_change()
    {
        var scene = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Button button = UITestScene.Button(canvas.Transform, "Button", new Vector2(300f, 300f), new Vector2(200f, 80f));
        Label caption = button.GetComponentInChildren<Label>()!;
        var previous = new UIDrawList();
        var current = new UIDrawList();
        scene.Host.Step(); // the first frame gives the focus to the button
        UIWalker.BuildDrawList(previous);
        scene.Host.RunFrames(3);
        UIWalker.BuildDrawList(current);
        Assert.True(current.SameAs(previous));

        var changes = new (string Name, Action Change)[]
        {
            ("text", () => caption.Text = "Other"),
            ("caption colour", () => caption.Color = new Color(1f, 0f, 0f)),
            ("outline", () => caption.OutlineWidth = 5f),
            ("panel colour", () => ((Image)button.TargetGraphic!).Color = new Color(0f, 0f, 1f)),
            ("position", () => button.RectTransform.AnchoredPosition += new Vector2(1f, 0f)),
            ("hover", () => scene.Host.MovePointer(new Vector2(300f, 300f))),
            ("fade", () => canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f),
        };
        foreach ((string name, Action change) in changes)
        {
            UIWalker.BuildDrawList(previous);
            change();
            scene.Host.Step();
            UIWalker.BuildDrawList(current);
            Assert.False(current.SameAs(previous), name);
        }
    }
}
