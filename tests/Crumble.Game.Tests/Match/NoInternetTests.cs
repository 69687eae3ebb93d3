/*
 * Takes the network away before play is pressed and checks that the notice opens in place of the
 * match, that no attempt is counted, and that a match runs normally once the network is back.
 */
using Crumble.Core.Services;
using Crumble.Game.UI;
using Crumble.Platform.Network;

namespace Crumble.Game.Tests.Match;

public sealed class NoInternetTests
{
    [Fact]
    public void Without_a_network_play_shows_the_notice_instead_of_the_match_and_its_ok_brings_the_menu_back()
    {
        using var game = new MatchGame();
        var internet = game.Saved.Registry.GetManager<InternetManager>();
        int changes = 0;
        internet.InternetAvailableChanged += () => changes++;
        int attempts = game.God.AttemptsCount;

        Reachability.Script(NetworkReachability.NotReachable);
        // Gives the manager time to notice the scripted state before play is pressed.
        game.Host.Advance(0.1f);
        game.Play();

        Assert.True(game.Has<NoInternetWindow>());
        Assert.False(game.Has<MainMenuWindow>());
        Assert.False(game.Match.Started);
        Assert.Equal(attempts, game.God.AttemptsCount);
        Assert.Equal((false, 1), (internet.InternetAvailable, changes));

        game.Press<NoInternetWindow>(NoInternetWindow.OK_BUTTON);
        game.Host.Advance(0.4f);
        Assert.True(game.Has<MainMenuWindow>());
        Assert.False(game.Has<NoInternetWindow>());

        // Null ends the scripting. The return of the network is the second change, so the event
        // fires once per switch.
        Reachability.Script(null);
        game.PlayUntilRunning();
        Assert.Equal((true, 2), (internet.InternetAvailable, changes));
    }
}
