/*
 * Checks that a panel with the safe area component takes its anchors from Screen.SafeArea as
 * fractions of a 1080x2400 screen, once a frame has been stepped.
 */
using System.Numerics;
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

public class SafeAreaTests
{
    [Theory]
    [InlineData(0f, 0f, 1080f, 2400f, 1f)]
    [InlineData(0f, 0f, 1080f, 2320f, 2320f / 2400f)]
    public void The_safe_panel_takes_its_anchors_from_the_screens_safe_area(float x, float y, float width, float height, float maxY)
    {
        var scene = new UITestScene(1080, 2400);
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        RectTransform panel = UIFactory.CreateStretched(canvas.Transform, "SafeArea");
        panel.GameObject.AddComponent<SafeArea>();
        Screen.SafeArea = new Rect(x, y, width, height);
        scene.Host.Step();

        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(new Vector2(1f, maxY), panel.AnchorMax);
        Assert.Equal(height, panel.WorldRect.Height, 2);
    }
}
