using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

internal sealed partial class ColliderShape
{
    /// <summary>Outward normals of the prism's sides: 0°, 60°, ... 300° from +x in the horizontal plane.</summary>
    private static readonly JVector[] _prismSides =
    [
        new(1, 0, 0), new(0.5f, 0, COS_30), new(-0.5f, 0, COS_30), new(-1, 0, 0), new(-0.5f, 0, -COS_30), new(0.5f, 0, -COS_30),
    ];

    /// <summary>
    /// Casts a world-space ray with a unit direction. Prisms and boxes are clipped against their faces exactly (the
    /// ground ray of every character hits prisms every step); round shapes go through Jitter. A ray that starts inside
    /// the shape does not hit it.
    /// </summary>
    public bool CastRay(in JVector origin, in JVector direction, out JVector normal, out float distance)
    {
        if (_kind is ShapeKind.Sphere or ShapeKind.Capsule)
        {
            return RayCast(origin, direction, out normal, out distance) && (distance > 0 || normal.LengthSquared() > 0);
        }
        if (!_rotated && Body is null && direction.X == 0 && direction.Z == 0 && direction.Y == -1)
        {
            return CastDown(origin, out normal, out distance);
        }
        JQuaternion bodyRotation = RigidBody.Orientation;
        JVector local = JVector.ConjugatedTransform(origin - RigidBody.Position, bodyRotation) - _offset;
        JVector localDirection = JVector.ConjugatedTransform(direction, bodyRotation);
        if (_rotated)
        {
            local = JVector.ConjugatedTransform(local, _rotation);
            localDirection = JVector.ConjugatedTransform(localDirection, _rotation);
        }
        if (!ClipRay(local, localDirection, out JVector localNormal, out distance))
        {
            normal = JVector.Zero;
            return false;
        }
        if (_rotated)
        {
            localNormal = JVector.Transform(localNormal, _rotation);
        }
        normal = JVector.Transform(localNormal, bodyRotation);
        return true;
    }

    /// <summary>
    /// A ray straight down onto an unturned static prism (every ground and shadow ray onto a floor cell): the prism's
    /// body is the static holder at the origin, so the ray needs no turning, meets only the top face and is
    /// parallel to the sides. The same arithmetic as <see cref="ClipRay"/> on the faces that matter, so the hits,
    /// points and normals are those of the general clipping to the bit.
    /// </summary>
    private bool CastDown(in JVector origin, out JVector normal, out float distance)
    {
        JVector local = origin - _offset;
        normal = JVector.Zero;
        distance = 0;
        for (int i = 0; i < _prismSides.Length; i++)
        {
            if (_size.X - JVector.Dot(_prismSides[i], local) < 0)
            {
                return false;
            }
        }
        float enter = -(_size.Y - local.Y);
        float exit = _size.Y + local.Y;
        if (!(enter >= 0 && enter <= exit))
        {
            return false;
        }
        normal = JVector.UnitY;
        distance = enter;
        return true;
    }

    /// <summary>Where a ray from outside enters the prism, by clipping it against every face plane.</summary>
    private bool ClipRay(in JVector origin, in JVector direction, out JVector normal, out float distance)
    {
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        normal = JVector.Zero;
        for (int i = 0; i < 8; i++)
        {
            Face(i, out JVector n, out float offset);
            float along = JVector.Dot(n, direction);
            float gap = offset - JVector.Dot(n, origin);
            if (MathF.Abs(along) < 1e-12f)
            {
                if (gap < 0)
                {
                    distance = 0;
                    return false;
                }
                continue;
            }
            float t = gap / along;
            if (along < 0)
            {
                if (t > enter)
                {
                    enter = t;
                    normal = n;
                }
            }
            else if (t < exit)
            {
                exit = t;
            }
        }
        distance = enter;
        return enter >= 0 && enter <= exit;
    }

    /// <summary>Face <paramref name="index"/> as an outward normal and the distance of its plane from the centre.</summary>
    private void Face(int index, out JVector normal, out float offset)
    {
        switch (index)
        {
            case 0:
                normal = new JVector(0, 1, 0);
                offset = _size.Y;
                return;
            case 1:
                normal = new JVector(0, -1, 0);
                offset = _size.Y;
                return;
        }
        normal = _prismSides[index - 2];
        offset = _size.X;
    }
}
