using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.UI;

namespace Crumble.Game.Launch;

/// <summary>
/// Opens one window class on top the first time the main menu shows, to look at any window over the arena. A window
/// the game never shows over the main menu (a match's windows, the results, the shop) takes the menu's place, as in
/// play, so that the two never stand over each other.
/// </summary>
public sealed class WindowOpener : Behaviour
{
    public const string NAME = "WindowOpener";

    // The windows that open over the main menu in play: its settings, its quit question, its booster videos' wait.
    private static readonly HashSet<Type> _overMainMenu = [typeof(MainMenuWindow), typeof(SettingsWindow), typeof(DialogWindow), typeof(RewardedWindow)];

    private Type? _windowClass;

    /// <summary>Waits for the main menu, then opens <paramref name="windowClass"/> once.</summary>
    public static WindowOpener Begin(Type windowClass)
    {
        var opener = new GameObject(NAME);
        DontDestroyOnLoad(opener);
        WindowOpener component = opener.AddComponent<WindowOpener>();
        component._windowClass = windowClass;
        return component;
    }

    protected override void Update()
    {
        if (_windowClass is null || GameManager.instance is not { } registry || !registry.HasManager<UiManager>())
        {
            return;
        }
        UiManager ui = registry.GetManager<UiManager>();
        if (ui.GetWindow(typeof(MainMenuWindow)) is { } menu)
        {
            Type windowClass = _windowClass;
            _windowClass = null;
            if (ui.HasWindow(windowClass))
            {
                // Already on screen (the main menu itself): a second window of a class cannot open.
                return;
            }
            if (!_overMainMenu.Contains(windowClass))
            {
                ui.CloseWindow(menu, true, false);
            }
            ui.OpenWindow(windowClass, -1, true);
        }
    }
}
