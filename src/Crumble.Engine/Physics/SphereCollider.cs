/*
 * Checks and stores a ball's radius, rebuilds after each change, and describes the ball by its
 * scaled radius.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

/// <summary>A ball around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius of the ball, above 0 (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = RequirePositive(value, "radius");
            Rebuild();
        }
    }

    internal override (ShapeKind Kind, JVector Size) Describe(Vector3 scale)
    {
        // The larger scale wins, so the ball stays round: radius 0.5, horizontal 2 and y -3 give
        // 1.5.
        float s = MathF.Max(Horizontal(scale), MathF.Abs(scale.Y));
        return (ShapeKind.Sphere, new JVector(_radius * s, 0, 0));
    }
}
