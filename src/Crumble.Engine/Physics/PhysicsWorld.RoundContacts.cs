using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Gives Jitter the contact of two shapes where an exact test finds it: two moving shapes that are each a sphere
    /// or an upright capsule, or such a shape and a floor cell it stands on or is apart from. The contact is handed
    /// on as Jitter's own narrow phase and the seam filter would: the shape Jitter numbered first is A, the normal
    /// points from A to B, and only shapes that overlap touch. Jitter's general search costs several times the exact
    /// test, and every character meets a few cells and, in a crowd, a few characters per step. True when the pair
    /// was dealt with here; false leaves it to Jitter.
    /// </summary>
    private bool TryExactContact(ColliderShape a, ColliderShape b)
    {
        if (b.ShapeId < a.ShapeId)
        {
            (a, b) = (b, a);
        }
        if (a.Body is not null && b.Body is not null)
        {
            return TryRoundContact(a, b);
        }
        return (a.Body is null) != (b.Body is null) && TryCellContact(a, b);
    }

    private bool TryRoundContact(ColliderShape a, ColliderShape b)
    {
        if (!a.TryRoundContact(b, out JVector pointA, out JVector pointB, out JVector normal, out float depth))
        {
            return false;
        }
        if (depth > 0f)
        {
            RegisterContact(a, b, pointA, pointB, normal);
        }
        return true;
    }

    private bool TryCellContact(ColliderShape a, ColliderShape b)
    {
        bool cellIsA = a.Body is null;
        ColliderShape round = cellIsA ? b : a;
        CellContact contact = round.ContactWithCell(cellIsA ? a : b, out JVector onFace, out JVector lowest);
        if (contact == CellContact.OnTop)
        {
            if (cellIsA)
            {
                RegisterContact(a, b, onFace, lowest, JVector.UnitY);
            }
            else
            {
                RegisterContact(a, b, lowest, onFace, -JVector.UnitY);
            }
        }
        return contact != CellContact.Unknown;
    }

    /// <summary>Registers a contact as Jitter's narrow phase would: only where a body moves and one of the two is awake.</summary>
    private void RegisterContact(ColliderShape a, ColliderShape b, in JVector pointA, in JVector pointB, in JVector normal)
    {
        RigidBody bodyA = a.RigidBody;
        RigidBody bodyB = b.RigidBody;
        bool eitherMoves = bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic;
        if (eitherMoves && (bodyA.IsActive || bodyB.IsActive))
        {
            _world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, pointA, pointB, normal);
        }
    }
}
