using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Icons;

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
    public static Sprite Cross() => _cross ??= new IconCanvas(SIZE)
        .Fill(p => MathF.Max(
            MathF.Min(MathF.Abs(p.X - p.Y), MathF.Abs(p.X + p.Y)) / MathF.Sqrt(2f) - 0.11f,
            MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) - 0.36f), Color.White)
        .ToSprite("Cross");

    /// <summary>An orange disc with a white exclamation mark.</summary>
    public static Sprite Warning() => _warning ??= new IconCanvas(SIZE)
        .Fill(p => Sdf.Circle(p, Vector2.Zero, 0.48f), Color.FromHex("#FF8A1F"))
        .Fill(p => MathF.Min(
            MathF.Max(MathF.Abs(p.X) - 0.075f, MathF.Max(p.Y - 0.3f, -0.04f - p.Y)),
            Sdf.Circle(p, new Vector2(0f, -0.22f), 0.085f)), Color.White)
        .ToSprite("Warning");

    /// <summary>A blue disc with a white tick, for the consent window.</summary>
    public static Sprite Shield() => _shield ??= new IconCanvas(SIZE)
        .Fill(p => Sdf.Circle(p, Vector2.Zero, 0.48f), Color.FromHex("#3C8DFF"))
        .Fill(p => MathF.Min(
            Sdf.Segment(p, new Vector2(-0.2f, 0.02f), new Vector2(-0.05f, -0.14f), 0.07f),
            Sdf.Segment(p, new Vector2(-0.05f, -0.14f), new Vector2(0.22f, 0.16f), 0.07f)), Color.White)
        .ToSprite("Shield");
}
