using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Content.Icons;

/// <summary>
/// A square picture painted in layers from signed-distance shapes, with smooth edges at its own resolution.
/// Coordinates run from -0.5 to 0.5 across the picture, y up. The layers are noted as they are given and painted
/// when the sprite's pixels are first needed (a window draws it; headless nothing does), so the shapes must not
/// depend on anything that changes meanwhile.
/// </summary>
internal sealed class IconCanvas
{
    private readonly int _size;
    private readonly List<Action<Color[]>> _layers = new();

    public IconCanvas(int size = 128)
    {
        _size = size;
    }

    /// <summary>Paints a shape with one colour over what is there.</summary>
    public IconCanvas Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Paints a shape whose colour depends on the point (a gradient or a pattern).</summary>
    public IconCanvas Fill(Func<Vector2, float> shape, Func<Vector2, Color> color)
    {
        _layers.Add(pixels => Paint(pixels, shape, color));
        return this;
    }

    private void Paint(Color[] pixels, Func<Vector2, float> shape, Func<Vector2, Color> color)
    {
        for (int y = 0; y < _size; y++)
        {
            for (int x = 0; x < _size; x++)
            {
                Vector2 p = Point(x, y);
                float coverage = Math.Clamp(0.5f - shape(p) * _size, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(pixels, y * _size + x, color(p), coverage);
                }
            }
        }
    }

    /// <summary>Paints the edge of a shape, <paramref name="width"/> wide and centred on it.</summary>
    public IconCanvas Stroke(Func<Vector2, float> shape, float width, Color color) => Fill(p => MathF.Abs(shape(p)) - width / 2f, color);

    /// <summary>Paints a shape and, around it, a rim of <paramref name="rim"/> in <paramref name="rimColor"/>.</summary>
    public IconCanvas Outlined(Func<Vector2, float> shape, Color color, float rim, Color rimColor)
        => Fill(p => shape(p) - rim, rimColor).Fill(shape, color);

    /// <summary>Keeps only what lies inside the shape.</summary>
    public IconCanvas Clip(Func<Vector2, float> shape)
    {
        _layers.Add(pixels =>
        {
            for (int y = 0; y < _size; y++)
            {
                for (int x = 0; x < _size; x++)
                {
                    int i = y * _size + x;
                    pixels[i] = pixels[i] with { A = pixels[i].A * Math.Clamp(0.5f - shape(Point(x, y)) * _size, 0f, 1f) };
                }
            }
        });
        return this;
    }

    public Sprite ToSprite(string name) => Sprite.FromPixels(name, _size, _size, Paint);

    private Color[] Paint()
    {
        var pixels = new Color[_size * _size];
        foreach (Action<Color[]> layer in _layers)
        {
            layer(pixels);
        }
        return pixels;
    }

    private Vector2 Point(int x, int y) => new((x + 0.5f) / _size - 0.5f, 0.5f - (y + 0.5f) / _size);

    private static void Blend(Color[] pixels, int index, Color source, float coverage)
    {
        float a = source.A * coverage;
        Color below = pixels[index];
        float outA = a + below.A * (1f - a);
        if (outA <= 0f)
        {
            return;
        }
        float keep = below.A * (1f - a);
        pixels[index] = new Color((source.R * a + below.R * keep) / outA, (source.G * a + below.G * keep) / outA, (source.B * a + below.B * keep) / outA, outA);
    }
}
