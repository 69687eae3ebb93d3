/*
 * Checks the ways a match is paused: by the player's pause key, and by the window losing its
 * focus. Each test brings a MatchGame to the wanted stage, pauses it, and hands over to
 * AssertStandsStill and AssertRuns, which compare the game clock before and after advancing the
 * host. Time and AudioListener are static, so the helpers read them directly rather than through
 * the game.
 */
using System.Numerics;
using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Engine.Hosts;
using Crumble.Game.Tests.Match;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Desktop;

public sealed class PauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_window_stops_the_match_and_quitting_from_it_goes_back_to_the_menu_with_nothing_counted(bool running)
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 4, _loseAttemptsCountInARow = 1 }));
        HeadlessHost host = game.Host;
        if (running)
        {
            game.PlayUntilRunning();
            host.Advance(1f);
        }
        else
        {
            // While the bots are still arriving, in real time: none comes while the match is paused.
            game.Play();
            // At least one bot must be there and the waiting window still open, so that the count
            // compared during the pause could have grown.
            Assert.True(host.RunUntil(() => game.Has<WaitingPlayersWindow>() && game.Match.Bots.Count > 0, 5f));
        }
        int chests = PlaceChests(game);
        int bots = game.Match.Bots.Count;

        Hands.Keyboard.Pause(host);
        Hands.WaitFor<PauseWindow>(host, game.Ui);
        AssertStandsStill(game);
        Assert.Equal(bots, game.Match.Bots.Count);

        Hands.Keyboard.Press(host, PauseWindow.QUIT_BUTTON);
        game.WaitForMenu();
        host.Advance(2f);
        // The stored 4 attempts and 1 loss in a row come back unchanged, as do the first level and
        // the chest total taken before the pause.
        Assert.Equal((4, 1, 0, chests), (game.God.AttemptsCount, game.God.LoseAttemptsCountInARow, game.God.CurrentLevelIndex, PlaceChests(game)));
        Assert.Equal(["MainMenuWindow"], game.Ui.Windows.Select(w => w.GetType().Name));
        Assert.False(Time.IsHeld);
        Assert.False(game.Match.Started);
        Assert.Contains("\"_attemptsCount\":4,", game.Saved.StoredOnDisk()[UserPrefs.God]);

        // The next match starts afresh and the pause window's resume lets it run on.
        game.PlayUntilRunning();
        Hands.Keyboard.Pause(host);
        // Confirm comes without walking the focus first, so this step relies on the pause window
        // opening with its continue button focused.
        Hands.Keyboard.Confirm(host);
        Assert.False(game.Has<PauseWindow>());
        AssertRuns(host);
    }

    [Fact]
    public void Losing_the_windows_focus_pauses_a_match_under_way_until_the_focus_or_a_click_comes_back()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 4 }));
        HeadlessHost host = game.Host;
        // No match is under way on the menu, so losing the focus must not bring up the notice.
        host.SetFocus(false);
        host.Step();
        Assert.False(game.Has<PausedNoticeWindow>());
        host.SetFocus(true);

        game.PlayUntilRunning();
        host.SetFocus(false);
        Assert.True(game.Has<PausedNoticeWindow>());
        AssertStandsStill(game);
        host.SetFocus(true);
        Assert.False(game.Has<PausedNoticeWindow>());
        AssertRuns(host);

        host.SetFocus(false);
        host.Advance(0.5f);
        // The focus is still away here, so the click alone has to close the notice.
        host.Click(new Vector2(100f, 100f));
        Assert.False(game.Has<PausedNoticeWindow>());
        AssertRuns(host);
    }

    private static int PlaceChests(MatchGame game) => Enumerable.Range(0, game.Temp.PlacesCount).Sum(place => game.ChestCount("Place" + place));

    // The game clock, the physics and the pausable sounds stand still, however long the pause lasts.
    private static void AssertStandsStill(MatchGame game)
    {
        double clock = Time.TimeAsDouble;
        Vector3[] positions = game.Everybody.Select(c => c.Transform.Position).ToArray();
        game.Host.Advance(3f);
        // Exact equality is meant: a held clock does not move at all, so no tolerance is needed.
        Assert.Equal(clock, Time.TimeAsDouble);
        Assert.Equal(positions, game.Everybody.Select(c => c.Transform.Position));
        Assert.True(AudioListener.Pause);
    }

    private static void AssertRuns(HeadlessHost host)
    {
        double clock = Time.TimeAsDouble;
        host.Advance(0.5f);
        Assert.True(Time.TimeAsDouble > clock);
        Assert.False(AudioListener.Pause);
    }
}
