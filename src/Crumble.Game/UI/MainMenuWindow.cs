/*
 * Prepares the main menu in Init: it switches to the menu camera, decides from the static data and
 * the player's attempts which controls show, and wires the buttons. It listens to the user data
 * while it is open, so that the shop's badge follows what the player can unlock. Boosters go
 * through one shared rewarded request and are put on through the match manager. Controls are
 * looked up by name, and one that isn't found is skipped without an error.
 */
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Match;
using Crumble.Game.Progression;

namespace Crumble.Game.UI;

/// <summary>
/// The first screen of every match: play, the shop, the settings, the name and the boosters. Its back action asks
/// whether to quit the game.
/// </summary>
public class MainMenuWindow : BaseWindow
{
    public const string CONTINUE_BUTTON = "ContinueButton";
    public const string SHOP_BUTTON = "ShopButton";
    public const string RED_BADGE = "RedBadge";
    public const string MONEY_PANEL = "MoneyPanel";
    public const string PUNCH_BOOSTER_BUTTON = "PunchBoosterButton";
    public const string JUMP_BOOSTER_BUTTON = "JumpBoosterButton";
    public const string USER_NAME_INPUT_FIELD = "UserNameInputField";
    public const string SETTINGS_BUTTON = "SettingsButton";
    public const string PUNCH_BOOSTER_PLACEMENT = "punch_booster";
    public const string JUMP_BOOSTER_PLACEMENT = "jump_booster";
    public const string QUIT_TITLE = "MainMenu.Quit.Title";
    public const string QUIT_TEXT = "MainMenu.Quit.Text";

    /// <summary>The longest name the field takes.</summary>
    public const int NAME_LENGTH_LIMIT = 20;

