using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>
/// A picture for interface images: read from a file or made from pixels. Its texture is made on the graphics card
/// the first time it is drawn in a window, never headless. <see cref="Border"/> gives the nine-slice margins.
/// </summary>
public sealed class Sprite
{
    private byte[]? _rgba;
    private Func<Color[]>? _paint;

    private Sprite(string name, int width, int height, string? path, byte[]? rgba, Func<Color[]>? paint = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Path = path;
        _rgba = rgba;
        _paint = paint;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels (0 for a file not read yet).</summary>
    public int Width { get; internal set; }

    /// <summary>Height in pixels (0 for a file not read yet).</summary>
    public int Height { get; internal set; }

    /// <summary>Nine-slice margins in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    internal string? Path { get; }

    /// <summary>
    /// The pixels as the texture takes them, four bytes each, colour premultiplied by opacity: a quarter of the
    /// colours they are made from, and pictures such as the skin portraits stay for the whole run.
    /// </summary>
    internal byte[]? Rgba
    {
        get
        {
            if (_paint is { } paint)
            {
                _paint = null;
                _rgba = Premultiplied(Name, Width, Height, paint());
            }
            return _rgba;
        }
    }

    internal SpriteTexture? Texture { get; set; }

    /// <summary>A sprite from pixels, row by row from the top-left corner.</summary>
    public static Sprite FromPixels(string name, int width, int height, Color[] pixels)
        => new(name, width, height, null, Premultiplied(name, width, height, pixels));

    /// <summary>
    /// A sprite whose pixels (row by row from the top-left corner) <paramref name="paint"/> makes when they are first
    /// needed: when a window first draws the sprite, so never headless, where nothing is drawn. It runs once.
    /// </summary>
    public static Sprite FromPixels(string name, int width, int height, Func<Color[]> paint)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Sprite {name} needs a positive size, not {width}x{height}.", nameof(width));
        }
        return new Sprite(name, width, height, null, null, paint);
    }

    /// <summary>A sprite drawn by a function of the pixel position (x right, y down from the top-left corner).</summary>
    public static Sprite Create(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                pixels[y * width + x] = pixel(x, y);
            }
        }
        return FromPixels(name, width, height, pixels);
    }

    private static byte[] Premultiplied(string name, int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException($"Sprite {name}: {pixels.Length} pixels do not make {width}x{height}.", nameof(pixels));
        }
        var rgba = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            Color p = pixels[i];
            float alpha = Math.Clamp(p.A, 0f, 1f);
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = new Color(p.R * alpha, p.G * alpha, p.B * alpha, alpha).ToBytes();
        }
        return rgba;
    }
}
