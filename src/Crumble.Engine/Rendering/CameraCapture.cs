using System.Runtime.InteropServices;

namespace Crumble.Engine.Rendering;

/// <summary>
/// Copies what the main camera shows — the world with its name labels, without the interface over it — scaled down
/// into a buffer of RGBA bytes, top row first. A request made during a frame takes that frame's picture; the buffer is
/// filled, and the callback runs on the main thread, once the graphics card has copied it, usually a frame or two
/// later. Headless there is no picture: the buffer is filled with the camera's background colour at once, so that
/// whatever records frames still runs the same way.
/// </summary>
public static class CameraCapture
{
    private static readonly List<Request> _pending = new();

    static CameraCapture() => Runtime.AddResetHook(_pending.Clear);

    /// <summary>
    /// Asks for this frame's picture at <paramref name="width"/> × <paramref name="height"/> in
    /// <paramref name="pixels"/> (4 bytes a pixel); <paramref name="done"/> learns whether the buffer was filled.
    /// </summary>
    public static void Capture(int width, int height, byte[] pixels, Action<bool> done)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} capture needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }
        if (TryHeadlessBackground(out Color background))
        {
            Fill(background, width, height, pixels);
            done(true);
            return;
        }
        Runtime.GetOrAddSystem<CameraCaptureSystem>();
        _pending.Add(new Request(width, height, pixels, done));
    }

    /// <summary>
    /// Headless there is no picture: true, with the colour every pixel of a capture made now would have (the main
    /// camera's background), so that a recorder can keep the colour and fill a buffer only once its pixels are read.
    /// False in a window.
    /// </summary>
    public static bool TryHeadlessBackground(out Color background)
    {
        if (!Runtime.IsHeadless)
        {
            background = default;
            return false;
        }
        background = Camera.Main?.BackgroundColor ?? RenderSettings.SkyHorizonColor;
        return true;
    }

    /// <summary>Fills the first <paramref name="width"/> × <paramref name="height"/> pixels of <paramref name="pixels"/> (4 bytes a pixel) with one opaque colour, as a headless capture does.</summary>
    public static void Fill(Color color, int width, int height, byte[] pixels)
    {
        (byte r, byte g, byte b, _) = color.ToBytes();
        uint pixel = MemoryMarshal.Read<uint>([r, g, b, 255]);
        Span<uint> words = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(0, width * height * 4));
        // Whole words; a buffer that holds the colour already is only read.
        if (words.IndexOfAnyExcept(pixel) >= 0)
        {
            words.Fill(pixel);
        }
    }

    internal static List<Request> Pending => _pending;

    internal readonly record struct Request(int Width, int Height, byte[] Pixels, Action<bool> Done);
}
