/*
 * Checks the match's cameras in two ways. The first test needs no scene: it rebuilds the opening
 * flight's track from its waypoints and compares points along it with the floors in the shipped
 * static data. The second loads the real scene, gives the level more floors, runs a frame and
 * checks which cameras have risen. Both measure from the menu camera's position, where the flight
 * begins.
 */
using System.Numerics;
using Crumble.Core;
using Crumble.Core.Data.Loading;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Cameras;
using Crumble.Engine.Hosts;
using Crumble.Game.Arena;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Data;
using Crumble.Game.Match;

namespace Crumble.Game.Tests.Content;

public sealed class MatchCamerasTests : EngineTest
{
    /// <summary>
    /// Added to the distance of a floor's furthest cell centre: a cell centred 5 from the axis
    /// gives a reach of 6.
    /// </summary>
    private const float CELL_REACH = 1f;
    private const float CLEARANCE = 1f;

    private static Transform Find(string name) => SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(name)!;

    [Fact]
    public void The_fly_by_keeps_clear_of_every_floor_of_every_level_and_hands_over_above_the_top_floor()
    {
        var data = StaticDataLoader.Load<GameStaticDataContainer>(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE));
        // The list of start floors can hold null entries, and OfType drops them.
        IEnumerable<FloorFormConfig> tops = data.StartFloorFormConfigs.OfType<FloorFormConfig>();
        // Floor n stands 10 n below the top one, which may also be any of the start floors.
        var floors = data.LevelConfigs.Concat(data.TutorialLevelConfigs).Concat(data.BonusConfigs)
            .SelectMany(level => level.FormConfigs.Select((form, n) => (Depth: 10f * n, Form: form)))
            .Concat(tops.Select(form => (Depth: 0f, Form: form)))
            .Select(f => (f.Depth, Reach: f.Form.GetAllPosition(0f).Max(p => new Vector2(p.X, p.Z).Length()) + CELL_REACH))
            .ToList();
        // The track is built from the same points as the scene's, so a change to them is tested
        // without loading the scene.
        var track = new GameObject("Track").AddComponent<DollyTrack>();
        track.SetWaypoints(SampleSceneCameras.StartTrackPoints.Select(SampleSceneCameras.StartTrackPoint));

        Assert.True(Vector3.Distance(SampleSceneCameras.MenuPosition, track.EvaluatePosition(0f)) < 1e-3f);
        // Takes 601 evenly spaced points, both ends included. A shorter pass through a floor
        // between two of them would go unnoticed.
        for (int i = 0; i <= 600; i++)
        {
            float along = i / 600f;
            Vector3 point = track.EvaluatePosition(along);
            float height = point.Y - SampleSceneCameras.TOP_FLOOR_HEIGHT;
            foreach ((float depth, float reach) in floors)
            {
                // The camera counts as level with a floor from 1.5 below it to 1 above it. For the
                // floor 10 down, that is a height between -11.5 and -9 relative to the top floor.
                bool level = height > -depth - 0.5f - CLEARANCE && height < -depth + CLEARANCE;
                // Only a camera at a floor's level has to keep its distance sideways. With a reach
                // of 6 it must stay at least 7 from the axis; higher up or lower down it may cross
                // the middle.
                Assert.False(level && new Vector2(point.X, point.Z).Length() < reach + CLEARANCE, $"at {along:F3} the camera at {point} passes a floor {depth} down reaching {reach}");
            }
            // The match takes over 1 s before the end of the 7 s flight; from there the blend to the game camera runs above the floors.
            if (along >= 5f / 6f)
            {
                Assert.True(height > 2f, $"at {along:F3} the camera is only {height} over the top floor");
            }
        }
    }

    [Fact]
    public void Stage_cameras_rise_with_a_taller_level_and_following_cameras_wait_at_the_menu_view()
    {
        var host = new HeadlessHost();
        GameContent.RegisterAll();
        Runtime.World.Scenes.LoadSceneNow(k.Scenes.SAMPLE_SCENE);
        // Compared before the level gets its floors and before any frame runs, so this is where
        // the scene itself puts them.
        Assert.Equal(SampleSceneCameras.MenuPosition, Find(SampleSceneCameraManager.GAME_CAMERA).Position);
        Assert.Equal(SampleSceneCameras.MenuPosition, Find(SampleSceneCameraManager.OBSERVER_CAMERA).Position);

        Level level = Find("LevelContainer").GetComponent<Level>()!;
        // Six floors are enough to raise the stage cameras by 20. The level must have them before
        // the step, which is when the cameras are moved.
        level.LevelConfig = new LevelConfig { FormConfigs = Enumerable.Range(0, 6).Select(_ => new FloorFormConfig()).ToList() };
        host.Step();

        Assert.Equal(SampleSceneCameras.MenuPosition + new Vector3(0f, 20f, 0f), Find(SampleSceneCameraManager.MAIN_MENU_CAMERA).Position);
        // The track has to rise together with the menu camera, or the flight would start with a
        // jump of 20.
        Vector3 flyByStart = Find(SampleSceneCameraManager.START_CAMERA).GetComponent<VirtualCamera>()!.Track!.EvaluatePosition(0f);
        Assert.True(Vector3.Distance(SampleSceneCameras.MenuPosition + new Vector3(0f, 20f, 0f), flyByStart) < 1e-3f);
    }
}
