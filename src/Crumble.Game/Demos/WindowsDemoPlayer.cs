/*
 * Cycles through the window types in _order without end. Update turns the elapsed time into an
 * index, and when that changes it closes the old window, opens the next and has Describe fill in a
 * translated text. It needs a GameManager instance with UiManager and LocalizationManager
 * registered.
 */
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.Demos;

/// <summary>Opens one framework window after the other, each for <see cref="STEP"/> seconds of real time.</summary>
public sealed class WindowsDemoPlayer : Behaviour
{
    public const float STEP = 3f;

    private static readonly Type[] _order = [typeof(WarningWindow), typeof(DialogWindow), typeof(GDPRWindow), typeof(BlockWindow)];

    private float _elapsed;
    /// <summary>
    /// -1 means nothing has been opened, so the first update opens window 0 and closes none.
    /// </summary>
    private int _shown = -1;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        // At 7.5 s this gives 2, and at 12 s the fourth step wraps round to 0.
        int step = (int)(_elapsed / STEP) % _order.Length;
        if (step == _shown)
        {
            return;
        }
        UiManager ui = GameManager.instance!.GetManager<UiManager>();
        if (_shown >= 0)
        {
            ui.CloseWindow(_order[_shown]);
        }
        _shown = step;
        // A result that isn't a BaseInfoWindow, null included, gets no text.
        if (ui.OpenWindow(_order[step]) is BaseInfoWindow window)
        {
            Describe(window);
        }
    }

    private static void Describe(BaseInfoWindow window)
    {
        LocalizationManager localization = GameManager.instance!.GetManager<LocalizationManager>();
        // GDPRWindow has no case here, so its description is left as it is.
        switch (window)
        {
            case WarningWindow:
                window.DescriptionText = localization.GetTranslation("PeltoCore.Chests.Maintenance");
                break;
            case DialogWindow:
                window.DescriptionText = localization.GetTranslation("Demo.Windows.Dialog");
                break;
            case BlockWindow:
                window.DescriptionText = localization.GetTranslation("Demo.Windows.Block");
                break;
        }
    }
}
