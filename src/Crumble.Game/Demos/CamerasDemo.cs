/*
 * Builds three virtual cameras and a camera brain, then lets a director component switch between
 * them by priority alone. The director raises one camera to the live priority, the brain reports
 * the activation, and the label text follows through a localization parameter. Cameras are found
 * by object name, so the name constants tie together the setup, the switching order and the title
 * keys.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Cameras;
using Crumble.Engine.Localization;
using Crumble.Engine.Rendering;
using Crumble.Engine.Tweening;

namespace Crumble.Game.Demos;

/// <summary>Three virtual cameras over a small floor: a wide menu view, one following a runner and one riding a dolly track.</summary>
public sealed class CamerasDemo : IDemo
{
    public const string MENU_CAMERA = "MenuVirtualCamera";
    public const string FOLLOW_CAMERA = "FollowVirtualCamera";
    public const string DOLLY_CAMERA = "DollyVirtualCamera";

    public string Name => "cameras";

    public string Description => "three virtual cameras switching by priority with 2 s blends; one rides a dolly track";

    public void Build(Scene scene)
    {
        DemoStage.Camera().GameObject.AddComponent<CameraBrain>();
        Transform runner = CamerasDemoScenery.Build();

        // Starts at the director's live priority, so this view leads until the first switch.
        VirtualCamera menu = AddCamera(MENU_CAMERA, 20, 55f);
        menu.Transform.Position = new Vector3(0f, 14f, -18f);
        menu.Transform.LookAt(Vector3.Zero);

        VirtualCamera follow = AddCamera(FOLLOW_CAMERA, 0, 50f);
        follow.Follow = runner;
        follow.LookAt = runner;
        follow.FollowOffset = new Vector3(0f, 4f, -7f);
        follow.LookAtOffset = new Vector3(0f, 1f, 0f);
        follow.FollowDamping = 0.4f;

        var trackObject = new GameObject("DollyTrack");
        DollyTrack track = trackObject.AddComponent<DollyTrack>();
        track.SetWaypoints([new Vector3(-14f, 3f, -8f), new Vector3(-6f, 6f, -14f), new Vector3(6f, 9f, -14f), new Vector3(14f, 6f, -6f), new Vector3(12f, 3f, 6f)]);
        VirtualCamera dolly = AddCamera(DOLLY_CAMERA, 0, 60f);
        dolly.Track = track;
        // The track object is never moved, so the camera keeps aiming at one fixed point while it
        // rides.
        dolly.LookAt = trackObject.Transform;
        // Runs to path position 1 in 6 s and back again, without end.
        dolly.DOPathPosition(1f, 6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var director = new GameObject("CamerasDemo");
        director.Transform.Position = new Vector3(0f, 6.4f, 0f);
        director.AddComponent<TextMesh>().CharacterSize = 0.6f;
        director.AddComponent<LocalizationParams>();
        // Added last because its OnEnable already reads the LocalizationParams on this object.
        director.AddComponent<CamerasDemoDirector>();
    }

    private static VirtualCamera AddCamera(string name, int priority, float fieldOfView)
    {
        VirtualCamera camera = new GameObject(name).AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        return camera;
    }
}

/// <summary>
/// Hands the top priority to the next camera in turn, first after 1 s (so a blend is under way at 2 s), then every
/// 4 s, and shows the live camera and the blend's progress on a label over the floor. After one round it reloads
/// the demo through a white scene transition.
/// </summary>
public sealed class CamerasDemoDirector : Behaviour
{
    private const int LIVE_PRIORITY = 20;
    /// <summary>
    /// One full round: switches at 1, 5 and 9 s, the last view held for 4 s, gives 13 s.
    /// </summary>
    private const float RELOAD_AFTER = 13f;
    /// <summary>
    /// The menu camera comes last because it is already live at the start.
    /// </summary>
    private static readonly string[] _order = [CamerasDemo.FOLLOW_CAMERA, CamerasDemo.DOLLY_CAMERA, CamerasDemo.MENU_CAMERA];
    /// <summary>
    /// Keyed by object name; a camera missing here is shown under its raw name.
    /// </summary>
    private static readonly Dictionary<string, string> _titleKeys = new()
    {
        [CamerasDemo.MENU_CAMERA] = "Demo.Cameras.Menu",
        [CamerasDemo.FOLLOW_CAMERA] = "Demo.Cameras.Orbit",
        [CamerasDemo.DOLLY_CAMERA] = "Demo.Cameras.Dolly",
    };
    private int _next;
    private string _liveText = "";
    private CameraBrain? _brain;

    protected override void OnEnable()
    {
        Localization.OnRelocalize += Relocalize;
        Relocalize();
    }

    /// <summary>
    /// Pairs with OnEnable, so a disabled director gets no more calls from the static event.
    /// </summary>
    protected override void OnDisable() => Localization.OnRelocalize -= Relocalize;

    protected override void Start()
    {
        // Without a main camera or brain this stays null, and Update then leaves the label alone.
        _brain = Camera.Main?.GetComponent<CameraBrain>();
        _brain?.OnCameraActivated += OnCameraActivated;
        // Both methods are scheduled by name, so they must keep taking no parameters.
        InvokeRepeating(nameof(SwitchToNext), 1f, 4f);
        Invoke(nameof(Reload), RELOAD_AFTER);
    }

    protected override void Update()
    {
        if (GetComponent<TextMesh>() is { } label && _brain is not null)
        {
            // The progress is a fraction that P0 prints as a whole percentage, 0.25 as 25.
            label.Text = _brain.IsBlending ? $"{_liveText}  ({_brain.BlendProgress:P0})" : _liveText;
        }
    }

    private void OnCameraActivated(VirtualCamera incoming, VirtualCamera? outgoing)
    {
        Log.Info($"Camera activated: {incoming.Name} (from {outgoing?.Name ?? "none"})");
        // Only hands over the parameter; _liveText itself is rebuilt in Relocalize.
        GetComponent<LocalizationParams>()?.SetParameterValue("camera", _titleKeys.GetValueOrDefault(incoming.Name, incoming.Name));
    }

    private void Relocalize() => _liveText = Localization.Localize("Demo.Cameras.Live", GetComponent<LocalizationParams>());

    /// <summary>
    /// Fades to the scene that is already active, which starts the demo over.
    /// </summary>
    private void Reload() => SceneTransition.Fade(Runtime.World.Scenes.Active.Name, Color.White, 2f);

    private void SwitchToNext()
    {
        string live = _order[_next];
        // Wraps after the last entry, so _next runs 0, 1, 2, 0.
        _next = (_next + 1) % _order.Length;
        // Every camera in the order is rewritten, so the previous one drops to 0 and no two share
        // the top priority.
        foreach (string name in _order)
        {
            if (GameObject.Find(name)?.GetComponent<VirtualCamera>() is { } camera)
            {
                camera.Priority = name == live ? LIVE_PRIORITY : 0;
            }
        }
    }
}
