/*
 * Covers leaving the settings, shop, rating and no-network windows by their own buttons.
 * GameWindows closes the main menu before it opens a window, so a menu found afterwards was
 * brought back by the window under test. The rating prompt is also checked for the value it leaves
 * in the player's data.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Core.UI;
using Crumble.Game.UI;

using Crumble.Game.Tests.Match;

namespace Crumble.Game.Tests.UI;

/// <summary>The plain settings, shop, rating and no-network windows: each closes and hands back.</summary>
public sealed class PlainWindowsTests : IDisposable
{
    private readonly MatchGame _game = new();
    private readonly GameWindows _windows;

    public PlainWindowsTests() => _windows = new GameWindows(_game);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The last column tells whether the menu returns: the settings window leaves it closed, the
    /// others open it again.
    /// </summary>
    [Theory]
    [InlineData(typeof(NoInternetWindow), NoInternetWindow.OK_BUTTON, true)]
    [InlineData(typeof(NoInternetWindow), NoInternetWindow.CUSTOM_CLOSE_BUTTON, true)]
    [InlineData(typeof(ShopWindow), BaseWindow.CLOSE_BUTTON, true)]
    [InlineData(typeof(SettingsWindow), BaseWindow.CLOSE_BUTTON, false)]
    public void Leaving_the_window_closes_it_and_brings_the_main_menu_back_where_it_was_left(Type windowClass, string button, bool menuBack)
    {
        BaseWindow window = _windows.Open(windowClass);

        _windows.Click(window, button);
        _game.Host.Advance(0.4f);

        Assert.False(_windows.Ui.HasWindow(windowClass));
        Assert.Equal(menuBack, _windows.Ui.HasWindow(typeof(MainMenuWindow)));
    }

    /// <summary>
    /// Starts once from 0 and once from the waiting value itself, so closing must set the value in
    /// the first case and keep it in the second.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(RateUsShowTimeConstants.WAIT_FOR_WIN_AND_UPDATE_TIME)]
    public void Closing_the_rating_prompt_waits_for_the_next_win(int stored)
    {
        _game.God.RateUsShowTime = stored;
        RateUsWindow window = _windows.Open<RateUsWindow>();

        _windows.Click(window, RateUsWindow.CUSTOM_CLOSE_BUTTON);

        Assert.Equal(RateUsShowTimeConstants.WAIT_FOR_WIN_AND_UPDATE_TIME, _game.God.RateUsShowTime);
        Assert.False(_windows.Ui.HasWindow(typeof(RateUsWindow)));
    }
}
