namespace Crumble.Engine.Rendering;

/// <summary>
/// Holds the mesh a <see cref="MeshRenderer"/> on the same object draws. <see cref="SharedMesh"/> is the mesh
/// as given (shared by every copy of a template); the first read of <see cref="Mesh"/> gives this object its
/// own copy, whose texture coordinates can then be rewritten without touching anyone else.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? _sharedMesh;
    private int _ownCopyOf = -1;

    /// <summary>The mesh as given, shared.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _ownCopyOf = -1;
        }
    }

    /// <summary>This object's own copy of the mesh, made on first read; setting it makes the given mesh this object's own.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_sharedMesh is not null && _ownCopyOf != InstanceId)
            {
                _sharedMesh = _sharedMesh.Clone();
                _ownCopyOf = InstanceId;
            }
            return _sharedMesh;
        }
        set
        {
            _sharedMesh = value;
            _ownCopyOf = InstanceId;
        }
    }
}
