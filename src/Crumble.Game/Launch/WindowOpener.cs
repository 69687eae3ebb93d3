using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.UI;

namespace Crumble.Game.Launch;

/// <summary>Opens one window class on top the first time the main menu shows, to look at any window over the arena.</summary>
public sealed class WindowOpener : Behaviour
{
    public const string NAME = "WindowOpener";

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
        if (ui.HasWindow(typeof(MainMenuWindow)))
        {
            ui.OpenWindow(_windowClass, -1, true);
            _windowClass = null;
        }
    }
}
