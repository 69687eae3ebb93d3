using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

internal sealed partial class ColliderShape
{
    /// <summary>How close to world up a capsule's axis must be to count as upright.</summary>
    private const float UPRIGHT = 0.999999f;

    /// <summary>
    /// How far above and below its top face a static upright prism notices bodies (0: not at all). The band is part
    /// of the prism's bounds, so the broad phase pairs every body that comes near it with the prism itself.
    /// </summary>
    public float TouchReach { get; set; }

    /// <summary>Bounds from the primitive's extents where it stands upright; Jitter's support-map search otherwise.</summary>
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        JVector centre = position + JVector.Transform(_offset, orientation);
        JVector extent;
        if (_kind == ShapeKind.Sphere)
        {
            extent = new JVector(_size.X, _size.X, _size.X);
        }
        else if (_kind == ShapeKind.Capsule && IsUprightAxis(orientation))
        {
            extent = new JVector(_size.X, _size.Y + _size.X, _size.X);
        }
        else if (_kind == ShapeKind.HexPrism && !_rotated && MathF.Abs(orientation.W) >= UPRIGHT)
        {
            extent = _size;
        }
        else
        {
            base.CalculateBoundingBox(orientation, position, out box);
            box.Max.Y += TouchReach;
            return;
        }
        box = new JBoundingBox(centre - extent, centre + extent);
        box.Max.Y += TouchReach;
    }

    /// <summary>The bounds without the touch band: what a solid contact needs.</summary>
    public JBoundingBox SolidBoundingBox
    {
        get
        {
            JBoundingBox box = WorldBoundingBox;
            box.Max.Y -= TouchReach;
            return box;
        }
    }

    /// <summary>Whether <paramref name="other"/> lies within this prism's touch band: its footprint, <see cref="TouchReach"/> above and below the top face.</summary>
    public bool TouchesBand(ColliderShape other)
    {
        float low = TopHeight - TouchReach;
        float high = TopHeight + TouchReach;
        if (other.TryRound(out JVector bottom, out float length, out float radius))
        {
            return RoundMeetsPrism(bottom, length, radius, low, high);
        }
        var band = new Band(this, low, high);
        RigidBodyJitter(other, out JQuaternion orientation, out JVector position);
        return NarrowPhase.Overlap(band, other, JQuaternion.Identity, orientation, JVector.Zero, position);
    }

    /// <summary>Whether a sphere overlaps this shape, by an exact test where the shape is round or a floor prism; none where only Jitter can tell.</summary>
    public bool? OverlapsSphere(in JVector centre, float radius)
    {
        if (TryRound(out JVector bottom, out float length, out float own))
        {
            float dx = centre.X - bottom.X;
            float dz = centre.Z - bottom.Z;
            float dy = UprightGeometry.Gap(centre.Y, centre.Y, bottom.Y, bottom.Y + length);
            float reach = radius + own;
            return dx * dx + dz * dz + dy * dy <= reach * reach;
        }
        if (IsFloorPrism)
        {
            return RoundMeetsPrism(centre, 0f, radius, TopHeight - 2f * _size.Y, TopHeight);
        }
        return null;
    }

    /// <summary>
    /// The contact of two shapes that are each a sphere or an upright capsule, found exactly: the points on this shape
    /// and on <paramref name="other"/>, the normal from this shape towards the other, and the depth of the overlap
    /// (below 0 when they are apart). False where either shape is of another kind, or a capsule leans.
    /// </summary>
    public bool TryRoundContact(ColliderShape other, out JVector pointA, out JVector pointB, out JVector normal, out float depth)
    {
        if (!TryRound(out JVector bottomA, out float lengthA, out float radiusA) || !other.TryRound(out JVector bottomB, out float lengthB, out float radiusB))
        {
            pointA = pointB = normal = default;
            depth = 0f;
            return false;
        }
        depth = UprightGeometry.RoundContact(bottomA, lengthA, radiusA, bottomB, lengthB, radiusB, out pointA, out pointB, out normal);
        return true;
    }

    /// <summary>A sphere or an upright capsule as a vertical segment from <paramref name="bottom"/> up by <paramref name="length"/>, with its radius.</summary>
    private bool TryRound(out JVector bottom, out float length, out float radius)
    {
        bottom = default;
        length = 0f;
        radius = _size.X;
        if (_kind is not (ShapeKind.Sphere or ShapeKind.Capsule))
        {
            return false;
        }
        RigidBodyJitter(this, out JQuaternion orientation, out JVector position);
        if (_kind == ShapeKind.Capsule && !IsUprightAxis(orientation))
        {
            return false;
        }
        JVector centre = position + JVector.Transform(_offset, orientation);
        float half = _kind == ShapeKind.Capsule ? _size.Y : 0f;
        bottom = new JVector(centre.X, centre.Y - half, centre.Z);
        length = 2f * half;
        return true;
    }

    private bool IsUprightAxis(in JQuaternion orientation)
    {
        JVector axis = _rotated ? JVector.Transform(JVector.UnitY, _rotation) : JVector.UnitY;
        return MathF.Abs(JVector.Transform(axis, orientation).Y) >= UPRIGHT;
    }

    /// <summary>Whether a vertical segment with a radius comes within reach of this floor prism's footprint between heights <paramref name="low"/> and <paramref name="high"/>.</summary>
    private bool RoundMeetsPrism(in JVector bottom, float length, float radius, float low, float high)
    {
        JVector local = Aside(bottom);
        float horizontal = UprightGeometry.HexagonDistanceSquared(local.X, local.Z, _size.X);
        float vertical = UprightGeometry.Gap(bottom.Y, bottom.Y + length, low, high);
        return horizontal + vertical * vertical <= radius * radius;
    }

    /// <summary>Where <paramref name="point"/> lies from this prism's axis, level, in the prism's own frame.</summary>
    private JVector Aside(in JVector point)
    {
        var aside = new JVector(point.X - _offset.X, 0f, point.Z - _offset.Z);
        return _rotated ? JVector.ConjugatedTransform(aside, _rotation) : aside;
    }

    private static void RigidBodyJitter(ColliderShape shape, out JQuaternion orientation, out JVector position)
    {
        orientation = shape.RigidBody.Orientation;
        position = shape.RigidBody.Position;
    }

    /// <summary>A floor prism's touch band in world space, for shapes that have no exact test against it.</summary>
    private readonly struct Band(ColliderShape prism, float low, float high) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            JVector local = prism._rotated ? JVector.ConjugatedTransform(direction, prism._rotation) : direction;
            JVector corner = prism.HexCorner(local);
            corner.Y = 0f;
            if (prism._rotated)
            {
                corner = JVector.Transform(corner, prism._rotation);
            }
            result = new JVector(prism._offset.X + corner.X, direction.Y >= 0 ? high : low, prism._offset.Z + corner.Z);
        }

        public void GetCenter(out JVector point) => point = new JVector(prism._offset.X, (low + high) / 2f, prism._offset.Z);
    }
}
