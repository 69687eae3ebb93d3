using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// Triangles with positions, normals and texture coordinates. Reading an array gives a copy; writing one
/// replaces it. <see cref="Clone"/> makes a per-object copy whose texture coordinates can be rewritten on their
/// own (<see cref="SetUv"/>, <see cref="SetV"/>) while the shape stays shared.
/// Triangles face the viewer when their corners run clockwise (the normal <c>Cross(b - a, c - a)</c> points out).
/// </summary>
public sealed class Mesh
{
    // None while every vertex has _uniformUv: a cell's copy of its mesh shows one palette texel, so neither copying nor
    // filling an array for it is needed until something asks for the coordinates one by one.
    private Vector2[]? _uv;
    private Vector2 _uniformUv;

    /// <summary>Creates a mesh; <paramref name="uv"/> defaults to (0, 0) for every vertex.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Vector2[]? uv = null)
    {
        Name = name;
        Geometry = new MeshGeometry(vertices.ToArray(), normals.ToArray(), triangles.ToArray());
        if (uv is null)
        {
            UniformUv = true;
        }
        else
        {
            _uv = CheckedUv(uv, vertices.Length);
            RefreshUniformUv();
        }
    }

    private Mesh(Mesh source)
    {
        Name = source.Name;
        Geometry = source.Geometry;
        _uv = source._uv?.ToArray();
        _uniformUv = source._uniformUv;
        UniformUv = source.UniformUv;
        LowDetail = source.LowDetail;
        Facing = source.Facing;
    }

    /// <summary>The mesh's name.</summary>
    public string Name { get; set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Geometry.Vertices.Length;

    /// <summary>Vertex positions in the mesh's own space (a copy).</summary>
    public Vector3[] Vertices
    {
        get => Geometry.Vertices.ToArray();
        set
        {
            Geometry = new MeshGeometry(value.ToArray(), ResizedNormals(value.Length), Geometry.Triangles);
            LowDetail = null;
            Facing = null;
        }
    }

    /// <summary>Vertex normals (a copy).</summary>
    public Vector3[] Normals
    {
        get => Geometry.Normals.ToArray();
        set => Geometry = new MeshGeometry(Geometry.Vertices, value.ToArray(), Geometry.Triangles);
    }

    /// <summary>Vertex indices, three per triangle (a copy).</summary>
    public int[] Triangles
    {
        get => Geometry.Triangles.ToArray();
        set
        {
            Geometry = new MeshGeometry(Geometry.Vertices, Geometry.Normals, value.ToArray());
            LowDetail = null;
            Facing = null;
        }
    }

    /// <summary>Texture coordinates, one pair per vertex (a copy).</summary>
    public Vector2[] Uv
    {
        get => PerVertexUv().ToArray();
        set
        {
            _uv = CheckedUv(value, VertexCount);
            RefreshUniformUv();
            UvVersion++;
        }
    }

    /// <summary>
    /// A coarser version of the same shape, drawn instead when the object covers only a few pixels; it takes
    /// this mesh's texture coordinates when every vertex of both shows one texel. Dropped when the shape changes.
    /// </summary>
    public Mesh? LowDetail { get; set; }

    /// <summary>A cut-down version drawn instead where the eye cannot see what it leaves out; dropped when the shape changes.</summary>
    internal FacingCut? Facing { get; set; }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds => Geometry.Bounds;

    /// <summary>The texture coordinates of the first vertex (all of them when the mesh has one pair for all).</summary>
    public Vector2 FirstUv => VertexCount == 0 ? Vector2.Zero : _uv is null ? _uniformUv : _uv[0];

    /// <summary>True when every vertex has the same texture coordinates, so the whole mesh shows one texel.</summary>
    public bool UniformUv { get; private set; }

    internal MeshGeometry Geometry { get; private set; }

    internal int UvVersion { get; private set; }

    internal ReadOnlySpan<Vector2> UvSpan => PerVertexUv();

    /// <summary>Sets the texture coordinates of every vertex to <paramref name="uv"/>.</summary>
    public void SetUv(Vector2 uv)
    {
        _uv = null;
        _uniformUv = uv;
        UniformUv = true;
        UvVersion++;
    }

    /// <summary>Sets only the v coordinate of every vertex, keeping each u.</summary>
    public void SetV(float v)
    {
        if (_uv is null)
        {
            _uniformUv.Y = v;
            UvVersion++;
            return;
        }
        for (int i = 0; i < _uv.Length; i++)
        {
            _uv[i].Y = v;
        }
        if (!UniformUv)
        {
            RefreshUniformUv();
        }
        UvVersion++;
    }

    /// <summary>A copy with its own texture coordinates; the shape is shared until either gets new positions.</summary>
    public Mesh Clone() => new(this);

    /// <inheritdoc />
    public override string ToString() => $"{Name} (Mesh, {VertexCount} vertices)";

    private Vector3[] ResizedNormals(int count)
    {
        Vector3[] normals = Geometry.Normals;
        if (normals.Length == count)
        {
            return normals;
        }
        var resized = new Vector3[count];
        Array.Copy(normals, resized, Math.Min(count, normals.Length));
        Vector2[] uv = PerVertexUv();
        if (uv.Length != count)
        {
            Array.Resize(ref uv, count);
            _uv = uv;
        }
        return resized;
    }

    private Vector2[] PerVertexUv()
    {
        if (_uv is null)
        {
            _uv = new Vector2[VertexCount];
            Array.Fill(_uv, _uniformUv);
        }
        return _uv;
    }

    private void RefreshUniformUv()
    {
        if (_uv is null)
        {
            return;
        }
        UniformUv = true;
        for (int i = 1; i < _uv.Length; i++)
        {
            if (_uv[i] != _uv[0])
            {
                UniformUv = false;
                return;
            }
        }
    }

    private Vector2[] CheckedUv(Vector2[] uv, int count)
    {
        if (uv.Length != count)
        {
            throw new ArgumentException($"Mesh '{Name}' has {count} vertices but {uv.Length} texture coordinates.");
        }
        return uv.ToArray();
    }
}
