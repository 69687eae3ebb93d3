using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.Match;

namespace Crumble.Game.UI;

/// <summary>
/// The match stands still while this is open (the game clock and the pausable sounds): play on, the settings, or
/// back to the main menu, which ends the match without counting it.
/// </summary>
public class PauseWindow : BaseWindow
{
    public const string CONTINUE_BUTTON = "ContinueButton";
    public const string SETTINGS_BUTTON = "SettingsButton";
    public const string QUIT_BUTTON = "QuitButton";

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(PauseWindow));

    private static GameManager Registry => GameManager.instance!;

    protected override void Init()
    {
        Time.Hold(this);
        FindButton(CONTINUE_BUTTON)?.OnClick.AddListener(Close);
        FindButton(SETTINGS_BUTTON)?.OnClick.AddListener(() => Registry.GetManager<UiManager>().OpenWindow(typeof(SettingsWindow), -1, true));
        FindButton(QUIT_BUTTON)?.OnClick.AddListener(OnQuit);
    }

    protected override void Destroy() => Time.Release(this);

    // Closed by someone else, the window still lets go of the clock once it is gone.
    protected override void OnDestroy() => Time.Release(this);

    private void OnQuit()
    {
        Close();
        Registry.GetManager<SampleSceneManager>().LeaveMatch();
    }
}
