namespace Crumble.Game.Arena;

/// <summary>Where a material's colour lies in the cells' palette texture.</summary>
public static class CellPalette
{
    /// <summary>Width of one variant of a colour column in u.</summary>
    public const float VARIANT_WIDTH = 1f / 15f;

    public const int VARIANTS = 3;

    /// <summary>
    /// The u offset of the colour column that the text before the material name's first "_" names;
    /// a name that matches no colour gets the first column.
    /// </summary>
    public static float ColumnOffset(string materialName)
    {
        int cut = materialName.IndexOf('_', StringComparison.Ordinal);
        // A span, not a substring: every cell a floor builds asks, and floors are built while a match runs.
        ReadOnlySpan<char> colour = cut < 0 ? materialName : materialName.AsSpan(0, cut);
        return colour switch
        {
            "Violet" => 0.2f,
            "Blue" => 0.4f,
            "Green" => 0.6f,
            "Red" => 0.8f,
            _ => 0f,
        };
    }

    /// <summary>The u of a variant (0 to 2) of a material's column: the middle of the variant's stripe.</summary>
    public static float U(string materialName, int variant) => ColumnOffset(materialName) + variant * VARIANT_WIDTH + VARIANT_WIDTH / 2f;
}
