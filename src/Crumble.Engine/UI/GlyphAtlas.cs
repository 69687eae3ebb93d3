namespace Crumble.Engine.UI;

/// <summary>
/// Places glyph images on an atlas in rows, each with <c>padding</c> pixels of room on every side. The atlas's
/// width is a power of two from the glyphs' total area and its height the power of two the rows need, so every glyph
/// gets its place, however few or large they are.
/// </summary>
internal static class GlyphAtlas
{
    private const int MIN_SIZE = 64;

    /// <summary>The atlas size and the top-left corner of each glyph's image (inside its padding).</summary>
    public static (int Width, int Height, (int X, int Y)[] Positions) Pack(IReadOnlyList<(int Width, int Height)> glyphs, int padding)
    {
        long area = 0;
        int widest = 0;
        foreach ((int w, int h) in glyphs)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        int width = PowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        var positions = new (int X, int Y)[glyphs.Count];
        int x = 0;
        int y = 0;
        int rowHeight = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            (int w, int h) = glyphs[i];
            int boxWidth = w + 2 * padding;
            if (x > 0 && x + boxWidth > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            positions[i] = (x + padding, y + padding);
            x += boxWidth;
            rowHeight = Math.Max(rowHeight, h + 2 * padding);
        }
        return (width, PowerOfTwo(y + rowHeight), positions);
    }

    private static int PowerOfTwo(int size)
    {
        int power = MIN_SIZE;
        while (power < size)
        {
            power *= 2;
        }
        return power;
    }
}
