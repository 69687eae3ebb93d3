/*
 * Drives a camera brain with virtual cameras and reads the resulting pose and field of view from
 * the main camera. Each test builds a Rig, which resets the runtime, adds virtual cameras to it
 * and changes priorities or targets; the brain picks the live camera when a frame runs or when
 * ManualUpdate is called. A first step usually comes before the change under test, so that one
 * camera is already live and there is a pose to blend or travel from.
 */
using System.Numerics;
using Crumble.Engine.Cameras;
using Crumble.Engine.Hosts;
using Crumble.Engine.Rendering;
using Crumble.Engine.Tweening;

namespace Crumble.Engine.Tests.Cameras;

public sealed class CameraRigTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frames add up to 0.25, 0.5 and 1 s without
    /// rounding and the halfway checks fall on a frame boundary.
    /// </summary>
    private const float FRAME = 0.125f;

    private sealed class Rig
    {
        public readonly HeadlessHost Host;
        public readonly CameraBrain Brain;
        public readonly Transform Main;
        /// <summary>
        /// Filled by the brain's event, in order; Out is null when no camera was live before. Names
        /// are stored rather than cameras, so the expected list can be written as plain text.
        /// </summary>
        public readonly List<(string In, string? Out)> Activations = new();

        public Rig(int width = 1280, int height = 720)
        {
            // The reset has to come before the host and the objects, since they belong to the
            // fresh runtime.
            Runtime.Reset();
            Host = new HeadlessHost(FRAME, width, height);
            var main = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
            main.AddComponent<Camera>();
            Brain = main.AddComponent<CameraBrain>();
            Brain.OnCameraActivated += (incoming, outgoing) => Activations.Add((incoming.Name, outgoing?.Name));
            Main = main.Transform;
        }

        /// <summary>
        /// The camera is enabled as soon as it is added, so the order of calls to Add decides which
        /// of two equal priorities wins.
        /// </summary>
        public VirtualCamera Add(string name, Vector3 position, int priority, float fieldOfView = 60f)
        {
            var go = new GameObject(name);
            go.Transform.Position = position;
            VirtualCamera camera = go.AddComponent<VirtualCamera>();
            camera.Priority = priority;
            camera.FieldOfView = fieldOfView;
            return camera;
        }
    }

    [Fact]
    public void Highest_priority_goes_live_and_each_change_is_announced_once()
    {
        var rig = new Rig();
        VirtualCamera menu = rig.Add("Menu", new Vector3(0, 0, 0), 10);
        VirtualCamera shop = rig.Add("Shop", new Vector3(5, 0, 0), 5);
        rig.Add("Tied", new Vector3(9, 0, 0), 5);

        rig.Host.RunFrames(3);
        Assert.Same(menu, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(Vector3.Zero, rig.Main.Position);

        shop.Priority = 20;
        rig.Host.RunFrames(3);
        menu.Priority = 30;
        rig.Host.RunFrames(3);
        // Among equal priorities the camera enabled last wins.
        menu.GameObject.SetActive(false);
        // Shop drops back to 5 and ties with the camera named Tied, which was added after it and
        // so was enabled later. Menu is inactive and out of the contest, despite its priority of
        // 30.
        shop.Priority = 5;
        rig.Host.RunFrames(3);

        // Four changes give four entries although twelve frames ran, so a camera that stays live
        // is not announced again.
        Assert.Equal([("Menu", null), ("Shop", "Menu"), ("Menu", "Shop"), ("Tied", "Menu")], rig.Activations);
        Assert.True(rig.Brain.ActiveVirtualCamera!.IsLive);
        Assert.False(shop.IsLive);
    }

    [Theory]
    [InlineData(false, 1f, 5f)]
    [InlineData(true, 0.25f, 5f)]
    public void Switching_blends_from_the_shown_pose_over_the_blend_time(bool customRule, float halfway, float halfwayX)
    {
        // Without a custom rule the brain's default blend applies: it is at its midpoint after 1 s
        // and finished after 2 s. The custom rule is linear over 0.5 s, so its midpoint comes at
        // 0.25 s.
        var rig = new Rig();
        if (customRule)
        {
            // ANY stands for whichever camera is being left; only the incoming camera has to be B.
            rig.Brain.CustomBlends.Add(new CameraBlendRule(CameraBlendRule.ANY, "B", new CameraBlend(CameraBlendStyle.Linear, 0.5f)));
        }
        rig.Add("A", Vector3.Zero, 10, fieldOfView: 40f);
        VirtualCamera b = rig.Add("B", new Vector3(10, 0, 0), 1, fieldOfView: 80f);
        // Makes A live first. If B had the highest priority from the start, it would be the first
        // camera shown and there would be nothing to blend from.
        rig.Host.Step();

        b.Priority = 20;
        rig.Host.Advance(halfway);
        Assert.True(rig.Brain.IsBlending);
        Assert.Equal(halfwayX, rig.Main.Position.X, 3);
        // The field of view follows the same weight as the position: 4 degrees for each unit of X,
        // so at X = 5 it is 40 + 20 = 60, midway between 40 and 80.
        Assert.Equal(40f + 4f * halfwayX, rig.Main.GetComponent<Camera>()!.FieldOfView, 2);

        rig.Host.Advance(halfway);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(10f, rig.Main.Position.X, 4);
        Assert.Equal(80f, rig.Main.GetComponent<Camera>()!.FieldOfView, 3);
    }

    [Fact]
    public void Invalid_previous_state_cuts_a_starting_or_a_running_blend()
    {
        var rig = new Rig();
        VirtualCamera a = rig.Add("A", Vector3.Zero, 10);
        VirtualCamera b = rig.Add("B", new Vector3(10, 0, 0), 1);
        rig.Host.Step();

        b.Priority = 20;
        b.PreviousStateIsValid = false;
        rig.Host.Step();
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(10f, rig.Main.Position.X);
        // The brain sets the flag back once it has made the cut, so one request cuts once and
        // later switches blend again.
        Assert.True(b.PreviousStateIsValid);

        a.Priority = 30;
        // Half a second is not enough to finish the default blend, so the flag is cleared while
        // the blend is still running.
        rig.Host.Advance(0.5f);
        Assert.True(rig.Brain.IsBlending);
        a.PreviousStateIsValid = false;
        rig.Host.Step();
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(0f, rig.Main.Position.X);
    }

    [Fact]
    public void Damped_follow_jumps_to_its_first_target_and_travels_to_a_new_one_unless_the_previous_state_is_invalid()
    {
        var rig = new Rig();
        var first = new GameObject("First");
        var second = new GameObject("Second");
        second.Transform.Position = new Vector3(20, 0, 0);
        VirtualCamera observer = rig.Add("Observer", new Vector3(0, -40, 0), 10);
        observer.FollowOffset = new Vector3(0, 5, -10);
        observer.FollowDamping = 1f;
        // Nothing is followed yet, so the camera takes the pose of its own object at Y = -40.
        // Damping from there would show as a slow rise in the next step.
        rig.Host.Step();
        // Standing where its object stands until it has something to follow, then straight at it, not rising from there.
        observer.Follow = first.Transform;
        observer.LookAt = first.Transform;
        rig.Host.Step();
        Assert.Equal(new Vector3(0, 5, -10), rig.Main.Position);

        observer.Follow = second.Transform;
        observer.LookAt = second.Transform;
        rig.Host.Step();
        // Damping moves the camera only part of the way from X = 0 to X = 20 in one frame; the
        // range proves that it neither stood still nor jumped.
        Assert.InRange(rig.Main.Position.X, 0.1f, 19f);

        observer.PreviousStateIsValid = false;
        rig.Host.Step();
        // The target at (20, 0, 0) plus the offset (0, 5, -10), reached in a single frame because
        // the previous state was dropped.
        Assert.Equal(new Vector3(20, 5, -10), rig.Main.Position);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rig.Main.Rotation);
        // The camera looks along its local +Z. From the offset the target lies in direction (0,
        // -5, 10), whose normalised Y is about -0.447.
        Assert.Equal(Vector3.Normalize(new Vector3(0, -5, 10)).Y, forward.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720, 60f)]
    [InlineData(720, 1280, 79.3f)]
    [InlineData(1000, 1000, 60f)]
    public void A_least_horizontal_view_opens_the_field_of_view_on_narrow_screens_only(int width, int height, float expected)
    {
        var rig = new Rig(width, height);
        VirtualCamera game = rig.Add("Game", Vector3.Zero, 10, fieldOfView: 60f);
        // The vertical angle is raised only if the width would show less than 50 degrees. At 720 x
        // 1280 the aspect is 0.5625, so 2 * atan(tan(25°) / 0.5625) gives about 79.3 degrees. On a
        // square screen 50 degrees would do, so the camera's own 60 stays.
        game.MinHorizontalFieldOfView = 50f;

        rig.Host.Step();

        Assert.Equal(expected, rig.Main.GetComponent<Camera>()!.FieldOfView, 1);
    }

    [Fact]
    public void Dolly_camera_rides_its_track_by_normalised_distance_and_a_path_tween_drives_it()
    {
        var rig = new Rig();
        var trackObject = new GameObject("Track");
        trackObject.Transform.Position = new Vector3(0, 2, 0);
        DollyTrack track = trackObject.AddComponent<DollyTrack>();
        // The segments are 4 and 8 long, 12 in all, so 0.5 means 6 units along the track, inside
        // the second segment, and not the middle waypoint at X = 4. Waypoints are local to the
        // track object, which adds the 2 in Y.
        track.SetWaypoints([new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(12, 0, 0)]);
        VirtualCamera start = rig.Add("Start", Vector3.Zero, 10);
        start.Track = track;

        Assert.Equal(12f, track.Length, 3);
        Assert.Equal(6f, track.EvaluatePosition(0.5f).X, 2);
        Assert.Equal(2f, track.EvaluatePosition(0.5f).Y, 4);
        // A path position outside 0 to 1 is clamped, so 2 reads back as 1.
        start.PathPosition = 2f;
        Assert.Equal(1f, start.PathPosition);
        start.PathPosition = 0f;

        // The delay uses up the first 0.5 s, so after 1 s the tween is halfway, and 0.5 s later it
        // has reached the end of the track.
        start.DOPathPosition(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        rig.Host.Advance(1f);
        Assert.Equal(0.5f, start.PathPosition, 4);
        Assert.Equal(6f, rig.Main.Position.X, 2);
        rig.Host.Advance(0.5f);
        Assert.Equal(new Vector3(12, 2, 0), rig.Main.Position);
    }

    [Fact]
    public void Switched_off_rig_holds_still_and_an_update_on_demand_applies_a_change_at_once()
    {
        var rig = new Rig();
        VirtualCamera menu = rig.Add("Menu", new Vector3(3, 0, 0), 10);
        rig.Brain.Enabled = false;
        rig.Host.RunFrames(2);
        Assert.Null(rig.Brain.ActiveVirtualCamera);
        Assert.Empty(rig.Activations);

        // A handler that re-applies its own choice on every activation must not loop.
        VirtualCamera game = rig.Add("Game", new Vector3(8, 0, 0), 0);
        // The handler runs inside the activation of Menu and at once makes Game the better choice.
        // The brain must leave that switch to a later update instead of starting it within the
        // same one.
        rig.Brain.OnCameraActivated += (_, _) =>
        {
            menu.Priority = 0;
            game.Priority = 100;
        };
        rig.Brain.Enabled = true;
        rig.Brain.ManualUpdate();
        Assert.Same(menu, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(3f, rig.Main.Position.X);

        // Long enough for the switch to Game and its whole default blend.
        rig.Host.Advance(3f);
        Assert.Same(game, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(8f, rig.Main.Position.X, 4);
        // The handler ran for the second activation too, but setting the same priorities again
        // changed nothing, so no third entry appears.
        Assert.Equal([("Menu", null), ("Game", "Menu")], rig.Activations);
    }
}
