namespace Crumble.Platform.Capture;

/// <summary>How a <see cref="GifRecorder"/> records and encodes.</summary>
/// <param name="Width">Width of the GIF in pixels.</param>
/// <param name="Height">Height in pixels; with <paramref name="AutoAspect"/> worked out from the screen's aspect instead.</param>
/// <param name="AutoAspect">Derive the height from the width and the screen's aspect.</param>
/// <param name="FramesPerSecond">Frames taken per second of real time.</param>
/// <param name="BufferSeconds">Seconds of frames kept; older ones give way to newer.</param>
/// <param name="Repeat">How often the GIF plays again: 0 for ever, -1 once, n for n more times.</param>
/// <param name="Quality">1 to 100: the share, in percent, of the sampled frames' pixels the colour table is built from.</param>
/// <param name="FramesPerColorSample">One frame in this many is sampled for the colour table.</param>
public sealed record GifSettings(int Width, int Height, bool AutoAspect, int FramesPerSecond, float BufferSeconds, int Repeat, int Quality, int FramesPerColorSample)
{
    /// <summary>The most frames the buffer holds.</summary>
    public int Capacity => Math.Max(1, (int)MathF.Round(FramesPerSecond * BufferSeconds));
}
