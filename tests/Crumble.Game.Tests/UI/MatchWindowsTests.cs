/*
 * Follows the two windows around the start of a match: the count-down, which runs on game time and
 * closes itself, and the booster offer, which ends by a watched video or by going on without it.
 * Both ways out of the offer lead to the tutorial window. GameWindows.Open already advances the
 * host by 0.4 s, and the waiting times in these tests count that in.
 */
using Crumble.Engine.UI;
using Crumble.Game.Arena;
using Crumble.Game.Match;
using Crumble.Game.UI;

using Crumble.Game.Tests.Match;

namespace Crumble.Game.Tests.UI;

/// <summary>The windows that accompany a match: the count-down notice and the booster offer.</summary>
public sealed class MatchWindowsTests : IDisposable
{
    private readonly MatchGame _game = new();
    private readonly GameWindows _windows;

    public MatchWindowsTests() => _windows = new GameWindows(_game);

    public void Dispose() => _game.Dispose();

    private SampleSceneManager Match => _game.Saved.Registry.GetManager<SampleSceneManager>();

    [Fact]
    public void The_start_window_closes_itself_after_four_seconds_of_game_time()
    {
        // At half speed the opening 0.4 s and the 7.5 s below make 3.95 s of game time, just short
        // of four; another 0.6 s brings it to 4.25.
        Crumble.Engine.Time.TimeScale = 0.5f;
        _windows.Open<StartWindow>();

        _game.Host.Advance(7.5f);
        Assert.True(_windows.Ui.HasWindow(typeof(StartWindow)));
        _game.Host.Advance(0.6f);
        Assert.False(_windows.Ui.HasWindow(typeof(StartWindow)));
    }

    [Fact]
    public void The_start_window_opened_again_is_the_kept_one_counting_down_afresh_and_closing_itself_again()
    {
        StartWindow first = _windows.Open<StartWindow>();
        // With the 0.4 s spent on opening, this goes past the end of the count-down.
        _game.Host.Advance(StartWindow.SHOW_TIME);
        Assert.False(_windows.Ui.HasWindow(typeof(StartWindow)));

        // Opened through the manager directly, because the helper would let 0.4 s pass and the
        // count-down could not be seen at its very start.
        var second = (StartWindow)_windows.Ui.OpenWindow(typeof(StartWindow))!;

        Assert.Same(first, second);
        Assert.Equal((true, true, false), (GameWindows.Shown(second, "ReadyPill"), GameWindows.Shown(second, "Number"), GameWindows.Shown(second, "Go")));
        _game.Host.Advance(3.7f);
        Assert.True(GameWindows.Shown(second, "Go"));
        Assert.True(_windows.Ui.HasWindow(typeof(StartWindow)));
        // Ends 0.1 s after the full show time, counted from the second opening; a timer left over
        // from the first would have closed the window earlier.
        _game.Host.Advance(StartWindow.SHOW_TIME - 3.7f + 0.1f);
        Assert.False(_windows.Ui.HasWindow(typeof(StartWindow)));
    }

    [Fact]
    public void The_count_down_calls_to_get_ready_over_its_numbers_and_then_shows_go_alone()
    {
        StartWindow window = _windows.Open<StartWindow>();
        Assert.Equal((true, true, false), (GameWindows.Shown(window, "ReadyPill"), GameWindows.Shown(window, "Number"), GameWindows.Shown(window, "Go")));

        // Comes to 3.7 s with the opening time, when the numbers are over but the window is still
        // open.
        _game.Host.Advance(3.3f);

        Assert.Equal((false, false, true), (GameWindows.Shown(window, "ReadyPill"), GameWindows.Shown(window, "Number"), GameWindows.Shown(window, "Go")));
    }

    [Fact]
    public void The_offer_shows_the_picture_of_the_booster_on_offer_only()
    {
        TryBoosterWindow window = _windows.Open<TryBoosterWindow>();

        // Set after the window is open, so the pictures must follow the property and not only the
        // opening.
        window.BoosterType = BoosterType.Jump;

        Assert.True(GameWindows.Shown(window, "JumpBooster"));
        Assert.False(GameWindows.Shown(window, "PunchBooster"));
    }

    [Fact]
    public void The_offers_listeners_are_subscribed_afresh_for_every_video_and_never_twice()
    {
        TryBoosterWindow window = _windows.Open<TryBoosterWindow>();
        window.BoosterType = BoosterType.Jump;
        int closed = 0;
        window.OnClosed += () => closed++;
        Videos videos = _windows.Videos;
        videos.NoneLoaded();
        Button rewarded = GameWindows.Find(window, TryBoosterWindow.REWARDED_BUTTON).GetComponent<Button>()!;

        // The button's event is raised directly rather than by a click on the screen, so presses
        // can follow each other whatever is shown on top.
        rewarded.OnClick.Invoke();
        videos.GiveUp();
        Assert.True(_windows.Ui.HasWindow(typeof(TryBoosterWindow)));
        rewarded.OnClick.Invoke();
        // A second press while the video is still awaited must not add a second listener, or the
        // close count below would be 2.
        rewarded.OnClick.Invoke();
        videos.Load();
        videos.Watch();

        Assert.Equal(1, closed);
        Assert.False(_windows.Ui.HasWindow(typeof(TryBoosterWindow)));
        Assert.True(Match.JumpBoosterActivated());
        Assert.False(Match.PunchBoosterActivated());
        Assert.True(_windows.Ui.HasWindow(typeof(TutorialWindow)));
    }

    [Fact]
    public void Going_on_without_the_booster_closes_the_offer_once()
    {
        TryBoosterWindow window = _windows.Open<TryBoosterWindow>();
        int closed = 0;
        window.OnClosed += () => closed++;

        _windows.Click(window, TryBoosterWindow.CONTINUE_BUTTON);

        Assert.Equal(1, closed);
        Assert.False(_windows.Ui.HasWindow(typeof(TryBoosterWindow)));
        // Neither booster may be active, since no video was watched.
        Assert.False(Match.PunchBoosterActivated() || Match.JumpBoosterActivated());
        Assert.True(_windows.Ui.HasWindow(typeof(TutorialWindow)));
    }
}
