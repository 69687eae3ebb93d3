using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.UI;

namespace Crumble.Game.Match;

/// <summary>
/// Pauses a match under way: Escape (when no window took it) or the gamepad's Start opens the pause window, Start
/// again closes it; the game's window going to the background shows the "Paused" notice until it comes back.
/// </summary>
public sealed class MatchPause : Behaviour
{
    public const string NAME = "MatchPause";

    private static GameManager Registry => GameManager.instance!;

    protected override void Update()
    {
        if (!Registry.GetManager<SampleSceneManager>().Underway)
        {
            return;
        }
        UiManager ui = Registry.GetManager<UiManager>();
        bool start = Input.GetGamepadButtonDown(GamepadButton.Start);
        if (start && ui.GetWindow(typeof(PauseWindow)) is { } open && ui.Windows[^1] == open)
        {
            open.Close();
        }
        else if ((start || Input.GetKeyDown(Key.Escape)) && !ui.HasWindow(typeof(PauseWindow)))
        {
            ui.GetWindow(typeof(PausedNoticeWindow))?.Close();
            ui.OpenWindow(typeof(PauseWindow), -1, true);
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        UiManager ui = Registry.GetManager<UiManager>();
        if (hasFocus)
        {
            ui.GetWindow(typeof(PausedNoticeWindow))?.Close();
        }
        else if (Registry.GetManager<SampleSceneManager>().Underway && !ui.HasWindow(typeof(PauseWindow)) && !ui.HasWindow(typeof(PausedNoticeWindow)))
        {
            ui.OpenWindow(typeof(PausedNoticeWindow), -1, true);
        }
    }
}
