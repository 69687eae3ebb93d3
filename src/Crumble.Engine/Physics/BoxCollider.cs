using System.Numerics;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

/// <summary>A box around <see cref="Collider.Center"/>, aligned with its object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths along the object's x, y and z; each above 0 (default 1, 1, 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            RequirePositive(value.X, "size.x");
            RequirePositive(value.Y, "size.y");
            RequirePositive(value.Z, "size.z");
            _size = value;
            Rebuild();
        }
    }

    internal override (ShapeKind Kind, JVector Size) Describe(Vector3 scale)
        => (ShapeKind.Box, new JVector(_size.X * MathF.Abs(scale.X) / 2, _size.Y * MathF.Abs(scale.Y) / 2, _size.Z * MathF.Abs(scale.Z) / 2));
}
