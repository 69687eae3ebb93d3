using System.Numerics;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

/// <summary>
/// A collision volume on a scene object. It belongs to the nearest <see cref="Rigidbody"/> on its object or a parent;
/// without one it is static and follows its object's transform. It takes part in the physics world only while it is
/// enabled and its object is active. A trigger volume reports <see cref="Behaviour.OnTriggerEnter"/> and
/// <see cref="Behaviour.OnTriggerExit"/> instead of pushing. Sizes are scaled by the object's scale when the collider
/// joins the world; a size of zero or below is refused with an <see cref="ArgumentException"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Friction of a collider unless set otherwise.</summary>
    public const float DEFAULT_FRICTION = 0.2f;

    private bool _isTrigger;
    private float _friction = DEFAULT_FRICTION;
    private Vector3 _center;
    private ColliderShape? _shape;

    /// <summary>True for a trigger volume: it reports entries and exits and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>
    /// Friction coefficient, 0 or more (default 0.2). A body uses the least friction of its colliders, and two
    /// touching colliders use the larger of their two values: for a character that slides freely over the cells, give
    /// both the cells and the character's capsule friction 0.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentException($"{GetType().Name} on '{Name}': friction must be 0 or more, not {value}.", nameof(value));
            }
            _friction = value;
            if (LiveShape is { Body: { } body })
            {
                PhysicsWorld.ApplyFriction(body.LiveBody!);
            }
            else
            {
                Rebuild();
            }
        }
    }

    /// <summary>Centre of the volume in the object's own frame (before scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    /// <summary>The body this collider moves with, or none while it is static or out of the world.</summary>
    public Rigidbody? AttachedRigidbody => LiveShape?.Body;

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool InWorld => LiveShape is not null;

    /// <summary>The shape this collider has in the world; copies of a collider made by <c>Instantiate</c> start without one.</summary>
    internal ColliderShape? LiveShape => _shape is { Registered: true } shape && ReferenceEquals(shape.Owner, this) ? shape : null;

    internal void SetShape(ColliderShape? shape) => _shape = shape;

    /// <summary>The static shape this collider had when it last left the world, for its return.</summary>
    internal ColliderShape? SpareShape { get; set; }

    /// <summary>The primitive and its size in the collider's own frame, scaled by <paramref name="scale"/>: see <see cref="ColliderShape"/>.</summary>
    internal abstract (ShapeKind Kind, JVector Size) Describe(Vector3 scale);

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.GetOrAddSystem<PhysicsWorld>().AddCollider(this);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (LiveShape is { } shape)
        {
            Runtime.GetSystem<PhysicsWorld>()?.RemoveCollider(shape);
        }
    }

    /// <summary>Puts the collider back into the world with its new size.</summary>
    protected void Rebuild()
    {
        if (LiveShape is { } shape && Runtime.GetSystem<PhysicsWorld>() is { } world)
        {
            world.RemoveCollider(shape);
            world.AddCollider(this);
        }
    }

    /// <summary>Refuses a size that is not a positive finite number, naming the object.</summary>
    protected float RequirePositive(float value, string what)
    {
        if (!float.IsFinite(value) || value <= 0)
        {
            throw new ArgumentException($"{GetType().Name} on '{Name}': {what} must be above 0, not {value}.", what);
        }
        return value;
    }

    private protected static float Horizontal(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
}
