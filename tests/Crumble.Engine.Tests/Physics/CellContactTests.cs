/*
 * Holds the exact contact test between a round shape and a hexagonal cell to what Jitter's general
 * search gives once the seam filter has run. For each arrangement, random positions are drawn, the
 * round shape is put there directly, and its answer for its own cell and for the neighbouring one
 * is compared with the search. This is done for two sets of shapes whose numbering runs in
 * opposite orders, since the order decides which shape is the first of the pair and which way the
 * normal points. A last test lets a capsule settle through the ordinary steps in both orders.
 */
using System.Numerics;
using Crumble.Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Crumble.Engine.Tests.Physics;

public class CellContactTests
{
    /// <summary>
    /// Each sample is tried with two sets and two cells, so a row makes 1200 comparisons.
    /// </summary>
    private const int SAMPLES = 300;

    /// <summary>How far the exact contact's points may lie from the general search's, along the face.</summary>
    private const float ALONG_FACE = 2e-3f;

    /// <summary>
    /// Tolerance for depths and heights, and for how exactly the two contact points must lie above
    /// one another. It is far tighter than the one along the face.
    /// </summary>
    private const float DEPTH = 1e-5f;

    private const float BALL = 0.25f;

    /// <summary>
    /// Two cells 1.732 apart along x, their top faces at 0 and flat sides facing each other, each with a round shape
    /// of its own: one registered after its cell and one before, so that both orders of Jitter's numbering are seen.
    /// </summary>
    private sealed class Pairs
    {
        /// <summary>
        /// Keeps the second set well away from the first, so that shapes of one never meet those of
        /// the other.
        /// </summary>
        private static readonly Vector3 FAR = new(100f, 0f, 0f);

        public readonly List<(ColliderShape Cell, ColliderShape Round, ColliderShape Neighbour, Vector3 Origin)> Sets = new();

        public Pairs(bool ball)
        {
            var scene = new PhysicsScene();
            Collider cell = PhysicsScene.Cell(Vector3.Zero).GetComponent<HexPrismCollider>()!;
            Collider neighbour = PhysicsScene.Cell(new Vector3(1.732f, 0f, 0f)).GetComponent<HexPrismCollider>()!;
            // A step after each group lets it join the world before the next is made, which fixes
            // the order of the shape numbers. Creating everything first and stepping once would
            // leave that order to chance.
            scene.Seconds(0.02f);
            Collider round = Round(ball, new Vector3(0f, 5f, 0f));
            scene.Seconds(0.02f);
            Collider roundFirst = Round(ball, FAR + new Vector3(0f, 5f, 0f));
            scene.Seconds(0.02f);
            Collider cellLast = PhysicsScene.Cell(FAR).GetComponent<HexPrismCollider>()!;
            Collider neighbourLast = PhysicsScene.Cell(FAR + new Vector3(1.732f, 0f, 0f)).GetComponent<HexPrismCollider>()!;
            scene.Seconds(0.02f);
            Sets.Add((cell.LiveShape!, round.LiveShape!, neighbour.LiveShape!, Vector3.Zero));
            Sets.Add((cellLast.LiveShape!, roundFirst.LiveShape!, neighbourLast.LiveShape!, FAR));
            // The comparisons are only worth something if both orders really occur, so the setup
            // checks this itself.
            Assert.True(Sets[0].Cell.ShapeId < Sets[0].Round.ShapeId && Sets[1].Round.ShapeId < Sets[1].Cell.ShapeId);
        }

        private static Collider Round(bool ball, Vector3 at)
        {
            if (!ball)
            {
                return PhysicsScene.Capsule(at).GetComponent<CapsuleCollider>()!;
            }
            var go = new GameObject("Ball");
            go.Transform.Position = at;
            go.AddComponent<Rigidbody>().UseGravity = false;
            SphereCollider sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = BALL;
            // Raising the centre by the radius puts the ball's lowest point at its object's
            // position, as with the capsule, so one sampled point can place either shape.
            sphere.Center = new Vector3(0f, BALL, 0f);
            return sphere;
        }
    }

