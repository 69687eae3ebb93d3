/*
 * Checks the camera manager on a small hand-built scene holding only a camera rig and two targets.
 * The manager chooses a camera by name and gives it the top priority; the brain on the main camera
 * then makes it live in a later step. That is why the tests load the scene first, call the
 * manager, and run the host before reading the brain or the main camera's position. Priorities,
 * names and the current target can be read straight after the call.
 */
using System.Numerics;
using Crumble.Core;
using Crumble.Engine;
using Crumble.Engine.Cameras;
using Crumble.Engine.Rendering;
using Crumble.Game.Match;
using Crumble.Game.Tests.Arena;

namespace Crumble.Game.Tests.Match;

public sealed class CameraManagerTests : ArenaTest
{
    /// <summary>
    /// Shared by all six cameras, so a settled view of any target stands at the target's position
    /// plus this offset.
    /// </summary>
    private static readonly Vector3 _offset = new(0f, 6f, -8f);
    /// <summary>
    /// The order matters: the first four are the cameras that the game camera switches off, and a
    /// test below takes them by count.
    /// </summary>
    private static readonly string[] _names =
    [
        SampleSceneCameraManager.PRE_MAIN_MENU_CAMERA, SampleSceneCameraManager.MAIN_MENU_CAMERA, SampleSceneCameraManager.SHOP_CAMERA,
        SampleSceneCameraManager.START_CAMERA, SampleSceneCameraManager.GAME_CAMERA, SampleSceneCameraManager.OBSERVER_CAMERA,
    ];

    /// <summary>The match scene's rig alone: the main camera with its brain, the six cameras (the start one the keenest) and two runners.</summary>
    private void LoadScene()
    {
        Runtime.World.Scenes.Register(k.Scenes.SAMPLE_SCENE, _ =>
        {
            var main = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
            main.AddComponent<Camera>();
            main.AddComponent<CameraBrain>();
            foreach (string name in _names)
            {
                VirtualCamera camera = new GameObject(name).AddComponent<VirtualCamera>();
                // A single highest priority settles which camera the brain makes live first.
                camera.Priority = name == SampleSceneCameraManager.START_CAMERA ? 50 : 10;
                camera.FollowOffset = _offset;
                camera.FollowDamping = 0.5f;
            }
            var track = new GameObject("StartTrack").AddComponent<DollyTrack>();
            track.SetWaypoints([new Vector3(-10f, 5f, 0f), new Vector3(10f, 5f, 0f)]);
            // Find searches the active scene by name, so the cameras must have been made before
            // the track is handed over.
            Find(SampleSceneCameraManager.START_CAMERA).Track = track;
            new GameObject("Runner").Transform.Position = new Vector3(-5f, 2f, 0f);
            // Other stands 10 along X and 20 along Z from Runner, about 22.4 units away, far
            // enough to tell a travelling view from one that cuts.
            new GameObject("Other").Transform.Position = new Vector3(5f, 2f, 20f);
        });
        Host.Step();
        Runtime.World.Scenes.LoadSceneNow(k.Scenes.SAMPLE_SCENE);
    }

    private static VirtualCamera Find(string name)
        => Runtime.World.Scenes.Active.RootObjects.First(o => o.Name == name).GetComponent<VirtualCamera>()!;

    private static GameObject Object(string name) => Runtime.World.Scenes.Active.RootObjects.First(o => o.Name == name);

    private static CameraBrain Brain => Camera.Main!.GetComponent<CameraBrain>()!;

