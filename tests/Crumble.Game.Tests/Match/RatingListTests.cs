/*
 * Checks which rows ResultManager lists as characters drop out, and where the player's own row
 * stands. Places count from zero for the winner, so among 21 characters the first one out gets
 * place 20.
 */
using Crumble.Game.Data;
using Crumble.Game.Match;

namespace Crumble.Game.Tests.Match;

public sealed class RatingListTests
{
    [Fact]
    public void The_player_out_sixth_sees_six_rows_at_once_and_eleven_when_the_match_is_over_with_the_player_last()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1 }));
        ResultManager results = game.Saved.Registry.GetManager<ResultManager>();
        game.PlayUntilRunning();
        // Five bots out take places 20 down to 16, which leaves 15 for the player.
        game.DropBots(5);

        game.Lose();

        Assert.Equal([15, 16, 17, 18, 19, 20], Rows(results).Select(r => r.Place));
        Assert.True(Rows(results)[0].IsGod);
        Assert.Equal(15, results.GetGodPlace());
        Assert.False(results.GodWin());

        game.DropBots(15);

        List<PlaceData> rating = Rows(results);
        // With all twenty bots out, the list is the best ten plus the player's own row, appended
        // because 15 lies outside them.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 15], rating.Select(r => r.Place));
        Assert.True(rating[^1].IsGod);
        Assert.Single(rating, r => r.IsGod);
    }

    [Fact]
    public void The_player_among_the_best_ten_sees_exactly_ten_rows_with_the_own_row_in_its_place()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1 }));
        ResultManager results = game.Saved.Registry.GetManager<ResultManager>();
        game.PlayUntilRunning();
        // Twelve bots take places 20 down to 9, so the player gets 8. That is inside the best ten,
        // and no eleventh row is added.
        game.DropBots(12);
        game.Lose();
        game.DropBots(8);

        List<PlaceData> rating = Rows(results);
        Assert.Equal(Enumerable.Range(0, 10), rating.Select(r => r.Place));
        Assert.True(rating[8].IsGod);
        Assert.Same(game.Saved.Registry.GetManager<GameStaticDataContainer>().GameParams.RatingRewards[8], results.GetGodReward());
    }

    private static List<PlaceData> Rows(ResultManager results)
    {
        var rows = new List<PlaceData>();
        results.FillRating(rows);
        return rows;
    }
}
