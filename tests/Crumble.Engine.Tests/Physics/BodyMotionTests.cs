/*
 * Runs small scenes through the real physics step and compares where capsules end up, and how fast
 * they move, with simple mechanics. Capsules are dropped, pushed by impulses and forces, walked
 * over hexagonal floors and set against each other. Two small behaviours act from the fixed
 * update: one adds a force, the other moves the body by position. Tests with two characters build
 * them in both orders, because the result must not depend on which joined the world first.
 * Positions are those of the capsule's feet, so standing on a floor at 0 reads as 0.
 */
using System.Numerics;
using Crumble.Engine.Physics;

namespace Crumble.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void Capsule_dropped_onto_cell_comes_to_rest_on_it()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Cell(Vector3.Zero);
        Rigidbody body = PhysicsScene.Capsule(new Vector3(0, 1.5f, 0));

        scene.Seconds(2f);

        Assert.InRange(body.Transform.Position.Y, -0.02f, 0.02f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Capsule_over_hole_falls_through_to_the_floor_below()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor(new Vector3(0, 10, 0), rings: 2, holeInMiddle: true);
        PhysicsScene.Floor(Vector3.Zero, rings: 2);
        Rigidbody overHole = PhysicsScene.Capsule(new Vector3(0, 10.5f, 0), name: "OverHole");
        // Cells lie 1.732 apart along x, so this capsule starts over the second cell from the hole
        // and must stay on the upper floor.
        Rigidbody overCell = PhysicsScene.Capsule(new Vector3(1.732f * 2, 10.5f, 0), name: "OverCell");

        scene.Seconds(3f);

        Assert.InRange(overHole.Transform.Position.Y, -0.02f, 0.02f);
        Assert.InRange(overCell.Transform.Position.Y, 9.98f, 10.02f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(70f)]
    [InlineData(3.5f)]
    public void Impulse_along_x_gives_velocity_of_impulse_over_mass(float mass)
    {
        var scene = new PhysicsScene();
        Rigidbody body = PhysicsScene.Capsule(new Vector3(0, 50, 0), mass);
        // Without gravity the impulse is the only cause of motion, so the vertical speed can be
        // held to zero.
        body.UseGravity = false;
        scene.Host.Step();

        body.AddForce(new Vector3(700, 0, 0), ForceMode.Impulse);
        // Read before the next step: the impulse must show in the velocity at once, and the same
        // value must survive the step. For a mass of 3.5 it is 200.
        Assert.Equal(700f / mass, body.Velocity.X, 3);
        scene.Host.Step();

        Assert.Equal(700f / mass, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 6);
    }

    private sealed class HalfGravity : Behaviour
    {
        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            // Multiplying by the mass makes the acceleration half of gravity whatever the body
            // weighs. The force has to be added again in each fixed step to act for the whole
            // second.
            body.AddForce(Engine.Physics.Physics.Gravity * 0.5f * body.Mass);
        }
    }

    [Fact]
    public void Body_with_gravity_off_and_half_gravity_force_falls_at_half_gravity()
    {
        var scene = new PhysicsScene();
        Rigidbody body = PhysicsScene.Capsule(new Vector3(0, 100, 0), mass: 70);
        body.UseGravity = false;
        body.GameObject.AddComponent<HalfGravity>();
        Rigidbody reference = PhysicsScene.Capsule(new Vector3(5, 100, 0), mass: 70);

        scene.Seconds(1f);

        float g = Engine.Physics.Physics.Gravity.Y;
        Assert.Equal(g * 0.5f, body.Velocity.Y, 2);
        Assert.Equal(g, reference.Velocity.Y, 2);
        // Distance fallen grows in proportion to the acceleration over equal time, so half the
        // gravity must give half the drop of the reference body.
        Assert.Equal(100 - body.Transform.Position.Y, (100 - reference.Transform.Position.Y) / 2, 2);
    }

    private sealed class Walker : Behaviour
    {
        public float Speed = 3f;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            // Moves by one step's share of the speed, starting from the body's current position so
            // that the height gained or lost by falling is kept. At speed 3 and a step of 0.02
            // that is 0.06.
            body.MovePosition(body.Position + Transform.Forward * Speed * Time.FixedDeltaTime);
        }
    }

    [Fact]
    public void Moved_position_body_still_falls()
    {
        var scene = new PhysicsScene();
        Rigidbody body = PhysicsScene.Capsule(new Vector3(0, 100, 0));
        body.Transform.Forward = Vector3.UnitX;
        body.GameObject.AddComponent<Walker>();

        scene.Seconds(1f);

        Vector3 p = body.Transform.Position;
        Assert.Equal(3f, p.X, 1);
        Assert.InRange(100 - p.Y, 4.5f, 5.2f);
        // Being moved by position must not reset or replace the vertical velocity that gravity
        // builds up.
        Assert.Equal(Engine.Physics.Physics.Gravity.Y, body.Velocity.Y, 1);
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(3f, 1.3f)]
    [InlineData(6f, 0.7f)]
    [InlineData(6f, 2.1f)]
    public void Walking_across_cell_seams_neither_bumps_nor_slows(float speed, float angle)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor(Vector3.Zero, rings: 12);
        Rigidbody body = PhysicsScene.Capsule(Vector3.Zero, mass: 70);
        // With friction off, a loss of distance can only come from the capsule catching on the
        // seams.
        body.GetComponent<Collider>()!.Friction = 0;
        Walker walker = body.GameObject.AddComponent<Walker>();
        // The walker stands still while the capsule settles, so that the rest height is measured
        // before the walk and the walk starts from the origin.
        walker.Speed = 0;
        scene.Seconds(0.5f);
        float restY = body.Position.Y;
        var direction = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        body.Transform.Forward = direction;
        walker.Speed = speed;

        float lowest = restY, highest = restY;
        for (int i = 0; i < 100; i++)
        {
            scene.Host.Step();
            lowest = MathF.Min(lowest, body.Position.Y);
            highest = MathF.Max(highest, body.Position.Y);
        }

        Assert.InRange(highest - restY, 0f, 0.002f);
        Assert.InRange(restY - lowest, 0f, 0.002f);
        // A hundred steps of 0.02 make two seconds, so speed 6 must cover 12 along the direction.
        Assert.Equal(direction.X * speed * 2, body.Position.X, 2);
        Assert.Equal(direction.Z * speed * 2, body.Position.Z, 2);
    }

    // Which of the two joins the world first decides which one Jitter takes as the first of the pair.
    private static (Rigidbody First, Rigidbody Second) InOrder(bool inThisOrder, Func<Rigidbody> first, Func<Rigidbody> second)
    {
        // Only the order of creation changes; the returned pair keeps the order of the arguments,
        // so callers can name the two by their role.
        if (inThisOrder)
        {
            Rigidbody made = first();
            return (made, second());
        }
        Rigidbody later = second();
        return (first(), later);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_character_pushes_a_standing_one_ahead_and_neither_sinks_nor_climbs(bool pusherFirst)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor(Vector3.Zero, rings: 4);
        (Rigidbody pusher, Rigidbody standing) = InOrder(pusherFirst,
            () => PhysicsScene.Capsule(new Vector3(-1, 0, 0), mass: 70, name: "Pusher"),
            () => PhysicsScene.Capsule(Vector3.Zero, mass: 70, name: "Standing"));
        pusher.Transform.Forward = Vector3.UnitX;
        pusher.GameObject.AddComponent<Walker>().Speed = 2f;

        // The extremes are gathered over each step, since a brief sink, climb or overlap would not
        // show in the final positions.
        float lowest = 0f, highest = 0f, closest = float.MaxValue;
        for (int i = 0; i < 75; i++)
        {
            scene.Host.Step();
            foreach (Rigidbody body in (Rigidbody[])[pusher, standing])
            {
                lowest = MathF.Min(lowest, body.Position.Y);
                highest = MathF.Max(highest, body.Position.Y);
            }
            closest = MathF.Min(closest, standing.Position.X - pusher.Position.X);
        }

        // In 75 steps, or 1.5 seconds, at speed 2 the pusher goes from -1 to about 2. The other
        // stands two radii of 0.3 ahead of it, near 2.6.
        Assert.InRange(standing.Position.X, 2.2f, 2.7f);
        // Touching capsules are 0.6 apart between their axes, so this allows an overlap of at most
        // 0.05.
        Assert.InRange(closest, 0.55f, 0.6f);
        Assert.InRange(lowest, -0.006f, 0f);
        Assert.InRange(highest, 0f, 0.001f);
        Assert.InRange(MathF.Abs(standing.Position.Z) + MathF.Abs(pusher.Position.Z), 0f, 0.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Capsule_dropped_on_another_comes_to_rest_on_its_head(bool lowerFirst)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor(Vector3.Zero, rings: 1);
        (Rigidbody lower, Rigidbody upper) = InOrder(lowerFirst,
            () => PhysicsScene.Capsule(Vector3.Zero, name: "Lower"),
            () => PhysicsScene.Capsule(new Vector3(0, 2.5f, 0), name: "Upper"));

        scene.Seconds(2f);

        Assert.InRange(lower.Position.Y, -0.006f, 0f);
        // The upper capsule's feet rest at the height of the lower one's head, 1.8, less a small
        // overlap.
        Assert.InRange(upper.Position.Y, 1.775f, 1.8f);
        Assert.InRange(upper.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Capsule_falling_sixty_metres_lands_on_a_cell_instead_of_passing_through()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor(Vector3.Zero, rings: 1);
        // After such a fall the capsule moves at roughly 34 per second, near 0.7 in one step of
        // 0.02. That is more than the 0.5 thickness of a cell, so a step could carry it past the
        // cell without a contact.
        Rigidbody body = PhysicsScene.Capsule(new Vector3(0, 60, 0), mass: 70);

        scene.Seconds(5f);

        Assert.InRange(body.Position.Y, -0.02f, 0.02f);
    }
}
