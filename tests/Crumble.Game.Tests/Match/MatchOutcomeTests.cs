/*
 * Plays matches to their end in three ways: the player stands last, falls with one bot left, or
 * falls with many left. Characters are dropped into the water one by one, and each fall adds to
 * the list of places, which fills from the last place up to place 0. The checks then compare that
 * list, the player's counts, the chest won and whether the floors still crumble. A separate theory
 * covers the arithmetic of the failure report.
 */
using Crumble.Engine;
using Crumble.Game.Characters;
using Crumble.Game.Data;
using Crumble.Game.Match;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Match;

public sealed class MatchOutcomeTests
{
    [Fact]
    public void The_last_bot_out_wins_the_match_for_the_standing_player_who_dances_and_gets_the_first_place_chest()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1, _currentLevelIndex = 4, _loseAttemptsCountInARow = 2 }));
        game.PlayUntilRunning();

        game.Win();

        GameUserData god = game.God;
        Assert.True(game.Has<ResultWindow>());
        Assert.False(Crumble.Core.Utils.SceneObjectUtils.FindDescendentTransformByPathOnRootTransform("GameMenu")!.GameObject.ActiveSelf);
        Assert.Equal((2, 5, 0, true), (god.AttemptsCount, god.CurrentLevelIndex, god.LoseAttemptsCountInARow, god.PreviousAttemptWin));
        Assert.Equal(21, game.Temp.Places.Count);
        Assert.Equal(new PlaceData { Place = 0, IsGod = true, Name = god.Name }, game.Temp.Places[^1], PlaceComparer.Instance);
        // Twenty bots and the player make 21 entries, from place 20 for the first one out down to
        // 0 for the winner, who is entered last without falling.
        Assert.Equal(Enumerable.Range(0, 21).Reverse(), game.Temp.Places.Select(p => p.Place));
        Assert.Equal(1, game.ChestCount("Place0"));
        Assert.True(MatchGame.Dancing(game.Match.UserCharacter!));
        Assert.False(game.Crumbling);
        Assert.False(game.Match.UserCharacter!.GetComponent<UserController>()!.Enabled);
        Assert.Equal(SampleSceneCameraManager.OBSERVER_CAMERA, game.Saved.Registry.GetManager<SampleSceneCameraManager>().CurrentCameraName);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void The_player_out_with_one_bot_left_loses_at_place_1_and_the_bot_neither_dances_nor_stops_the_floors()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1, _currentLevelIndex = 4 }));
        game.PlayUntilRunning();
        game.DropBots(19);
        GameObject last = game.Match.Bots[0];
        string lastName = last.GetComponent<Character>()!.Name;

        game.Lose();

        Assert.True(game.Has<ResultWindow>());
        Assert.Equal((2, 4, 1, false), (game.God.AttemptsCount, game.God.CurrentLevelIndex, game.God.LoseAttemptsCountInARow, game.God.PreviousAttemptWin));
        // The player's fall settles both remaining places at once: 1 for the player and 0 for the
        // bot still standing.
        Assert.Equal([(1, true), (0, false)], game.Temp.Places.TakeLast(2).Select(p => (p.Place, p.IsGod)));
        Assert.Equal(lastName, game.Temp.Places[^1].Name);
        Assert.Equal(1, game.ChestCount("Place1"));
        Assert.False(MatchGame.Dancing(last));
        Assert.True(game.Crumbling);

        // The match is already decided, so this late fall must add neither a place nor an attempt.
        game.Drop(last);
        Assert.Equal(21, game.Temp.Places.Count);
        Assert.Equal(2, game.God.AttemptsCount);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void The_player_out_with_bots_left_sees_the_result_at_once_while_the_bots_play_on_until_the_last_one_dances()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1 }));
        game.PlayUntilRunning();
        game.DropBots(5);

        game.Lose();

        Assert.True(game.Has<ResultWindow>());
        Assert.Equal(6, game.Temp.Places.Count);
        // Five bots fell before the player, taking places 20 to 16, which leaves 15.
        Assert.Equal((15, true), (game.Temp.Places[^1].Place, game.Temp.Places[^1].IsGod));
        Assert.Equal(1, game.ChestCount("Place15"));
        // Places grow from 6 to 19 and two bots still stand, so the floors must go on crumbling.
        game.DropBots(13);
        Assert.True(game.Crumbling);
        Assert.Equal(19, game.Temp.Places.Count);

        game.DropBots(1);

        GameObject survivor = Assert.Single(game.Match.Bots);
        // The last fall adds two entries, one for the bot that fell and one for the survivor, who
        // gets place 0.
        Assert.Equal(21, game.Temp.Places.Count);
        Assert.Equal(survivor.GetComponent<Character>()!.Name, game.Temp.Places[^1].Name);
        Assert.Equal(0, game.Temp.Places[^1].Place);
        Assert.True(MatchGame.Dancing(survivor));
        Assert.False(survivor.GetComponent<BotController>()!.Enabled);
        Assert.False(game.Crumbling);
        // The player's defeat was counted at the fall; the end of the bots' own match must not
        // count it again.
        Assert.Equal(1, game.God.LoseAttemptsCountInARow);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    /// <summary>
    /// The share is the bots out over all bots: with 3 of 8 standing, 5 / 8 is 62.5 percent, which
    /// goes to the even 62. With all 20 standing it is 0.
    /// </summary>
    [Theory]
    [InlineData(3, 8, 62)]
    [InlineData(15, 20, 25)]
    [InlineData(1, 20, 95)]
    [InlineData(20, 20, 0)]
    public void The_failure_report_gives_the_share_of_bots_out_rounding_halves_to_even(int standing, int bots, int progress)
    {
        Assert.Equal(progress, SampleSceneManager.FailProgress(standing, bots));
    }

    /// <summary>
    /// Compares place, player flag and name only, so other fields of PlaceData cannot fail the
    /// check. Two nulls count as equal.
    /// </summary>
    private sealed class PlaceComparer : IEqualityComparer<PlaceData>
    {
        public static readonly PlaceComparer Instance = new();

        public bool Equals(PlaceData? x, PlaceData? y) => (x?.Place, x?.IsGod, x?.Name) == (y?.Place, y?.IsGod, y?.Name);

        /// <summary>
        /// Equal entries share their place, so the place alone is a valid hash.
        /// </summary>
        public int GetHashCode(PlaceData obj) => obj.Place;
    }
}
