namespace Crumble.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>The nearest pixel.</summary>
    Point,
    /// <summary>A blend of the four nearest pixels.</summary>
    Bilinear,
}

/// <summary>
/// A picture in memory, sent to the graphics card when first drawn and again after <see cref="Apply"/>.
/// Row 0 is at v = 0. Coordinates outside [0, 1] are clamped to the edge.
/// </summary>
public sealed class Texture2D
{
    private readonly Color[] _pixels;

    /// <summary>A texture of the given size, all pixels transparent.</summary>
    public Texture2D(string name, int width, int height, FilterMode filter = FilterMode.Bilinear)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}×{height}.");
        }
        Name = name;
        Width = width;
        Height = height;
        Filter = filter;
        _pixels = new Color[width * height];
    }

    /// <summary>The texture's name.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>How the texture is sampled.</summary>
    public FilterMode Filter { get; set; }

    /// <summary>Counts the calls of <see cref="Apply"/>; the renderer uploads again when it changes.</summary>
    public int Version { get; private set; }

    internal ReadOnlySpan<Color> Pixels => _pixels;

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/>.</summary>
    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    /// <summary>Sets one pixel; call <see cref="Apply"/> to show the change.</summary>
    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = color;

    /// <summary>Marks the pixels as changed so the next frame shows them.</summary>
    public void Apply() => Version++;

    /// <summary>The colour seen at texture coordinates (u, v), sampled as the graphics card does for this filter.</summary>
    public Color Sample(float u, float v)
    {
        if (Filter == FilterMode.Point)
        {
            return GetPixel(Math.Clamp((int)(u * Width), 0, Width - 1), Math.Clamp((int)(v * Height), 0, Height - 1));
        }
        float x = Math.Clamp(u * Width - 0.5f, 0f, Width - 1);
        float y = Math.Clamp(v * Height - 0.5f, 0f, Height - 1);
        int x0 = (int)x;
        int y0 = (int)y;
        int x1 = Math.Min(x0 + 1, Width - 1);
        int y1 = Math.Min(y0 + 1, Height - 1);
        Color bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x1, y0), x - x0);
        Color top = Color.Lerp(GetPixel(x0, y1), GetPixel(x1, y1), x - x0);
        return Color.Lerp(bottom, top, y - y0);
    }

    /// <summary>A white disc whose opacity falls smoothly from the centre to the rim: blob shadows and particles.</summary>
    public static Texture2D SoftCircle(int size = 64)
    {
        var texture = new Texture2D("SoftCircle", size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f;
                float dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
            }
        }
        return texture;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {Width}×{Height}.");
        }
        return y * Width + x;
    }
}
