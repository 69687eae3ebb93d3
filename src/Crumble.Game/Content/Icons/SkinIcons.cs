/*
 * Renders a model into a small picture without the graphics device. Portrait collects the model's
 * triangles in view space, lets Frame choose a square window around the head, and has Raster fill
 * a colour and a depth buffer that the triangles share. AddOutline and Downsample then turn the
 * enlarged colour buffer into the final pixels. Alpha carries meaning between these steps: zero
 * marks a sample that no triangle has touched.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Rendering;
using Crumble.Engine.UI;

namespace Crumble.Game.Content.Icons;

/// <summary>
/// Portraits of the character skins: the skin's own model seen from the front and a little to the side, head and
/// shoulders, drawn on the processor with soft light and a dark outline, so each picture shows that skin's colours,
/// hat and face.
/// </summary>
internal static class SkinIcons
{
    private const int SIZE = 128;
    /// <summary>
    /// Samples per pixel along each axis: the work is done on a 256 by 256 grid and four samples
    /// make one pixel.
    /// </summary>
    private const int SAMPLES = 2;
    private const float YAW = 0.35f;
    private const float PITCH = 0.12f;

    /// <summary>
    /// Given in view space, like the normals it is compared with, so the light comes from the
    /// viewer's upper left however the model is turned.
    /// </summary>
    private static readonly Vector3 _light = Vector3.Normalize(new Vector3(-0.45f, 0.7f, 0.55f));
    /// <summary>
    /// Vectors are rows here, so the left matrix applies first: the turn of about 20 degrees, then
    /// the tilt of about 7, which shows the model from slightly above.
    /// </summary>
    private static Matrix4x4 View => Matrix4x4.CreateRotationY(-YAW) * Matrix4x4.CreateRotationX(PITCH);

    private static readonly Color _outline = Color.FromHex("#2B2D42");

    /// <summary>The portrait of the model template at <paramref name="modelPath"/>; a blank picture when there is none.</summary>
    public static Sprite Portrait(string name, string modelPath)
    {
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C, Vector3 Na, Vector3 Nb, Vector3 Nc, Color Color)>();
        // Stands in for the head position, already in view space, when the model has no head bone.
        Vector3 head = new(0f, 1.4f, 0f);
        if (Resources.Load<GameObject>(modelPath) is { } model)
        {
            Collect(model, triangles);
            if (model.GetComponent<Animator>()?.GetBoneTransform(HumanBodyBones.Head) is { } bone)
            {
                // Frame compares this with triangle corners, so it must go through the same view
                // rotation.
                head = Vector3.Transform(bone.Position, View);
            }
        }
        int n = SIZE * SAMPLES;
        var colour = new Color[n * n];
        var depth = new float[n * n];
        // Smaller depth is nearer, so the largest value lets the first triangle at a sample
        // through.
        Array.Fill(depth, float.MaxValue);
        (Vector2 min, float scale) = Frame(triangles, head);
        foreach (var t in triangles)
        {
            Raster(t, colour, depth, n, min, scale);
        }
        // The outline is added before shrinking, so its edges are smoothed along with the rest.
        return Sprite.FromPixels(name, SIZE, SIZE, Downsample(AddOutline(colour, n), n));
    }

    // Every triangle of the model in view space: x right, y up, z towards the viewer.
    private static void Collect(GameObject model, List<(Vector3, Vector3, Vector3, Vector3, Vector3, Vector3, Color)> triangles)
    {
        foreach (MeshRenderer renderer in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (renderer.GameObject.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh)
            {
                continue;
            }
            Matrix4x4 world = renderer.Transform.WorldMatrix * View;
            // Normals need the inverse transpose to stay perpendicular to their surfaces when a
            // part is scaled unevenly.
            Matrix4x4.Invert(world, out Matrix4x4 inverse);
            Matrix4x4 normals = Matrix4x4.Transpose(inverse);
            Vector3[] v = mesh.Vertices;
            Vector3[] nv = mesh.Normals;
            int[] idx = mesh.Triangles;
            Color color = renderer.SharedMaterial?.Color ?? Color.White;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                triangles.Add((Vector3.Transform(v[idx[i]], world), Vector3.Transform(v[idx[i + 1]], world), Vector3.Transform(v[idx[i + 2]], world),
                    Normal(nv, idx[i], normals), Normal(nv, idx[i + 1], normals), Normal(nv, idx[i + 2], normals), color));
            }
        }
    }

    /// <summary>
    /// A vertex without a normal is treated as facing the viewer, which lights it at about 0.62 +
    /// 0.45 * 0.55 = 0.87.
    /// </summary>
    private static Vector3 Normal(Vector3[] normals, int index, Matrix4x4 transform)
        => index < normals.Length ? Vector3.Normalize(Vector3.TransformNormal(normals[index], transform)) : Vector3.UnitZ;

    // Head and shoulders: from a little below the head bone to the top of the tallest part, centred on the head.
    private static (Vector2 Min, float Scale) Frame(List<(Vector3 A, Vector3 B, Vector3 C, Vector3, Vector3, Vector3, Color)> triangles, Vector3 head)
    {
        // Max throws on an empty list. With no triangles to draw, the values returned here have no
        // effect.
        if (triangles.Count == 0)
        {
            return (Vector2.Zero, 1f);
        }
        float top = triangles.Max(t => MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y)));
        // With the head at 1.4 and the top at 1.9, bottom is 1.1, span 0.848 and the scale about
        // 302 samples per unit. The window is square, so its width follows from this height and
        // Raster crops what lies outside.
        float bottom = head.Y - 0.3f;
        float span = (top - bottom) * 1.06f;
        return (new Vector2(head.X - span / 2f, bottom - span * 0.02f), SIZE * SAMPLES / span);
    }

    private static void Raster((Vector3 A, Vector3 B, Vector3 C, Vector3 Na, Vector3 Nb, Vector3 Nc, Color Color) t, Color[] colour, float[] depth, int n, Vector2 min, float scale)
    {
        Vector2 Pixel(Vector3 p) => new((p.X - min.X) * scale, n - (p.Y - min.Y) * scale);
        Vector2 a = Pixel(t.A), b = Pixel(t.B), c = Pixel(t.C);
        // Twice the signed area. The weights below are divided by it, which cancels the sign, so
        // triangles of either winding are drawn; edge-on ones are dropped before that division.
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float wa = ((b.X - p.X) * (c.Y - p.Y) - (b.Y - p.Y) * (c.X - p.X)) / area;
                float wb = ((c.X - p.X) * (a.Y - p.Y) - (c.Y - p.Y) * (a.X - p.X)) / area;
                float wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }
                // View z grows towards the viewer, so it is negated to make nearer samples
                // smaller. Plain weights suffice because the projection has no perspective.
                float z = -(t.A.Z * wa + t.B.Z * wb + t.C.Z * wc);
                int i = y * n + x;
                if (z >= depth[i])
                {
                    continue;
                }
                depth[i] = z;
                Vector3 normal = Vector3.Normalize(t.Na * wa + t.Nb * wb + t.Nc * wc);
                // Ranges from 0.5 for a surface facing straight down to 1.07 for one facing the
                // light, hence the cap at 1 on each channel below.
                float light = 0.62f + 0.45f * MathF.Max(0f, Vector3.Dot(normal, _light)) - 0.12f * MathF.Max(0f, -normal.Y);
                colour[i] = new Color(MathF.Min(1f, t.Color.R * light), MathF.Min(1f, t.Color.G * light), MathF.Min(1f, t.Color.B * light));
            }
        }
    }

    // A cartoon outline: every empty sample next to a painted one within the outline's width.
    private static Color[] AddOutline(Color[] colour, int n)
    {
        const int WIDTH = 3;
        // Neighbours are read from the input and written to the copy, so the outline cannot grow
        // from its own samples.
        var result = (Color[])colour.Clone();
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                if (colour[y * n + x].A > 0f)
                {
                    continue;
                }
                for (int dy = -WIDTH; dy <= WIDTH && result[y * n + x].A == 0f; dy++)
                {
                    for (int dx = -WIDTH; dx <= WIDTH; dx++)
                    {
                        int sx = x + dx;
                        int sy = y + dy;
                        // Tests a round neighbourhood: an offset of (2, 2) counts, as 8 is within
                        // 9, but (3, 1) does not. The bounds are checked before the array is read.
                        if (dx * dx + dy * dy <= WIDTH * WIDTH && sx >= 0 && sy >= 0 && sx < n && sy < n && colour[sy * n + sx].A > 0f)
                        {
                            result[y * n + x] = _outline;
                            break;
                        }
                    }
                }
            }
        }
        return result;
    }

    private static Color[] Downsample(Color[] samples, int n)
    {
        var pixels = new Color[SIZE * SIZE];
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < SAMPLES; sy++)
                {
                    for (int sx = 0; sx < SAMPLES; sx++)
                    {
                        Color s = samples[(y * SAMPLES + sy) * n + x * SAMPLES + sx];
                        r += s.R * s.A;
                        g += s.G * s.A;
                        b += s.B * s.A;
                        a += s.A;
                    }
                }
                // Colours are averaged by alpha, so empty samples do not darken the edge: one red
                // sample among four gives full red at a quarter of the alpha. The zero case avoids
                // dividing by zero.
                pixels[y * SIZE + x] = a > 0f ? new Color(r / a, g / a, b / a, a / (SAMPLES * SAMPLES)) : Color.Clear;
            }
        }
        return pixels;
    }
}
