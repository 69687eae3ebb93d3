using System.Numerics;
using Crumble.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Crumble.Bench.PhysicsStep;

/// <summary>
/// The arena as a program that calls Jitter2 directly would run it, for comparing the game's physics step with
/// Jitter's own: the cells as upright hexagonal prisms, 64 to a static body, no pairs between static shapes and the
/// static shapes out of the tree's per-step update and the broad phase's pair table fitted to its pairs before every
/// step (as the game tunes its world); the characters as capsules that cannot turn, walking by their velocity,
/// falling with Jitter's gravity and slowed by its damping.
/// </summary>
internal sealed class BareJitterWorld : IDisposable
{
    private const int SHAPES_PER_HOLDER = 64;

    private readonly World _world;
    private readonly PairTable _pairs;
    private readonly List<RigidBody> _characters = new();
    private readonly List<float> _halfHeights = new();
    private RigidBody? _holder;

    public BareJitterWorld()
    {
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            AllowDeactivation = false,
            SolveMode = SolveMode.Deterministic,
            EnableAuxiliaryContactPoints = false,
        };
        _world.DynamicTree.Filter = static (a, b) => a is RigidBodyShape first && b is RigidBodyShape second
            && first.RigidBody != second.RigidBody
            && (first.RigidBody.MotionType != MotionType.Static || second.RigidBody.MotionType != MotionType.Static);
        _pairs = new PairTable(_world.DynamicTree);
    }

    public int CharacterCount => _characters.Count;

    /// <summary>A cell whose top face is centred on <paramref name="top"/>.</summary>
    public void AddCell(Vector3 top, float inradius, float thickness)
    {
        if (_holder is null || _holder.Shapes.Count == SHAPES_PER_HOLDER)
        {
            _holder = _world.CreateRigidBody();
            _holder.MotionType = MotionType.Static;
            _holder.Friction = 0f;
        }
        var shape = new HexPrismShape(new JVector(top.X, top.Y - thickness / 2f, top.Z), inradius, thickness / 2f);
        _holder.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (_world.DynamicTree.IsActive(shape))
        {
            _world.DynamicTree.DeactivateProxy(shape);
        }
    }

    /// <summary>A character standing with its feet at <paramref name="feet"/>; returns its index.</summary>
    public int AddCharacter(Vector3 feet, float radius, float height, float mass, float drag, float step)
    {
        RigidBody body = _world.CreateRigidBody();
        body.AddShape(new CapsuleShape(radius, height - 2f * radius), MassInertiaUpdateMode.Preserve);
        body.Position = new JVector(feet.X, feet.Y + height / 2f, feet.Z);
        body.Friction = 0f;
        // No rotational inertia to speak of: an inverse inertia of zero keeps the capsule upright.
        JSymmetricMatrix noTurning = default;
        body.SetMassInertia(noTurning, 1f / mass, setAsInverse: true);
        body.Damping = (1f - 1f / (1f + drag * step), 0f);
        _characters.Add(body);
        _halfHeights.Add(height / 2f);
        return _characters.Count - 1;
    }

    /// <summary>Puts character <paramref name="index"/> with its feet at <paramref name="feet"/>, moving at <paramref name="velocity"/>.</summary>
    public void Place(int index, Vector3 feet, Vector3 velocity)
    {
        RigidBody body = _characters[index];
        if (body.MotionType == MotionType.Static)
        {
            return;
        }
        body.Position = new JVector(feet.X, feet.Y + _halfHeights[index], feet.Z);
        body.Velocity = new JVector(velocity.X, velocity.Y, velocity.Z);
    }

    /// <summary>Walks character <paramref name="index"/> with this velocity on top of its own in the next step.</summary>
    public void Walk(int index, Vector3 velocity)
    {
        RigidBody body = _characters[index];
        if (body.MotionType == MotionType.Static)
        {
            return;
        }
        body.Velocity += new JVector(velocity.X, velocity.Y, velocity.Z);
    }

    /// <summary>Takes character <paramref name="index"/> out of the world, as the game removes a character that fell out.</summary>
    public void Remove(int index)
    {
        RigidBody body = _characters[index];
        if (body.MotionType != MotionType.Static)
        {
            _world.Remove(body);
            // The entry stays so that indices keep matching the game's characters; static marks it gone.
            _characters[index] = _world.NullBody;
        }
    }

    public void Step(float step)
    {
        _pairs.Fit();
        _world.Step(step, multiThread: false);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>An upright hexagonal prism at a fixed place in its static body: corners along ±z, flat sides facing ±x.</summary>
    private sealed class HexPrismShape(JVector centre, float inradius, float halfHeight) : RigidBodyShape
    {
        private readonly float _outer = inradius / 0.8660254f;

        public override void SupportMap(in JVector direction, out JVector result)
        {
            float y = direction.Y >= 0 ? halfHeight : -halfHeight;
            float tip = MathF.Abs(direction.Z) * _outer;
            float side = MathF.Abs(direction.X) * inradius + MathF.Abs(direction.Z) * _outer * 0.5f;
            result = tip >= side
                ? new JVector(0, y, direction.Z >= 0 ? _outer : -_outer)
                : new JVector(direction.X >= 0 ? inradius : -inradius, y, direction.Z >= 0 ? _outer * 0.5f : -_outer * 0.5f);
            result += centre;
        }

        public override void GetCenter(out JVector point) => point = centre;
    }
}
