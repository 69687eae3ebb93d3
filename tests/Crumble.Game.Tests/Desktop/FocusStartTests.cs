/*
 * Opens each listed window type through GameWindows and compares the name of the control that
 * holds the focus with the expected button. xUnit builds a new instance of the class for every row
 * of Windows, so each window opens in a MatchGame of its own, with the attempts and places already
 * set by the constructor. Dispose then ends that game.
 */
using Crumble.Core.UI;
using Crumble.Game.Tests.Match;
using Crumble.Game.Tests.UI;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Desktop;

/// <summary>A window opens with the keyboard and gamepad focus on its primary action, so that Enter does what the player expects.</summary>
public sealed class FocusStartTests : IDisposable
{
    private readonly MatchGame _game = new();
    private readonly GameWindows _windows;

    public FocusStartTests()
    {
        _windows = new GameWindows(_game);
        _game.God.AttemptsCount = 13;
        _windows.RecordPlaces(21, 15, recordedAfterGod: 15);
    }

    public void Dispose() => _game.Dispose();

    public static TheoryData<Type, string> Windows => new()
    {
        { typeof(MainMenuWindow), MainMenuWindow.CONTINUE_BUTTON },
        { typeof(ResultWindow), ResultWindow.REWARDED_BUTTON },
        { typeof(BonusResultWindow), BonusResultWindow.REWARDED_BUTTON },
        { typeof(TryBoosterWindow), TryBoosterWindow.REWARDED_BUTTON },
        { typeof(RateUsWindow), RateUsWindow.RATE_US_BUTTON },
        { typeof(NoInternetWindow), NoInternetWindow.OK_BUTTON },
        { typeof(PauseWindow), PauseWindow.CONTINUE_BUTTON },
        { typeof(PausedNoticeWindow), PausedNoticeWindow.CONTINUE_BUTTON },
        { typeof(SettingsWindow), SettingsWindow.SOUND_BUTTON },
        { typeof(GDPRWindow), GDPRWindow.ACCEPT_BUTTON },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_opens_with_the_focus_on_its_primary_action(Type windowClass, string focused)
    {
        _windows.Open(windowClass);

        // Hands.Focused is null when nothing is selected, so a window that opens with no focus at
        // all fails here too.
        Assert.Equal(focused, Hands.Focused);
    }
}
