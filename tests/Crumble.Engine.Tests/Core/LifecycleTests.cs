/*
 * Checks when behaviours receive their callbacks as objects are created, switched, destroyed and
 * stepped. Recorder writes each callback to one static list as "name:callback", and Destroyer adds
 * its own line to the same list, so a test can compare the order across objects. Each test starts
 * with Fresh, which resets the runtime and empties that list.
 */
using Crumble.Engine;
using Crumble.Engine.Hosts;

namespace Crumble.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders, so entries from different objects keep their true order; it
        /// outlives a test and must be cleared before the next.
        /// </summary>
        public static readonly List<string> Calls = new();

        private void Note(string what) => Calls.Add(Name + ":" + what);

        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    private sealed class Destroyer : Behaviour
    {
        public GameObject? Target { get; set; }

        /// <summary>
        /// Lets a test run a first frame, with Start and the rest, before the destroying begins. It
        /// stays set, so Destroy is requested again on each later frame.
        /// </summary>
        public bool Armed { get; set; }

        protected override void Update()
        {
            if (!Armed)
            {
                return;
            }
            Destroy(Target);
            Recorder.Calls.Add("destroy requested");
        }
    }

    private static HeadlessHost Fresh()
    {
        Runtime.Reset();
        // Cleared after the reset, so that anything recorded while the old world goes away is
        // dropped as well.
        Recorder.Calls.Clear();
        // One physics step per frame keeps the expected order readable.
        return new HeadlessHost(frameTime: 0.02f);
    }

    [Fact]
    public void An_object_created_active_runs_its_callbacks_in_the_documented_order()
    {
        HeadlessHost host = Fresh();
        var go = new GameObject("A");
        go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // step.
        Assert.Equal(["A:Awake", "A:OnEnable"], Recorder.Calls);

        host.Step();
        Assert.Equal(["A:Awake", "A:OnEnable", "A:Start", "A:FixedUpdate", "A:Update", "A:LateUpdate"], Recorder.Calls);

        Recorder.Calls.Clear();
        // OnDisable comes from this call. The step that follows must add nothing, and the
        // destruction must not report OnDisable a second time.
        go.SetActive(false);
        host.Step();
        EngineObject.DestroyImmediate(go);
        Assert.Equal(["A:OnDisable", "A:OnDestroy"], Recorder.Calls);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_activated()
    {
        HeadlessHost host = Fresh();
        var go = new GameObject("B");
        // Switched off before the recorder is added; on an active object Awake would have run
        // during AddComponent.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        host.RunFrames(3);
        Assert.Empty(Recorder.Calls);

        go.SetActive(true);
        Assert.Equal(["B:Awake", "B:OnEnable"], Recorder.Calls);
        host.Step();
        Assert.Equal(["B:Awake", "B:OnEnable", "B:Start", "B:FixedUpdate", "B:Update", "B:LateUpdate"], Recorder.Calls);
    }

    [Fact]
    public void An_object_removed_during_a_frame_finishes_that_frame_and_goes_at_its_end()
    {
        HeadlessHost host = Fresh();
        var target = new GameObject("C");
        target.AddComponent<Recorder>();
        var killer = new GameObject("Killer");
        Destroyer destroyer = killer.AddComponent<Destroyer>();
        destroyer.Target = target;
        // Gets C's Awake, OnEnable and Start out of the way, so that the list compared below holds
        // one ordinary frame.
        host.Step();
        Recorder.Calls.Clear();
        destroyer.Armed = true;

        host.Step();
        // C was created before Killer and so updates first. Although its destruction is requested
        // in the middle of the frame, it still gets LateUpdate, and OnDisable and OnDestroy follow
        // at the end.
        Assert.Equal(["C:FixedUpdate", "C:Update", "destroy requested", "C:LateUpdate", "C:OnDisable", "C:OnDestroy"], Recorder.Calls);
        Assert.True(target.IsDestroyed);
        Assert.DoesNotContain(target, Runtime.World.Scenes.Active.RootObjects);

        Recorder.Calls.Clear();
        host.Step();
        // Destroyer is still armed and asks again for an object that is already gone: this does
        // not throw and brings no further callbacks from C.
        Assert.Equal(["destroy requested"], Recorder.Calls);
    }

    [Fact]
    public void A_behaviour_added_during_a_frame_joins_the_loop_on_the_next_frame()
    {
        HeadlessHost host = Fresh();
        var go = new GameObject("D");
        host.Step();
        go.AddComponent<Recorder>();
        // Adding the component runs no Update by itself; Start and Update both come with the next
        // step.
        Assert.DoesNotContain("D:Update", Recorder.Calls);
        host.Step();
        Assert.Contains("D:Start", Recorder.Calls);
        Assert.Contains("D:Update", Recorder.Calls);
    }

    [Fact]
    public void Disabling_a_parent_disables_its_children_and_world_positions_follow_parents()
    {
        Fresh();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", parent.Transform);
        child.AddComponent<Recorder>();
        parent.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 1);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        // A yaw of 90 degrees turns the child's local offset (0, 0, 1) into (1, 0, 0), so its
        // world position is (1 + 1, 2, 3 + 0). The rotation is set after the child's offset, so
        // the child has to follow later changes of its parent.
        Assert.Equal(2f, child.Transform.Position.X, 4);
        Assert.Equal(3f, child.Transform.Position.Z, 4);

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; only its state in the hierarchy follows the parent,
        // so it comes back when the parent does.
        Assert.True(child.ActiveSelf);
        Assert.Equal("Child:OnDisable", Recorder.Calls[^1]);
    }
}
