/*
 * Checks the two launch tools that act on a running game: Autoplay, which steers the player and
 * presses through the windows, and WindowOpener, which puts a chosen window on top. Most tests
 * hand the tool to MatchGame as startTools, while the last one begins it on a game already built.
 * The checks read the window stack, where the last entry is the top one, and the components on the
 * player's character.
 */
using Crumble.Engine;
using Crumble.Game.Characters;
using Crumble.Game.Launch;
using Crumble.Game.Tests.Match;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Launch;

public sealed class AutoplayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_walks_with_no_key_pressed_only_when_autoplay_steers(bool autoplay)
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1 }), startTools: autoplay ? () => Autoplay.Begin() : null);
        // Autoplay presses play by itself; without it the test has to.
        if (!autoplay)
        {
            game.Play();
        }
        Assert.True(game.Host.RunUntil(() => game.Match.Started, 30f));
        Character player = game.User!;
        var steered = new List<float>();

        // Stops early if the player's character is gone, and judges by the frames gathered until
        // then.
        for (int frame = 0; frame < 120 && game.User is not null; frame++)
        {
            game.Host.Step();
            steered.Add(player.moveDirection.Length());
        }

        // A single frame with a move longer than 0.5 is enough to count as steered, so without
        // autoplay all of the frames must stay at or below it.
        Assert.Equal(autoplay, steered.Any(length => length > 0.5f));
    }

    [Fact]
    public void Autoplay_switches_the_stick_off_steers_with_a_brain_and_lets_go_of_the_winner_on_the_result_window()
    {
        // A long hold keeps autoplay's hands off the windows, so the test presses them itself.
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1 }), startTools: () => Autoplay.Begin(pressDelay: 600f));
        game.WaitForMenu();
        game.PlayUntilRunning();
        GameObject user = game.Match.UserCharacter!;
        BotController brain = user.GetComponent<BotController>()!;
        Assert.False(user.GetComponent<UserController>()!.Enabled);
        Assert.True(brain.Enabled);

        game.Win();
        Assert.True(game.Host.RunUntil(() => game.Has<ResultWindow>(), 30f), "the result window never showed");
        // One more frame after the window shows, in which autoplay lets go of the winner.
        game.Host.Step();

        Assert.False(brain.Enabled);
    }

    [Fact]
    public void Autoplay_presses_through_menu_fly_by_result_and_restart_attempt_after_attempt()
    {
        using var game = new MatchGame(startTools: () => Autoplay.Begin());
        game.Host.Advance(Autoplay.PRESS_DELAY + 0.5f);
        Assert.False(game.Has<MainMenuWindow>());

        // No attempts are stored beforehand, so reaching 2 takes a restart after the first match.
        // The limit is 300 seconds of game time.
        Assert.True(game.Host.RunUntil(() => game.God.AttemptsCount >= 2, 300f), $"{game.God.AttemptsCount} attempts");
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void Open_puts_the_window_on_top_once_the_main_menu_shows_and_only_the_first_time()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1 }), startTools: () => WindowOpener.Begin(typeof(SettingsWindow)));
        game.Host.Step();

        Assert.IsType<SettingsWindow>(game.Ui.Windows[^1]);
        Assert.IsType<MainMenuWindow>(game.Ui.Windows[0]);
        game.Press<SettingsWindow>(Core.UI.BaseWindow.CLOSE_BUTTON);
        game.Host.Advance(0.5f);
        // A whole match is played and lost to bring the menu back, which is the moment a second
        // opening would show.
        game.PlayUntilRunning();
        game.Lose();
        game.Continue();
        game.Host.Advance(1f);
        Assert.False(game.Has<SettingsWindow>());
    }

    [Theory]
    [InlineData(typeof(MainMenuWindow), true)]
    [InlineData(typeof(SettingsWindow), true)]
    [InlineData(typeof(Core.UI.DialogWindow), true)]
    [InlineData(typeof(ResultWindow), false)]
    [InlineData(typeof(BonusResultWindow), false)]
    [InlineData(typeof(PauseWindow), false)]
    [InlineData(typeof(ShopWindow), false)]
    public void Open_keeps_the_main_menu_under_only_the_windows_that_open_over_it_in_play(Type windowClass, bool menuStays)
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1 }));
        WindowOpener.Begin(windowClass);
        game.Host.Advance(0.5f);

        Assert.IsType(windowClass, game.Ui.Windows[^1]);
        Assert.Equal(menuStays, game.Has<MainMenuWindow>());
        // The menu row needs this check: the main menu is already open there, and opening it must
        // not leave two of them.
        Assert.Single(game.Ui.GetComponentsInChildren<Core.UI.BaseWindow>(true), w => w.GetType() == windowClass);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
