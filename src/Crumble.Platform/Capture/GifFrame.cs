namespace Crumble.Platform.Capture;

/// <summary>One recorded picture: RGBA bytes, top row first, and the real time it was taken at.</summary>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
/// <param name="Pixels">Four bytes a pixel: red, green, blue, opacity.</param>
/// <param name="Time">Real seconds since the start when it was taken.</param>
public sealed record GifFrame(int Width, int Height, byte[] Pixels, double Time);
