/*
 * Each run draws the pending overlay lines in list order with the default font, reading the list
 * without clearing it.
 */
namespace Crumble.Engine.UI;

/// <summary>Draws the frame's <see cref="OverlayText"/> lines above the interface; window host only.</summary>
internal sealed class OverlayTextSystem : IEngineSystem
{
    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 250;

    public void Run()
    {
        IReadOnlyList<OverlayLine> lines = OverlayText.Pending;
        if (lines.Count == 0)
        {
            return;
        }
        Font.LoadPendingGlyphs();
        Font font = Font.Default;
        for (int i = 0; i < lines.Count; i++)
        {
            OverlayLine line = lines[i];
            (byte r, byte g, byte b, byte a) = line.Color.ToBytes();
            // Ascent scales with the font size and moves line.Y from the text's top to its
            // baseline: Y 10, ascent 0.8, size 20 gives 26.
            GlyphRun.Draw(font, line.Text, 0, line.Text.Length, line.X, line.Y + font.Ascent * line.FontSize, line.FontSize, new Raylib_cs.Color(r, g, b, a));
        }
    }
}
