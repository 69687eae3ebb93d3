using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Crumble.Engine.Physics;

/// <summary>
/// The physics world: owns the Jitter world, the bodies and colliders of the active objects, and runs one physics
/// step after the behaviours' physics-step callbacks. Created on first use; <see cref="Runtime.Reset"/> throws it away.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    private readonly JitterWorld _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _orphans = new();
    private readonly List<Transform> _movedStatics = new(MOVED_STATICS_CAPACITY);
    private readonly QueryGrid _grid = new();
    private readonly StaticQueryTree _statics = new();
    private readonly PairTable _pairs;
    private int _staticCount;
    private readonly Dictionary<float, List<RigidBody>> _staticHolders = new();
    private int _nextShapeId;

    /// <summary>Objects with static colliders that may move between two steps without the list growing.</summary>
    private const int MOVED_STATICS_CAPACITY = 256;

    /// <summary>Most static shapes one shared static body carries.</summary>
    private const int SHAPES_PER_HOLDER = 64;

    /// <summary>Creates an empty world with the default gravity (0, −9.81, 0).</summary>
    public PhysicsWorld()
    {
        _world = CreateJitterWorld();
        _world.NarrowPhaseFilter = new SeamFilter();
        _world.BroadPhaseFilter = new PairFilter(this);
        _world.DynamicTree.Filter = MayTouch;
        JitterCapacity.ReserveWorld(_world);
        _pairs = new PairTable(_world.DynamicTree);
    }

    private static JitterWorld CreateJitterWorld() => new()
    {
        // Gravity and forces are integrated here so that they act in the step they are asked for.
        Gravity = JVector.Zero,
        AllowDeactivation = false,
        SolveMode = SolveMode.Deterministic,
        EnableAuxiliaryContactPoints = false,
    };

    /// <inheritdoc />
    public EnginePhase Phase => EnginePhase.Physics;

    /// <inheritdoc />
    public int Order => 0;

    /// <summary>World gravity in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether queries report trigger volumes when they are asked to follow the global setting.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of static colliders in the world.</summary>
    public int StaticColliderCount => _staticCount;

    /// <summary>Slots in the broad phase's table of overlapping pairs.</summary>
    internal int PairSlots => _pairs.Slots;

    /// <inheritdoc />
    public void Dispose() => _world.Dispose();

    internal void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.LiveBody is not null)
        {
            return;
        }
        RigidBody body = _world.CreateRigidBody();
        JitterCapacity.ReserveBody(body, JitterCapacity.MOVING_BODY_CONTACTS, JitterCapacity.MOVING_BODY_CONNECTIONS);
        body.Tag = rigidbody;
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = false;
        body.Position = rigidbody.Transform.Position.ToJ();
        body.Orientation = rigidbody.Transform.Rotation.ToJ();
        body.AllowedMotion = ToMotionAxes(rigidbody.Constraints);
        ApplyDamping(body, rigidbody);
        rigidbody.SetBody(body);
        rigidbody.SyncedPosition = rigidbody.Transform.Position;
        rigidbody.SyncedRotation = rigidbody.Transform.Rotation;
        _bodies.Add(rigidbody);
        _grid.NoteBodiesMoved();

        foreach (Collider collider in rigidbody.GetComponentsInChildren<Collider>())
        {
            if (collider.IsActiveAndEnabled && FindBody(collider) == rigidbody)
            {
                if (collider.LiveShape is { } staticShape)
                {
                    RemoveCollider(staticShape);
                }
                AddCollider(collider);
            }
        }
        ApplyMass(body, rigidbody);
        if (body.MotionType != MotionType.Static)
        {
            Vector3 velocity = rigidbody.Velocity;
            body.Velocity = velocity.ToJ();
        }
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        if (rigidbody.LiveBody is not { } body)
        {
            return;
        }
        List<Collider> orphans = _orphans;
        orphans.Clear();
        for (int i = body.Shapes.Count - 1; i >= 0; i--)
        {
            if (body.Shapes[i] is ColliderShape shape)
            {
                shape.Registered = false;
                if (shape.Owner.IsActiveAndEnabled)
                {
                    orphans.Add(shape.Owner);
                }
            }
        }
        _world.Remove(body);
        RemoveFromBodies(rigidbody);
        _grid.NoteBodiesMoved();
        rigidbody.SetBody(null);
        rigidbody.ClearPending();
        // Colliders that stay active without their body carry on as static ones.
        foreach (Collider collider in orphans)
        {
            AddCollider(collider);
        }
        orphans.Clear();
    }

    // By reference: List.Remove would build the type's default comparer the first time, in the middle of a step.
    private void RemoveFromBodies(Rigidbody rigidbody)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (ReferenceEquals(_bodies[i], rigidbody))
            {
                _bodies.RemoveAt(i);
                return;
            }
        }
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.LiveShape is not null)
        {
            return;
        }
        Transform transform = collider.Transform;
        Vector3 scale = transform.LossyScale;
        (ShapeKind kind, JVector size) = collider.Describe(scale);
        Vector3 center = collider.Center * scale;
        Rigidbody? owner = FindBody(collider);
        ColliderShape shape;
        if (owner?.LiveBody is { } body)
        {
            // Place the collider in its body's frame as the two objects stand now.
            JQuaternion bodyRotation = body.Orientation;
            Quaternion inverse = Quaternion.Inverse(bodyRotation.ToQ());
            Quaternion relative = inverse * transform.Rotation;
            Vector3 offset = Vector3.Transform(transform.Position - body.Position.ToV(), inverse) + Vector3.Transform(center, relative);
            shape = new ColliderShape(collider, ++_nextShapeId, kind, size, offset.ToJ(), relative.ToJ()) { Body = owner };
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            ApplyMass(body, owner);
            _grid.NoteBodiesMoved();
        }
        else
        {
            // Static colliders share one static body per friction value, each shape at its object's world pose:
            // Jitter walks over every body in parts of its step, and a level has thousands of cells.
            // A static collider that comes back (a pooled floor cell) takes its old shape again.
            if (collider.SpareShape is { } spare && spare.Owner == collider && spare.CanServe(kind, size))
            {
                shape = spare;
                shape.Renew(++_nextShapeId);
            }
            else
            {
                shape = new ColliderShape(collider, ++_nextShapeId, kind, size, JVector.Zero, JQuaternion.Identity);
            }
            shape.Transform = transform;
            shape.TouchReach = collider is HexPrismCollider prism ? prism.TouchReach : 0f;
            PlaceStatic(shape);
            StaticHolder(collider.Friction).AddShape(shape, MassInertiaUpdateMode.Preserve);
            RestStatic(shape);
            _statics.Add(shape);
            _grid.NoteStaticLayer(collider.GameObject.Layer);
            _staticCount++;
            transform.StaticsWorld = this;
            transform.StaticColliderCount++;
        }
        shape.Registered = true;
        collider.SetShape(shape);
        if (owner?.LiveBody is { } moving)
        {
            ApplyFriction(moving);
        }
    }

    internal void RemoveCollider(ColliderShape shape)
    {
        if (!shape.Registered)
        {
            return;
        }
        shape.Registered = false;
        if (shape.Body is { } owner && owner.LiveBody is { } body)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            ApplyMass(body, owner);
            ApplyFriction(body);
            _grid.NoteBodiesMoved();
        }
        else
        {
            shape.RigidBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            _statics.Remove(shape);
            _staticCount--;
            Transform transform = shape.Transform!;
            if (--transform.StaticColliderCount == 0)
            {
                transform.StaticsWorld = null;
            }
            shape.Owner.SpareShape = shape;
        }
        shape.Owner.SetShape(null);
    }

    /// <summary>
    /// A static body with room for one more shape of this friction. Holders stay small, because Jitter walks over a
    /// body's whole shape list when one of its shapes goes, and a floor's cells go at once.
    /// </summary>
    private RigidBody StaticHolder(float friction)
    {
        if (!_staticHolders.TryGetValue(friction, out List<RigidBody>? holders))
        {
            holders = new List<RigidBody>();
            _staticHolders[friction] = holders;
        }
        foreach (RigidBody existing in holders)
        {
            if (existing.Shapes.Count < SHAPES_PER_HOLDER)
            {
                return existing;
            }
        }
        RigidBody holder = _world.CreateRigidBody();
        holder.MotionType = MotionType.Static;
        JitterCapacity.ReserveBody(holder, JitterCapacity.STATIC_HOLDER_CONTACTS, 0);
        holder.Friction = friction;
        holders.Add(holder);
        return holder;
    }

    /// <summary>Puts a static collider's shape where its object stands now.</summary>
    private static void PlaceStatic(ColliderShape shape)
    {
        Transform transform = shape.Transform!;
        Quaternion rotation = transform.Rotation;
        Vector3 center = Vector3.Transform(shape.Owner.Center * transform.LossyScale, rotation);
        shape.SetPose((transform.Position + center).ToJ(), rotation.ToJ());
    }

    /// <summary>
    /// Takes a static collider out of the broad phase's per-step update: it is refreshed only when its object moves.
    /// Jitter would otherwise recompute the bounds of every cell in every step.
    /// </summary>
    private void RestStatic(ColliderShape shape)
    {
        if (_world.DynamicTree.IsActive(shape))
        {
            _world.DynamicTree.DeactivateProxy(shape);
        }
    }

    /// <summary>
    /// Which shape pairs the broad phase keeps: never two shapes of one body, never two static colliders. Without the
    /// second rule every cell would pair with its neighbours and cost time in every step.
    /// </summary>
    private static bool MayTouch(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
    {
        if (a is not ColliderShape first || b is not ColliderShape second)
        {
            return JitterWorld.DefaultDynamicTreeFilter(a, b);
        }
        return (first.Body is not null || second.Body is not null) && first.RigidBody != second.RigidBody;
    }

    private static Rigidbody? FindBody(Collider collider)
        => collider.GetComponentInParent<Rigidbody>() is { } rigidbody && rigidbody.LiveBody is not null ? rigidbody : null;

    internal static void ApplyMass(RigidBody body, Rigidbody rigidbody)
    {
        if (body.MotionType == MotionType.Dynamic)
        {
            body.SetMassInertia(rigidbody.Mass);
        }
    }

    /// <summary>A body slides with the least friction of its solid colliders.</summary>
    internal static void ApplyFriction(RigidBody body)
    {
        float friction = float.PositiveInfinity;
        foreach (var shape in body.Shapes)
        {
            if (shape is ColliderShape { Registered: true } own && !own.Owner.IsTrigger)
            {
                friction = MathF.Min(friction, own.Owner.Friction);
            }
        }
        body.Friction = float.IsFinite(friction) ? friction : Collider.DEFAULT_FRICTION;
    }

    internal static void ApplyDamping(RigidBody body, Rigidbody rigidbody)
    {
        float angular = 1f - 1f / (1f + rigidbody.AngularDrag * Time.FixedDeltaTime);
        body.Damping = (0f, Math.Clamp(angular, 0f, 1f));
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints constraints)
    {
        MotionAxes axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>
    /// An object moved to <paramref name="layer"/>: where it holds static colliders, queries of that layer must look at
    /// every shape; a body's shapes are filed again with their new layers.
    /// </summary>
    internal void NoteLayer(Transform transform, int layer)
    {
        if (transform.StaticsWorld == this)
        {
            _grid.NoteStaticLayer(layer);
        }
        _grid.NoteBodiesMoved();
    }

    /// <summary>Moves a body to where game code has put its object.</summary>
    internal void Teleport(Rigidbody rigidbody)
    {
        if (rigidbody.LiveBody is not { } body)
        {
            return;
        }
        if (SyncBodyFromTransform(rigidbody, body))
        {
            _grid.NoteBodiesMoved();
        }
    }
}
