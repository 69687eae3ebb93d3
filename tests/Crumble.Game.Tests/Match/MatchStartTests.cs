/*
 * Plays the opening of a match in the running game, from pressing play to the end of the
 * countdown, and checks when the camera, the windows and the bots change. The stored attempt count
 * picks the path: a fresh user gets the tutorial and the camera flight, while one earlier attempt
 * brings the bots in straight away. Times are game time, moved on by stepping the host.
 */
using Crumble.Engine;
using Crumble.Game.Match;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Match;

public sealed class MatchStartTests
{
    [Fact]
    public void The_first_match_flies_over_the_arena_and_the_bots_arrive_8_s_after_play_as_the_tutorial_closes()
    {
        using var game = new MatchGame();

        SampleSceneCameraManager cameras = game.Saved.Registry.GetManager<SampleSceneCameraManager>();
        game.Play();
        Assert.True(game.Has<TutorialWindow>());
        Assert.Equal("1", Crumble.Core.Utils.SceneObjectUtils.FindDescendentTransformByPathOnRootTransform("GameMenu.CharactersCount")!.GetComponent<Crumble.Engine.UI.Label>()!.Text);
        // The three advances add up to 5.9, 7.9 and 8.1 seconds, so the last two close in on the
        // eight-second mark from both sides.
        game.Host.Advance(5.9f);
        Assert.Equal(SampleSceneCameraManager.START_CAMERA, cameras.CurrentCameraName);
        game.Host.Advance(2f);
        Assert.Equal(SampleSceneCameraManager.GAME_CAMERA, cameras.CurrentCameraName);
        Assert.True(game.Has<TutorialWindow>());
        Assert.Empty(game.Match.Bots);

        game.Host.Advance(0.2f);
        Assert.False(game.Has<TutorialWindow>());
        Assert.Single(game.Match.Bots);
        Assert.True(game.Has<WaitingPlayersWindow>());
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void A_later_match_brings_the_bots_in_at_once_a_tenth_to_three_tenths_apart_then_counts_down_three_and_a_half_seconds()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1 }));
        const float FRAME = 1f / 60f;

        game.Play();
        game.Host.Step();
        Assert.Single(game.Match.Bots);
        Assert.False(game.Has<TutorialWindow>());
        // Starts with the first bot, already present after one step, so the list's length matches
        // the bot count and a larger count means a new arrival.
        var arrivals = new List<double> { Time.RealtimeAsDouble };
        while (!game.Has<StartWindow>())
        {
            game.Host.Step();
            if (game.Match.Bots.Count > arrivals.Count)
            {
                arrivals.Add(Time.RealtimeAsDouble);
            }
        }
        double countdownFrom = Time.RealtimeAsDouble;
        Assert.Equal(20, arrivals.Count);
        Assert.False(game.Has<WaitingPlayersWindow>());
        // Zip pairs each arrival with the next. The upper limit gets one extra frame because a bot
        // is only noticed at the end of a step.
        Assert.All(arrivals.Zip(arrivals.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, SampleSceneManager.MIN_BOT_INTERVAL, SampleSceneManager.MAX_BOT_INTERVAL + FRAME));
        Assert.All(game.Everybody, c => Assert.False(c.Moveable));

        Assert.True(game.Host.RunUntil(() => game.Match.Started, 5f));
        Assert.InRange(Time.RealtimeAsDouble - countdownFrom, SampleSceneManager.COUNTDOWN_TIME - FRAME, SampleSceneManager.COUNTDOWN_TIME + FRAME);
        Assert.All(game.Everybody, c => Assert.True(c.Moveable));
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void Every_character_arrives_on_a_top_floor_cell_of_its_own()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1 }));

        game.Play();
        Assert.True(game.Host.RunUntil(() => game.Has<StartWindow>(), 30f));

        // Height is left out, since characters over the same cell would collide however far apart
        // they are vertically. Twenty bots and the player make 21.
        List<System.Numerics.Vector2> places = game.Everybody.Select(c => new System.Numerics.Vector2(c.Transform.Position.X, c.Transform.Position.Z)).ToList();
        Assert.Equal(21, places.Count);
        // Neighbouring cells stand 1.73 apart; two characters dropped on one cell would stand closer than 1.
        Assert.All(places.SelectMany((a, i) => places.Skip(i + 1).Select(b => System.Numerics.Vector2.Distance(a, b))), distance => Assert.True(distance > 1f, $"two characters {distance:F2} apart"));
    }
}
