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
    private float _touchReach;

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

    /// <summary>
    /// How far above and below its top face the prism notices bodies, 0 or more (default 0: not at all). A static,
    /// upright prism with a reach reports <see cref="Behaviour.OnTriggerEnter"/> and <see cref="Behaviour.OnTriggerExit"/>
    /// to its object and to the body's, as a trigger volume of its footprint reaching that far above and below the top
    /// face would, while it stays solid; the body's collider is the one reported. Floor cells use it to notice who
    /// steps on them without a second collider each.
    /// </summary>
    public float TouchReach
    {
        get => _touchReach;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentException($"HexPrismCollider on '{Name}': touch reach must be 0 or more, not {value}.", nameof(value));
            }
            _touchReach = value;
            Rebuild();
        }
    }

    internal override (ShapeKind Kind, JVector Size) Describe(Vector3 scale)
    {
        float inner = _radius * Horizontal(scale);
        return (ShapeKind.HexPrism, new JVector(inner, _height * MathF.Abs(scale.Y) / 2, ColliderShape.HexOuterRadius(inner)));
    }
}
