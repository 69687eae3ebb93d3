using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.UI;

/// <summary>
/// Every text on screen drawn once into a small texture of its own (shadow, outline and all), redrawn only when the
/// text, its size, its colour or the scale changes; moving or fading a text costs one quad. The textures hold
/// premultiplied colours and are snapped to whole pixels. While only a text's scale keeps changing (a pulse), its
/// texture is painted once a little larger than it shows and drawn scaled; once the scale holds, it is painted sharp
/// at that scale again. Textures of texts not drawn for a while are freed.
/// </summary>
internal sealed class LabelTextures : IDisposable
{
    private const int KEEP_FRAMES = 120;

    /// <summary>How much larger than shown a text whose scale keeps changing is painted, so that a pulse draws it smaller, not blurred larger.</summary>
    private const float ANIMATED_HEADROOM = 1.25f;

    /// <summary>The smallest share of its painted size a texture is drawn at: smaller, a smooth filter starts to skip its pixels.</summary>
    private const float MIN_DRAW_SCALE = 0.5f;
    private const int MAX_SIZE = 4096;
    private readonly Dictionary<Label, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> _stale = new();
    private int _frame;

    private sealed class Entry
    {
        public RenderTexture2D Target;

        /// <summary>The part of the texture the text takes up, from its lower-left corner; the texture may be larger.</summary>
        public int Width;

        public int Height;
        public int Stamp;
        public float Scale;
        public Vector3 Rgb;
        public Vector2 Size;
        public Vector2 Anchor;
        public int LastUsed;

        /// <summary>The scale the text showed at last frame.</summary>
        public float ShownScale;

        /// <summary>The shown scale over the scale painted: 1 unless the texture is drawn scaled while the scale changes.</summary>
        public float DrawScale = 1f;
    }

    /// <summary>Brings the textures of every text in the list up to date; call outside any other texture drawing.</summary>
    public void Prepare(UIDrawList list)
    {
        _frame++;
        for (int i = 0; i < list.Count; i++)
        {
            ref UIDrawCommand c = ref list[i];
            if (c.Kind == UIDrawKind.Text)
            {
                Update(c);
            }
        }
        if (_frame % 60 == 0)
        {
            Sweep();
        }
    }

    /// <summary>Draws a text's texture at its place, faded by the command's opacity.</summary>
    public void Draw(in UIDrawCommand c)
    {
        if (!_entries.TryGetValue(c.Label!, out Entry? entry) || entry.Target.Id == 0)
        {
            return;
        }
        byte alpha = (byte)Math.Clamp((int)MathF.Round(c.Color.A * 255f), 0, 255);
        var tint = new Raylib_cs.Color(alpha, alpha, alpha, alpha);
        var source = new Rectangle(0f, 0f, entry.Width, -entry.Height);
        float k = entry.DrawScale;
        if (k == 1f)
        {
            var position = new Vector2(MathF.Round(c.Rect.X + entry.Anchor.X), MathF.Round(Screen.Height - c.Rect.YMax + entry.Anchor.Y));
            Raylib.DrawTextureRec(entry.Target.Texture, source, position, tint);
            return;
        }
        var target = new Rectangle(c.Rect.X + entry.Anchor.X * k, Screen.Height - c.Rect.YMax + entry.Anchor.Y * k, entry.Width * k, entry.Height * k);
        Raylib.DrawTexturePro(entry.Target.Texture, source, target, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            Unload(entry);
        }
        _entries.Clear();
    }

    private void Update(in UIDrawCommand c)
    {
        Label label = c.Label!;
        if (!_entries.TryGetValue(label, out Entry? entry))
        {
            entry = new Entry();
            _entries[label] = entry;
        }
        entry.LastUsed = _frame;
        var rgb = new Vector3(c.Color.R, c.Color.G, c.Color.B);
        var size = new Vector2(c.Rect.Width, c.Rect.Height);
        bool scaling = c.Scale != entry.ShownScale;
        entry.ShownScale = c.Scale;
        if (entry.Target.Id != 0 && entry.Stamp == c.Stamp && entry.Rgb == rgb)
        {
            if (entry.Scale == c.Scale && entry.Size == size)
            {
                entry.DrawScale = 1f;
                return;
            }
            // Only the scale moves, and it moved since last frame: the texture painted for the move serves while it
            // shows no larger than painted, nor less than half of it.
            float k = c.Scale / entry.Scale;
            if (scaling && entry.DrawScale != 1f && k is <= 1f and >= MIN_DRAW_SCALE && Vector2.Distance(size, entry.Size * k) < 0.5f)
            {
                entry.DrawScale = k;
                return;
            }
        }
        float paintScale = scaling && entry.Target.Id != 0 && entry.Stamp == c.Stamp && entry.Rgb == rgb ? c.Scale * ANIMATED_HEADROOM : c.Scale;
        Paint(entry, label, c, rgb, size, paintScale);
    }

