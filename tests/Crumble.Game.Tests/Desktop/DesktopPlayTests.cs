/*
 * Plays the game from the main menu through two full matches and out through the quit dialog,
 * using only a keyboard or only a gamepad. Hands turns actions such as press, back and steer into
 * input of the chosen device, and MatchGame supplies the host, the windows and the saved data. The
 * steps depend on each other: each one starts from the window and the focus the previous one left.
 * Window names are collected on the way and checked at the end.
 */
using System.Numerics;
using Crumble.Core.Data;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.UI;
using Crumble.Game.Characters;
using Crumble.Game.Content.Characters;
using Crumble.Game.Tests.Match;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Desktop;

public sealed class DesktopPlayTests
{
    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void Two_whole_attempts_play_on_one_device_alone_through_every_window_of_the_loop(string device)
    {
        Hands hands = Hands.Named(device);
        using var game = new MatchGame();
        HeadlessHost host = game.Host;
        UiManager ui = game.Ui;
        var seen = new HashSet<string>();
        // Wraps a wait condition so that each poll also records the open windows; short-lived ones
        // such as the start window would otherwise go unseen.
        bool Watch(Func<bool> done)
        {
            seen.UnionWith(ui.Windows.Select(w => w.GetType().Name));
            return done();
        }

        Hands.WaitFor<MainMenuWindow>(host, ui);
        Assert.Equal(MainMenuWindow.CONTINUE_BUTTON, Hands.Focused);
        Assert.False(StickShown());
        hands.Press(host, MainMenuWindow.SETTINGS_BUTTON);
        Hands.WaitFor<SettingsWindow>(host, ui);
        hands.Back(host);
        Hands.WaitFor<MainMenuWindow>(host, ui);
        // Closing the settings must return the focus to the button that opened them, or a player
        // without a pointer loses their place.
        Assert.Equal(MainMenuWindow.SETTINGS_BUTTON, Hands.Focused);

        for (int attempt = 1; attempt <= 2; attempt++)
        {
            hands.Press(host, MainMenuWindow.CONTINUE_BUTTON);
            Assert.False(game.Has<MainMenuWindow>());
            if (attempt == 1)
            {
                // The very first match flies over the arena first; the pause stops the flight where it is.
                Assert.True(host.RunUntil(() => Watch(() => game.Has<TutorialWindow>()), 5f));
                hands.Pause(host);
                Hands.WaitFor<PauseWindow>(host, ui);
                // Game time must stay exactly equal while the host advances two seconds, which
                // shows that the pause stops the clock and not just the picture.
                double clock = Time.TimeAsDouble;
                host.Advance(2f);
                Assert.Equal(clock, Time.TimeAsDouble);
                // Added by hand, because WaitFor does not go through Watch.
                seen.Add(nameof(PauseWindow));
                hands.Back(host);
                Assert.False(game.Has<PauseWindow>());
            }
            Assert.True(host.RunUntil(() => Watch(() => game.Match.Started), 30f), $"attempt {attempt} never started");
            Assert.True(StickShown());
            // No window takes the keys while the match runs: the arrows and the stick steer.
            Assert.Null(EventSystem.Current!.FocusCanvas);
            Vector3 from = game.User!.Transform.Position;
            hands.Steer(host, 0.4f);
            // Steering for 0.4 s must move the character more than half a unit, so a slight drift
            // does not count as walking.
            Assert.True(Vector3.Distance(from, game.User!.Transform.Position) > 0.5f, "the character did not walk");
            Assert.True(host.RunUntil(() => Watch(() => game.Has<ResultWindow>()), 240f), $"attempt {attempt} never ended");
            Assert.False(StickShown());
            Hands.WaitFor<ResultWindow>(host, ui);
            hands.Press(host, ResultWindow.NEXT_LEVEL_BUTTON);
            Assert.True(host.RunUntil(() => Watch(() => game.Has<MainMenuWindow>() && !game.Has<ResultWindow>()), 10f));
            // The count must match the loop number, so a finished match adds exactly one attempt.
            Assert.Equal(attempt, game.God.AttemptsCount);
            Hands.WaitFor<MainMenuWindow>(host, ui);
        }

        hands.Back(host);
        Hands.WaitFor<DialogWindow>(host, ui);
        // The focus starts on No, so a hasty confirm does not quit; the test has to move to Yes
        // first.
        Assert.Equal(Core.UI.BaseInfoWindow.NO_BUTTON, Hands.Focused);
        hands.FocusOn(host, Core.UI.BaseInfoWindow.YES_BUTTON);
        game.God.Name = "Last word"; // a change whose save is still waiting when the player says yes
        hands.Confirm(host);
        Assert.True(Application.QuitRequested);
        Application.NotifyQuitting(); // what the host does as the run ends
        // Read from the disk rather than from memory, to prove that quitting wrote out the pending
        // change.
        Assert.Contains("\"_name\":\"Last word\"", game.Saved.StoredOnDisk()[UserPrefs.God]);
        // The collected set may hold more windows than these, but none of these may be absent.
        Assert.Superset(new HashSet<string>
        {
            nameof(MainMenuWindow), nameof(TutorialWindow), nameof(PauseWindow), nameof(WaitingPlayersWindow), nameof(StartWindow), nameof(ResultWindow),
        }, seen);
    }

    /// <summary>
    /// Reads the active flag of the stick's centre, found by a path of canvas and joystick names
    /// joined with a dot; a missing object fails the test with a null reference.
    /// </summary>
    private static bool StickShown()
        => SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(JoystickContent.CANVAS_NAME + "." + JoystickContent.JOYSTICK_NAME)!
            .GameObject.GetComponent<Joystick>()!.center!.GameObject.ActiveSelf;
}
