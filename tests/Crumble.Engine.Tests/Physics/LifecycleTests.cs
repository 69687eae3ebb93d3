/*
 * Follows colliders and bodies through being removed, moved, attached, copied and destroyed, and
 * checks that the physics world keeps up with their objects. Most tests change an object between
 * steps, step the scene, and then look at where a capsule rests or what a ray hits. The last test
 * destroys touching bodies from within the fixed update and measures the bytes allocated, with a
 * helper that builds the scene and a behaviour that does the destroying on request.
 */
using System.Numerics;
using Crumble.Engine.Physics;
using PhysicsApi = Crumble.Engine.Physics.Physics;

namespace Crumble.Engine.Tests.Physics;

public class LifecycleTests
{
    public enum Removal { Deactivate, DisableCollider, Destroy, DestroyImmediate }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DestroyImmediate)]
    public void Cell_that_goes_or_is_inactive_no_longer_holds_the_capsule(Removal removal)
    {
        var scene = new PhysicsScene();
        GameObject cell = PhysicsScene.Cell(new Vector3(0, 10, 0));
        PhysicsScene.Cell(Vector3.Zero, "Below");
        Rigidbody body = PhysicsScene.Capsule(new Vector3(0, 10, 0));
        scene.Seconds(0.5f);
        // Shows that the cell did hold the capsule, so the later fall is due to the removal.
        Assert.InRange(body.Position.Y, 9.98f, 10.02f);

        switch (removal)
        {
            case Removal.Deactivate: cell.SetActive(false); break;
            case Removal.DisableCollider: cell.GetComponent<Collider>()!.Enabled = false; break;
            case Removal.Destroy: EngineObject.Destroy(cell); break;
            case Removal.DestroyImmediate: EngineObject.DestroyImmediate(cell); break;
        }
        // Falling 10 takes about 1.4 seconds, which leaves time to settle on the cell below.
        scene.Seconds(2.5f);

        Assert.InRange(body.Position.Y, -0.02f, 0.02f);
        // A destroyed cell may no longer return a collider, which counts as gone; one that is
        // still there must have left the world.
        Assert.False(cell.GetComponent<Collider>()?.InWorld ?? false);
    }

    [Theory]
    [InlineData(0f, -0.05f)]
    [InlineData(0f, 0.2f)]
    [InlineData(3f, 0f)]
    [InlineData(0f, 5f)]
    public void Cell_moved_between_steps_holds_a_capsule_where_it_stands_now(float across, float up)
    {
        var scene = new PhysicsScene();
        GameObject cell = PhysicsScene.Cell(new Vector3(0, 10, 0));
        scene.Seconds(0.1f);

        cell.Transform.Position = new Vector3(across, 10 + up, 0);
        // The moved cell gets one step to take its new place before the capsule appears. In the
        // row with 3 across, a cell still standing at the old place would be too far away to hold
        // the capsule.
        scene.Host.Step();
        Rigidbody body = PhysicsScene.Capsule(new Vector3(across, 10 + up + 0.01f, 0));
        scene.Seconds(1f);

        Assert.InRange(body.Position.Y, 10 + up - 0.02f, 10 + up + 0.02f);
    }

    [Fact]
    public void Colliders_follow_their_objects_and_bodies_take_their_colliders()
    {
        var scene = new PhysicsScene();
        GameObject first = PhysicsScene.Cell(new Vector3(-20, 0, 0));
        PhysicsScene.Cell(new Vector3(-30, 0, 0));
        GameObject cell = PhysicsScene.Cell(Vector3.Zero);
        scene.Host.Step();
        // The destroyed cell was added before the other two, so the checks below also show that
        // removing an earlier one leaves the later ones properly tracked.
        EngineObject.DestroyImmediate(first);
        cell.Transform.Position = new Vector3(10, 0, 0);
        scene.Host.Step();
        // The rays start 1 above the top faces and reach 2 down: the old place must be empty,
        // while the new place and the untouched cell must be hit.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, 2f));
        Assert.True(PhysicsApi.Raycast(new Vector3(10, 1, 0), -Vector3.UnitY, 2f));
        Assert.True(PhysicsApi.Raycast(new Vector3(-30, 1, 0), -Vector3.UnitY, 2f));
        Assert.Equal(2, Runtime.GetSystem<PhysicsWorld>()!.StaticColliderCount);

        // A collider added before its body becomes part of that body; teleporting the object moves the body.
        var go = new GameObject("Ball");
        go.Transform.Position = new Vector3(10, 3, 0);
        SphereCollider ball = go.AddComponent<SphereCollider>();
        Rigidbody body = go.AddComponent<Rigidbody>();
        Assert.Same(body, ball.AttachedRigidbody);
        scene.Seconds(2f);
        // The ball's position is its centre, which rests one radius of 0.5 above the face.
        Assert.Equal(0.5f, body.Position.Y, 1);
        go.Transform.Position = new Vector3(0, 5, 0);
        scene.Host.Step();
        // One step of falling from 5 takes only a little height, so the body must have jumped to
        // the new place and not stayed near 0.5.
        Assert.InRange(body.Position.Y, 4.9f, 5f);
        Assert.Equal(0f, body.Position.X, 3);
    }

    [Fact]
    public void Instantiated_copies_get_bodies_of_their_own()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor(Vector3.Zero, rings: 2);
        Rigidbody original = PhysicsScene.Capsule(new Vector3(0, 1, 0));
        // Copying the component copies its whole object, collider included. The copy stands one
        // cell further along x, clear of the original.
        Rigidbody copy = EngineObject.Instantiate(original, new Vector3(1.732f, 1, 0), Quaternion.Identity);
        scene.Seconds(1f);

        EngineObject.Destroy(original.GameObject);
        scene.Seconds(0.5f);

        Assert.True(copy.InWorld);
        Assert.Same(copy, copy.GetComponent<CapsuleCollider>()!.AttachedRigidbody);
        Assert.InRange(copy.Position.Y, -0.02f, 0.02f);
        Assert.Equal(1.732f, copy.Position.X, 2);
    }

    // A character that falls out is destroyed by a trigger callback, inside the physics step. The first destruction
    // in a process builds a few of the runtime's lookups; every one after it, in any scene, allocates nothing.
    [Fact]
    public void Destroying_a_touching_body_inside_a_physics_step_allocates_nothing_once_one_has_been_destroyed()
    {
        DestroyDuringSteps();

        long[] bytes = DestroyDuringSteps();

        Assert.All(bytes, b => Assert.Equal(0, b));
    }

    /// <summary>
    /// Destroys four characters one after another and returns the bytes that the fixed steps
    /// allocated for each. Even ones go immediately, odd ones through the ordinary Destroy.
    /// </summary>
    private static long[] DestroyDuringSteps()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor(Vector3.Zero, rings: 3);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 4; i++)
        {
            // A spacing of 0.55 is less than the two radii of 0.3 together, so neighbours touch
            // and contacts exist when a body goes.
            bodies.Add(PhysicsScene.Capsule(new Vector3(i * 0.55f, 0, 0), name: "Character " + i));
        }
        Remover remover = new GameObject("Remover").AddComponent<Remover>();
        scene.Seconds(0.5f);
        var bytes = new long[bodies.Count];
        for (int i = 0; i < bodies.Count; i++)
        {
            remover.Target = bodies[i].GameObject;
            remover.Immediate = i % 2 == 0;
            long before = Runtime.FixedStepAllocatedBytes;
            // Two steps are counted, so that work put off until the step after the destruction is
            // included.
            scene.Host.Step();
            scene.Host.Step();
            bytes[i] = Runtime.FixedStepAllocatedBytes - before;
            Assert.False(EngineObject.IsAlive(bodies[i].GameObject));
        }
        return bytes;
    }

    private sealed class Remover : Behaviour
    {
        public GameObject? Target;

        public bool Immediate;

        protected override void FixedUpdate()
        {
            if (Immediate)
            {
                DestroyImmediate(Target);
            }
            else
            {
                Destroy(Target);
            }
            // Hands each target over only once; steps without a new target pass null.
            Target = null;
        }
    }
}
