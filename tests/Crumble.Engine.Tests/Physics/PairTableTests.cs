/*
 * Follows the slot count of the physics world's pair table while a crowd of capsules arrives on a
 * hex floor and is destroyed again. The table must start at its least size, grow for the crowd and
 * shrink back, and the characters standing at each check must keep their floor throughout.
 */
using System.Numerics;
using Crumble.Engine.Physics;

namespace Crumble.Engine.Tests.Physics;

public class PairTableTests
{
    // Jitter's own table has 16,384 slots and grows to 32,768 at half full; the world keeps it at a third full or less.
    private const int JITTER_SLOTS = 16_384;

    [Fact]
    public void The_pair_table_fits_the_crowd_as_it_comes_and_goes_and_no_standing_character_loses_its_floor()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor(Vector3.Zero, rings: 7);
        var few = new List<Rigidbody>();
        for (int i = 0; i < 3; i++)
        {
            few.Add(PhysicsScene.Capsule(new Vector3(i * 1.7f, 0.01f, 0), name: $"Few_{i}"));
        }
        scene.Seconds(0.5f);
        PhysicsWorld world = Runtime.GetOrAddSystem<PhysicsWorld>();
        Assert.Equal(PairTable.LEAST_SLOTS, world.PairSlots);

        var crowd = new List<Rigidbody>();
        // Thirteen by thirteen places make 169 capsules, on top of the three already standing.
        for (int x = -6; x <= 6; x++)
        {
            for (int z = -6; z <= 6; z++)
            {
                crowd.Add(PhysicsScene.Capsule(new Vector3(x * 0.9f, 0.01f, z * 0.9f + 0.45f), name: $"Crowd_{x}_{z}"));
            }
        }
        scene.Seconds(0.5f);
        int grown = world.PairSlots;
        Assert.InRange(grown, PairTable.LEAST_SLOTS * 2, JITTER_SLOTS / 2);
        // The pivot is at the feet and the cells' top faces lie at 0, so a character whose floor
        // contact was lost while the table changed size would sink out of this range.
        Assert.All(few.Concat(crowd), body => Assert.InRange(body.Position.Y, -0.02f, 0.02f));

        foreach (Rigidbody body in crowd)
        {
            EngineObject.Destroy(body.GameObject);
        }
        scene.Seconds(0.5f);
        Assert.Equal(PairTable.LEAST_SLOTS, world.PairSlots);
        Assert.All(few, body => Assert.InRange(body.Position.Y, -0.02f, 0.02f));
    }
}
