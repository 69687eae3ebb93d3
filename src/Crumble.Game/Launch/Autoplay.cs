using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Characters;
using Crumble.Game.Content.Characters;
using Crumble.Game.Content.Scenes;
using Crumble.Game.UI;
using Crumble.Platform.Ads;

namespace Crumble.Game.Launch;

/// <summary>
/// Plays the game with nobody at the controls: a bot brain steers the player's character of every match, a window
/// that has stayed on top for <see cref="PressDelay"/> seconds gets its primary button pressed (the consent window
/// its accept button), and every advertisement is watched to its end.
/// </summary>
public sealed class Autoplay : Behaviour
{
    public const string NAME = "Autoplay";

    /// <summary>Real seconds a window stays on top before its button is pressed, unless the run asks for longer.</summary>
    public const float PRESS_DELAY = 1f;

    /// <summary>The buttons that lead on, in order of preference; the first one that can be pressed is.</summary>
    public static readonly string[] PrimaryButtons = ["ContinueButton", "NextLevelButton", "OkButton", "AcceptButton", "CustomCloseButton", "CloseButton"];

    private BaseWindow? _top;
    private double _topSince;
    private BotController? _brain;

    /// <summary>Real seconds a window stays on top before its button is pressed; again as long as it stays.</summary>
    public float PressDelay { get; private set; } = PRESS_DELAY;

    /// <summary>Starts autoplay for the rest of the run; a longer <paramref name="pressDelay"/> holds each window on screen to be looked at.</summary>
    public static Autoplay Begin(float pressDelay = PRESS_DELAY)
    {
        var driver = new GameObject(NAME);
        DontDestroyOnLoad(driver);
        Autoplay autoplay = driver.AddComponent<Autoplay>();
        autoplay.PressDelay = pressDelay;
        return autoplay;
    }

    /// <summary>The button of <paramref name="window"/> that autoplay presses; none when it has none to press.</summary>
    public static Button? PrimaryButton(BaseWindow window)
    {
        List<Button> buttons = window.GetComponentsInChildren<Button>();
        foreach (string name in PrimaryButtons)
        {
            foreach (Button button in buttons)
            {
                if (button.GameObject.Name == name && button.IsInteractable())
                {
                    return button;
                }
            }
        }
        return null;
    }

    protected override void Start() => Runtime.World.Scenes.OnSceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => Runtime.World.Scenes.OnSceneLoaded -= OnSceneLoaded;

    protected override void Update()
    {
        // An advertisement on screen is watched to its end and closed; the windows under it wait.
        if (MediationService.Showing is { } ad)
        {
            if (!ad.Closing && (ad.Format == AdFormat.Rewarded ? ad.Rewarded : ad.CanClose))
            {
                MediationService.CloseAd();
            }
            return;
        }
        if (GameManager.instance is not { } registry || !registry.HasManager<UiManager>())
        {
            return;
        }
        UiManager ui = registry.GetManager<UiManager>();
        StopBrainOnceTheMatchIsOver(ui);
        BaseWindow? top = ui.Windows.Count > 0 ? ui.Windows[^1] : null;
        double now = Time.RealtimeAsDouble;
        if (top != _top)
        {
            _top = top;
            _topSince = now;
            return;
        }
        if (top is null || now - _topSince < PressDelay)
        {
            return;
        }
        _topSince = now;
        PrimaryButton(top)?.OnClick.Invoke();
    }

    // The brain takes the stick's place; it is set up before the match switches the character on.
    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != SampleScene.NAME
            || SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(CharacterContent.USER_CHARACTER)?.GameObject is not { } user)
        {
            return;
        }
        if (user.GetComponent<UserController>() is { } stick)
        {
            stick.Enabled = false;
        }
        _brain = user.AddComponent<BotController>();
        _brain.Enabled = false;
        _brain.Difficult = BotDifficult.Hard;
        _brain.Enabled = true;
    }

    // The winner dances instead of walking on.
    private void StopBrainOnceTheMatchIsOver(UiManager ui)
    {
        if (EngineObject.IsAlive(_brain) && _brain!.Enabled && (ui.HasWindow(typeof(ResultWindow)) || ui.HasWindow(typeof(BonusResultWindow))))
        {
            _brain.Enabled = false;
        }
    }
}
