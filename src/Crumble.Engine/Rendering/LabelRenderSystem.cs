using System.Numerics;
using Crumble.Engine.UI;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>Draws the <see cref="TextMesh"/> labels over the world, farthest first, in the game's font (Latin, Cyrillic, Han, kana); window host only.</summary>
internal sealed class LabelRenderSystem : IEngineSystem
{
    private readonly List<(TextMesh Label, Vector2 Position, float Size, float Depth)> _visible = new();

    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 50;

    public void Run()
    {
        Camera? camera = Camera.Main;
        if (camera is null || TextMesh.Active.Count == 0)
        {
            return;
        }
        // Names seen for the first time get their glyphs here, before the frame draws them.
        UI.Font.LoadPendingGlyphs();
        UI.Font font = UI.Font.Default;
        _visible.Clear();
        foreach (TextMesh label in TextMesh.Active)
        {
            if (label.Text.Length == 0 || label.ScreenPlacement(camera) is not { } placement || placement.PixelHeight < 3f)
            {
                continue;
            }
            float depth = Vector3.Distance(camera.Transform.Position, label.Transform.Position);
            _visible.Add((label, placement.Position, placement.PixelHeight, depth));
        }
        _visible.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        int height = Raylib.GetScreenHeight();
        bool outlines = QualitySettings.Current.LabelOutlines;
        foreach ((TextMesh label, Vector2 position, float size, _) in _visible)
        {
            Draw(font, label, new Vector2(position.X, height - position.Y), size, outlines);
        }
    }

    private static void Draw(UI.Font font, TextMesh label, Vector2 center, float size, bool outlines)
    {
        var extent = new Vector2(font.Measure(label.Text, size), font.LineHeight * size);
        Vector2 origin = center - extent / 2f;
        if (label.PlateColor.A > 0f || label.PlateRimColor.A > 0f)
        {
            var plate = new Rectangle(origin.X - size * 0.45f, origin.Y - size * 0.18f, extent.X + size * 0.9f, extent.Y + size * 0.36f);
            if (label.PlateRimColor.A > 0f)
            {
                var rim = new Rectangle(plate.X - size * 0.1f, plate.Y - size * 0.1f, plate.Width + size * 0.2f, plate.Height + size * 0.2f);
                Raylib.DrawRectangleRounded(rim, 0.6f, 8, ToRaylib(label.PlateRimColor));
            }
            if (label.PlateColor.A > 0f)
            {
                Raylib.DrawRectangleRounded(plate, 0.6f, 8, ToRaylib(label.PlateColor));
            }
        }
        float baseline = origin.Y + font.Ascent * size;
        float outline = label.OutlineWidth * size;
        if (label.OutlineColor.A > 0f && outline >= 0.5f)
        {
            Raylib_cs.Color rim = ToRaylib(label.OutlineColor);
            // Without outlines a single copy below and to the right keeps the name readable at an eighth of the cost.
            int copies = outlines ? 8 : 1;
            for (int i = 0; i < copies; i++)
            {
                float a = outlines ? i * MathF.PI / 4f : MathF.PI / 4f;
                GlyphRun.Draw(font, label.Text, 0, label.Text.Length, origin.X + MathF.Cos(a) * outline, baseline + MathF.Sin(a) * outline, size, rim);
            }
        }
        GlyphRun.Draw(font, label.Text, 0, label.Text.Length, origin.X, baseline, size, ToRaylib(label.FaceColor));
    }

    private static Raylib_cs.Color ToRaylib(Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