    /// <summary>
    /// Set in Init and kept so that Destroy unsubscribes from the same object it subscribed to.
    /// </summary>
    private GameUserData? _god;
    private readonly RewardedRequest _rewarded = new();

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(MainMenuWindow));

    public override bool GetNeedUpdateShield() => false;

    private static GameManager Registry => GameManager.instance!;

    private static SampleSceneManager Match => Registry.GetManager<SampleSceneManager>();

    protected override void Init()
    {
        Registry.GetManager<SampleSceneCameraManager>().ActivateCamera(SampleSceneCameraManager.MAIN_MENU_CAMERA, false);
        GameStaticDataContainer data = Registry.GetManager<GameStaticDataContainer>();
        GameParamsStaticData parameters = data.GameParams;
        _god = Registry.GetManager<GameDynamicDataContainer>().God;

        // Missing shop data counts as a disabled shop, which hides the money panel as well as the
        // button.
        bool shop = data.ShopData?.IsEnabled == true;
        FindControl(MONEY_PANEL)?.SetActive(shop);
        FindControl(SHOP_BUTTON)?.SetActive(shop);

        int attempts = _god.AttemptsCount;
        bool punch = !Match.PunchBoosterActivated();
        bool jump = !Match.JumpBoosterActivated();
        // A booster is offered while it isn't active and once the attempts reach its threshold.
        // With a threshold of 3 the button is hidden at 2 attempts and shown from 3 onwards.
        FindControl(PUNCH_BOOSTER_BUTTON)?.SetActive(punch && attempts >= parameters.MinAttemptsCountToStartShowPunchBooster);
        FindControl(JUMP_BOOSTER_BUTTON)?.SetActive(jump && attempts >= parameters.MinAttemptsCountToStartShowJumpBooster);

        // Paired with the removal in Destroy; without that the user data would go on calling a
        // closed window.
        _god.UserDataChangedEvent += OnGodChanged;
        UpdateNewPanel();

        FindButton(CONTINUE_BUTTON)?.OnClick.AddListener(OnPlay);
        FindButton(SHOP_BUTTON)?.OnClick.AddListener(OnShop);
        FindButton(PUNCH_BOOSTER_BUTTON)?.OnClick.AddListener(() => WatchForBooster(PUNCH_BOOSTER_PLACEMENT, PUNCH_BOOSTER_BUTTON, Match.ActivatePunchBooster));
        FindButton(JUMP_BOOSTER_BUTTON)?.OnClick.AddListener(() => WatchForBooster(JUMP_BOOSTER_PLACEMENT, JUMP_BOOSTER_BUTTON, Match.ActivateJumpBooster));

        // The badge marks the booster as new, so it needs the exact threshold: with 3 it shows at
        // 3 attempts and is gone at 4, while the button stays.
        Find(PUNCH_BOOSTER_BUTTON + "." + RED_BADGE)?.SetActive(punch && attempts == parameters.MinAttemptsCountToStartShowPunchBooster);
        Find(JUMP_BOOSTER_BUTTON + "." + RED_BADGE)?.SetActive(jump && attempts == parameters.MinAttemptsCountToStartShowJumpBooster);

        if (FindControl(USER_NAME_INPUT_FIELD)?.GetComponent<InputField>() is { } nameField)
        {
            // The stored name is put in silently and before the listener is added, so opening the
            // menu doesn't write it back as if the player had typed it.
            nameField.SetTextWithoutNotify(_god.Name);
            nameField.OnValueChanged.AddListener(OnNameChanged);
        }
        FindButton(SETTINGS_BUTTON)?.OnClick.AddListener(OnSettings);
    }

    /// <summary>Escape or gamepad B asks "Quit?"; yes ends the run, which writes what is still to be saved.</summary>
    public override bool OnCancel()
    {
        UiManager ui = Registry.GetManager<UiManager>();
        // A dialog that is already open, whatever it asks, is left alone, so repeated presses
        // don't stack questions. The texts are set only if the window opened is in fact a dialog.
        if (!ui.HasWindow(typeof(DialogWindow)) && ui.OpenWindow(typeof(DialogWindow), -1, true) is DialogWindow question)
        {
            LocalizationManager texts = Registry.GetManager<LocalizationManager>();
            question.TitleText = texts.GetTranslation(QUIT_TITLE);
            question.DescriptionText = texts.GetTranslation(QUIT_TEXT);
            question.YesCallback = () => Application.Quit();
        }
        return true;
    }

    protected override void Destroy()
    {
        // Still null if the window goes before Init reached the user data; then there is nothing
        // to unsubscribe.
        if (_god is not null)
        {
            _god.UserDataChangedEvent -= OnGodChanged;
        }
        _rewarded.Forget();
    }

    private GameObject? Find(string path) => SceneObjectUtils.FindDescendentTransformByPath(Transform, path)?.GameObject;

    private void OnPlay()
    {
        Match.StartMatch();
        Close();
    }

    private void OnShop()
    {
        Close();
        Registry.GetManager<UiManager>().OpenWindow(typeof(ShopWindow), -1, true);
    }

    private void OnSettings() => Registry.GetManager<UiManager>().OpenWindow(typeof(SettingsWindow), -1, true);

    /// <summary>
    /// Runs on each edit of the field, not only when editing ends, so the stored name follows the
    /// text as it is typed.
    /// </summary>
    private void OnNameChanged(string name) => _god!.Name = name;

    private void OnGodChanged() => UpdateNewPanel();

    private void UpdateNewPanel()
    {
        SkinManager skins = Registry.GetManager<SkinManager>();
        // Both must hold: the player can unlock something, and something is still locked. Once
        // nothing is locked the badge stays off however much the player has.
        Find(SHOP_BUTTON + "." + RED_BADGE)?.SetActive(skins.CanUnlockAnything() && skins.HasLockedAnything());
    }

    // A video that earns its reward puts the booster on the character and takes its button away; a failed one
    // leaves the button for another try.
    private void WatchForBooster(string placement, string buttonName, Action activate) => _rewarded.Show(placement, () =>
    {
        _rewarded.Forget();
        activate();
        // Init checks the boosters only once, so the button must be hidden here for the change to
        // show while the menu is open.
        FindControl(buttonName)?.SetActive(false);
    });
}