    // Each row: the shape, where its lowest point lies (x and z around a spot and how far either way, the height
    // between two bounds; the top faces are at 0, the cells 0.5 thick, 0.866 from the centre to a side), and which
    // answers of the exact test may come (the first of them must).
    [Theory]
    [InlineData("a capsule on the top face", false, 0f, 0f, 0.5f, -0.045f, -0.0002f, "OnTop")]
    [InlineData("a ball on the top face", true, 0f, 0f, 0.5f, -0.045f, -0.0002f, "OnTop")]
    [InlineData("a capsule on the top face close to a side", false, 0.83f, 0f, 0.035f, -0.045f, -0.0002f, "OnTop Unknown")]
    [InlineData("a capsule at a corner of the top face", false, 0f, 1f, 0.06f, -0.045f, 0f, "Unknown OnTop Apart")]
    [InlineData("a ball at the seam between two cells", true, 0.866f, 0.2f, 0.05f, -0.045f, -0.0002f, "Unknown OnTop Apart")]
    [InlineData("a capsule over an edge from outside", false, 1.0f, 0.1f, 0.1f, -0.045f, 0f, "Unknown Apart")]
    [InlineData("a capsule against a side", false, -1.14f, 0f, 0.02f, -0.4f, -0.1f, "Unknown Apart")]
    [InlineData("a ball against a side", true, -1.09f, 0f, 0.02f, -0.4f, -0.2f, "Unknown Apart")]
    [InlineData("a capsule just above the top face", false, 0f, 0f, 0.9f, 0f, 0.05f, "Apart")]
    [InlineData("a capsule just beside a side", false, -1.2f, 0f, 0.03f, -0.45f, -0.05f, "Apart")]
    [InlineData("a capsule deeper than the seam band", false, 0f, 0f, 0.5f, -0.2f, -0.06f, "Unknown")]
    public void Exact_contacts_with_a_cell_agree_with_the_general_search_and_the_seam_filter(string arrangement, bool ball,
        float x, float z, float spread, float low, float high, string answers)
    {
        // The order of the names is kept, because the first one must turn up at least once in the
        // samples.
        CellContact[] allowed = answers.Split(' ').Select(Enum.Parse<CellContact>).ToArray();
        var pairs = new Pairs(ball);
        // The seed comes from the length of the description, so a failing sample can be repeated.
        // Rewording a row to another length changes its samples.
        var random = new Random(arrangement.Length);
        var seen = new Dictionary<CellContact, int>();
        for (int sample = 0; sample < SAMPLES; sample++)
        {
            // With bounds of -0.045 and -0.0002 the shape reaches between 0.0002 and 0.045 below
            // the top face. The draws run in the order x, y, z, which is part of what makes a
            // sample repeatable.
            var lowest = new Vector3(x + Spread(random, spread), low + (float)random.NextDouble() * (high - low), z + Spread(random, spread));
            foreach ((ColliderShape cell, ColliderShape round, ColliderShape neighbour, Vector3 origin) in pairs.Sets)
            {
                Vector3 at = origin + lowest;
                // The position is written to Jitter's body itself and no step runs inside the
                // loop, so neither gravity nor the solver moves the shape before it is tested.
                round.RigidBody.Position = new JVector(at.X, at.Y, at.Z);
                foreach (ColliderShape prism in new[] { cell, neighbour })
                {
                    CellContact answer = round.ContactWithCell(prism, out JVector onFace, out JVector onRound);
                    string where = $"{arrangement}, sample {sample}, lowest point {lowest}, shape {round.ShapeId} with cell {prism.ShapeId}";
                    // The row describes the position relative to this cell only. The answer for
                    // the neighbour may be a different one and is just compared with the search.
                    if (prism == cell)
                    {
                        Assert.True(allowed.Contains(answer), $"{where}: {answer}");
                        seen[answer] = seen.GetValueOrDefault(answer) + 1;
                    }
                    AssertAgrees(answer, prism, round, onFace, onRound, where);
                }
            }
        }
        // Without this a row could pass on its other allowed answers alone and no longer cover the
        // case it is named after.
        Assert.True(seen.GetValueOrDefault(allowed[0]) > 0, $"{arrangement}: never {allowed[0]}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_capsule_comes_to_rest_on_a_cell_whichever_of_the_two_joined_the_world_first(bool capsuleFirst)
    {
        var scene = new PhysicsScene();
        Rigidbody? body = capsuleFirst ? PhysicsScene.Capsule(new Vector3(0.2f, 0.3f, -0.1f)) : null;
        scene.Seconds(0.02f);
        GameObject cell = PhysicsScene.Cell(Vector3.Zero);
        scene.Seconds(0.02f);
        // Still null only when the cell was to come first, so the capsule is made either before
        // the cell or here, with a step in between.
        body ??= PhysicsScene.Capsule(new Vector3(0.2f, 0.3f, -0.1f));

        scene.Seconds(2f);

        ColliderShape capsule = body.GetComponent<CapsuleCollider>()!.LiveShape!;
        Assert.Equal(capsuleFirst, capsule.ShapeId < cell.GetComponent<HexPrismCollider>()!.LiveShape!.ShapeId);
        Assert.InRange(body.Transform.Position.Y, -0.02f, 0.001f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
    }

    /// <summary>
    /// Maps a draw evenly onto the range from -spread to spread: 0 gives -spread and 0.5 gives 0.
    /// </summary>
    private static float Spread(Random random, float spread) => ((float)random.NextDouble() * 2f - 1f) * spread;

    /// <summary>What Jitter's narrow phase makes of the pair, in its own order, followed by the seam filter.</summary>
    private static void AssertAgrees(CellContact answer, ColliderShape cell, ColliderShape round, JVector onFace, JVector onRound, string where)
    {
        // Unknown claims neither touching nor apart, so there is nothing to compare.
        if (answer == CellContact.Unknown)
        {
            return;
        }
        bool cellIsA = cell.ShapeId < round.ShapeId;
        ColliderShape a = cellIsA ? cell : round;
        ColliderShape b = cellIsA ? round : cell;
        // The filter runs only when the search finds a hit. It takes the points, normal and depth
        // by reference, so the checks below see its results, and a pair it rejects counts as
        // apart.
        bool touches = NarrowPhase.MprEpa(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position,
                out JVector pointA, out JVector pointB, out JVector normal, out float depth)
            && new SeamFilter().Filter(a, b, ref pointA, ref pointB, ref normal, ref depth);
        Assert.True(touches == (answer == CellContact.OnTop), $"{where}: {answer}, but the search says {(touches ? $"touching {depth} deep" : "apart")}");
        if (!touches)
        {
            return;
        }
        (JVector expectA, JVector expectB) = cellIsA ? (onFace, onRound) : (onRound, onFace);
        // The normal points from the first shape to the second: up when the cell is first, down
        // when the round shape is.
        Assert.Equal(cellIsA ? JVector.UnitY : -JVector.UnitY, normal);
        // The depth is the height of the face above the round shape's lowest point, so a face at 0
        // and a point at -0.045 give 0.045.
        Assert.Equal(depth, onFace.Y - onRound.Y, DEPTH);
        Assert.Equal(pointA.Y, expectA.Y, DEPTH);
        Assert.Equal(pointB.Y, expectB.Y, DEPTH);
        float along = MathF.Sqrt(Square(pointA.X - expectA.X) + Square(pointA.Z - expectA.Z));
        Assert.True(along <= ALONG_FACE, $"{where}: the points lie {along} apart along the face");
        // The search's two points must share x and z, which is why comparing only the first of
        // them along the face is enough.
        Assert.Equal(0f, pointA.X - pointB.X, DEPTH);
        Assert.Equal(0f, pointA.Z - pointB.Z, DEPTH);
    }

    private static float Square(float value) => value * value;
}
