using System.Numerics;
using Jitter2.Dynamics;

namespace Crumble.Engine.Physics;

/// <summary>
/// A body moved by the physics world: gravity, forces, collisions. The colliders on its object and below it move
/// with it. It takes part only while enabled and its object is active; its object's transform follows it after every
/// physics step, and moving the transform from game code teleports it. A mass of zero or below is refused with an
/// <see cref="ArgumentException"/>.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private RigidBody? _body;

    /// <summary>Mass in kilograms, above 0 (default 1).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                throw new ArgumentException($"Rigidbody on '{Name}': mass must be above 0, not {value}.", nameof(value));
            }
            _mass = value;
            if (LiveBody is { } body)
            {
                PhysicsWorld.ApplyMass(body, this);
            }
        }
    }

    /// <summary>Linear drag, 0 or more (default 0): each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = RequireNonNegative(value, "drag");
    }

    /// <summary>Angular drag, 0 or more (default 0.05), applied like <see cref="Drag"/> to the turning speed.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = RequireNonNegative(value, "angular drag");
            if (LiveBody is { } body)
            {
                PhysicsWorld.ApplyDamping(body, this);
            }
        }
    }

    /// <summary>Whether the world gravity acts on this body (default true). Takes effect in the next physics step.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>A kinematic body is moved only by game code (its transform or <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (LiveBody is { } body)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                PhysicsWorld.ApplyMass(body, this);
            }
        }
    }

    /// <summary>The axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (LiveBody is { } body)
            {
                body.AllowedMotion = PhysicsWorld.ToMotionAxes(value);
            }
        }
    }

    /// <summary>Shorthand for freezing or freeing all three rotation axes.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => LiveBody is { } body ? body.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            if (LiveBody is { } body && body.MotionType != MotionType.Static)
            {
                body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Turning speed in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => LiveBody is { } body ? body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (LiveBody is { } body && body.MotionType != MotionType.Static)
            {
                body.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>World position of the body (its object's pivot). Setting it teleports the body and its object.</summary>
    public Vector3 Position
    {
        get => LiveBody is { } body ? body.Position.ToV() : Transform.Position;
        set
        {
            Transform.Position = value;
            Runtime.GetSystem<PhysicsWorld>()?.Teleport(this);
        }
    }

    /// <summary>World rotation of the body's object. Setting it turns the object at once; a body with frozen rotation keeps its colliders upright.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Runtime.GetSystem<PhysicsWorld>()?.Teleport(this);
        }
    }

    /// <summary>True while the body takes part in the physics world.</summary>
    public bool InWorld => LiveBody is not null;

    /// <summary>The Jitter body while in the world; a copy made by <c>Instantiate</c> starts without one.</summary>
    internal RigidBody? LiveBody => _body is { } body && ReferenceEquals(body.Tag, this) ? body : null;

    internal void SetBody(RigidBody? body) => _body = body;

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.GetOrAddSystem<PhysicsWorld>().AddBody(this);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (LiveBody is not null)
        {
            _velocity = Velocity;
            _angularVelocity = AngularVelocity;
            Runtime.GetSystem<PhysicsWorld>()?.RemoveBody(this);
        }
    }

    private float RequireNonNegative(float value, string what)
    {
        if (!float.IsFinite(value) || value < 0)
        {
            throw new ArgumentException($"Rigidbody on '{Name}': {what} must be 0 or more, not {value}.", what);
        }
        return value;
    }
}