    private static void Paint(Entry entry, Label label, in UIDrawCommand c, Vector3 rgb, Vector2 shownSize, float scale)
    {
        var size = shownSize * (scale / c.Scale);
        entry.DrawScale = c.Scale / scale;
        // The box covers the rectangle and any text that runs over it, plus room for the outline and shadow.
        (Vector2 min, Vector2 max) = TextBounds(label, shownSize.X / c.Scale, shownSize.Y / c.Scale);
        float margin = MathF.Ceiling((label.OutlineWidth + MathF.Max(MathF.Abs(label.ShadowOffset.X), MathF.Abs(label.ShadowOffset.Y))) * scale) + 2f;
        float left = MathF.Min(0f, min.X * scale) - margin;
        float right = MathF.Max(size.X, max.X * scale) + margin;
        float bottom = MathF.Min(0f, min.Y * scale) - margin;
        float top = MathF.Max(size.Y, max.Y * scale) + margin;
        int width = Math.Clamp((int)MathF.Ceiling(right - left), 1, MAX_SIZE);
        int height = Math.Clamp((int)MathF.Ceiling(top - bottom), 1, MAX_SIZE);
        if (!Fits(entry.Target.Texture, width, height))
        {
            // Room to spare: a label that grows and shrinks with a pulse paints into the same texture every frame,
            // where a new texture each frame would cost the graphics driver far more than the painting.
            Unload(entry);
            entry.Target = Raylib.LoadRenderTexture(Roomy(width), Roomy(height));
            // Drawn one to one at whole pixels this reads exactly as a point filter does; drawn scaled it stays smooth.
            Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
        }
        entry.Width = width;
        entry.Height = height;
        entry.Stamp = c.Stamp;
        entry.Scale = scale;
        entry.Rgb = rgb;
        entry.Size = size;
        entry.Anchor = new Vector2(left, size.Y - top);
        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        UIRenderSystem.BeginPremultiplyingBlend();
        UIPainter.DrawLabel(label, new Rect(-left, -bottom, size.X, size.Y), scale, c.Color with { A = 1f }, entry.Target.Texture.Height);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Whether a texture holds a text of this size without wasting more than three quarters of itself.</summary>
    private static bool Fits(in Texture2D texture, int width, int height)
        => texture.Id != 0 && width <= texture.Width && height <= texture.Height && texture.Width * texture.Height <= 4 * Roomy(width) * Roomy(height);

    /// <summary>A quarter more than <paramref name="size"/>, in steps of 16 pixels, at most the largest size.</summary>
    private static int Roomy(int size) => Math.Min(MAX_SIZE, (size + size / 4 + 15) / 16 * 16);

    /// <summary>Where the text's lines lie relative to the rectangle's lower-left corner, canvas units.</summary>
    internal static (Vector2 Min, Vector2 Max) TextBounds(Label label, float width, float height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float lineHeight = label.ShownLineHeight;
        for (int line = 0; line < label.LineCount; line++)
        {
            Vector2 origin = label.LineOrigin(line, width, height);
            min = Vector2.Min(min, origin);
            max = Vector2.Max(max, origin + new Vector2(label.Line(line).Width, lineHeight));
        }
        return label.LineCount == 0 ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }

    private void Sweep()
    {
        foreach ((Label label, Entry entry) in _entries)
        {
            if (entry.LastUsed < _frame - KEEP_FRAMES || label.IsDestroyed)
            {
                _stale.Add(label);
            }
        }
        foreach (Label label in _stale)
        {
            Unload(_entries[label]);
            _entries.Remove(label);
        }
        _stale.Clear();
    }

    private static void Unload(Entry entry)
    {
        if (entry.Target.Id != 0 && Raylib.IsWindowReady())
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }
        entry.Target = default;
    }
}
