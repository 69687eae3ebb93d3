using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Cameras;
using Crumble.Engine.Rendering;
using Crumble.Game.Match;

namespace Crumble.Game.Content.Scenes;

/// <summary>
/// The match scene's camera rig: the main camera with the rig's brain and the six virtual cameras, placed for a
/// level whose top floor stands <see cref="TOP_FLOOR_HEIGHT"/> above the water.
/// </summary>
public static class SampleSceneCameras
{
    public const string MAIN_CAMERA = "Main Camera";
    public const string START_TRACK = "StartTrack";
    public const string ARENA_CENTRE = "ArenaCentre";

    /// <summary>Height of the top floor of a four-floor level, where the match begins.</summary>
    public const float TOP_FLOOR_HEIGHT = 40f;

    /// <summary>Where the game camera stands from the watched character: above and behind it.</summary>
    public static readonly Vector3 GameOffset = new(0f, 9.4f, -9.4f);

    public static readonly Vector3 ObserverOffset = new(0f, 4.5f, -6.5f);

    /// <summary>The game camera aims a little above the feet, so the floor below shows too.</summary>
    public static readonly Vector3 TargetAimOffset = new(0f, 0.6f, 0f);

    public static Camera Build()
    {
        var main = new GameObject(MAIN_CAMERA) { Tag = Camera.MAIN_CAMERA_TAG };
        Camera camera = main.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        main.Transform.Position = new Vector3(0f, TOP_FLOOR_HEIGHT + 14f, -22f);
        CameraBrain brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1.5f);
        brain.CustomBlends.Add(new CameraBlendRule(CameraBlendRule.ANY, SampleSceneCameraManager.OBSERVER_CAMERA, new CameraBlend(CameraBlendStyle.EaseInOut, 1f)));

        var centre = new GameObject(ARENA_CENTRE);
        centre.Transform.Position = new Vector3(0f, TOP_FLOOR_HEIGHT - 6f, 0f);

        Fixed(SampleSceneCameraManager.PRE_MAIN_MENU_CAMERA, new Vector3(0f, TOP_FLOOR_HEIGHT + 40f, -30f), centre.Transform.Position, 50f);
        Fixed(SampleSceneCameraManager.MAIN_MENU_CAMERA, new Vector3(0f, TOP_FLOOR_HEIGHT + 9f, -15f), new Vector3(0f, TOP_FLOOR_HEIGHT, 0f), 50f);
        Fixed(SampleSceneCameraManager.SHOP_CAMERA, new Vector3(0f, TOP_FLOOR_HEIGHT + 2.4f, -5.5f), new Vector3(0f, TOP_FLOOR_HEIGHT + 1f, 0f), 40f);

        VirtualCamera start = Virtual(SampleSceneCameraManager.START_CAMERA, 55f);
        start.Track = BuildStartTrack();
        start.LookAt = centre.Transform;

        VirtualCamera game = Virtual(SampleSceneCameraManager.GAME_CAMERA, 62f);
        game.FollowOffset = GameOffset;
        game.LookAtOffset = TargetAimOffset;
        game.FollowDamping = 0.35f;

        VirtualCamera observer = Virtual(SampleSceneCameraManager.OBSERVER_CAMERA, 50f);
        observer.FollowOffset = ObserverOffset;
        observer.LookAtOffset = TargetAimOffset;
        observer.FollowDamping = 0.25f;
        return camera;
    }

    // Three quarters of a turn around the stack, sinking from high above to the menu view's height.
    private static DollyTrack BuildStartTrack()
    {
        var trackObject = new GameObject(START_TRACK);
        DollyTrack track = trackObject.AddComponent<DollyTrack>();
        var points = new List<Vector3>();
        const int STEPS = 8;
        for (int i = 0; i <= STEPS; i++)
        {
            float t = i / (float)STEPS;
            float angle = MathF.PI * (1.5f * t - 0.5f) - MathF.PI;
            float radius = 34f - 14f * t;
            float height = 12f + (TOP_FLOOR_HEIGHT + 10f - 12f) * t;
            points.Add(new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius));
        }
        track.SetWaypoints(points);
        return track;
    }

    private static VirtualCamera Virtual(string name, float fieldOfView)
    {
        VirtualCamera camera = new GameObject(name).AddComponent<VirtualCamera>();
        camera.Priority = SampleSceneCameraManager.MIN_PRIORITY;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    private static void Fixed(string name, Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        VirtualCamera camera = Virtual(name, fieldOfView);
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
    }
}
