using System.Text.Json;
using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Game.Data;

namespace Crumble.Game.Tests.Match;

public sealed class BadPlayerRecordTests
{
    [Fact]
    public void A_record_with_values_out_of_range_still_plays_wears_the_base_skins_and_keeps_what_it_stored()
    {
        var stored = Stored.God(new
        {
            _items = new[] { new { Type = 0, Ident = "Coins", Amount = 77 } },
            _name = "Tester",
            _currentLevelIndex = 1000,
            _attemptsCount = -4,
            _loseAttemptsCountInARow = -2,
            _skinResourceIdent = "Dragon",
            _textSkinResourceIdent = "Lava",
            _botDifficultCount = new[] { -1 },
        });
        using var game = new MatchGame(stored);
        GameParamsStaticData parameters = game.Saved.Registry.GetManager<GameStaticDataContainer>().GameParams;

        foreach (string field in new[] { "_attemptsCount", "_loseAttemptsCountInARow", "_skinResourceIdent", "_textSkinResourceIdent", "_botDifficultCount" })
        {
            Assert.Contains(Log.Recent, line => line.StartsWith("Stored player record: " + field + " ", StringComparison.Ordinal));
        }
        Assert.Equal((0, 0, 1000), (game.God.AttemptsCount, game.God.LoseAttemptsCountInARow, game.God.CurrentLevelIndex));
        Assert.Equal([-1, 0, 0], game.God.BotDifficultCount!);
        Assert.Same(parameters.BaseSkin, game.User!.SkinResourceStaticData);
        Assert.Same(parameters.BaseTextSkin, game.User.TextSkinResourceStaticData);

        game.PlayUntilRunning();
        game.Win();

        Assert.Equal((1, 1001), (game.God.AttemptsCount, game.God.CurrentLevelIndex));
        game.Host.Advance(0.5f);
        using JsonDocument saved = JsonDocument.Parse(game.Saved.StoredOnDisk()[UserPrefs.God]);
        Assert.Equal("Dragon", saved.RootElement.GetProperty("_skinResourceIdent").GetString());
        Assert.Equal("Lava", saved.RootElement.GetProperty("_textSkinResourceIdent").GetString());
        Assert.Equal("Tester", saved.RootElement.GetProperty("_name").GetString());
        Assert.True(game.God.GetResourceAmount("Coins") >= 77);
    }
}
