namespace Crumble.Engine;

/// <summary>A rectangle on the desktop in pixels: its top-left corner, measured from the desktop's top-left, and its size.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    /// <summary>True when the two rectangles share at least one pixel.</summary>
    public bool Overlaps(DesktopRect other)
        => other.X < X + Width && X < other.X + other.Width && other.Y < Y + Height && Y < other.Y + other.Height;
}
