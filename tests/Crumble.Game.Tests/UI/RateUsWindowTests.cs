using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Tests.Match;
using Crumble.Game.UI;
using Crumble.Platform;
using Crumble.Platform.Analytics;
using Crumble.Platform.OperatingSystem;
using Crumble.Tests.Shared;

namespace Crumble.Game.Tests.UI;

/// <summary>The rating prompt in the real game: the stars, the report, the schedule and the way on.</summary>
public sealed class RateUsWindowTests : IDisposable
{
    private readonly MatchGame _match = new();
    private readonly SavedGame _game;
    private readonly GameWindows _windows;

    public RateUsWindowTests()
    {
        _game = _match.Saved;
        _windows = new GameWindows(_match);
    }

    public void Dispose() => _match.Dispose();

    private RateUsWindow Open(int showTime = 0)
    {
        _game.God.RateUsShowTime = showTime;
        return _windows.Open<RateUsWindow>();
    }

    private static bool[] Stars(RateUsWindow window)
        => Enumerable.Range(1, RateUsWindow.STARS).Select(n => GameWindows.Find(window, RateUsWindow.STAR + n).GetComponent<Toggle>()!.IsOn).ToArray();

    // AppMetrica is the service that receives every event with its parameters.
    private List<string> RateReports() => ServiceLines.Describe(_game.Folder, AnalyticsFiles.APPMETRICA).Where(line => line.StartsWith("rate_us", StringComparison.Ordinal)).ToList();

    private string StorePage => _game.Registry.GetManager<GameStaticDataContainer>().RateUsParams.StorePageURL.Replace("{0}", Application.Identifier, StringComparison.Ordinal);

    [Fact]
    public void Star_4_then_star_2_leaves_exactly_stars_1_and_2_and_reports_2()
    {
        RateUsWindow window = Open();
        Assert.Equal([false, false, false, false, false], Stars(window));
        Assert.False(GameWindows.Shown(window, RateUsWindow.RATE_US_BUTTON_CONTAINER_ANIMATION));

        _windows.Click(window, RateUsWindow.STAR + 4);
        _windows.Click(window, RateUsWindow.STAR + 2);
        Assert.Equal([true, true, false, false, false], Stars(window));
        Assert.True(GameWindows.Shown(window, RateUsWindow.RATE_US_BUTTON_CONTAINER_ANIMATION));
        _windows.Click(window, RateUsWindow.STAR + 2);
        Assert.Equal([true, true, false, false, false], Stars(window));

        _windows.Click(window, RateUsWindow.RATE_US_BUTTON);

        Assert.Equal(["rate_us {rate_result:2,show_reason:\"first_open\"}"], RateReports());
        Assert.Equal(RateUsShowTimeConstants.DO_NOT_SHOW, _game.God.RateUsShowTime);
        Assert.False(_windows.Ui.HasWindow(typeof(RateUsWindow)));
        Assert.Empty(SystemServices.OpenedUrls);
        Assert.True(SceneTransition.IsRunning);
    }

    [Fact]
    public void Rating_without_a_star_shows_the_warning_and_keeps_the_window()
    {
        RateUsWindow window = Open();
        Assert.False(GameWindows.Shown(window, RateUsWindow.WARNING));

        _windows.Click(window, RateUsWindow.RATE_US_BUTTON);

        Assert.True(GameWindows.Shown(window, RateUsWindow.WARNING));
        Assert.True(_windows.Ui.HasWindow(typeof(RateUsWindow)));
        Assert.Equal(0, _game.God.RateUsShowTime);
        Assert.Empty(RateReports());
    }

    [Fact]
    public void Five_stars_restart_at_once_and_open_the_games_web_page_in_the_store_rule()
    {
        RateUsWindow window = Open();

        _windows.Click(window, RateUsWindow.STAR + 5);
        _windows.Click(window, RateUsWindow.RATE_US_BUTTON);

        Assert.Equal(["rate_us {rate_result:5,show_reason:\"first_open\"}"], RateReports());
        Assert.Equal([StorePage], SystemServices.OpenedUrls);
        Assert.StartsWith("https://", StorePage, StringComparison.Ordinal);
        Assert.True(SceneTransition.IsRunning);
        Assert.Equal(RateUsShowTimeConstants.DO_NOT_SHOW, _game.God.RateUsShowTime);
    }

    [Theory]
    [InlineData(0, "first_open")]
    [InlineData(RateUsShowTimeConstants.WAIT_FOR_WIN_AND_UPDATE_TIME, "reopening")]
    [InlineData(1_700_000_000, "reopening")]
    public void Closing_reports_its_reason_with_0_and_waits_for_a_win(int showTime, string reason)
    {
        RateUsWindow window = Open(showTime);
        int changes = 0;
        _game.God.UserDataChangedEvent += () => changes++;

        _windows.Click(window, RateUsWindow.CUSTOM_CLOSE_BUTTON);

        Assert.Equal([$"rate_us {{rate_result:0,show_reason:\"{reason}\"}}"], RateReports());
        Assert.Equal(RateUsShowTimeConstants.WAIT_FOR_WIN_AND_UPDATE_TIME, _game.God.RateUsShowTime);
        Assert.Equal(showTime == RateUsShowTimeConstants.WAIT_FOR_WIN_AND_UPDATE_TIME ? 0 : 1, changes);
        Assert.False(_windows.Ui.HasWindow(typeof(RateUsWindow)));
    }
}
