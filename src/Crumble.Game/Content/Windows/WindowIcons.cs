using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>Small pictures the windows draw, made from distance fields so their edges stay smooth at any size.</summary>
internal static class WindowIcons
{
    private const int SIZE = 96;

    private static Sprite? _cross;
    private static Sprite? _warning;
    private static Sprite? _shield;

    static WindowIcons() => Runtime.AddResetHook(() => (_cross, _warning, _shield) = (null, null, null));

    /// <summary>A white diagonal cross.</summary>
    public static Sprite Cross() => _cross ??= Sprite.Create("Cross", SIZE, SIZE, (x, y) =>
    {
        Vector2 p = Centered(x, y);
        float d = MathF.Min(MathF.Abs(p.X - p.Y), MathF.Abs(p.X + p.Y)) / MathF.Sqrt(2f);
        float arm = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        return Color.White with { A = Coverage(0.11f - d) * Coverage(0.36f - arm) };
    });

    /// <summary>An orange disc with a white exclamation mark.</summary>
    public static Sprite Warning() => _warning ??= Sprite.Create("Warning", SIZE, SIZE, (x, y) =>
    {
        Vector2 p = Centered(x, y);
        float disc = Coverage(0.48f - p.Length());
        float bar = Coverage(0.075f - MathF.Abs(p.X)) * Coverage(0.3f - p.Y) * Coverage(p.Y + 0.04f);
        float dot = Coverage(0.085f - Vector2.Distance(p, new Vector2(0f, -0.22f)));
        float mark = MathF.Max(bar, dot);
        Color fill = Color.FromHex("#FF8A1F");
        return new Color(float.Lerp(fill.R, 1f, mark), float.Lerp(fill.G, 1f, mark), float.Lerp(fill.B, 1f, mark), disc);
    });

    /// <summary>A blue disc with a white tick, for the consent window.</summary>
    public static Sprite Shield() => _shield ??= Sprite.Create("Shield", SIZE, SIZE, (x, y) =>
    {
        Vector2 p = Centered(x, y);
        float disc = Coverage(0.48f - p.Length());
        float tick = MathF.Max(
            Coverage(0.07f - Segment(p, new Vector2(-0.2f, 0.02f), new Vector2(-0.05f, -0.14f))),
            Coverage(0.07f - Segment(p, new Vector2(-0.05f, -0.14f), new Vector2(0.22f, 0.16f))));
        Color fill = Color.FromHex("#3C8DFF");
        return new Color(float.Lerp(fill.R, 1f, tick), float.Lerp(fill.G, 1f, tick), float.Lerp(fill.B, 1f, tick), disc);
    });

    // -0.5 to 0.5 across the picture, y up.
    private static Vector2 Centered(int x, int y) => new((x + 0.5f) / SIZE - 0.5f, 0.5f - (y + 0.5f) / SIZE);

    private static float Coverage(float signedDistance) => Math.Clamp(signedDistance * SIZE + 0.5f, 0f, 1f);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
