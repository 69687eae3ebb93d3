using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>A scale and offset in screen pixels: how scaled parents (a pressed button, a tweened pop) move what lies below them.</summary>
internal readonly record struct UIAffine(Vector2 Scale, Vector2 Offset)
{
    public static readonly UIAffine Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 point) => point * Scale + Offset;

    public Rect Apply(in Rect rect)
    {
        Vector2 min = Apply(new Vector2(rect.X, rect.Y));
        Vector2 size = rect.Size * Scale;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This transform after first scaling by <paramref name="scale"/> around <paramref name="center"/> (both before this transform).</summary>
    public UIAffine ScaledAround(Vector2 center, Vector2 scale)
        => scale == Vector2.One ? this : new UIAffine(Scale * scale, (center - center * scale) * Scale + Offset);
}
