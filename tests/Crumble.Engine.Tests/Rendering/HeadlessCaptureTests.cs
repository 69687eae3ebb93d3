using Crumble.Engine.Rendering;

namespace Crumble.Engine.Tests.Rendering;

public sealed class HeadlessCaptureTests
{
    [Fact]
    public void A_headless_capture_fills_every_pixel_asked_for_with_the_cameras_background_at_once_and_no_more()
    {
        Runtime.Reset();
        Runtime.IsHeadless = true;
        var go = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        go.AddComponent<Camera>().BackgroundColor = Color.FromHex("#102030");
        // Three by two pixels in a buffer with one spare pixel after them, which the capture must leave alone.
        byte[] pixels = Enumerable.Repeat((byte)7, 7 * 4).ToArray();
        bool? filled = null;

        CameraCapture.Capture(3, 2, pixels, done => filled = done);

        Assert.True(filled);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(new byte[] { 0x10, 0x20, 0x30, 255 }, pixels[(i * 4)..(i * 4 + 4)]);
        }
        Assert.Equal(new byte[] { 7, 7, 7, 7 }, pixels[24..28]);

        // A buffer filled before with only its last pixel changed is filled again.
        pixels[20] = 9;
        CameraCapture.Capture(3, 2, pixels, done => filled = done);
        Assert.Equal(new byte[] { 0x10, 0x20, 0x30, 255 }, pixels[20..24]);
    }
}
