/*
 * Checks the glyph packer by geometry instead of by fixed positions. Pages supplies lists of glyph
 * sizes, from a lone tiny glyph to 200 mixed ones, and Pack returns the atlas size with one
 * position per glyph. The test rebuilds the padded boxes from those positions and compares them
 * with the atlas edges and with each other.
 */
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

public sealed class GlyphAtlasTests
{
    private const int PADDING = 4;

    public static TheoryData<string, (int Width, int Height)[]> Pages => new()
    {
        // Fifteen and six Han glyphs: pages raylib's own atlas could not hold.
        { "fifteen wide glyphs", Enumerable.Repeat((60, 62), 15).ToArray() },
        { "six wide glyphs", Enumerable.Repeat((61, 60), 6).ToArray() },
        { "one glyph", [(3, 3)] },
        { "one glyph wider than the area suggests", [(300, 64), (10, 10)] },
        { "a mixed page", Enumerable.Range(0, 200).Select(i => (8 + i * 37 % 57, 20 + i * 13 % 45)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_glyph_gets_its_own_padded_place_inside_the_atlas(string page, (int Width, int Height)[] glyphs)
    {
        (int width, int height, (int X, int Y)[] at) = GlyphAtlas.Pack(glyphs, PADDING);

        // A position points at the glyph itself, inside its padding, so a 60x62 glyph owns a 68x70
        // box that starts 4 before it on both axes.
        var boxes = glyphs.Select((g, i) => (X: at[i].X - PADDING, Y: at[i].Y - PADDING, W: g.Width + 2 * PADDING, H: g.Height + 2 * PADDING)).ToList();
        Assert.All(boxes, b => Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= width && b.Y + b.H <= height, $"{page}: {b} outside {width}x{height}"));
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                (int X, int Y, int W, int H) a = boxes[i];
                (int X, int Y, int W, int H) b = boxes[j];
                // The comparisons are strict, so boxes may share an edge.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{page}: glyphs {i} and {j} overlap");
            }
        }
        // A power of two has a single bit set: 64 & 63 is 0, while 96 & 95 is 64.
        Assert.True((width & (width - 1)) == 0 && (height & (height - 1)) == 0);
    }
}
