using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Cameras;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;
using Crumble.Game.Match;

namespace Crumble.Game.Content.Scenes;

/// <summary>
/// The match scene's camera rig: the main camera with the rig's brain and the six virtual cameras. The menu, shop and
/// fly-by cameras are placed for a level whose top floor stands <see cref="TOP_FLOOR_HEIGHT"/> above the water and
/// rise with taller levels; the game and observer cameras follow the watched character.
/// </summary>
public static class SampleSceneCameras
{
    public const string MAIN_CAMERA = "Main Camera";
    public const string STAGE = "StageCameras";
    public const string START_TRACK = "StartTrack";
    public const string ARENA_CENTRE = "ArenaCentre";

    /// <summary>Height of the top floor of a four-floor level, where the match begins.</summary>
    public const float TOP_FLOOR_HEIGHT = 40f;

    /// <summary>Every camera sees at least this wide (degrees), also in a portrait window.</summary>
    public const float MIN_HORIZONTAL_FIELD_OF_VIEW = 50f;

    /// <summary>Where the game camera stands from the watched character: above and behind it.</summary>
    public static readonly Vector3 GameOffset = new(0f, 9.4f, -9.4f);

    public static readonly Vector3 ObserverOffset = new(0f, 4.5f, -6.5f);

    /// <summary>The game camera aims a little above the feet, so the floor below shows too.</summary>
    public static readonly Vector3 TargetAimOffset = new(0f, 0.6f, 0f);

    /// <summary>The main menu's view of the top floor, where the fly-by sets out from.</summary>
    public static readonly Vector3 MenuPosition = new(0f, TOP_FLOOR_HEIGHT + 9f, -15f);

    public static readonly Vector3 MenuLookAt = new(0f, TOP_FLOOR_HEIGHT, 0f);

    /// <summary>
    /// The fly-by as (turn in degrees from the menu's side, distance from the stack's axis, height over the top floor):
    /// a whole turn from the menu view, out and down past the lower floors and back up behind the top floor, where the
    /// game camera takes over. It keeps 15 units or more from the axis, clear of the widest floor, and is back above the
    /// top floor for its last third, so the blend to the game camera passes over the floors, not through them.
    /// </summary>
    public static readonly (float Turn, float Radius, float Height)[] StartTrackPoints =
    [
        (0f, 15f, 9f), (45f, 20f, 6f), (90f, 26f, 0f), (135f, 30f, -8f), (180f, 32f, -14f),
        (225f, 30f, -10f), (270f, 26f, 3f), (315f, 21f, 8f), (360f, 16f, 10f),
    ];

    public static Camera Build(Level level)
    {
        var main = new GameObject(MAIN_CAMERA) { Tag = Camera.MAIN_CAMERA_TAG };
        Camera camera = main.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        main.Transform.Position = new Vector3(0f, TOP_FLOOR_HEIGHT + 14f, -22f);
        main.AddComponent<SightLineFader>().Level = level;
        CameraBrain brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1.5f);
        brain.CustomBlends.Add(new CameraBlendRule(CameraBlendRule.ANY, SampleSceneCameraManager.OBSERVER_CAMERA, new CameraBlend(CameraBlendStyle.EaseInOut, 1f)));

        var stage = new GameObject(STAGE);
        TopFloorFollower follower = stage.AddComponent<TopFloorFollower>();
        follower.BuiltForHeight = TOP_FLOOR_HEIGHT;
        follower.Level = level;

        var centre = new GameObject(ARENA_CENTRE, stage.Transform);
        centre.Transform.Position = new Vector3(0f, TOP_FLOOR_HEIGHT - 6f, 0f);

        Fixed(stage, SampleSceneCameraManager.PRE_MAIN_MENU_CAMERA, new Vector3(0f, TOP_FLOOR_HEIGHT + 40f, -30f), centre.Transform.Position, 50f);
        Fixed(stage, SampleSceneCameraManager.MAIN_MENU_CAMERA, MenuPosition, MenuLookAt, 50f);
        Fixed(stage, SampleSceneCameraManager.SHOP_CAMERA, new Vector3(0f, TOP_FLOOR_HEIGHT + 2.4f, -5.5f), new Vector3(0f, TOP_FLOOR_HEIGHT + 1f, 0f), 40f);

        VirtualCamera start = Virtual(stage, SampleSceneCameraManager.START_CAMERA, 55f);
        start.Track = BuildStartTrack(stage);
        start.LookAt = centre.Transform;

        VirtualCamera game = Following(stage, SampleSceneCameraManager.GAME_CAMERA, 62f);
        game.FollowOffset = GameOffset;
        game.LookAtOffset = TargetAimOffset;
        game.FollowDamping = 0.35f;

        VirtualCamera observer = Following(stage, SampleSceneCameraManager.OBSERVER_CAMERA, 50f);
        observer.FollowOffset = ObserverOffset;
        observer.LookAtOffset = TargetAimOffset;
        observer.FollowDamping = 0.25f;
        return camera;
    }

    /// <summary>A point of the fly-by in the stage's space.</summary>
    public static Vector3 StartTrackPoint((float Turn, float Radius, float Height) point)
    {
        // Turn 0 is the menu's side of the stack (−z), the turn runs anticlockwise seen from above.
        float angle = -MathF.PI / 2f + point.Turn * MathUtil.DEG_TO_RAD;
        return new Vector3(MathF.Cos(angle) * point.Radius, TOP_FLOOR_HEIGHT + point.Height, MathF.Sin(angle) * point.Radius);
    }

    private static DollyTrack BuildStartTrack(GameObject stage)
    {
        var trackObject = new GameObject(START_TRACK, stage.Transform);
        DollyTrack track = trackObject.AddComponent<DollyTrack>();
        track.SetWaypoints(StartTrackPoints.Select(StartTrackPoint));
        return track;
    }

    // Until it has someone to follow a following camera shows the menu view, so a blend into or out of it never starts
    // down at the water and rises through the floors.
    private static VirtualCamera Following(GameObject stage, string name, float fieldOfView)
    {
        VirtualCamera camera = Virtual(stage, name, fieldOfView);
        camera.Transform.Position = MenuPosition;
        camera.Transform.LookAt(MenuLookAt);
        return camera;
    }

    private static VirtualCamera Virtual(GameObject stage, string name, float fieldOfView)
    {
        VirtualCamera camera = new GameObject(name, stage.Transform).AddComponent<VirtualCamera>();
        camera.Priority = SampleSceneCameraManager.MIN_PRIORITY;
        camera.FieldOfView = fieldOfView;
        camera.MinHorizontalFieldOfView = MIN_HORIZONTAL_FIELD_OF_VIEW;
        return camera;
    }

    private static void Fixed(GameObject stage, string name, Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        VirtualCamera camera = Virtual(stage, name, fieldOfView);
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
    }
}
