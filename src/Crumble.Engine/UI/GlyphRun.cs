using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.UI;

/// <summary>Draws one line of a <see cref="Font"/>'s glyphs in raylib's pixels (y down); window only.</summary>
internal static class GlyphRun
{
    /// <summary>Draws <paramref name="text"/>[start, end) with its baseline at <paramref name="baseline"/>, starting at <paramref name="x"/>.</summary>
    public static void Draw(Font font, string text, int start, int end, float x, float baseline, float pixelSize, Raylib_cs.Color color)
    {
        for (int i = start; i < end; i++)
        {
            int codepoint = Font.CodepointAt(text, ref i);
            FontFace face = font.FaceFor(codepoint);
            if (codepoint != ' ' && face.TryGetGlyph(codepoint, out GlyphInfo glyph, out Rectangle source, out Texture2D atlas, out int padding))
            {
                float k = pixelSize / face.AtlasScale;
                float pad = padding;
                float glyphTop = baseline - face.Ascent * pixelSize + glyph.OffsetY * k;
                var src = new Rectangle(source.X - pad, source.Y - pad, source.Width + 2f * pad, source.Height + 2f * pad);
                var dst = new Rectangle(x + (glyph.OffsetX - pad) * k, glyphTop - pad * k, src.Width * k, src.Height * k);
                Raylib.DrawTexturePro(atlas, src, dst, Vector2.Zero, 0f, color);
            }
            x += font.Advance(codepoint, pixelSize);
        }
    }
}
