using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// Ready-made shapes, all centred on their own origin unless said otherwise. Every vertex of a shape has the
/// texture coordinates <see cref="Palette.White"/>, so with the palette texture it shows the material colour.
/// </summary>
public static class Meshes
{
    /// <summary>
    /// A hexagonal prism centred on the origin, with a corner pointing along ±Z and flat sides facing ±X, the
    /// layout of the floor cells: with a <paramref name="radius"/> (centre to corner) of 1 the sides are 0.866
    /// from the centre and neighbouring cells 1.732 apart. A <paramref name="bevel"/> rounds the top edge; a
    /// bevelled prism's <see cref="Mesh.LowDetail"/> is the same prism without it.
    /// </summary>
    public static Mesh HexPrism(float radius = 1f, float height = 1f, float bevel = 0f)
    {
        if (radius <= 0f || height <= 0f || bevel < 0f || bevel >= Math.Min(radius, height))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), $"A hex prism needs a positive radius and height and a bevel below both (radius {radius}, height {height}, bevel {bevel}).");
        }
        Mesh prism = BuildHexPrism(radius, height, bevel, whole: true, hiddenSides: 0);
        // A bevel a few pixels wide cannot be told from a sharp edge: far cells draw 20 triangles instead of 32.
        if (bevel > 0f)
        {
            prism.LowDetail = BuildHexPrism(radius, height, 0f, whole: true, hiddenSides: 0);
        }
        // Seen from above its bottom, a prism shows its top, the bevels and at most the three sides towards the eye.
        var cuts = new Mesh[1 << FacingCut.KEPT_SIDES];
        for (int hidden = 0; hidden < cuts.Length; hidden++)
        {
            cuts[hidden] = BuildHexPrism(radius, height, bevel, whole: false, hidden);
            if (bevel > 0f)
            {
                cuts[hidden].LowDetail = BuildHexPrism(radius, height, 0f, whole: false, hidden);
            }
        }
        prism.Facing = new FacingCut(cuts, -height / 2f, radius * MathF.Sqrt(3f) / 2f);
        return prism;
    }

    // Without the whole prism, only the sides facing +X (within 60 degrees) are built, less the hidden ones (bit i
    // for the side facing (i - 1) sixths of a turn from +X), and no bottom.
    private static Mesh BuildHexPrism(float radius, float height, float bevel, bool whole, int hiddenSides)
    {
        var b = new MeshBuilder();
        float top = height / 2f;
        float bottom = -height / 2f;
        Span<Vector3> outer = stackalloc Vector3[6];
        Span<Vector3> inner = stackalloc Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            float a = (90f + 60f * i) * MathUtil.DEG_TO_RAD;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            outer[i] = dir * radius;
            inner[i] = dir * (radius - bevel);
        }
        Vector3 up = Vector3.UnitY;
        // Top and bottom are one polygon each: a thousand cells draw every vertex of every cell, so they share.
        // The top comes first: its corners are vertices 0 to 5, which the bevel below builds on.
        Span<Vector3> cap = stackalloc Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            cap[i] = inner[i] + up * top;
        }
        b.AddFlatPolygon(cap, up);
        if (whole)
        {
            for (int i = 0; i < 6; i++)
            {
                cap[i] = outer[i] + up * bottom;
            }
            b.AddFlatPolygon(cap, -up);
        }
        for (int i = 0; i < 6; i++)
        {
            int j = (i + 1) % 6;
            Vector3 side = Vector3.Normalize(outer[i] + outer[j]);
            // Sides 3, 4 and 5 face -60, 0 and 60 degrees from +X.
            bool sideKept = whole || (i >= 3 && (hiddenSides & (1 << (i - 3))) == 0);
            if (bevel <= 0f)
            {
                if (sideKept)
                {
                    b.AddFlatQuad(outer[i] + up * top, outer[j] + up * top, outer[j] + up * bottom, outer[i] + up * bottom, side);
                }
                continue;
            }
            // The bevel turns from the top's normal to the side's: it shares its inner edge with the top and its
            // outer edge with the side, so a bevelled cell costs no more vertices than a sharp one.
            int sideTopI = b.AddVertex(outer[i] + up * (top - bevel), side);
            int sideTopJ = b.AddVertex(outer[j] + up * (top - bevel), side);
            b.AddTriangle(i, j, sideTopJ, side + up);
            b.AddTriangle(i, sideTopJ, sideTopI, side + up);
            if (sideKept)
            {
                int sideBottomJ = b.AddVertex(outer[j] + up * bottom, side);
                int sideBottomI = b.AddVertex(outer[i] + up * bottom, side);
                b.AddTriangle(sideTopI, sideTopJ, sideBottomJ, side);
                b.AddTriangle(sideTopI, sideBottomJ, sideBottomI, side);
            }
        }
        return b.ToMesh("HexPrism", Palette.White);
    }

    /// <summary>A box of the given size.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size / 2f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Axis(axis) * sign;
                Vector3 u = Axis((axis + 1) % 3);
                Vector3 v = Axis((axis + 2) % 3);
                Vector3 c = n * Component(h, axis);
                Vector3 du = u * Component(h, (axis + 1) % 3);
                Vector3 dv = v * Component(h, (axis + 2) % 3);
                b.AddFlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
        return b.ToMesh("Box", Palette.White);
    }

    /// <summary>A smooth sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 10, int segments = 14)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n);
            }
        }
        Grid(b, rings, segments);
        return b.ToMesh("Sphere", Palette.White);
    }

    /// <summary>A smooth capsule along Y: a cylinder of <paramref name="height"/> minus the caps with half spheres at both ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int rings = 12, int segments = 14)
    {
        float half = Math.Max(0f, height / 2f - radius);
        var b = new MeshBuilder();
        int halfRings = Math.Max(2, rings / 2);
        for (int r = 0; r <= halfRings * 2 + 1; r++)
        {
            bool upper = r <= halfRings;
            float phi = MathF.PI / 2f * (upper ? r : r - 1) / halfRings;
            float y = upper ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius + new Vector3(0f, y, 0f), n);
            }
        }
        Grid(b, halfRings * 2 + 1, segments);
        return b.ToMesh("Capsule", Palette.White);
    }

    /// <summary>A cylinder along Y with flat caps; smooth sides.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16) => Frustum(radius, radius, height, segments, "Cylinder");

    /// <summary>A cone along Y with its tip at the top.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16) => Frustum(radius, 0.001f, height, segments, "Cone");

    /// <summary>A cut cone along Y with radii at the bottom and top.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, string name = "Frustum")
    {
        var b = new MeshBuilder();
        float h = height / 2f;
        float slope = (bottomRadius - topRadius) / height;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            Vector3 n = Vector3.Normalize(dir + Vector3.UnitY * slope);
            b.AddVertex(dir * topRadius + Vector3.UnitY * h, n);
            b.AddVertex(dir * bottomRadius - Vector3.UnitY * h, n);
        }
        for (int s = 0; s < segments; s++)
        {
            int i = s * 2;
            float theta = 2f * MathF.PI * (s + 0.5f) / segments;
            var outward = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            b.AddTriangle(i, i + 1, i + 3, outward);
            b.AddTriangle(i, i + 3, i + 2, outward);
        }
        Cap(b, topRadius, h, segments, Vector3.UnitY);
        Cap(b, bottomRadius, -h, segments, -Vector3.UnitY);
        return b.ToMesh(name, Palette.White);
    }

    /// <summary>A flat square in the XZ plane facing up (+Y), for shadows and water.</summary>
    public static Mesh Quad(float size = 1f) => Plane(size, 1);

    /// <summary>A flat square in the XZ plane facing up, cut into <paramref name="divisions"/> × <paramref name="divisions"/> squares.</summary>
    public static Mesh Plane(float size, int divisions)
    {
        var b = new MeshBuilder();
        for (int z = 0; z <= divisions; z++)
        {
            for (int x = 0; x <= divisions; x++)
            {
                b.AddVertex(new Vector3((x / (float)divisions - 0.5f) * size, 0f, (z / (float)divisions - 0.5f) * size), Vector3.UnitY);
            }
        }
        int row = divisions + 1;
        for (int z = 0; z < divisions; z++)
        {
            for (int x = 0; x < divisions; x++)
            {
                int i = z * row + x;
                b.AddTriangle(i, i + 1, i + row + 1, Vector3.UnitY);
                b.AddTriangle(i, i + row + 1, i + row, Vector3.UnitY);
            }
        }
        Mesh mesh = b.ToMesh("Plane", Palette.White);
        var uv = new Vector2[mesh.VertexCount];
        for (int i = 0; i < uv.Length; i++)
        {
            uv[i] = new Vector2(i % row / (float)divisions, i / row / (float)divisions);
        }
        mesh.Uv = uv;
        return mesh;
    }

    private static void Grid(MeshBuilder b, int rows, int segments)
    {
        int row = segments + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int i = r * row + s;
                b.AddSmoothTriangle(i, i + row, i + row + 1);
                b.AddSmoothTriangle(i, i + row + 1, i + 1);
            }
        }
    }

    private static void Cap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        int center = b.AddVertex(new Vector3(0f, y, 0f), normal);
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            b.AddVertex(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), normal);
        }
        for (int s = 0; s < segments; s++)
        {
            b.AddTriangle(center, first + s, first + s + 1, normal);
        }
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
