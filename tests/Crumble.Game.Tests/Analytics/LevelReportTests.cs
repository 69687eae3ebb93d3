/*
 * Plays matches to their end and reads the parameters of the latest level event written for
 * AppMetrica, to check how progress, result and level numbers are worked out.
 */
using System.Text.Json;
using Crumble.Core.Data.Loading;
using Crumble.Engine;
using Crumble.Game.Data;
using Crumble.Game.Tests.Match;
using Crumble.Tests.Shared;

namespace Crumble.Game.Tests.Analytics;

public sealed class LevelReportTests
{
    /// <summary>
    /// Takes the last match because one folder collects the events of several attempts; it throws
    /// if the event was never written.
    /// </summary>
    private static JsonElement LastLevelEvent(MatchGame game, string name) => ServiceLines.Read(game.Saved.Folder, "appmetrica")
        .Last(line => line.GetProperty("event").GetString() == name).GetProperty("params");

    [Fact]
    public void A_loss_reports_the_share_of_bots_already_out_rounded_halves_to_even()
    {
        // The first match has ten bots and the second eight. Seven of ten out gives 70; five of
        // eight gives 62.5, which goes to the even 62, where rounding halves up would give 63.
        using var game = new MatchGame(changeStaticData: data => data.GameParams.BotsCount = [10, 8]);

        game.PlayUntilRunning();
        game.DropBots(7);
        game.Lose();
        Assert.Equal(70, LastLevelEvent(game, "level_finish").GetProperty("progress").GetInt32());

        game.Continue();
        game.PlayUntilRunning();
        game.DropBots(5);
        game.Lose();
        Assert.Equal(62, LastLevelEvent(game, "level_finish").GetProperty("progress").GetInt32());
        Assert.Equal("lose", LastLevelEvent(game, "level_finish").GetProperty("result").GetString());
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    public void A_level_past_the_authored_ones_is_reported_as_random(int pastTheLast, int random)
    {
        // The count comes from the game's own data, so the rows hold when levels are added. The
        // index is zero-based: -1 gives the last authored level, 0 the first one past it.
        int authored = StaticDataLoader.Load<GameStaticDataContainer>(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE)).LevelConfigs.Count;
        using var game = new MatchGame(Stored.God(new { _currentLevelIndex = authored + pastTheLast, _attemptsCount = 3 }));

        game.Play();

        JsonElement start = LastLevelEvent(game, "level_start");
        Assert.Equal(random, start.GetProperty("level_random").GetInt32());
        Assert.Equal(authored + pastTheLast + 1, start.GetProperty("level_number").GetInt32());
    }

    [Fact]
    public void A_bonus_level_always_ends_as_a_win_with_full_progress_though_the_player_falls()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 10, _currentLevelIndex = 4, _previousAttemptWin = true }));
        // The case rests on index 4 being a bonus level in the static data, so this fails first if
        // the level order changes.
        Assert.True(game.Match.Level!.LevelConfig!.Bonus);

        game.PlayUntilRunning();
        game.Lose();

        JsonElement finish = LastLevelEvent(game, "level_finish");
        Assert.Equal(("win", 100), (finish.GetProperty("result").GetString(), finish.GetProperty("progress").GetInt32()));
        // Index 4 is reported as level number 5, and the count is the saved number of attempts,
        // 10.
        Assert.Equal((5, 10, game.Match.Level!.LevelConfig!.Ident), (finish.GetProperty("level_number").GetInt32(), finish.GetProperty("level_count").GetInt32(), finish.GetProperty("level_name").GetString()));
    }
}
