/*
 * Checks how the canvas scale factor follows the window size, the match mode and the safe area,
 * and how anchored controls and clicks follow the scale. A test builds a UITestScene first,
 * because that sets the size of the static Screen, then creates a canvas and compares it with
 * values worked out from a 1280 by 720 reference, or 760 by 760 in the safe area test. Later
 * changes go through Screen or the scaler, and the canvas picks them up from there.
 */
using System.Numerics;
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(720, 1280, 0.5625f)]
    [InlineData(1920, 1080, 1.5f)]
    public void The_scaler_keeps_a_control_anchored_to_its_corner_at_any_window_size(int width, int height, float scale)
    {
        var scene = new UITestScene(width, height);
        var log = new UITestScene.ClickLog();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        // Anchor (1, 1) with a negative offset measures inwards from the top right corner, in
        // canvas units. At 1920 by 1080 the scale is 1.5, so the right edge lies at 1920 - 30 =
        // 1890 and the top edge at 1080 - 45 = 1035.
        Button corner = UIFactory.CreateButton(canvas.Transform, "CloseButton", "X", new Vector2(1f, 1f), new Vector2(100f, 60f), Color.White, new Vector2(-20f, -30f));
        log.Watch(corner);
        scene.Host.Step();

        Rect rect = corner.RectTransform.WorldRect;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(width - 20f * scale, rect.XMax, 2);
        Assert.Equal(height - 30f * scale, rect.YMax, 2);
        Assert.Equal(100f * scale, rect.Width, 2);
        Assert.Equal(60f * scale, rect.Height, 2);

        scene.Host.Click(rect.Center);
        Assert.Equal(1, log.Count("CloseButton"));
    }

    [Fact]
    public void A_window_resize_moves_the_corner_control_with_the_screen()
    {
        var scene = new UITestScene();
        var log = new UITestScene.ClickLog();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Button corner = UIFactory.CreateButton(canvas.Transform, "Corner", "", new Vector2(0f, 0f), new Vector2(80f, 80f), Color.White, new Vector2(10f, 10f));
        log.Watch(corner);
        scene.Host.Click(new Vector2(50f, 50f));

        Screen.SetSize(1920, 1080);
        scene.Host.Click(new Vector2(75f, 75f));
        Screen.SetSize(720, 1280);
        // No frame runs between SetSize and this read, so the rectangle has to be current on
        // demand. The scale is 720 / 1280 = 0.5625, which turns 10 into 5.625 and 80 into 45.
        Assert.Equal(new Rect(5.625f, 5.625f, 45f, 45f), corner.RectTransform.WorldRect);
        scene.Host.Click(new Vector2(28f, 28f));

        Assert.Equal(3, log.Count("Corner"));
    }

    /// <summary>
    /// A 720 by 1280 window has the ratios 0.5625 and 1.7778 to the reference; a match of 0.5 gives
    /// their geometric mean, 1, not their average of 1.17. A 2560 by 720 window has the ratios 2
    /// and 1: Expand takes the smaller and Shrink the larger.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 720, 1280, 0.5625f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 720, 1280, 1.7778f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 720, 1280, 1f)]
    [InlineData(ScreenMatchMode.Expand, 0f, 2560, 720, 1f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 2560, 720, 2f)]
    public void Scale_factor_by_match_mode(ScreenMatchMode mode, float match, int width, int height, float expected)
    {
        _ = new UITestScene(width, height);
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        CanvasScaler scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 3);
        Assert.Equal(width / expected, canvas.RectTransform.CanvasRect.Width, 1);
    }

    [Fact]
    public void A_safe_area_smaller_than_the_screen_scales_the_layout_to_fit_inside_it()
    {
        _ = new UITestScene(1280, 720);
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        canvas.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(760f, 760f);
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        Assert.Equal(720f / 760f, canvas.ScaleFactor, 4);

        // The height left over, 656, now limits the scale instead of 720, so it drops from about
        // 0.947 to 0.863.
        Screen.SafeArea = new Rect(0f, 64f, 1280f, 656f);

        Assert.Equal(656f / 760f, canvas.ScaleFactor, 4);
        Assert.Equal(1280f / canvas.ScaleFactor, canvas.RectTransform.CanvasRect.Width, 1);
    }
}
