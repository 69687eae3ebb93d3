using System.Numerics;

namespace Crumble.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. The world is
/// left-handed like the design tools the game was made with: +X right, +Y up, +Z forward.
/// World values are cached and recomputed only after a change up the chain.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>The parent, or none for a root object.</summary>
    public Transform? Parent => _parent;

    /// <summary>The top-most transform of this hierarchy.</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get { PoseSource?.ApplyPendingPose(); HeldPlacement?.ApplyDeferred(); return _localPosition; }
        set { PoseSource?.ApplyPendingPose(); HeldPlacement?.ApplyDeferred(); _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get { PoseSource?.ApplyPendingPose(); HeldPlacement?.ApplyDeferred(); return _localRotation; }
        set { PoseSource?.ApplyPendingPose(); HeldPlacement?.ApplyDeferred(); _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(_parent.WorldMatrix, out Matrix4x4 inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>The scale in the world, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>The local-to-world matrix (row vectors: <c>Vector3.Transform(local, WorldMatrix)</c>).</summary>
    public Matrix4x4 WorldMatrix
    {
        get { Refresh(); return _world; }
    }

    /// <summary>The object's forward (+Z) axis in the world.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's right (+X) axis in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up (+Y) axis in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>, its up axis towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    /// <summary>A point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>A direction from local to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>The first direct child with this name, or, for a path "A/B", the descendant along it; none when absent.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>True when this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves the object under a new parent (a scene root when none). With <paramref name="worldPositionStays"/> it keeps its place in the world.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot put '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");
        }
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        GameObject go = GameObject;
        if (_parent is null)
        {
            go.Scene?.RemoveRoot(go);
        }
        SetParentRaw(parent);
        if (parent is null)
        {
            Scene? scene = go.Scene ?? (go.IsTemplate ? null : Runtime.World.Scenes.Active);
            go.SetSceneRecursive(scene);
            scene?.AddRoot(go);
        }
        else
        {
            go.IsTemplate = parent.GameObject.IsTemplate;
            go.SetSceneRecursive(parent.GameObject.Scene);
        }
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        bool parentActive = parent?.GameObject.ActiveInHierarchy ?? (go.Scene is not null);
        Runtime.World.RefreshActive(go, parentActive && !go.IsTemplate);
    }

    internal void SetParentRaw(Transform? parent)
    {
        _parent?.RemoveChild(this);
        _parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParent() => _parent?.RemoveChild(this);

    private void RemoveChild(Transform child) => ReferenceList.Remove(_children, child);

    internal void CopyLocalFrom(Transform source)
    {
        source.PoseSource?.ApplyPendingPose();
        source.HeldPlacement?.ApplyDeferred();
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    // Scale, then rotation, then translation, written out: each row of the rotation scaled and the position in the last
    // row are, to the bit, what the two matrix products make (the + 0f turns a negative zero into the positive one
    // the products' zero terms give), without the products, which precompiled code runs slowly.
    private static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 = scale.X * m.M11 + 0f;
        m.M12 = scale.X * m.M12 + 0f;
        m.M13 = scale.X * m.M13 + 0f;
        m.M21 = scale.Y * m.M21 + 0f;
        m.M22 = scale.Y * m.M22 + 0f;
        m.M23 = scale.Y * m.M23 + 0f;
        m.M31 = scale.Z * m.M31 + 0f;
        m.M32 = scale.Z * m.M32 + 0f;
        m.M33 = scale.Z * m.M33 + 0f;
        m.M41 = position.X + 0f;
        m.M42 = position.Y + 0f;
        m.M43 = position.Z + 0f;
        return m;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>The physics world holding static colliders of this object, told when a move, turn or scale here or up the chain may have moved them.</summary>
    internal Physics.PhysicsWorld? StaticsWorld { get; set; }

    /// <summary>Static colliders of this object in <see cref="StaticsWorld"/>.</summary>
    internal int StaticColliderCount { get; set; }

    /// <summary>True from a move until the physics world has placed the object's static colliders again.</summary>
    internal bool StaticsMoved { get; set; }

    /// <summary>
    /// The animator that poses this bone. Headless it may hold the pose back until the bone, or anything below it,
    /// is read or moved; every read and move here asks it for the pose first.
    /// </summary>
    internal Animation.Animator? PoseSource { get; set; }

    /// <summary>
    /// What places this object, when it may hold the placement back: reading or moving the object, its world pose or
    /// its active state asks it to place the object first.
    /// </summary>
    public IDeferredPlacement? HeldPlacement { get; set; }

    /// <summary>Marks the world pose of this transform and everything below it out of date.</summary>
    internal void MarkPoseStale() => MarkDirty();

    private void MarkDirty()
    {
        if (StaticsWorld is { } physics && !StaticsMoved)
        {
            StaticsMoved = true;
            physics.NoteStaticsMoved(this);
        }
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        foreach (Transform child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        HeldPlacement?.ApplyDeferred();
        if (!_dirty)
        {
            return;
        }
        PoseSource?.ApplyPendingPose();
        Matrix4x4 local = Compose(_localScale, _localRotation, _localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
