/*
 * Plays three whole attempts in one running game and compares what is stored on disk after each
 * with a running expectation. Each round presses play, waits for the result window, reads the
 * player's place, continues, and then parses the stored player and chest records. The Expected
 * record carries the totals from one round to the next, so a value lost or counted twice in one
 * attempt also shows up in the following ones.
 */
using System.Text.Json;
using Crumble.Core.Data;
using Crumble.Game.Data;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Match;

public sealed class ThreeAttemptsTests
{
    [Fact]
    public void Three_attempts_played_only_through_the_windows_buttons_are_stored_one_after_another()
    {
        using var game = new MatchGame();
        // Coins start from the amount the new game gives, as the later check is for growth and not
        // for a fixed sum.
        var expected = new Expected(0, 0, 0, game.God.GetResourceAmount("Coins"));

        for (int attempt = 1; attempt <= 3; attempt++)
        {
            game.Play();
            Assert.True(game.Host.RunUntil(() => game.Has<ResultWindow>(), 240f), $"attempt {attempt} never ended");
            PlaceData place = game.Temp.Places.Single(p => p.IsGod);
            // Read while the result window is still open, to be compared with the stored count
            // after the player continues.
            int placeChests = game.ChestCount("Place" + place.Place);
            game.Host.Advance(1f);
            game.Continue();
            game.Host.Advance(0.5f);

            bool won = place.Place == 0;
            // Place 0 is a win: it raises the level and clears the losing streak. Losing, winning
            // and losing again gives levels 0, 1, 1 and streaks 1, 0, 1. Coins stay at the old
            // value here until the new amount has been checked.
            expected = new Expected(attempt, expected.Level + (won ? 1 : 0), won ? 0 : expected.Streak + 1, expected.Coins);
            using JsonDocument god = JsonDocument.Parse(game.Saved.StoredOnDisk()[UserPrefs.God]);
            JsonElement record = god.RootElement;
            Assert.Equal(expected.Attempts, record.GetProperty("_attemptsCount").GetInt32());
            Assert.Equal(expected.Level, record.GetProperty("_currentLevelIndex").GetInt32());
            Assert.Equal(expected.Streak, record.GetProperty("_loseAttemptsCountInARow").GetInt32());
            Assert.Equal(won, record.GetProperty("_previousAttemptWin").GetBoolean());
            int coins = record.GetProperty("_items").EnumerateArray().Where(i => i.GetProperty("Ident").GetString() == "Coins").Sum(i => i.GetProperty("Amount").GetInt32());
            Assert.True(coins > expected.Coins, $"attempt {attempt}: {coins} coins after {expected.Coins}");
            expected = expected with { Coins = coins };
            using JsonDocument chests = JsonDocument.Parse(game.Saved.StoredOnDisk()[UserPrefs.Chests]);
            JsonElement placeChest = chests.RootElement.GetProperty("_chests").EnumerateArray().Single(c => c.GetProperty("Ident").GetString() == "Place" + place.Place);
            Assert.Equal(placeChests, placeChest.GetProperty("Count").GetInt32());
            // Summed over the chests of every place, so each attempt must add exactly one,
            // whichever place it ended in.
            Assert.Equal(attempt, chests.RootElement.GetProperty("_chests").EnumerateArray().Where(c => c.GetProperty("Ident").GetString()!.StartsWith("Place", StringComparison.Ordinal)).Sum(c => c.GetProperty("Count").GetInt32()));
        }
    }

    private sealed record Expected(int Attempts, int Level, int Streak, int Coins);
}
