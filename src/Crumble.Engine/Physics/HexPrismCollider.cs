using System.Numerics;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

/// <summary>
/// An upright hexagonal prism around <see cref="Collider.Center"/>, for floor cells: corners point along ±z and flat
/// sides face ±x, so prisms of the default <see cref="Radius"/> 0.866 placed 1.732 apart along x (and on the
/// matching hex grid) meet side to side without gaps.
/// </summary>
public sealed class HexPrismCollider : Collider
{
    /// <summary>Distance from the centre to the middle of a side for cells 1.732 apart.</summary>
    public const float CELL_RADIUS = 0.866f;

    private float _radius = CELL_RADIUS;
    private float _height = 1f;

    /// <summary>Distance from the centre to the middle of a side (the inradius), above 0 (default 0.866).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = RequirePositive(value, "radius");
            Rebuild();
        }
    }

    /// <summary>Height of the prism, above 0 (default 1); the prism reaches Height / 2 above and below its centre.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = RequirePositive(value, "height");
            Rebuild();
        }
    }

    internal override (ShapeKind Kind, JVector Size) Describe(Vector3 scale)
    {
        float inner = _radius * Horizontal(scale);
        return (ShapeKind.HexPrism, new JVector(inner, _height * MathF.Abs(scale.Y) / 2, ColliderShape.HexOuterRadius(inner)));
    }
}
