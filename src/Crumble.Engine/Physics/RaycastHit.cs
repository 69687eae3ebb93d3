using System.Numerics;

namespace Crumble.Engine.Physics;

/// <summary>One result of a ray cast or sphere cast.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the collider, in world space (zero for a collider the sphere overlapped at the start of a sphere cast).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the hit point (opposite to the cast direction for a collider overlapped at the start).</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the cast's origin to the hit, along the cast direction.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The body the collider belongs to, or none for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
