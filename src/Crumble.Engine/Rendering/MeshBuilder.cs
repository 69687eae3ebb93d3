using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Each triangle is turned so that it faces the given
/// outward direction, so shapes can be written without minding the corner order.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _triangles = new();

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, turned to face <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
        }
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Adds a triangle of existing vertices, turned to face the way their normals point.</summary>
    public void AddSmoothTriangle(int a, int b, int c) => AddTriangle(a, b, c, _normals[a] + _normals[b] + _normals[c]);

    /// <summary>Adds a flat-shaded quad of four corners in order around its edge, facing <paramref name="outward"/>.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward) => AddFlatPolygon([a, b, c, d], outward);

    /// <summary>
    /// Adds a flat-shaded convex polygon of corners in order around its edge, facing <paramref name="outward"/>,
    /// as a fan over shared vertices: one vertex per corner, two triangles fewer than corners.
    /// </summary>
    public void AddFlatPolygon(ReadOnlySpan<Vector3> corners, Vector3 outward)
    {
        if (corners.Length < 3)
        {
            throw new ArgumentException($"A polygon needs at least 3 corners, not {corners.Length}.", nameof(corners));
        }
        Vector3 n = MathUtil.NormalizedOrZero(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        if (Vector3.Dot(n, outward) < 0f)
        {
            n = -n;
        }
        int first = VertexCount;
        foreach (Vector3 corner in corners)
        {
            AddVertex(corner, n);
        }
        for (int i = 2; i < corners.Length; i++)
        {
            AddTriangle(first, first + i - 1, first + i, n);
        }
    }

    /// <summary>The mesh built so far, every vertex at texture coordinates <paramref name="uv"/>.</summary>
    public Mesh ToMesh(string name, Vector2 uv = default)
    {
        var uvs = new Vector2[_vertices.Count];
        Array.Fill(uvs, uv);
        return new Mesh(name, _vertices.ToArray(), _normals.ToArray(), _triangles.ToArray(), uvs);
    }
}
