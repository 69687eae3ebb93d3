using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// The one colour texture the floor cells point into. u picks one of five colour columns of width 0.2 (in the
/// order Yellow, Violet, Blue, Green, Red), each split into three variants of width 1/15; v runs from the colour
/// at 0 to white at 1, so a fading cell only moves its v.
/// </summary>
public static class Palette
{
    /// <summary>Number of colour columns.</summary>
    public const int COLUMNS = 5;

    /// <summary>Variants per column.</summary>
    public const int VARIANTS = 3;

    /// <summary>Width of one colour column in u.</summary>
    public const float COLUMN_WIDTH = 0.2f;

    /// <summary>Width of one variant in u.</summary>
    public const float VARIANT_WIDTH = 1f / 15f;

    /// <summary>Rows of the texture from colour to white; the fade in between is smooth.</summary>
    public const int ROWS = 16;

    /// <summary>Texture coordinates that show pure white; ready-made shapes carry them so the material colour shows as it is.</summary>
    public static readonly Vector2 White = new(VARIANT_WIDTH / 2f, 1f);

    private static Texture2D? _texture;

    /// <summary>The colours of the columns, three variants each (light, middle, deep).</summary>
    public static readonly Color[,] Colors =
    {
        { Color.FromHex("#FFD84D"), Color.FromHex("#FFC233"), Color.FromHex("#FFAA2B") },
        { Color.FromHex("#C59BFF"), Color.FromHex("#A878F5"), Color.FromHex("#8C5DE8") },
        { Color.FromHex("#6CC8FF"), Color.FromHex("#45A8F5"), Color.FromHex("#2F86E0") },
        { Color.FromHex("#8BE37A"), Color.FromHex("#5FCB5A"), Color.FromHex("#3FAF4A") },
        { Color.FromHex("#FF8A80"), Color.FromHex("#FF6B6B"), Color.FromHex("#EF4E5A") },
    };

    /// <summary>The palette texture, built on first use.</summary>
    public static Texture2D Texture => _texture ??= Build();

    /// <summary>The centre of a variant of a column, at height <paramref name="v"/> (0 colour, 1 white).</summary>
    public static Vector2 Uv(int column, int variant, float v = 0f)
    {
        if ((uint)column >= COLUMNS || (uint)variant >= VARIANTS)
        {
            throw new ArgumentOutOfRangeException(nameof(column), $"The palette has {COLUMNS} columns of {VARIANTS} variants; ({column}, {variant}) is none of them.");
        }
        return new Vector2(column * COLUMN_WIDTH + variant * VARIANT_WIDTH + VARIANT_WIDTH / 2f, v);
    }

    private static Texture2D Build()
    {
        var texture = new Texture2D("Palette", COLUMNS * VARIANTS, ROWS);
        for (int column = 0; column < COLUMNS; column++)
        {
            for (int variant = 0; variant < VARIANTS; variant++)
            {
                for (int row = 0; row < ROWS; row++)
                {
                    texture.SetPixel(column * VARIANTS + variant, row, Color.Lerp(Colors[column, variant], Color.White, row / (float)(ROWS - 1)));
                }
            }
        }
        return texture;
    }
}
