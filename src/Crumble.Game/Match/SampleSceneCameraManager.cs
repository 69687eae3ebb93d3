using System.Numerics;
using Crumble.Core;
using Crumble.Core.Scenes;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Cameras;
using Crumble.Engine.Rendering;
using Crumble.Engine.Tweening;

namespace Crumble.Game.Match;

/// <summary>
/// Switches the match scene's six virtual cameras between menu, shop, fly-by, match and aftermath, points the
/// following cameras at the watched character and publishes it as <see cref="CurrentCameraTarget"/>.
/// </summary>
public class SampleSceneCameraManager : BaseSceneManager
{
    public const int MIN_PRIORITY = 0;
    public const int MAX_PRIORITY = 100;

    public const string PRE_MAIN_MENU_CAMERA = "PreMainMenuVirtualCamera";
    public const string MAIN_MENU_CAMERA = "MainMenuVirtualCamera";
    public const string SHOP_CAMERA = "ShopVirtualCamera";
    public const string START_CAMERA = "StartVirtualCamera";
    public const string GAME_CAMERA = "GameVirtualCamera";
    public const string OBSERVER_CAMERA = "ObserverVirtualCamera";

    public const float START_CAMERA_DELAY = 1f;
    public const float START_CAMERA_TIME = 6f;

    /// <summary>Where the shop camera stands from the character it shows: before its face (characters face +z) and a little above.</summary>
    public static readonly Vector3 ShopOffset = new(0f, 2.3f, 7.8f);

    /// <summary>Degrees the shop camera sees across at least: a tall window shows the character large, with little arena beside it.</summary>
    public const float SHOP_MIN_HORIZONTAL_FIELD_OF_VIEW = 24f;

    /// <summary>The shop camera aims below the character's middle, so that the character stands above the shop's controls.</summary>
    public static readonly Vector3 ShopAimOffset = new(0f, 0.45f, 0f);

    private static readonly string[] _allCameras = [PRE_MAIN_MENU_CAMERA, MAIN_MENU_CAMERA, SHOP_CAMERA, START_CAMERA, GAME_CAMERA, OBSERVER_CAMERA];

    private CameraBrain? _cameraRig;
    private string _currentCameraName = "";

    /// <summary>The character the game camera follows; sounds and effects meant for the player test against it.</summary>
    public GameObject? CurrentCameraTarget { get; set; }

    /// <summary>The scene's main camera, found when the scene starts.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The name of the camera that should be live.</summary>
    public string CurrentCameraName => _currentCameraName;

    public override string? GetSceneName() => k.Scenes.SAMPLE_SCENE;

    public override void Init()
    {
        MainCamera = Camera.Main;
        _cameraRig = MainCamera?.GetComponent<CameraBrain>();
        if (_cameraRig is null)
        {
            Log.Error("The match scene has no camera rig on its main camera");
            return;
        }
        _cameraRig.OnCameraActivated += OnCameraActivated;
        _cameraRig.Enabled = false;
        SetCameraObjectActive(PRE_MAIN_MENU_CAMERA, false);
        ActivateCamera(MAIN_MENU_CAMERA, false);
        _cameraRig.Enabled = true;
        _cameraRig.ManualUpdate();
    }

    public override void Release()
    {
        if (EngineObject.IsAlive(MainCamera) && _cameraRig is not null)
        {
            _cameraRig.OnCameraActivated -= OnCameraActivated;
        }
        _cameraRig = null;
    }

    /// <summary>Makes the named camera the one to show; before any camera is live (unless forced) only remembers it.</summary>
    public void ActivateCamera(string name, bool force)
    {
        _currentCameraName = name;
        if (_cameraRig?.ActiveVirtualCamera is null && !force)
        {
            return;
        }
        foreach (string cameraName in _allCameras)
        {
            if (FindCamera(cameraName) is { } camera)
            {
                camera.Priority = MIN_PRIORITY;
            }
        }
        if (FindCamera(name) is { } chosen)
        {
            chosen.Priority = MAX_PRIORITY;
        }
    }

    public void DeactivateCamera(string name) => SetCameraObjectActive(name, false);

    public void ActivatePreMainMenuCamera() => ActivateCamera(PRE_MAIN_MENU_CAMERA, false);

    public void ActivateMainMenuCamera() => ActivateCamera(MAIN_MENU_CAMERA, false);

    public void ActivateShopCamera() => ActivateCamera(SHOP_CAMERA, false);

    /// <summary>Points the shop camera at <paramref name="character"/>, wherever it stands on the arena.</summary>
    public void SetShopCameraTarget(GameObject character)
    {
        if (FindCamera(SHOP_CAMERA) is { } camera)
        {
            camera.Follow = character.Transform;
            camera.LookAt = character.Transform;
            camera.FollowOffset = ShopOffset;
            camera.LookAtOffset = ShopAimOffset;
            camera.MinHorizontalFieldOfView = SHOP_MIN_HORIZONTAL_FIELD_OF_VIEW;
        }
    }

    public void ActivateStartCamera() => ActivateCamera(START_CAMERA, false);

    public void ActivateObserverCamera() => ActivateCamera(OBSERVER_CAMERA, false);

    /// <summary>Shows the match camera and switches the menu, fly-by and shop cameras off for good.</summary>
    public void ActivateGameCamera()
    {
        ActivateCamera(GAME_CAMERA, false);
        SetCameraObjectActive(PRE_MAIN_MENU_CAMERA, false);
        SetCameraObjectActive(MAIN_MENU_CAMERA, false);
        SetCameraObjectActive(START_CAMERA, false);
        SetCameraObjectActive(SHOP_CAMERA, false);
    }

    /// <summary>
    /// Points the game and observer cameras at <paramref name="target"/> (the observer view cuts there rather than
    /// travelling) and makes it the watched character; none leaves the cameras where they point and watches no one.
    /// </summary>
    public void SetCameraTarget(GameObject? target)
    {
        if (target is not null)
        {
            foreach (string cameraName in (ReadOnlySpan<string>)[GAME_CAMERA, OBSERVER_CAMERA])
            {
                if (FindCamera(cameraName) is { } camera)
                {
                    camera.Follow = target.Transform;
                    camera.LookAt = target.Transform;
                }
            }
            if (_cameraRig?.ActiveVirtualCamera is { } live && live.Name == OBSERVER_CAMERA)
            {
                live.PreviousStateIsValid = false;
            }
        }
        CurrentCameraTarget = target;
    }

    /// <summary>
    /// Flies the start camera to the end of its track (6 s after a 1 s delay) and calls <paramref name="callback"/>
    /// 6 s from now, by name when it belongs to a scene component, else at once.
    /// </summary>
    public void StartMoveStartCamera(Action callback)
    {
        if (FindCamera(START_CAMERA) is { } camera)
        {
            camera.DOPathPosition(1f, START_CAMERA_TIME).SetEase(Ease.Linear).SetDelay(START_CAMERA_DELAY);
        }
        if (callback.Target is Behaviour owner)
        {
            owner.Invoke(callback.Method.Name, START_CAMERA_TIME);
        }
        else
        {
            callback();
        }
    }

    /// <summary>Updates the rig now, so that a change shows in this frame.</summary>
    public void UpateCameras() => _cameraRig?.ManualUpdate();

    private void OnCameraActivated(VirtualCamera incoming, VirtualCamera? outgoing) => ActivateCamera(_currentCameraName, false);

    private static VirtualCamera? FindCamera(string name)
        => SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(name)?.GetComponent<VirtualCamera>();

    private static void SetCameraObjectActive(string name, bool active)
        => SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(name)?.GameObject.SetActive(active);
}
