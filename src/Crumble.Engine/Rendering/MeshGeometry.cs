using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// The shape part of a mesh: positions, normals, triangles and bounds. Copies of a mesh share it until one of
/// them gets new positions, so a thousand cells that differ only in their texture coordinates are one shape
/// on the graphics card.
/// </summary>
internal sealed class MeshGeometry
{
    public MeshGeometry(Vector3[] vertices, Vector3[] normals, int[] triangles)
    {
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException($"A mesh needs one normal per vertex ({vertices.Length} vertices, {normals.Length} normals).");
        }
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangle indices come in threes, not {triangles.Length}.");
        }
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.");
            }
        }
        Vertices = vertices;
        Normals = normals;
        Triangles = triangles;
        Bounds = Bounds.FromPoints(vertices);
    }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public int[] Triangles { get; }

    public Bounds Bounds { get; }
}
