/*
 * Answers the ray, sphere sweep and sphere overlap queries of the physics world. A cast boxes in
 * the path it covers, gathers the shapes near that box, drops those the mask or trigger option
 * excludes, tests the rest exactly, then sorts the hits. The cast returns only a count, and the
 * caller reads the hits by index afterwards. Candidates and hits live in scratch arrays shared by
 * all casts of a world, so results must be read before the next cast, and casts on one world must
 * not overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Only entries below the matching count belong to the current query; those above are left from
    /// earlier ones.
    /// </summary>
    private IDynamicTreeProxy[] _candidates = new IDynamicTreeProxy[64];
    private int _candidateCount;
    private RaycastHit[] _hits = new RaycastHit[64];
    private int _hitCount;

    /// <summary>Collects the tree's candidates into the world's scratch array without allocating.</summary>
    private readonly struct CandidateSink(PhysicsWorld world) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => world.AddCandidate(item);
    }

    /// <summary>Collects the shapes of the static tree's leaves into the world's scratch array without allocating.</summary>
    private readonly struct LeafSink(PhysicsWorld world) : ISink<IDynamicTreeProxy>
    {
        /// <summary>
        /// The cast loops accept only ColliderShape, so a leaf is unwrapped to its shape here or it
        /// would be skipped.
        /// </summary>
        public void Add(in IDynamicTreeProxy item) => world.AddCandidate(((StaticQueryTree.Leaf)item).Shape);
    }

    private void AddCandidate(IDynamicTreeProxy proxy)
    {
        if (_candidateCount == _candidates.Length)
        {
            Array.Resize(ref _candidates, _candidates.Length * 2);
        }
        _candidates[_candidateCount++] = proxy;
    }

    private void GatherCandidates(in JBoundingBox box, int layerMask)
    {
        _candidateCount = 0;
        var sink = new CandidateSink(this);
        if (_grid.TryGather(box, layerMask, _bodies, ref sink))
        {
            return;
        }
        // With no body on the wanted layers only static shapes can match, so the static tree is
        // enough; otherwise Jitter's full tree is searched.
        if (!_grid.AnyBodyOn(layerMask, _bodies))
        {
            var leaves = new LeafSink(this);
            _statics.Gather(box, ref leaves);
            return;
        }
        _world.DynamicTree.Query(ref sink, box);
    }

    private bool Accepts(ColliderShape shape, int layerMask, QueryTriggerInteraction triggers)
    {
        // A layer passes when its bit is set: layer 3 tests bit value 8.
        if (!shape.Registered || (layerMask & (1 << shape.Owner.GameObject.Layer)) == 0)
        {
            return false;
        }
        // Solid colliders pass whatever the trigger option; UseGlobal falls to the last arm.
        return !shape.Owner.IsTrigger || triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    /// <summary>All hits of a ray into the scratch list, nearest first; rays that start inside a collider do not hit it.</summary>
    internal int CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hitCount = 0;
        float length = direction.Length();
        // The negated comparison also turns away NaN, which a plain "less than 0" would let
        // through.
        if (length < 1e-12f || !(maxDistance >= 0))
        {
            return 0;
        }
        Vector3 unit = direction / length;
        // An infinite reach times a zero direction component would give NaN, so a finite length
        // replaces it.
        float reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        Vector3 end = origin + unit * reach;
        GatherCandidates(new JBoundingBox(Vector3.Min(origin, end).ToJ(), Vector3.Max(origin, end).ToJ()), layerMask);
        JVector jOrigin = origin.ToJ();
        JVector jDirection = unit.ToJ();
        for (int i = 0; i < _candidateCount; i++)
        {
            if (_candidates[i] is not ColliderShape shape || !Accepts(shape, layerMask, triggers))
            {
                continue;
            }
            // The direction has unit length, so lambda is a distance and compares directly with
            // reach.
            if (!shape.CastRay(jOrigin, jDirection, out JVector normal, out float lambda) || lambda > reach)
            {
                continue;
            }
            AddHit(new RaycastHit { Point = origin + unit * lambda, Normal = normal.ToV(), Distance = lambda, Collider = shape.Owner });
        }
        SortHits();
        return _hitCount;
    }

    /// <summary>The colliders overlapping a sphere, then those a sweep of it meets, into the scratch list in a fixed order.</summary>
    internal int CastSphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hitCount = 0;
        if (!(radius > 0) || !(maxDistance >= 0))
        {
            return 0;
        }
        float length = direction.Length();
        // A zero direction is valid here, unlike for a ray: reach becomes 0 and only overlaps are
        // reported, which is how OverlapSphereNonAlloc uses this.
        Vector3 unit = length > 1e-12f ? direction / length : Vector3.Zero;
        float reach = unit == Vector3.Zero ? 0 : float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        Vector3 end = origin + unit * reach;
        var pad = new Vector3(radius);
        // The box is padded by the radius: from x = 0 with radius 0.5 and reach 2 along x, it
        // spans -0.5 to 2.5.
        GatherCandidates(new JBoundingBox((Vector3.Min(origin, end) - pad).ToJ(), (Vector3.Max(origin, end) + pad).ToJ()), layerMask);
        var sphere = new SupportPrimitives.Sphere(radius);
        JVector jOrigin = origin.ToJ();
        JQuaternion identity = JQuaternion.Identity;
        for (int i = 0; i < _candidateCount; i++)
        {
            if (_candidates[i] is not ColliderShape shape || !Accepts(shape, layerMask, triggers))
            {
                continue;
            }
            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector position = shape.RigidBody.Position;
            // Characters and cells have exact tests; anything else goes through Jitter's general one.
            if (shape.OverlapsSphere(jOrigin, radius) ?? NarrowPhase.Overlap(sphere, shape, identity, orientation, jOrigin, position))
            {
                AddHit(new RaycastHit { Point = Vector3.Zero, Normal = -unit, Distance = 0, Collider = shape.Owner });
                continue;
            }
            if (reach <= 0)
            {
                continue;
            }
            JVector velocity = unit.ToJ();
            if (NarrowPhase.Sweep(sphere, shape, identity, orientation, jOrigin, position, velocity, JVector.Zero,
                    out JVector pointA, out _, out JVector normal, out float lambda) && lambda <= reach)
            {
                // The sphere is shape A, so its contact point is carried along the sweep and the
                // normal is flipped to face back towards the sphere.
                AddHit(new RaycastHit { Point = pointA.ToV() + unit * lambda, Normal = -normal.ToV(), Distance = lambda, Collider = shape.Owner });
            }
        }
        SortHits();
        return _hitCount;
    }

    /// <summary>
    /// The index must be below the count the last cast returned.
    /// </summary>
    internal RaycastHit HitAt(int index) => _hits[index];

    private void AddHit(in RaycastHit hit)
    {
        if (_hitCount == _hits.Length)
        {
            Array.Resize(ref _hits, _hits.Length * 2);
        }
        _hits[_hitCount++] = hit;
    }

    /// <summary>Nearest first; equal distances by registration number, so every run sees the same order.</summary>
    private void SortHits()
    {
        // An insertion sort in place, without allocation: distances 3, 1, 2 become 1, 3, 2 and
        // then 1, 2, 3.
        for (int i = 1; i < _hitCount; i++)
        {
            RaycastHit hit = _hits[i];
            int j = i - 1;
            while (j >= 0 && Before(hit, _hits[j]))
            {
                _hits[j + 1] = _hits[j];
                j--;
            }
            _hits[j + 1] = hit;
        }
    }

    private static bool Before(in RaycastHit a, in RaycastHit b)
        => a.Distance != b.Distance ? a.Distance < b.Distance : a.Collider.LiveShape!.Id < b.Collider.LiveShape!.Id;
}
