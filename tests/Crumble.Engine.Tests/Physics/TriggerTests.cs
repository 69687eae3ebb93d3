/*
 * Tests the enter and exit calls of trigger volumes as a character walks, is teleported, or is
 * switched off and on. Setup lays a floor, puts a recording volume at the origin and a steerable
 * character three units to its left; Recorder components on both sides note the calls in order.
 * The tests then set the Walker's velocity or move the body directly, advance the scene and
 * compare the recorded lists.
 */
using System.Numerics;
using Crumble.Engine.Physics;

namespace Crumble.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Notes each call with the other collider's name, so a test can check number, order and
    /// partner in one comparison.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();

        protected override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);

        protected override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
    }

    /// <summary>
    /// Moves its body by Velocity in each fixed update. A test steers by changing the field between
    /// calls to Seconds, and zero holds the character in place.
    /// </summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Velocity;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(body.Position + Velocity * Time.FixedDeltaTime);
        }
    }

    /// <summary>A trigger prism a unit tall and wide, centred on <paramref name="centre"/>, that records its calls.</summary>
    private static Recorder Volume(string name, Vector3 centre)
    {
        var volume = new GameObject(name);
        volume.Transform.Position = centre;
        var prism = volume.AddComponent<HexPrismCollider>();
        prism.Radius = 0.5f;
        prism.Height = 1f;
        prism.IsTrigger = true;
        return volume.AddComponent<Recorder>();
    }

    private static (Recorder Volume, Recorder Walker, Walker Steering, Rigidbody Body) Setup(PhysicsScene scene)
    {
        PhysicsScene.Floor(Vector3.Zero, rings: 3);
        Recorder volumeRecorder = Volume("Volume", new Vector3(0, 0.5f, 0));

        Rigidbody body = PhysicsScene.Capsule(new Vector3(-3, 0, 0), name: "Walker");
        Recorder walkerRecorder = body.GameObject.AddComponent<Recorder>();
        Walker steering = body.GameObject.AddComponent<Walker>();
        // The velocity is still zero, so the character settles at x = -3. The volume reaches 0.5
        // from its centre and the capsule 0.3, so they are well apart and both recorders start
        // empty.
        scene.Seconds(0.2f);
        return (volumeRecorder, walkerRecorder, steering, body);
    }

    [Fact]
    public void Entering_a_trigger_volume_reports_once_per_entry_to_both_objects()
    {
        var scene = new PhysicsScene();
        var (volume, walker, steering, body) = Setup(scene);

        // Three units a second take the character from -3 to the volume's centre in one second and
        // out to 3 in the next. The way back enters again.
        steering.Velocity = new Vector3(3, 0, 0);
        scene.Seconds(1f);
        Assert.InRange(body.Position.X, -0.2f, 0.2f);
        Assert.Equal(new[] { "enter Walker" }, volume.Calls);
        Assert.Equal(new[] { "enter Volume" }, walker.Calls);

        scene.Seconds(1f);
        Assert.Equal(new[] { "enter Walker", "exit Walker" }, volume.Calls);

        steering.Velocity = new Vector3(-3, 0, 0);
        scene.Seconds(1f);
        Assert.Equal(new[] { "enter Walker", "exit Walker", "enter Walker" }, volume.Calls);
        Assert.Equal(new[] { "enter Volume", "exit Volume", "enter Volume" }, walker.Calls);
    }

    [Fact]
    public void Trigger_volume_does_not_push_and_static_cells_do_not_trigger_each_other()
    {
        var scene = new PhysicsScene();
        var (volume, _, steering, body) = Setup(scene);
        // This trigger stays at the origin, among the floor's cells and overlapping the other
        // volume, and none of these has a body. Only the walker may appear in its calls.
        var trigger = new GameObject("CellTrigger");
        trigger.AddComponent<HexPrismCollider>().IsTrigger = true;
        Recorder cellRecorder = trigger.AddComponent<Recorder>();

        steering.Velocity = new Vector3(3, 0, 0);
        scene.Seconds(2f);

        // With no decimal places compared, this asks for roughly the full six units of travel,
        // which a volume that pushed back would have cut short.
        Assert.Equal(3f, body.Position.X, 0);
        Assert.InRange(body.Position.Y, -0.02f, 0.02f);
        Assert.Equal(new[] { "enter Walker", "exit Walker" }, cellRecorder.Calls);
        Assert.Equal(2, volume.Calls.Count);
    }

    [Fact]
    public void Leaving_one_volume_in_the_step_that_enters_another_reports_the_exit_before_the_entry()
    {
        var scene = new PhysicsScene();
        var (volume, walker, steering, body) = Setup(scene);
        // The walker would go on calling MovePosition in each step, so it is switched off before
        // the body is placed by hand.
        steering.Enabled = false;
        Recorder secondRecorder = Volume("Second", new Vector3(3, 0.5f, 0));

        body.Transform.Position = new Vector3(0, 0, 0);
        scene.Seconds(0.1f);
        // The jump from one volume's centre to the other's makes the exit and the entry fall in
        // the same step. The walker's list below fixes their order.
        body.Transform.Position = new Vector3(3, 0, 0);
        scene.Seconds(0.1f);

        Assert.Equal(new[] { "enter Walker", "exit Walker" }, volume.Calls);
        Assert.Equal(new[] { "enter Walker" }, secondRecorder.Calls);
        Assert.Equal(new[] { "enter Volume", "exit Volume", "enter Second" }, walker.Calls);
    }

    [Fact]
    public void Collider_that_leaves_the_world_inside_a_volume_gets_no_exit_and_enters_afresh_when_back()
    {
        var scene = new PhysicsScene();
        var (volume, _, steering, body) = Setup(scene);
        steering.Velocity = new Vector3(3, 0, 0);
        scene.Seconds(1f);
        // The character has to stay inside the volume, so that switching it off and on is the only
        // change.
        steering.Velocity = Vector3.Zero;

        body.GameObject.SetActive(false);
        scene.Seconds(0.2f);
        Assert.Equal(new[] { "enter Walker" }, volume.Calls);

        body.GameObject.SetActive(true);
        scene.Seconds(0.2f);
        // The second entry follows the first without an exit between them, so code that counts
        // entries against exits cannot rely on pairs when colliders are deactivated.
        Assert.Equal(new[] { "enter Walker", "enter Walker" }, volume.Calls);
    }
}
