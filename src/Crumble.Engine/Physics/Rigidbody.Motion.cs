using System.Numerics;
using Jitter2.Dynamics;

namespace Crumble.Engine.Physics;

public sealed partial class Rigidbody
{
    private Vector3 _pendingAcceleration;
    private Vector3? _moveTarget;

    /// <summary>Pose of the object that the body was last placed at or wrote back; a different pose means game code moved it.</summary>
    internal Vector3 SyncedPosition;

    internal Quaternion SyncedRotation;

    /// <summary>Extra velocity of this step's move, and the velocity the body had without it.</summary>
    internal Vector3 MoveVelocity;

    internal Vector3 VelocityBeforeMove;

    /// <summary>
    /// Adds a force. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over the next physics
    /// step; <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/> change the velocity at once.
    /// Kinematic bodies and bodies out of the world ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (LiveBody is not { } body || body.MotionType != MotionType.Dynamic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                body.Velocity = (body.Velocity.ToV() + force / _mass).ToJ();
                break;
            case ForceMode.VelocityChange:
                body.Velocity = (body.Velocity.ToV() + force).ToJ();
                break;
        }
    }

    /// <summary>
    /// Moves the body towards <paramref name="position"/> during the next physics step while it stays dynamic:
    /// it gets the velocity that reaches the target in one step on top of its own, so it pushes what it walks into,
    /// is stopped by what it cannot push, and gravity, forces and collisions still act. The extra velocity is taken
    /// away again after the step. The last call before a step wins.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (LiveBody is null)
        {
            Transform.Position = position;
            return;
        }
        _moveTarget = position;
    }

    internal Vector3 TakePendingAcceleration()
    {
        Vector3 value = _pendingAcceleration;
        _pendingAcceleration = Vector3.Zero;
        return value;
    }

    internal Vector3? TakeMoveTarget()
    {
        Vector3? value = _moveTarget;
        _moveTarget = null;
        return value;
    }

    internal void ClearPending()
    {
        _pendingAcceleration = Vector3.Zero;
        _moveTarget = null;
    }
}
