namespace Crumble.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with the renderer's material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh being drawn (the filter's own copy if it has one), or none.</summary>
    public Mesh? CurrentMesh => Filter?.SharedMesh;

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            Mesh? mesh = CurrentMesh;
            return mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.WorldMatrix);
        }
    }

    internal MeshFilter? Filter
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed)
            {
                _filter = GetComponent<MeshFilter>();
            }
            return _filter;
        }
    }
}
