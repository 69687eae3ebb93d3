/*
 * Starts a game from a stored player record whose level index lies past the level list and whose
 * two skin idents match no skin. The running match must then fall back to a listed level and the
 * base skins, while the record keeps the stored values through a win and the save that follows it.
 */
using System.Text.Json;
using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Game.Data;

namespace Crumble.Game.Tests.Match;

public sealed class BadPlayerRecordTests
{
    [Fact]
    public void A_record_with_a_level_index_past_the_lists_and_unknown_skins_still_plays_in_the_base_skins_and_keeps_what_it_stored()
    {
        var stored = Stored.God(new
        {
            _items = new[] { new { Type = 0, Ident = "Coins", Amount = 77 } },
            _name = "Tester",
            _currentLevelIndex = 1000,
            _attemptsCount = 5,
            _skinResourceIdent = "Dragon",
            _textSkinResourceIdent = "Lava",
        });
        using var game = new MatchGame(stored);
        GameStaticDataContainer data = game.Saved.Registry.GetManager<GameStaticDataContainer>();
        GameParamsStaticData parameters = data.GameParams;

        foreach (string field in new[] { "_skinResourceIdent", "_textSkinResourceIdent" })
        {
            Assert.Contains(Log.Recent, line => line.StartsWith("Stored player record: " + field + " ", StringComparison.Ordinal));
        }
        Assert.Equal(1000, game.God.CurrentLevelIndex);
        // The level wraps round the list while the stored index stays as it was: with 30 configs,
        // for example, 1000 % 30 picks the config at index 10.
        Assert.Equal(data.LevelConfigs[1000 % data.LevelConfigs.Count].Ident, game.Match.Level!.LevelConfig!.Ident);
        Assert.Same(parameters.BaseSkin, game.User!.SkinResourceStaticData);
        Assert.Same(parameters.BaseTextSkin, game.User.TextSkinResourceStaticData);

        game.PlayUntilRunning();
        game.Win();

        // The win counts on from the raw index, 1000 to 1001, not from the wrapped one.
        Assert.Equal((6, 1001), (game.God.AttemptsCount, game.God.CurrentLevelIndex));
        game.Host.Advance(0.5f);
        using JsonDocument saved = JsonDocument.Parse(game.Saved.StoredOnDisk()[UserPrefs.God]);
        Assert.Equal("Dragon", saved.RootElement.GetProperty("_skinResourceIdent").GetString());
        Assert.Equal("Lava", saved.RootElement.GetProperty("_textSkinResourceIdent").GetString());
        Assert.Equal("Tester", saved.RootElement.GetProperty("_name").GetString());
        // A lower bound, because playing the match may add coins to the 77 stored.
        Assert.True(game.God.GetResourceAmount("Coins") >= 77);
    }
}