    [Fact]
    public void At_scene_start_the_menu_camera_is_only_recorded_until_the_rig_makes_a_camera_live()
    {
        LoadScene();

        // The rig went live on the keenest camera; that notification handed the top priority to the recorded one.
        Assert.Equal(SampleSceneCameraManager.START_CAMERA, Brain.ActiveVirtualCamera!.Name);
        Assert.False(Object(SampleSceneCameraManager.PRE_MAIN_MENU_CAMERA).ActiveSelf);
        Assert.Equal(SampleSceneCameraManager.MAX_PRIORITY, Find(SampleSceneCameraManager.MAIN_MENU_CAMERA).Priority);
        Assert.All(_names.Where(n => n != SampleSceneCameraManager.MAIN_MENU_CAMERA),
            n => Assert.Equal(SampleSceneCameraManager.MIN_PRIORITY, Find(n).Priority));
        // The priorities changed while the rig was going live on the start camera, so the brain
        // needs one more step to turn to the menu camera.
        Host.Step();
        Assert.Equal(SampleSceneCameraManager.MAIN_MENU_CAMERA, Brain.ActiveVirtualCamera!.Name);

        Cameras.ActivateShopCamera();
        Host.Advance(0.1f);
        Assert.Equal(SampleSceneCameraManager.SHOP_CAMERA, Brain.ActiveVirtualCamera!.Name);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void Without_a_live_camera_switching_only_records_unless_forced()
    {
        LoadScene();
        // A second manager, made after the rig went live, so it has not been told of any live
        // camera.
        var cameras = new GameObject("Registry2").AddComponent<SampleSceneCameraManager>();

        int before = Find(SampleSceneCameraManager.SHOP_CAMERA).Priority;
        cameras.ActivateCamera(SampleSceneCameraManager.SHOP_CAMERA, false);
        Assert.Equal(SampleSceneCameraManager.SHOP_CAMERA, cameras.CurrentCameraName);
        // Without force only the name is recorded, and the camera's priority stays as it was.
        Assert.Equal(before, Find(SampleSceneCameraManager.SHOP_CAMERA).Priority);

        cameras.ActivateCamera(SampleSceneCameraManager.SHOP_CAMERA, true);
        Assert.Equal(SampleSceneCameraManager.MAX_PRIORITY, Find(SampleSceneCameraManager.SHOP_CAMERA).Priority);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_target_cuts_the_observer_view_there_but_the_game_view_travels(bool observer)
    {
        LoadScene();
        Cameras.SetCameraTarget(Object("Runner"));
        if (observer)
        {
            Cameras.ActivateObserverCamera();
        }
        else
        {
            Cameras.ActivateGameCamera();
        }
        // Four seconds let the blend end and the damping settle, so whatever moves afterwards is
        // due to the new target alone.
        Host.Advance(4f);
        VirtualCamera live = Brain.ActiveVirtualCamera!;
        Assert.Equal(observer ? SampleSceneCameraManager.OBSERVER_CAMERA : SampleSceneCameraManager.GAME_CAMERA, live.Name);
        Assert.False(Brain.IsBlending);

        GameObject other = Object("Other");
        Cameras.SetCameraTarget(other);
        // One step is enough for a cut, but with a damping of 0.5 the game view has hardly left
        // the old target.
        Host.Step();

        Assert.Same(other, Cameras.CurrentCameraTarget);
        Vector3 wanted = other.Transform.Position + _offset;
        if (observer)
        {
            Assert.True(Vector3.Distance(wanted, Camera.Main!.Transform.Position) < 1e-3f);
        }
        else
        {
            // Of the roughly 22.4 units between the two views, more than 10 must still be ahead
            // after that one step; four seconds later less than 0.1 may remain.
            Assert.True(Vector3.Distance(wanted, Camera.Main!.Transform.Position) > 10f);
            Host.Advance(4f);
            Assert.True(Vector3.Distance(wanted, Camera.Main!.Transform.Position) < 0.1f);
        }
    }

    [Fact]
    public void The_game_camera_switches_the_menu_cameras_off_and_a_target_of_none_watches_no_one()
    {
        LoadScene();
        GameObject runner = Object("Runner");
        Cameras.SetCameraTarget(runner);
        Cameras.ActivateGameCamera();
        Host.Step();
        Assert.All(_names.Take(4), n => Assert.False(Object(n).ActiveSelf));
        Assert.True(Object(SampleSceneCameraManager.GAME_CAMERA).ActiveSelf);

        Cameras.SetCameraTarget(null);

        Assert.Null(Cameras.CurrentCameraTarget);
        // Clearing the target empties the manager's record only: the cameras keep following and
        // looking at the last runner.
        Assert.Same(runner.Transform, Find(SampleSceneCameraManager.GAME_CAMERA).Follow);
        Assert.Same(runner.Transform, Find(SampleSceneCameraManager.OBSERVER_CAMERA).LookAt);
    }

    /// <summary>
    /// Gives the fly-by a callback whose target is a component, which is called back later, where a
    /// plain lambda is called at once. CalledAt is -1 until then.
    /// </summary>
    private sealed class FlyByWatcher : Behaviour
    {
        public float CalledAt { get; private set; } = -1f;

        public void Completed() => CalledAt = Time.TimeSinceStart;
    }

    [Fact]
    public void The_fly_by_rides_the_track_from_one_second_on_and_calls_a_component_back_after_six()
    {
        LoadScene();
        VirtualCamera start = Find(SampleSceneCameraManager.START_CAMERA);
        var watcher = new GameObject("Watcher").AddComponent<FlyByWatcher>();
        bool plainCalled = false;
        Cameras.StartMoveStartCamera(() => plainCalled = true);
        // The flag is already set here, before the host has run any step.
        Assert.True(plainCalled);

        float began = Time.TimeSinceStart;
        Cameras.StartMoveStartCamera(watcher.Completed);
        // The checks fall at 0.9, 4.0, 6.1 and 7.2 seconds. The ride starts at 1 and is half done
        // at 4, which fits six seconds of travel ending at 7, so the callback at 6 comes before
        // the track's end.
        Host.Advance(0.9f);
        Assert.Equal(0f, start.PathPosition);
        Host.Advance(3.1f);
        Assert.InRange(start.PathPosition, 0.45f, 0.55f);
        Assert.Equal(-1f, watcher.CalledAt);
        Host.Advance(2.1f);
        Assert.InRange(watcher.CalledAt - began, 5.95f, 6.1f);
        Host.Advance(1.1f);
        Assert.Equal(1f, start.PathPosition);
    }
}
