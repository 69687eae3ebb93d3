using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>How an <see cref="Image"/> lays its sprite into its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's <see cref="Sprite.Border"/> keeps its size, the middle stretches.</summary>
    Sliced,
}

/// <summary>A coloured panel or picture: a plain or rounded rectangle, a sprite, or a nine-slice sprite, with an optional outline and drop shadow.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; none draws a plain (or rounded) rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Corner radius in canvas units for plain rectangles (clamped to half the shorter side).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline thickness in canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Offset of a drop shadow in canvas units (y up, so a negative y falls below); zero: none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Shadow colour.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>Keeps a sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Fraction of the width drawn, from the left (a progress bar); 1 draws all.</summary>
    public float FillAmount { get; set; } = 1f;

    internal override void AddDrawCommands(UIDrawList list, in Rect rect, float scale, Color tint)
    {
        Rect shape = rect;
        float fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }
        if (fill < 1f)
        {
            shape = shape with { Width = shape.Width * fill };
        }
        if (Sprite is { } sprite && PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            shape = FitAspect(shape, sprite.Width / (float)sprite.Height);
        }
        float radius = MathF.Min(CornerRadius * scale, MathF.Min(shape.Width, shape.Height) / 2f);
        if (ShadowOffset != Vector2.Zero && ShadowColor.A > 0f)
        {
            Color shadow = ShadowColor with { A = ShadowColor.A * tint.A * Color.A };
            list.AddRect(shape with { X = shape.X + ShadowOffset.X * scale, Y = shape.Y + ShadowOffset.Y * scale }, shadow, radius);
        }
        Color color = Color * tint;
        float outline = OutlineWidth * scale;
        bool hasOutline = outline > 0f && OutlineColor.A > 0f;
        Color outlineColor = OutlineColor with { A = OutlineColor.A * tint.A * Color.A };
        if (Sprite is { } picture)
        {
            list.AddSprite(shape, color, picture, Type == ImageType.Sliced, scale);
        }
        else if (hasOutline && color.A >= 1f && outlineColor.A >= 1f)
        {
            // An opaque ring: the outline's shape, then the fill inset by the outline's width.
            list.AddRect(shape, outlineColor, radius);
            var inner = new Rect(shape.X + outline, shape.Y + outline, shape.Width - 2f * outline, shape.Height - 2f * outline);
            list.AddRect(inner, color, MathF.Max(0f, radius - outline));
            return;
        }
        else
        {
            list.AddRect(shape, color, radius);
        }
        if (hasOutline)
        {
            list.AddOutline(shape, outlineColor, radius, outline);
        }
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) / 2f, Width = width };
        }
        float height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) / 2f, Height = height };
    }
}
