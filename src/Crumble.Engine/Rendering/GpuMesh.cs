/*
 * Copies a mesh's geometry and texture coordinates into graphics memory so it can be drawn by
 * vertex array and index count. The constructor does the whole upload, with Attribute filling and
 * wiring one vertex buffer at a time while the vertex array is bound. Dispose releases the buffers
 * and the array.
 */
using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>One shape on the graphics card: a vertex array with positions, texture coordinates, normals and indices.</summary>
internal sealed class GpuMesh : IDisposable
{
    private const int GL_FLOAT = 0x1406;
    private readonly uint[] _buffers;

    public unsafe GpuMesh(MeshGeometry geometry, ReadOnlySpan<Vector2> uv)
    {
        Geometry = geometry;
        int count = geometry.Vertices.Length;
        // Indices are sent as 16-bit values: 65,535 vertices give a highest index of 65,534, which
        // still fits the cast below.
        if (count > ushort.MaxValue)
        {
            throw new InvalidOperationException($"A mesh of {count} vertices is too big to draw (at most {ushort.MaxValue}).");
        }
        var indices = new ushort[geometry.Triangles.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)geometry.Triangles[i];
        }
        // Up to 4096 vertices the scratch copy takes at most 32 KB (8 bytes each) of stack; larger
        // meshes use the heap.
        Span<Vector2> texcoords = count <= 4096 ? stackalloc Vector2[count] : new Vector2[count];
        if (uv.Length == count)
        {
            uv.CopyTo(texcoords);
        }
        else
        {
            // Coordinates that don't match the vertex count become (0, 0); stack memory isn't
            // guaranteed to start zeroed.
            texcoords.Clear();
        }
        VertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(VertexArray);
        _buffers = new uint[4];
        fixed (Vector3* positions = geometry.Vertices)
        {
            _buffers[0] = Attribute(0, positions, count * sizeof(Vector3), 3);
        }
        fixed (Vector2* t = texcoords)
        {
            _buffers[1] = Attribute(1, t, count * sizeof(Vector2), 2);
        }
        fixed (Vector3* normals = geometry.Normals)
        {
            _buffers[2] = Attribute(2, normals, count * sizeof(Vector3), 3);
        }
        fixed (ushort* i = indices)
        {
            // The bound vertex array records its index buffer, so this must happen before the
            // array is disabled.
            _buffers[3] = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        }
        IndexCount = indices.Length;
        Rlgl.DisableVertexArray();
    }

    public MeshGeometry Geometry { get; }

    public uint VertexArray { get; }

    public int IndexCount { get; }

    /// <summary>The uv version this copy was made from, for meshes that carry their own coordinates.</summary>
    public int UvVersion { get; set; }

    /// <summary>Frame in which the shape was last drawn; shapes left unused for a while are freed.</summary>
    public int LastUsedFrame { get; set; }

    public void Dispose()
    {
        foreach (uint buffer in _buffers)
        {
            Rlgl.UnloadVertexBuffer(buffer);
        }
        Rlgl.UnloadVertexArray(VertexArray);
    }

    private static unsafe uint Attribute(uint location, void* data, int bytes, int components)
    {
        uint buffer = Rlgl.LoadVertexBuffer(data, bytes, false);
        // The attribute reads from the buffer just loaded, which is still bound; stride 0 means
        // tightly packed.
        Rlgl.SetVertexAttribute(location, components, GL_FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }
}
