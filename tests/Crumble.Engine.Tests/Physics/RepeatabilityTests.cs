/*
 * Runs the same crowded, crumbling scene twice and requires identical final positions. Run resets
 * the game, seeds GameRandom, places characters that wander and shove one another, and destroys
 * floor cells as the frames pass. Choices in Wanderer and Run draw on the one random sequence, so
 * a difference in physics or call order can spread through the rest of a run.
 */
using System.Numerics;
using Crumble.Engine.Physics;

namespace Crumble.Engine.Tests.Physics;

public class RepeatabilityTests
{
    private sealed class Wanderer : Behaviour
    {
        private readonly RaycastHit[] _ground = new RaycastHit[1];
        private readonly RaycastHit[] _near = new RaycastHit[2];
        /// <summary>
        /// Zero until the first draw succeeds, so a character stands still at first.
        /// </summary>
        private Vector3 _direction;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            if (GameRandom.Range(0, 25) == 0)
            {
                float angle = GameRandom.Range(0f, MathF.Tau);
                _direction = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            }
            body.MovePosition(body.Position + _direction * 3f * Time.FixedDeltaTime);
            Engine.Physics.Physics.RaycastNonAlloc(body.Position + Vector3.UnitY * 1.8f, -Vector3.UnitY, _ground, 2.3f, 1 << PhysicsScene.CELL, QueryTriggerInteraction.Ignore);
            int count = Engine.Physics.Physics.SphereCastNonAlloc(body.Position + new Vector3(0, 0.9f, 0) + _direction * 0.5f, 0.5f, _direction, _near, 0, 1 << PhysicsScene.CHARACTER);
            // The draw comes last, so a number is used up only when a second character was hit.
            // Reordering these conditions would shift the random sequence for everyone after it.
            if (count == 2 && _near[1].Rigidbody is { } target && target != body && GameRandom.Range(0, 10) == 0)
            {
                target.Velocity = Vector3.Zero;
                target.AddForce(_direction * 700f, ForceMode.Impulse);
            }
        }
    }

    private static List<Vector3> Run()
    {
        var scene = new PhysicsScene();
        // The seed has to be set before the first step, since the wanderers draw from the first
        // fixed update on.
        GameRandom.Seed(1234);
        List<GameObject> cells = PhysicsScene.Floor(Vector3.Zero, rings: 6);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 21; i++)
        {
            Rigidbody body = PhysicsScene.Capsule(new Vector3((i % 7 - 3) * 1.5f, 0.5f, (i / 7 - 1) * 1.5f), mass: 70, name: $"Character{i}");
            body.GameObject.AddComponent<Wanderer>();
            bodies.Add(body);
        }
        for (int frame = 0; frame < 300; frame++)
        {
            scene.Host.Step();
            // Frames 0, 20 and so on up to 280 each draw one cell to destroy, 15 draws in all.
            if (frame % 20 == 0)
            {
                EngineObject.Destroy(cells[GameRandom.Range(0, cells.Count)]);
            }
        }
        return bodies.Select(b => b.Transform.Position).ToList();
    }

    [Fact]
    public void Same_setup_twice_gives_identical_positions()
    {
        List<Vector3> first = Run();
        List<Vector3> second = Run();

        Assert.Equal(first, second);
        // At least one character must have fallen through the floor, or the run would not have
        // covered falling at all.
        Assert.Contains(first, p => p.Y < -1f);
    }
}
