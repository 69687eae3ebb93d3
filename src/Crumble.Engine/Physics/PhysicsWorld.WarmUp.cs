using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Crumble.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Steps a throwaway world once with bodies in contact and once after one of them is removed, then makes the
    /// game's own world. Jitter sets up some of its own tables the first time a process steps a contact and removes a
    /// body that has contacts, and the game's world sizes its tables when it is made; doing both here, while the game
    /// loads, keeps those milliseconds and bytes out of the first floors laid and the first match.
    /// </summary>
    public static void WarmUp()
    {
        WarmUpJitter();
        Runtime.GetOrAddSystem<PhysicsWorld>();
    }

    private static void WarmUpJitter()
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
