using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Gives Jitter the contact of two moving shapes that are each a sphere or an upright capsule, computed exactly,
    /// as Jitter's own narrow phase would hand it on: the shape Jitter numbered first is A, the normal points from A
    /// to B, and only shapes that overlap touch. A crowd of characters pushing each other has several such pairs per
    /// character, and Jitter's general search costs several times the exact test. True when the pair was dealt with
    /// here; false leaves it to Jitter.
    /// </summary>
    private bool TryRoundContact(ColliderShape a, ColliderShape b)
    {
        if (b.ShapeId < a.ShapeId)
        {
            (a, b) = (b, a);
        }
        if (!a.TryRoundContact(b, out JVector pointA, out JVector pointB, out JVector normal, out float depth))
        {
            return false;
        }
        RigidBody bodyA = a.RigidBody;
        RigidBody bodyB = b.RigidBody;
        bool eitherMoves = bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic;
        if (depth > 0f && eitherMoves && (bodyA.IsActive || bodyB.IsActive))
        {
            _world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, pointA, pointB, normal);
        }
        return true;
    }
}
