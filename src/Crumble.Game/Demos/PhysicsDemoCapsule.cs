using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;

namespace Crumble.Game.Demos;

/// <summary>
/// What every capsule of the physics demo does each physics step: walk in <see cref="Direction"/> while on the
/// ground, facing it, and come back from the sky after falling into the water.
/// </summary>
public abstract class PhysicsDemoCapsule : Behaviour
{
    private const float GROUND_TOLERANCE = 0.5f;
    private readonly RaycastHit[] _ground = new RaycastHit[1];
    private Rigidbody _body = null!;

    /// <summary>Walking speed in metres per second.</summary>
    public float Speed { get; set; } = 2.5f;

    /// <summary>The wished walking direction; zero stands still.</summary>
    public Vector3 Direction { get; set; }

    public bool Grounded { get; private set; }

    public Rigidbody Body => _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>()!;

    protected override void FixedUpdate()
    {
        Steer();
        Vector3 feet = _body.Position;
        Grounded = Physics.RaycastNonAlloc(feet + Vector3.UnitY * PhysicsDemo.CAPSULE_HEIGHT, -Vector3.UnitY, _ground,
            PhysicsDemo.CAPSULE_HEIGHT + GROUND_TOLERANCE, 1 << Layers.CELL, QueryTriggerInteraction.Ignore) > 0;
        if (Direction.LengthSquared() > 1e-6f)
        {
            _body.Rotation = MathUtil.LookRotation(Direction, Vector3.UnitY);
            if (Grounded)
            {
                _body.MovePosition(feet + Vector3.Normalize(Direction) * Speed * Time.FixedDeltaTime);
            }
        }
        if (feet.Y < 0f)
        {
            _body.Velocity = Vector3.Zero;
            _body.Position = new Vector3(GameRandom.Range(-4f, 4f), PhysicsDemo.TopHeight + 8f, GameRandom.Range(-4f, 4f));
        }
    }

    /// <summary>Sets <see cref="Direction"/> for this step.</summary>
    protected abstract void Steer();
}

/// <summary>The capsule the arrow keys walk.</summary>
public sealed class PhysicsDemoHero : PhysicsDemoCapsule
{
    protected override void Awake()
    {
        base.Awake();
        Speed = 4f;
    }

    protected override void Steer()
    {
        float x = (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
        float z = (Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(Key.Down) ? 1f : 0f);
        Direction = new Vector3(x, 0f, z);
    }
}

/// <summary>A capsule that picks a new random direction (or a pause) every couple of seconds.</summary>
public sealed class PhysicsDemoWanderer : PhysicsDemoCapsule
{
    private float _nextTurn;

    protected override void Steer()
    {
        if (Time.FixedTime < _nextTurn)
        {
            return;
        }
        _nextTurn = Time.FixedTime + GameRandom.Range(1.5f, 3f);
        float angle = GameRandom.Range(0f, MathF.Tau);
        Direction = GameRandom.Range(0, 4) == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
