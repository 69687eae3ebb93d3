/*
 * Plays attempts one after another and checks what happens between them: which area's scenery
 * stays built, when the rating prompt takes the restart's place, and when an interstitial may be
 * shown. Each match test starts from a stored attempt count just short of the point it needs. The
 * last test plays nothing and calls the interstitial rule directly with plain numbers.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Engine;
using Crumble.Game.Data;
using Crumble.Game.Match;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Match;

public sealed class RestartTests
{
    private static readonly DateTimeOffset _start = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Only_the_scenery_of_the_area_being_played_stays_built_when_the_next_attempt_comes_in_another_area()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 9 }), now: _start);
        GameStaticDataContainer data = game.Saved.Registry.GetManager<GameStaticDataContainer>();
        // Both templates are read before play to compare instances later: the same object means
        // that area's scenery was kept, another one that the first was let go.
        GameObject meadow = data.AreaConfigs[0].DecorTemplate!;
        GameObject desert = data.AreaConfigs[1].DecorTemplate!;

        game.PlayUntilRunning();
        game.Lose();
        game.Continue();
        game.WaitForMenu();

        Assert.Equal(1, game.God.Progress);
        Assert.Same(desert, data.AreaConfigs[1].DecorTemplate);
        Assert.NotSame(meadow, data.AreaConfigs[0].DecorTemplate);
    }

    [Fact]
    public void The_rating_prompt_replaces_the_restart_at_20_attempts_and_once_closed_waits_for_a_win_and_a_day()
    {
        // The first win makes 19 attempts, which brings no prompt; the second makes 20 and does.
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 18 }), now: _start);
        game.PlayUntilRunning();
        game.Win();
        game.Continue();
        Assert.False(game.Has<RateUsWindow>());

        game.PlayUntilRunning();
        game.Win();
        Assert.Equal(20, game.God.AttemptsCount);
        game.PressNext();
        Assert.True(game.Has<RateUsWindow>());
        Assert.False(SceneTransition.IsRunning);

        game.Press<RateUsWindow>(RateUsWindow.CUSTOM_CLOSE_BUTTON);
        game.WaitForMenu();
        game.PlayUntilRunning();
        game.Lose();
        // RateUsShowTime has two uses: a marker while a win is awaited, then a time in epoch
        // seconds. A loss leaves the marker in place.
        Assert.Equal(RateUsShowTimeConstants.WAIT_FOR_WIN_AND_UPDATE_TIME, game.God.RateUsShowTime);
        game.Continue();
        Assert.False(game.Has<RateUsWindow>());

        game.PlayUntilRunning();
        game.Win();
        // The win replaces the marker with a time 86400 seconds ahead, which is one day.
        Assert.Equal(TimeUtils.EpochNow + 86400, (uint)game.God.RateUsShowTime);
        game.Continue();
        Assert.False(game.Has<RateUsWindow>());
        game.PlayUntilRunning();
        game.Lose();
        // Once the day has passed the prompt comes even after a loss, since the win was only
        // needed to start the wait.
        Clock.Advance(TimeSpan.FromDays(1));
        game.PressNext();
        Assert.True(game.Has<RateUsWindow>());
    }

    [Fact]
    public void Without_an_interstitial_to_show_the_restart_reloads_the_scene_at_once_and_counts_no_attempt()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 5 }));
        game.PlayUntilRunning();
        game.Lose();
        // The attempt is already counted when the match ends, so the reload below must leave it at
        // six.
        Assert.Equal(6, game.God.AttemptsCount);

        game.PressNext();

        Assert.True(SceneTransition.IsRunning);
        game.WaitForMenu();
        Assert.Equal(6, game.God.AttemptsCount);
        Assert.Empty(game.Match.Bots);
        Assert.Empty(game.Temp.Places);
    }

    private const uint NOW = 2_000_000_000;

    public static TheoryData<int, uint, bool, bool> GateCases => new()
    {
        // attempts, first start, ads front ready, allowed
        { 1, NOW - 1000, true, false },
        { 2, NOW - 39, true, false },
        { 2, NOW - 40, true, true },
        { 2, NOW - 1000, false, false },
        // A first start so late that a 32-bit sum with the delay would wrap round to the past.
        { 7, uint.MaxValue - 10, true, false },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void An_interstitial_follows_only_from_the_second_attempt_40_s_after_the_first_start_when_the_ads_front_has_one(int attempts, uint firstStart, bool ready, bool allowed)
    {
        // The delay limit is inclusive: 39 seconds is too early and 40 is enough. In the last
        // case, uint.MaxValue - 10 plus 40 would wrap to 29 in 32 bits, far below NOW, and a start
        // in the future would look long past.
        var god = new GameUserData { AttemptsCount = attempts, RegistrationTime = firstStart };

        Assert.Equal(allowed, SampleSceneManager.InterstitialAllowed(god, new GameParamsStaticData(), NOW, () => ready));
    }
}
