/*
 * Computes the demo's icons pixel by pixel from shape functions, with no image files. A shape
 * function gets a sample point and the picture's centre and answers with one colour; Draw calls it
 * for a grid of points in each pixel and averages the answers, so the shapes can have hard edges.
 * Gradient has no edges to smooth and goes straight to Sprite.Create. Coordinates are in pixels
 * with Y growing downwards.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Demos.Ui;

/// <summary>Small pictures for the interface demo, drawn from shapes (4×4 samples per pixel for smooth edges).</summary>
internal static class UiDemoIcons
{
    /// <summary>
    /// Counts samples along one side, so the cost grows with its square: a 128 pixel icon calls its
    /// shape 128 × 128 × 16 = 262,144 times.
    /// </summary>
    private const int SAMPLES = 4;

    /// <summary>
    /// The radius tests run from the outside in, and each return leaves a smaller disc for the
    /// next. A point at distance 45 passes the first two and lands in the bright ring between 40
    /// and 52, so the order matters.
    /// </summary>
    public static Sprite Coin() => Draw("Coin", 128, (p, c) =>
    {
        float r = Vector2.Distance(p, c);
        if (r > 60f)
        {
            return Color.Clear;
        }
        if (r > 52f)
        {
            return Color.FromHex("#C97B12");
        }
        if (r > 40f)
        {
            return Color.FromHex("#FFC62E");
        }
        bool mark = MathF.Abs(p.X - c.X) < 8f && MathF.Abs(p.Y - c.Y) < 24f;
        return mark ? Color.FromHex("#E09414") : Color.FromHex("#FFD95A");
    });

    public static Sprite Star()
    {
        var outer = new Vector2[10];
        // Ten corners 36 degrees apart alternate between radius 60 (tips) and 26 (notches),
        // starting straight up: corner 0 is (64, 8) and corner 1 about (79, 47).
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI * i / 5f;
            float radius = i % 2 == 0 ? 60f : 26f;
            outer[i] = new Vector2(64f + MathF.Sin(angle) * radius, 68f - MathF.Cos(angle) * radius);
        }
        var inner = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Pulls each corner 22% of the way to a point near the middle, so the top tip moves
            // from Y 8 to about 21.6. The strip left between the two outlines becomes the dark
            // border.
            inner[i] = Vector2.Lerp(outer[i], new Vector2(64f, 70f), 0.22f);
        }
        // The inner star is tested first because it lies within the outer one, which would
        // otherwise claim its points.
        return Draw("Star", 128, (p, _) => Inside(p, inner) ? Color.FromHex("#FFD23F") : Inside(p, outer) ? Color.FromHex("#E08A00") : Color.Clear);
    }

    /// <summary>
    /// Even-odd test: a ray runs from p to the right and each edge it crosses flips the answer, so
    /// an odd number of crossings means inside. j trails i and starts at the last corner, which
    /// includes the closing edge.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2[] polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[i];
            Vector2 b = polygon[j];
            // The first half holds only when the edge spans p's height. That rules out horizontal
            // edges, so the division in the second half never has a zero divisor.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    public static Sprite Gear() => Draw("Gear", 128, (p, c) =>
    {
        Vector2 d = p - c;
        float r = d.Length();
        float angle = MathF.Atan2(d.Y, d.X);
        // The cosine of eight times the angle peaks eight times in a turn, giving eight teeth that
        // reach 56, with gaps at 44.
        float teeth = MathF.Cos(angle * 8f) > 0.2f ? 56f : 44f;
        return r > teeth || r < 17f ? Color.Clear : Color.White;
    });

    public static Sprite Cross() => Draw("Cross", 96, (p, c) =>
    {
        Vector2 d = p - c;
        // a and b are the distances to the two diagonals, 1.414 standing for the square root of 2.
        // Below 9 gives bars 18 wide, and the length test rounds their ends.
        float a = MathF.Abs(d.X + d.Y) / 1.414f;
        float b = MathF.Abs(d.X - d.Y) / 1.414f;
        return (a < 9f || b < 9f) && d.Length() < 34f ? Color.White : Color.Clear;
    });

    public static Sprite Check() => Draw("Check", 96, (p, _) =>
    {
        static float Segment(Vector2 p, Vector2 a, Vector2 b)
        {
            Vector2 ab = b - a;
            // Finds the nearest point on the line and clamps it to the segment, which gives the
            // strokes round ends. The two ends must differ, or this divides zero by zero.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t);
        }
        float distance = MathF.Min(Segment(p, new(20f, 50f), new(40f, 70f)), Segment(p, new(40f, 70f), new(78f, 26f)));
        return distance < 9f ? Color.White : Color.Clear;
    });

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Sprite Gradient(Color top, Color bottom)
        => Sprite.Create("Gradient", 4, 256, (_, y) => Color.Lerp(top, bottom, y / 255f));

    private static Sprite Draw(string name, int size, Func<Vector2, Vector2, Color> shape)
    {
        var center = new Vector2(size / 2f, size / 2f);
        return Sprite.Create(name, size, size, (x, y) =>
        {
            Vector4 sum = Vector4.Zero;
            for (int sy = 0; sy < SAMPLES; sy++)
            {
                for (int sx = 0; sx < SAMPLES; sx++)
                {
                    // Samples sit in the middle of each quarter of the pixel, at 0.125, 0.375,
                    // 0.625 and 0.875.
                    var p = new Vector2(x + (sx + 0.5f) / SAMPLES, y + (sy + 0.5f) / SAMPLES);
                    Color c = shape(p, center);
                    // Colours are weighted by alpha so that clear samples add no colour. With 8
                    // white and 8 clear samples the average is 0.5 in all four parts, and dividing
                    // by alpha below gives back pure white at half alpha.
                    sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                }
            }
            sum /= SAMPLES * SAMPLES;
            // A pixel with no coverage returns early, since dividing by its zero alpha would give
            // no valid colour.
            return sum.W <= 0f ? Color.Clear : new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W);
        });
    }
}
