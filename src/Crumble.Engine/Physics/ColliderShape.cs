using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

/// <summary>The primitive a collider stands for, in its own frame (centred on the origin, symmetric about y).</summary>
internal enum ShapeKind
{
    Sphere,
    Capsule,
    HexPrism,
}

/// <summary>
/// The Jitter shape of one collider: a primitive placed at an offset and rotation inside its body's frame.
/// It keeps a link back to its collider and a registration number that orders events and query results the same
/// way in every run.
/// </summary>
internal sealed partial class ColliderShape : RigidBodyShape
{
    private const float COS_30 = 0.8660254f;

    private readonly ShapeKind _kind;
    private readonly JVector _size;
    private JVector _offset;
    private JQuaternion _rotation;
    private bool _rotated;
    private bool _uprightPrism;

    /// <param name="owner">The collider.</param>
    /// <param name="id">Registration number, unique within the physics world.</param>
    /// <param name="kind">The primitive.</param>
    /// <param name="size">Sphere: (radius, -, -); capsule: (radius, half segment length, -); prism: (inradius, half height, circumradius).</param>
    /// <param name="offset">Centre of the primitive in the body's frame.</param>
    /// <param name="rotation">Rotation of the primitive in the body's frame.</param>
    public ColliderShape(Collider owner, int id, ShapeKind kind, JVector size, JVector offset, JQuaternion rotation)
    {
        Owner = owner;
        Id = id;
        _kind = kind;
        _size = size;
        SetPose(offset, rotation);
    }

    public Collider Owner { get; }

    public int Id { get; private set; }

    /// <summary>The body this shape belongs to; none for a static collider, which sits in a shared static body at its world pose.</summary>
    public Rigidbody? Body { get; set; }

    /// <summary>False once the shape has left the world.</summary>
    public bool Registered { get; set; }

    /// <summary>The collider's transform, kept at hand for placing a static collider again when its object moves.</summary>
    public Transform? Transform { get; set; }

    /// <summary>The number of the last query grid search that reported this shape, so that a search reports it once.</summary>
    public int QueryStamp;

    /// <summary>A static shape's leaf in the tree of static colliders that queries search; made when it first comes.</summary>
    public StaticQueryTree.Leaf? StaticLeaf { get; set; }


    /// <summary>Whether this shape, out of the world, can stand for a collider of this primitive and size again.</summary>
    public bool CanServe(ShapeKind kind, in JVector size) => !Registered && RigidBody is null && _kind == kind && _size.Equals(size);

    /// <summary>Gives a shape that left the world a new registration number, for its collider's return.</summary>
    public void Renew(int id) => Id = id;

    /// <summary>Places the primitive in its body's frame; the broad phase must be told afterwards.</summary>
    public void SetPose(JVector offset, JQuaternion rotation)
    {
        _offset = offset;
        _rotation = rotation;
        _rotated = MathF.Abs(rotation.W) < 0.9999999f;
        _uprightPrism = _kind == ShapeKind.HexPrism && JVector.Transform(JVector.UnitY, rotation).Y > 0.9999f;
        TopHeight = offset.Y + _size.Y;
    }

    /// <summary>
    /// True for a static prism standing upright, like a floor cell, whose top face is at <see cref="TopHeight"/>.
    /// Static shapes sit in a body at the origin, so their pose is their world pose.
    /// </summary>
    public bool IsFloorPrism => _uprightPrism && Body is null;

    /// <summary>World height of a floor prism's top face.</summary>
    public float TopHeight { get; private set; }

    // Jitter calls the support map many times for every contact; the helpers are inlined into it.
    public override void SupportMap(in JVector direction, out JVector result)
    {
        JVector local = _rotated ? JVector.ConjugatedTransform(direction, _rotation) : direction;
        LocalSupport(local, out JVector point);
        result = (_rotated ? JVector.Transform(point, _rotation) : point) + _offset;
    }

    public override void GetCenter(out JVector point) => point = _offset;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void LocalSupport(in JVector d, out JVector result)
    {
        switch (_kind)
        {
            case ShapeKind.Sphere:
                result = Round(d, _size.X);
                break;
            case ShapeKind.Capsule:
                result = Round(d, _size.X);
                result.Y += d.Y >= 0 ? _size.Y : -_size.Y;
                break;
            default:
                result = HexCorner(d);
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static JVector Round(in JVector d, float radius)
    {
        float length = d.Length();
        return length < 1e-12f ? new JVector(0, radius, 0) : d * (radius / length);
    }

    /// <summary>The prism's corner furthest along <paramref name="d"/>: corners point along ±z, flat sides face ±x.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private JVector HexCorner(in JVector d)
    {
        float inner = _size.X;
        float outer = _size.Z;
        float y = d.Y >= 0 ? _size.Y : -_size.Y;
        // The six corners are (0, ±outer) and (±inner, ±outer/2); compare the best of the two families.
        float tip = MathF.Abs(d.Z) * outer;
        float side = MathF.Abs(d.X) * inner + MathF.Abs(d.Z) * outer * 0.5f;
        if (tip >= side)
        {
            return new JVector(0, y, d.Z >= 0 ? outer : -outer);
        }
        return new JVector(d.X >= 0 ? inner : -inner, y, d.Z >= 0 ? outer * 0.5f : -outer * 0.5f);
    }

    /// <summary>Circumradius of a hexagon with the given inradius.</summary>
    public static float HexOuterRadius(float inner) => inner / COS_30;
}
