using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>Draws the <see cref="TextMesh"/> labels over the world, farthest first; window host only.</summary>
internal sealed class LabelRenderSystem : IEngineSystem, IDisposable
{
    private const int ATLAS_SIZE = 64;
    private static readonly string[] _fontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    private readonly List<(TextMesh Label, Vector2 Position, float Size, float Depth)> _visible = new();
    private Font? _font;
    private bool _ownFont;

    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 50;

    public void Run()
    {
        Camera? camera = Camera.Main;
        if (camera is null || TextMesh.Active.Count == 0)
        {
            return;
        }
        Font font = _font ??= LoadFont();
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
        foreach ((TextMesh label, Vector2 position, float size, _) in _visible)
        {
            Draw(font, label, new Vector2(position.X, height - position.Y), size);
        }
    }

    public void Dispose()
    {
        if (_font is { } font && _ownFont)
        {
            Raylib.UnloadFont(font);
        }
    }

    private static void Draw(Font font, TextMesh label, Vector2 center, float size)
    {
        float spacing = size * 0.04f;
        Vector2 extent = Raylib.MeasureTextEx(font, label.Text, size, spacing);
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
        float outline = label.OutlineWidth * size;
        if (label.OutlineColor.A > 0f && outline >= 0.5f)
        {
            Raylib_cs.Color rim = ToRaylib(label.OutlineColor);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                Raylib.DrawTextEx(font, label.Text, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, size, spacing, rim);
            }
        }
        Raylib.DrawTextEx(font, label.Text, origin, size, spacing, ToRaylib(label.FaceColor));
    }

    private Font LoadFont()
    {
        string folder = Path.Combine(Application.AssetsPath, "fonts");
        IEnumerable<string> own = Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.ttf").Order(StringComparer.Ordinal) : [];
        foreach (string path in own.Concat(_fontCandidates))
        {
            if (!File.Exists(path))
            {
                continue;
            }
            Font font = Raylib.LoadFontEx(path, ATLAS_SIZE, null, 0);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _ownFont = true;
                return font;
            }
        }
        return Raylib.GetFontDefault();
    }

    private static Raylib_cs.Color ToRaylib(Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
