using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>One physics step: transforms to bodies, forces, the Jitter step, bodies to transforms, then trigger callbacks.</summary>
    public void Run()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0)
        {
            return;
        }
        SyncStatics();
        for (int i = 0; i < _bodies.Count; i++)
        {
            PrepareBody(_bodies[i], step);
        }
        BeginContactStep();
        _pairs.Fit();
        _world.Step(step, multiThread: false);
        _grid.NoteBodiesMoved();
        for (int i = 0; i < _bodies.Count; i++)
        {
            FinishBody(_bodies[i]);
        }
        DeliverTriggerEvents();
    }

    /// <summary>Puts the static colliders whose objects moved since the last step where the objects stand now.</summary>
    private void SyncStatics()
    {
        for (int i = 0; i < _movedStatics.Count; i++)
        {
            Transform transform = _movedStatics[i];
            transform.StaticsMoved = false;
            if (transform.StaticsWorld != this)
            {
                continue;
            }
            IReadOnlyList<Component> components = transform.GameObject.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Collider { LiveShape: { Body: null } shape })
                {
                    PlaceStatic(shape);
                    RefreshStatic(shape);
                }
            }
        }
        _movedStatics.Clear();
    }

    internal void NoteStaticsMoved(Transform transform) => _movedStatics.Add(transform);

    /// <summary>
    /// Tells the broad phase that a static shape moved. A cell dipping under a character stays inside the widened
    /// bounds the tree holds for it, so only its own bounds change; the tree's pairs already cover where it is now.
    /// </summary>
    private void RefreshStatic(ColliderShape shape)
    {
        shape.CalculateBoundingBox(shape.RigidBody.Orientation, shape.RigidBody.Position, out JBoundingBox box);
        ReadOnlySpan<DynamicTree.Node> nodes = _world.DynamicTree.Nodes;
        int node = ((IDynamicTreeProxy)shape).NodePtr;
        if (node >= 0 && node < nodes.Length && nodes[node].Proxy == shape && nodes[node].ExpandedBox.Contains(box))
        {
            shape.UpdateWorldBoundingBox();
            _statics.Refresh(shape);
            return;
        }
        _world.DynamicTree.Update(shape);
        RestStatic(shape);
        _statics.Refresh(shape);
    }

    /// <summary>Follows game code that moved or turned the body's object since the last step; true when the body's shapes moved.</summary>
    internal static bool SyncBodyFromTransform(Rigidbody rigidbody, RigidBody body)
    {
        bool moved = false;
        Transform transform = rigidbody.Transform;
        Vector3 position = transform.Position;
        if (position != rigidbody.SyncedPosition)
        {
            body.Position = position.ToJ();
            rigidbody.SyncedPosition = position;
            moved = true;
        }
        Quaternion rotation = transform.Rotation;
        if (rotation != rigidbody.SyncedRotation)
        {
            // A body that may not turn keeps its colliders upright; only its object turns.
            if (!rigidbody.FreezeRotation)
            {
                body.Orientation = rotation.ToJ();
                moved = true;
            }
            rigidbody.SyncedRotation = rotation;
        }
        return moved;
    }

    private void PrepareBody(Rigidbody rigidbody, float step)
    {
        if (rigidbody.LiveBody is not { } body)
        {
            return;
        }
        SyncBodyFromTransform(rigidbody, body);
        Vector3 acceleration = rigidbody.TakePendingAcceleration();
        Vector3? target = rigidbody.TakeMoveTarget();
        rigidbody.MoveVelocity = target is { } t ? (t - body.Position.ToV()) / step : Vector3.Zero;
        if (body.MotionType == MotionType.Kinematic)
        {
            body.Velocity = rigidbody.MoveVelocity.ToJ();
            return;
        }
        if (body.MotionType != MotionType.Dynamic)
        {
            return;
        }
        if (rigidbody.UseGravity)
        {
            acceleration += Gravity;
        }
        Vector3 velocity = body.Velocity.ToV() + acceleration * step;
        if (rigidbody.Drag > 0)
        {
            velocity /= 1f + rigidbody.Drag * step;
        }
        rigidbody.VelocityBeforeMove = velocity;
        body.Velocity = (velocity + rigidbody.MoveVelocity).ToJ();
    }

    private static void FinishBody(Rigidbody rigidbody)
    {
        if (rigidbody.LiveBody is not { } body)
        {
            return;
        }
        if (body.MotionType == MotionType.Kinematic)
        {
            body.Velocity = default;
        }
        else if (rigidbody.MoveVelocity != Vector3.Zero)
        {
            body.Velocity = WithoutMove(body.Velocity.ToV(), rigidbody.VelocityBeforeMove, rigidbody.MoveVelocity).ToJ();
        }
        Transform transform = rigidbody.Transform;
        transform.Position = body.Position.ToV();
        if (!rigidbody.FreezeRotation)
        {
            transform.Rotation = body.Orientation.ToQ();
        }
        rigidbody.SyncedPosition = transform.Position;
        rigidbody.SyncedRotation = transform.Rotation;
    }

    /// <summary>
    /// Takes the move's extra velocity out of the velocity after the step. Along the move direction the body keeps
    /// what it had before, less whatever stopped it, but an obstacle that cancelled the move never turns into a
    /// backward velocity.
    /// </summary>
    internal static Vector3 WithoutMove(Vector3 after, Vector3 before, Vector3 move)
    {
        float moveSpeed = move.Length();
        Vector3 direction = move / moveSpeed;
        float along = Vector3.Dot(after, direction);
        float kept = MathF.Max(along - moveSpeed, MathF.Min(Vector3.Dot(before, direction), 0f));
        return after + direction * (kept - along);
    }
}
