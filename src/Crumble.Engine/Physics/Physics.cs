using System.Numerics;

namespace Crumble.Engine.Physics;

/// <summary>
/// The physics world's settings and queries. Queries write into arrays the caller gives, honour a layer mask and
/// the trigger option, return how many results they wrote and allocate nothing. Results come nearest first, equal
/// distances in a fixed order, so a run repeats exactly. Queries see the world as of the last physics step.
/// </summary>
public static class Physics
{
    /// <summary>The layer that queries skip unless asked for it by mask.</summary>
    public const int IGNORE_RAYCAST_LAYER = 2;

    /// <summary>Every layer.</summary>
    public const int ALL_LAYERS = -1;

    /// <summary>Every layer but <see cref="IGNORE_RAYCAST_LAYER"/>: the default mask of ray and sphere casts.</summary>
    public const int DEFAULT_RAYCAST_LAYERS = ~(1 << IGNORE_RAYCAST_LAYER);

    private static PhysicsWorld World => Runtime.GetOrAddSystem<PhysicsWorld>();

    /// <summary>World gravity (default (0, −9.81, 0)); bodies with <see cref="Rigidbody.UseGravity"/> fall with it.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report trigger volumes when told <see cref="QueryTriggerInteraction.UseGlobal"/> (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>True when a ray from <paramref name="origin"/> along <paramref name="direction"/> meets a collider within <paramref name="maxDistance"/>. A ray that starts inside a collider does not hit it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Like <see cref="Raycast(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>, with the nearest hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld world = World;
        if (world.CastRay(origin, direction, maxDistance, layerMask, queryTriggerInteraction) == 0)
        {
            hitInfo = default;
            return false;
        }
        hitInfo = world.HitAt(0);
        return true;
    }

    /// <summary>Every collider a ray meets within <paramref name="maxDistance"/>, nearest first, at most <c>results.Length</c>; returns the count.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld world = World;
        int count = Math.Min(world.CastRay(origin, direction, maxDistance, layerMask, queryTriggerInteraction), results.Length);
        for (int i = 0; i < count; i++)
        {
            results[i] = world.HitAt(i);
        }
        return count;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>.
    /// Colliders the sphere overlaps at the start come first, with distance 0, point zero and the normal opposite to
    /// the direction; then those the sweep meets within <paramref name="maxDistance"/>, nearest first. At most
    /// <c>results.Length</c>; returns the count. A length of 0 reports only the overlaps.
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld world = World;
        int count = Math.Min(world.CastSphere(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction), results.Length);
        for (int i = 0; i < count; i++)
        {
            results[i] = world.HitAt(i);
        }
        return count;
    }

    /// <summary>The colliders that overlap a sphere, at most <c>results.Length</c>, in a fixed order; returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = ALL_LAYERS,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld world = World;
        int count = Math.Min(world.CastSphere(position, radius, Vector3.Zero, 0, layerMask, queryTriggerInteraction), results.Length);
        for (int i = 0; i < count; i++)
        {
            results[i] = world.HitAt(i).Collider;
        }
        return count;
    }
}
