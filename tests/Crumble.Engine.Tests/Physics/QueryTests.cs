/*
 * Exercises the ray, sphere cast and sphere overlap queries of the physics API on small scenes of
 * cells, capsules and trigger volumes. A test builds its scene through PhysicsScene, advances it
 * so that the colliders are in the physics world, then queries with a layer mask and checks what
 * was found, in which order and how often. Some tests change the scene after it is built, to show
 * that the answers follow the present positions and layers. The last one compares a static prism
 * with the same prism on a body.
 */
using System.Numerics;
using Crumble.Engine.Physics;
using PhysicsApi = Crumble.Engine.Physics.Physics;

namespace Crumble.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A cell's top face lies at its pivot, so a ray straight down from here meets a cell at the
    /// origin after 0.5.
    /// </summary>
    private static readonly Vector3 _aboveCell = new(0, 0.5f, 0);

    /// <summary>
    /// The mask has one bit per layer: a cell on layer 8 is found by 1 &lt;&lt; 8, alone or joined
    /// with other bits. A mask of 0 selects no layer and finds nothing.
    /// </summary>
    [Theory]
    [InlineData(1 << PhysicsScene.CELL, true)]
    [InlineData((1 << PhysicsScene.CELL) | (1 << PhysicsScene.CHARACTER), true)]
    [InlineData(1 << PhysicsScene.CHARACTER, false)]
    [InlineData(0, false)]
    public void Ray_down_from_above_cell_hits_it_only_with_the_cell_layer_in_the_mask(int mask, bool hits)
    {
        var scene = new PhysicsScene();
        GameObject cell = PhysicsScene.Cell(Vector3.Zero);
        scene.Host.Step();

        bool hit = PhysicsApi.Raycast(_aboveCell, -Vector3.UnitY, out RaycastHit info, 1f, mask, QueryTriggerInteraction.Ignore);

        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Same(cell, info.Collider.GameObject);
            Assert.Equal(0.5f, info.Distance, 3);
            Assert.Equal(0f, info.Point.Y, 3);
            Assert.True(info.Normal.Y > 0.99f);
            // A cell has a collider but no body, so the hit carries no rigidbody.
            Assert.Null(info.Rigidbody);
        }
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, "Cell")]
    [InlineData(QueryTriggerInteraction.Collide, "Volume")]
    [InlineData(QueryTriggerInteraction.UseGlobal, "Volume")]
    public void Ray_ignores_trigger_volumes_when_asked(QueryTriggerInteraction triggers, string expected)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Cell(Vector3.Zero);
        var volume = new GameObject("Volume") { Layer = PhysicsScene.CELL };
        // The volume is 0.2 high around y = 0.2, so its top is at 0.3 and the ray meets it after
        // 0.2, ahead of the cell at 0.5. With triggers ignored the ray passes through to the cell.
        volume.Transform.Position = new Vector3(0, 0.2f, 0);
        var prism = volume.AddComponent<HexPrismCollider>();
        prism.Radius = 0.5f;
        prism.Height = 0.2f;
        prism.IsTrigger = true;
        scene.Host.Step();

        // With room for one hit, the test also requires that the nearest collider is the one kept.
        var hits = new RaycastHit[1];
        int count = PhysicsApi.RaycastNonAlloc(_aboveCell, -Vector3.UnitY, hits, 1f, 1 << PhysicsScene.CELL, triggers);

        Assert.Equal(1, count);
        Assert.Equal(expected, hits[0].Collider.Name);
    }

    [Fact]
    public void Ray_reaches_no_further_than_its_length_and_misses_the_collider_it_starts_in()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Cell(Vector3.Zero);
        Rigidbody character = PhysicsScene.Capsule(new Vector3(0, 0.01f, 0));
        scene.Host.Step();

        // The cell's top is 1.5 below the start, so a length of 1.4 falls short and 1.6 reaches
        // it. The capsule around the ray is on another layer and does not count.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 1.5f, 0), -Vector3.UnitY, 1.4f, 1 << PhysicsScene.CELL));
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1.5f, 0), -Vector3.UnitY, 1.6f, 1 << PhysicsScene.CELL));
        // One unit above the feet is inside the capsule, which is 1.8 tall. A ray that starts
        // inside a collider must not report it.
        Assert.False(PhysicsApi.Raycast(character.Position + Vector3.UnitY, Vector3.UnitX, out _, 5f, 1 << PhysicsScene.CHARACTER));
    }

    /// <summary>
    /// Three characters are in reach, so the count is the smaller of three and the buffer size; a
    /// full buffer ends the search without an error.
    /// </summary>
    [Theory]
    [InlineData(8, 3)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    public void Sphere_overlap_finds_the_bodies_of_one_layer_at_most_the_buffer_size(int bufferSize, int expected)
    {
        var scene = new PhysicsScene();
        for (int i = 0; i < 3; i++)
        {
            // Gravity is off because there is no floor here, and the capsules have to stay where
            // the query expects them during the step.
            PhysicsScene.Capsule(new Vector3(i * 0.7f, 50, 0), name: $"Character{i}").UseGravity = false;
        }
        var booster = new GameObject("Booster") { Layer = PhysicsScene.BOOSTER };
        // This sphere lies about 0.64 from the query's centre, well in reach, so it is the layer
        // mask that has to keep it out.
        booster.Transform.Position = new Vector3(0.7f, 50.5f, 0.5f);
        booster.AddComponent<SphereCollider>().IsTrigger = true;
        PhysicsScene.Capsule(new Vector3(20, 50, 0), name: "FarAway").UseGravity = false;
        scene.Host.Step();

        var results = new Collider[bufferSize];
        // The centre is the middle of the second capsule. Its neighbours' axes are 0.7 away and
        // their sides 0.4, inside the radius of 1.2, while FarAway is more than 19 units off.
        int count = PhysicsApi.OverlapSphereNonAlloc(new Vector3(0.7f, 50.9f, 0), 1.2f, results, 1 << PhysicsScene.CHARACTER);

        Assert.Equal(expected, count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(PhysicsScene.CHARACTER, results[i].GameObject.Layer);
            Assert.NotNull(results[i].AttachedRigidbody);
            Assert.NotEqual("FarAway", results[i].Name);
        }
    }

    [Fact]
    public void Zero_length_sphere_cast_reports_overlaps_and_queries_allocate_nothing()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor(Vector3.Zero, rings: 2);
        Rigidbody me = PhysicsScene.Capsule(Vector3.Zero, name: "Me");
        Rigidbody other = PhysicsScene.Capsule(new Vector3(0.7f, 0, 0), name: "Other");
        scene.Seconds(0.2f);
        var two = new RaycastHit[2];
        var one = new RaycastHit[1];
        var nine = new RaycastHit[9];
        // This point is about 0.5 from the axis of one capsule and 0.2 from the other. Both are
        // less than the radii together, 0.5 + 0.3, so the sphere overlaps the two of them,
        // including the character it is cast from.
        Vector3 punchCentre = me.Position + new Vector3(0.5f, 0.9f, 0);

        int punch = PhysicsApi.SphereCastNonAlloc(punchCentre, 0.5f, Vector3.UnitX, two, 0, 1 << PhysicsScene.CHARACTER);
        int cells = PhysicsApi.SphereCastNonAlloc(me.Position, 1f, Vector3.UnitX, nine, 0, 1 << PhysicsScene.CELL, QueryTriggerInteraction.Ignore);

        Assert.Equal(2, punch);
        Assert.Contains(two, h => h.Rigidbody == other);
        Assert.All(two, h => Assert.Equal(0f, h.Distance));
        // Neighbouring cells have centres 1.732 apart and an inradius of 0.866, so a sphere of
        // radius 1 reaches the centre cell and its six neighbours. The second ring begins 2 units
        // out. The buffer has nine places, so a surplus or repeated cell would show in the count.
        Assert.Equal(7, cells);

        // The buffers exist before the counter is read, so what it gains in the loop comes from
        // the queries themselves. The counter covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            PhysicsApi.SphereCastNonAlloc(punchCentre, 0.5f, Vector3.UnitX, two, 0, 1 << PhysicsScene.CHARACTER);
            PhysicsApi.RaycastNonAlloc(me.Position + Vector3.UnitY * 1.8f, -Vector3.UnitY, one, 2.3f, 1 << PhysicsScene.CELL, QueryTriggerInteraction.Ignore);
            PhysicsApi.SphereCastNonAlloc(me.Position, 2f, Vector3.UnitX, nine, 0, 1 << PhysicsScene.CELL, QueryTriggerInteraction.Ignore);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
    [Theory]
    [InlineData("moved by a step")]
    [InlineData("teleported between steps")]
    [InlineData("straddling many cubes")]
    [InlineData("a static collider moved to the body layer")]
    public void Body_queries_find_each_collider_once_where_it_stands_now(string change)
    {
        var scene = new PhysicsScene();
        // With a radius of 0.3 the capsule spans 0.69 to 1.29 along both x and z. The straddling
        // row has no case in the switch and queries the body right here, where it must still be
        // reported once.
        Rigidbody body = PhysicsScene.Capsule(new Vector3(0.99f, 50, 0.99f), name: "Mover");
        body.UseGravity = false;
        var wall = new GameObject("Wall") { Layer = PhysicsScene.CELL };
        wall.Transform.Position = new Vector3(10, 50, 0);
        wall.AddComponent<SphereCollider>().Radius = 0.5f;
        scene.Host.Step();
        Vector3 before = body.Position;
        var results = new Collider[4];
        // This query before the change makes sure that the body was found at its old place, so
        // that an empty answer there later means something.
        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(before + Vector3.UnitY * 0.9f, 0.4f, results, 1 << PhysicsScene.CHARACTER));
        string expected = "Mover";
        switch (change)
        {
            case "moved by a step":
                // At 100 units a second, a step of 0.02 seconds carries the body about 2 units,
                // beyond the 0.7 at which sphere and capsule would still overlap.
                body.Velocity = new Vector3(0, 0, 100);
                scene.Host.Step();
                break;
            case "teleported between steps":
                // No step follows, so the query itself has to take account of the new position.
                body.Position = before + new Vector3(0, 0, 5);
                break;
            case "a static collider moved to the body layer":
                wall.Layer = PhysicsScene.CHARACTER;
                // The mover shares the layer that the wall has just joined, so it is sent far away
                // to leave the wall as the one collider near the query.
                body.Position = new Vector3(-20, 50, 0);
                expected = "Wall";
                break;
        }
        // A sphere collider is centred on its pivot, but a capsule's pivot is at its feet, so half
        // its height of 1.8 is added.
        Vector3 centre = expected == "Wall" ? wall.Transform.Position : body.Position + Vector3.UnitY * 0.9f;

        int here = PhysicsApi.OverlapSphereNonAlloc(centre, 0.4f, results, 1 << PhysicsScene.CHARACTER);
        // The old place must be empty once the body has gone. In the straddling row it never left,
        // so there is nothing to ask and 0 stands in for the answer. A separate buffer keeps the
        // names in results for the checks below.
        int left = change == "straddling many cubes"
            ? 0
            : PhysicsApi.OverlapSphereNonAlloc(before + Vector3.UnitY * 0.9f, 0.4f, new Collider[4], 1 << PhysicsScene.CHARACTER);

        Assert.Equal(1, here);
        Assert.Equal(expected, results[0].Name);
        Assert.Equal(0, left);
    }

    // Without the crate no moving body stands on the cells' layer, and the ray searches the static colliders alone.
    [Theory]
    [InlineData("as built", "Top Middle Crate Bottom")]
    [InlineData("the top cell slid away", "Middle Crate Bottom")]
    [InlineData("a cell slid in under the top one", "Top Beside Middle Crate Bottom")]
    [InlineData("the middle cell sank below the crate", "Top Crate Middle Bottom")]
    [InlineData("the top cell left and came back", "Top Middle Crate Bottom")]
    [InlineData("a wide collider lies under everything", "Top Middle Crate Bottom Ground")]
    [InlineData("as built", "Top Middle Bottom", false)]
    [InlineData("the top cell slid away", "Middle Bottom", false)]
    [InlineData("a cell slid in under the top one", "Top Beside Middle Bottom", false)]
    [InlineData("the middle cell sank below the crate", "Top Middle Bottom", false)]
    [InlineData("the top cell left and came back", "Top Middle Bottom", false)]
    [InlineData("a wide collider lies under everything", "Top Middle Bottom Ground", false)]
    public void Ray_straight_down_meets_every_collider_under_it_once_nearest_first_where_it_stands_now(string change, string expected, bool crateOnCells = true)
    {
        var scene = new PhysicsScene();
        // Down the ray's path the top faces lie at 0, -2 and -6.5, and the crate's head at -5.5 +
        // 1.8 = -3.7. Beside starts one cell to the side, out of the ray's way.
        GameObject top = PhysicsScene.Cell(Vector3.Zero, "Top");
        GameObject middle = PhysicsScene.Cell(new Vector3(0, -2, 0), "Middle");
        PhysicsScene.Cell(new Vector3(0, -6.5f, 0), "Bottom");
        GameObject beside = PhysicsScene.Cell(new Vector3(1.732f, 0, 0), "Beside");
        Rigidbody crate = PhysicsScene.Capsule(new Vector3(0, -5.5f, 0), name: "Crate");
        crate.UseGravity = false;
        // On the character layer the crate is still in the scene, but the ray's mask leaves it
        // out.
        crate.GameObject.Layer = crateOnCells ? PhysicsScene.CELL : PhysicsScene.CHARACTER;
        scene.Host.Step();
        switch (change)
        {
            case "the top cell slid away":
                top.Transform.Position = new Vector3(5, 0, 0);
                break;
            case "a cell slid in under the top one":
                // At -1 the cell comes between Top at 0 and Middle at -2.
                beside.Transform.Position = new Vector3(0, -1, 0);
                break;
            case "the middle cell sank below the crate":
                // At -6 the cell is below the crate's head at -3.7 but above Bottom at -6.5, so it
                // changes places with the crate in the expected order.
                middle.Transform.Position = new Vector3(0, -6, 0);
                break;
            case "the top cell left and came back":
                top.SetActive(false);
                // The step between the two calls lets the world run without the cell, so its
                // return is a real re-entry and not a change that cancels out.
                scene.Host.Step();
                top.SetActive(true);
                break;
            case "a wide collider lies under everything":
                var ground = new GameObject("Ground") { Layer = PhysicsScene.CELL };
                // The sphere's highest point is -18.8 + 12 = -6.8, which the ray reaches after 7.3
                // of its 7.4 units.
                ground.Transform.Position = new Vector3(0, -18.8f, 0);
                ground.AddComponent<SphereCollider>().Radius = 12f;
                break;
        }
        scene.Host.Step();

        // As short as a character's ground ray: long rays are answered another way.
        var hits = new RaycastHit[8];
        int count = PhysicsApi.RaycastNonAlloc(new Vector3(0, 0.5f, 0), -Vector3.UnitY, hits, 7.4f, 1 << PhysicsScene.CELL, QueryTriggerInteraction.Ignore);

        // Joining the names in buffer order checks order, omissions and repeats at once.
        Assert.Equal(expected, string.Join(" ", hits.Take(count).Select(hit => hit.Collider.Name)));
    }

    /// <summary>Where a ray straight down starts, over a prism of inradius 0.866 and height 0.5 centred on the origin.</summary>
    public static TheoryData<string, float, float, float, bool> DownwardRays => new()
    {
        { "over the middle", 0f, 1f, 0f, true },
        { "over a flat side exactly", 0.866f, 1f, 0f, true },
        { "a hair past a flat side", MathF.BitIncrement(0.866f), 1f, 0f, false },
        { "just inside a slanted side", -0.4329f, 1f, 0.7499f, true },
        { "just past a slanted side", -0.4331f, 1f, 0.7501f, false },
        { "over a corner", 0f, 1f, 0.9999f, true },
        { "past a corner", 0f, 1f, 1.0001f, false },
        { "on the top face", 0.3f, 0.25f, -0.2f, true },
        { "a hair under the top face", 0.3f, MathF.BitDecrement(0.25f), -0.2f, false },
        { "below the prism", 0f, -1f, 0f, false },
    };

    /// <summary>
    /// The rows sit close to the prism's edges. For the slanted side, the distance from the axis is
    /// 0.5 * 0.4329 + 0.866 * 0.7499, about 0.8659 and inside, against about 0.8662 and outside for
    /// 0.4331 and 0.7501. A point exactly on a side or on the top face counts as a hit.
    /// </summary>
    [Theory]
    [MemberData(nameof(DownwardRays))]
    public void Ray_straight_down_onto_a_static_prism_hits_exactly_where_the_same_prism_on_a_body_is_hit(string where, float x, float y, float z, bool hits)
    {
        var scene = new PhysicsScene();
        var still = new GameObject("Still") { Layer = PhysicsScene.CELL };
        // Both prisms occupy the same space, and their separate layers let each ray pick out one
        // of them.
        var carried = new GameObject("Carried") { Layer = PhysicsScene.BOOSTER };
        foreach (GameObject prism in new[] { still, carried })
        {
            var collider = prism.AddComponent<HexPrismCollider>();
            collider.Height = 0.5f;
        }
        Rigidbody body = carried.AddComponent<Rigidbody>();
        // A kinematic, weightless body stays at the origin during the step, so the two prisms
        // still coincide when the rays are cast.
        body.IsKinematic = true;
        body.UseGravity = false;
        scene.Host.Step();

        var origin = new Vector3(x, y, z);
        bool hitStill = PhysicsApi.Raycast(origin, -Vector3.UnitY, out RaycastHit onStill, 2f, 1 << PhysicsScene.CELL);
        bool hitCarried = PhysicsApi.Raycast(origin, -Vector3.UnitY, out RaycastHit onCarried, 2f, 1 << PhysicsScene.BOOSTER);

        Assert.True(hits == hitStill, where);
        Assert.Equal(hitCarried, hitStill);
        if (hits)
        {
            // The comparison has no tolerance: distance, point and normal have to be equal to the
            // last bit, whichever way the prism is held.
            Assert.Equal((onCarried.Distance, onCarried.Point, onCarried.Normal), (onStill.Distance, onStill.Point, onStill.Normal));
            Assert.Equal(Vector3.UnitY, onStill.Normal);
        }
    }
}
