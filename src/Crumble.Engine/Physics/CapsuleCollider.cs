using System.Numerics;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

/// <summary>
/// An upright capsule around <see cref="Collider.Center"/>. <see cref="Height"/> is the full height, caps included.
/// For a character whose pivot is at its feet, set <see cref="Collider.Center"/> to (0, Height / 2, 0), or call
/// <see cref="SetPivotAtFeet"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius of the capsule, above 0 (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = RequirePositive(value, "radius");
            Rebuild();
        }
    }

    /// <summary>Full height, caps included, above 0 (default 2); a height below twice the radius gives a ball.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = RequirePositive(value, "height");
            Rebuild();
        }
    }

    /// <summary>Sets the size and puts the capsule's bottom at the object's pivot.</summary>
    public void SetPivotAtFeet(float radius, float height)
    {
        _radius = RequirePositive(radius, "radius");
        _height = RequirePositive(height, "height");
        Center = new Vector3(0, height / 2, 0);
    }

    internal override (ShapeKind Kind, JVector Size) Describe(Vector3 scale)
    {
        float radius = _radius * Horizontal(scale);
        float half = _height * MathF.Abs(scale.Y) / 2;
        return (ShapeKind.Capsule, new JVector(radius, MathF.Max(0, half - radius), 0));
    }
}
