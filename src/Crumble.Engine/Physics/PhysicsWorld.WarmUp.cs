using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Crumble.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Steps a throwaway world once with bodies in contact and once after one of them is removed. Jitter sets up
    /// some of its own tables the first time a process steps a contact and removes a body that has contacts; doing
    /// it here, while the game loads, keeps those bytes out of the first match. The game's world is not touched.
    /// </summary>
    public static void WarmUp()
    {
        using JitterWorld world = CreateJitterWorld();
        RigidBody ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(4f, 1f, 4f));
        ground.MotionType = MotionType.Static;
        RigidBody first = WarmBody(world, new JVector(0f, 0.9f, 0f));
        WarmBody(world, new JVector(0.7f, 0.9f, 0f));
        world.Step(WARM_STEP, multiThread: false);
        world.Remove(first);
        world.Step(WARM_STEP, multiThread: false);
    }

    private const float WARM_STEP = 0.02f;

    private static RigidBody WarmBody(JitterWorld world, JVector position)
    {
        RigidBody body = world.CreateRigidBody();
        body.AddShape(new SphereShape(0.5f));
        body.Position = position;
        return body;
    }
}
