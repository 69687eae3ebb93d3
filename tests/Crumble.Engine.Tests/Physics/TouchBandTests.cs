/*
 * Tests TouchReach, which lets a solid prism report bodies that come within a band around its top
 * face through trigger calls. Hover holds a ball at a chosen gap and offset and returns the calls
 * that a Recorder on the cell collected. The second test drops characters onto one cell with a
 * reach and one without, and checks both the calls and that the floor holds.
 */
using System.Numerics;
using Crumble.Engine.Physics;

namespace Crumble.Engine.Tests.Physics;

public class TouchBandTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();

        protected override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);

        protected override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
    }

    /// <summary>A weightless ball held with its lowest point <paramref name="gap"/> above a prism's top face, its centre moved out along x and z.</summary>
    private static List<string> Hover(float gap, float asideX, float asideZ)
    {
        var scene = new PhysicsScene();
        GameObject cell = PhysicsScene.Cell(Vector3.Zero);
        cell.GetComponent<HexPrismCollider>()!.TouchReach = 0.15f;
        Recorder recorder = cell.AddComponent<Recorder>();
        var ball = new GameObject("Ball");
        // The ball's radius of 0.3 is added so that gap measures from the top face at 0 to its
        // lowest point.
        ball.Transform.Position = new Vector3(asideX, gap + 0.3f, asideZ);
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        scene.Seconds(0.1f);
        // Taking the ball out of the world must not add an exit call, so the callers expect a lone
        // entry at most.
        body.GameObject.SetActive(false);
        scene.Seconds(0.1f);
        return recorder.Calls;
    }

    /// <summary>
    /// The reach is 0.15, so straight above the cell a gap of 0.1 touches and 0.2 does not. To the
    /// side the limits are 0.866 + 0.166 = 1.032 and 1.0 + 0.166 = 1.166, and the rows lie just
    /// either side of them.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, true)]
    [InlineData(0.2f, 0f, 0f, false)]
    // Beside the band the round side of the ball counts: its centre, 0.25 above the band, reaches 0.166 out.
    // Past the flat side (inradius 0.866) and past the corner (circumradius 1.0) along z.
    [InlineData(0.1f, 1.02f, 0f, true)]
    [InlineData(0.1f, 1.06f, 0f, false)]
    [InlineData(0.1f, 0f, 1.14f, true)]
    [InlineData(0.1f, 0f, 1.2f, false)]
    public void A_prism_with_a_touch_reach_notices_a_body_within_the_band_around_its_top_face(float gap, float x, float z, bool touches)
    {
        List<string> calls = Hover(gap, x, z);

        Assert.Equal(touches ? new[] { "enter Ball" } : Array.Empty<string>(), calls);
    }

    [Fact]
    public void A_prism_without_a_touch_reach_notices_nothing_and_one_with_it_stays_solid()
    {
        var scene = new PhysicsScene();
        GameObject plain = PhysicsScene.Cell(Vector3.Zero, "Plain");
        Recorder quiet = plain.AddComponent<Recorder>();
        GameObject touchy = PhysicsScene.Cell(new Vector3(4f, 0f, 0f), "Touchy");
        touchy.GetComponent<HexPrismCollider>()!.TouchReach = 0.15f;
        Recorder noticed = touchy.AddComponent<Recorder>();
        // Both characters start half a unit up, outside the band, and fall onto their cells within
        // the second.
        Rigidbody first = PhysicsScene.Capsule(new Vector3(0f, 0.5f, 0f), name: "First");
        Rigidbody second = PhysicsScene.Capsule(new Vector3(4f, 0.5f, 0f), name: "Second");

        scene.Seconds(1f);

        Assert.Empty(quiet.Calls);
        // A single entry shows that resting on the cell, inside the band, does not repeat the
        // call.
        Assert.Equal(new[] { "enter Second" }, noticed.Calls);
        Assert.InRange(second.Position.Y, -0.02f, 0.02f);
        Assert.InRange(first.Position.Y, -0.02f, 0.02f);
    }
}
