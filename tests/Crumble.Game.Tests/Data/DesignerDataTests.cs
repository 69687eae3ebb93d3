/*
 * Loads the shipped static data through the real loader and holds it to limits on list sizes,
 * reward order, floor sizes, colour names and weight formulas. The constructor fills the one
 * shared field, and the tests read it without changing it. Two of them go through the container's
 * own lookups as well, so the data is checked together with the code that picks a level or finds a
 * resource. A failure here can therefore come from an edit to the data as much as from an edit to
 * code.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.Loading;
using Crumble.Engine;
using Crumble.Game.Data;

namespace Crumble.Game.Tests.Data;

/// <summary>The shipped StaticData.json keeps the limits that nothing checks while the game runs.</summary>
public class DesignerDataTests : EngineTest
{
    /// <summary>
    /// Colour names as they stand before the first underscore of a material name, so "Red_Cell"
    /// counts as "Red".
    /// </summary>
    private static readonly string[] _palette = ["Yellow", "Violet", "Blue", "Green", "Red"];

    private readonly GameStaticDataContainer _data;

    /// <summary>
    /// xUnit builds a new instance for each test, so the file is loaded afresh each time and a
    /// failed load fails all the tests of the class.
    /// </summary>
    public DesignerDataTests()
        => _data = StaticDataLoader.Load<GameStaticDataContainer>(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE));

    [Fact]
    public void Lists_the_records_the_game_needs()
    {
        Assert.NotEmpty(_data.GameParams.BotsCount);
        Assert.Equal(3, _data.TutorialLevelConfigs.Count);
        Assert.True(_data.LevelConfigs.Count >= 10);
        Assert.True(_data.BonusConfigs.Count >= 3);
        Assert.True(_data.AreaConfigs.Count >= 3);
        Assert.NotEmpty(_data.SkinConfigs);
        // The flag must agree with the list a level stands in, because the bot count is taken from
        // the flag: a bonus level gets 0 bots whatever the attempt.
        Assert.All(_data.BonusConfigs, l => Assert.True(l.Bonus));
        Assert.DoesNotContain(_data.LevelConfigs.Concat(_data.TutorialLevelConfigs), l => l.Bonus);

        ShopData shop = Assert.IsType<ShopData>(_data.ShopData);
        Assert.True(shop.PlayerSkins.Count >= 12);
        Assert.True(shop.PlayerTextSkins.Count >= 6);
        Assert.NotNull(shop.FreeMoneyChest);
        Assert.NotEmpty(shop.PlayerSkinUnlockRandomChest!.Price);
        Assert.NotEmpty(shop.PlayerTextSkinUnlockRandomChest!.Price);
        // Same, not Equal: the shop's entries must be the very objects that the lookup by ident
        // returns, not copies of them.
        Assert.All(shop.PlayerSkins.Concat(shop.PlayerTextSkins), s => Assert.Same(s, _data.GetResourceByIdent(s.Ident)));

        GameParamsStaticData p = _data.GameParams;
        Assert.NotNull(p.BonusResource);
        Assert.Contains(p.BaseSkin!, shop.PlayerSkins);
        Assert.Contains(p.BaseTextSkin!, shop.PlayerTextSkins);
        Assert.NotNull(_data.AdsParams.AdsDisablerResource);
        Assert.NotEmpty(_data.BaseParams.UserFirstInitChests);
        // Progress counts whole steps of ProgressStepsCount attempts, so a step must hold at least
        // one attempt.
        Assert.True(p.AttemptsCountToShowBonusLevels >= 1 && p.ProgressStepsCount >= 1 && p.LoseAttemptsCountInARowToShowTryBoosterWindow >= 1);
    }

    [Fact]
    public void Every_place_has_a_chest_whose_amount_falls_with_the_place()
    {
        List<ChestStaticData> rewards = _data.GameParams.RatingRewards;
        // The player takes a place too: 20 bots make 21 places, so at least 21 rewards are needed.
        Assert.True(rewards.Count > _data.GameParams.BotsCount.Max());
        int[] amounts = rewards.Select(c => c.Items[0].MinAmount).ToArray();
        // Zipping the list with itself shifted by one pairs neighbours: 50, 30, 10 gives (50, 30)
        // and (30, 10). Two equal neighbours fail as well.
        Assert.All(amounts.Zip(amounts.Skip(1)), pair => Assert.True(pair.First > pair.Second));
    }

    [Fact]
    public void Every_level_and_start_floor_fits_its_characters()
    {
        GameParamsStaticData p = _data.GameParams;
        // With the player, this many bots fill the arena and keep the level's own top floor; every other count,
        // 0 for bonus levels up to the most bots an attempt can have, starts on a top floor of its own.
        int fillingBots = GameStaticDataContainer.FULL_CHARACTERS_COUNT - 1;
        // The list is indexed by bot count, so it needs an entry for each count up to the bound.
        // The bound reaches past the filling count even when the configured maximum is lower.
        for (int bots = 0; bots <= Math.Max(p.MaxBotsCount, fillingBots + 1); bots++)
        {
            if (bots != fillingBots)
            {
                FloorFormConfig start = Assert.IsType<FloorFormConfig>(_data.StartFloorFormConfigs[bots]);
                // Strictly more cells than characters: 20 bots and the player are 21, so the form
                // needs 22 cells or more.
                Assert.True(start.Positions.Count > bots + 1, $"start form of {bots} bots");
            }
        }
        foreach (LevelConfig level in _data.TutorialLevelConfigs.Concat(_data.LevelConfigs).Concat(_data.BonusConfigs))
        {
            Assert.InRange(level.FormConfigs.Count, 4, 6);
            Assert.True(level.ColorConfigs.Count >= level.FormConfigs.Count, level.Ident);
            // The level's own top floor must hold the largest attempt, even though a start form
            // often takes its place.
            Assert.True(level.FormConfigs[0].Positions.Count > p.MaxBotsCount + 1, level.Ident);
            Assert.All(level.FormConfigs, f => Assert.InRange(f.Positions.Count, 30, 130));
            // Equal counts before and after Distinct mean that no two cells of a floor share a
            // position.
            Assert.All(level.FormConfigs, f => Assert.Equal(f.Positions.Count, f.Positions.Distinct().Count()));
        }
        // Checks the floor really handed out, after any swap of the top one. The level number
        // rises on every second attempt, so 60 attempts cover levels 0 to 29.
        for (int attempt = 0; attempt < 60; attempt++)
        {
            LevelConfig chosen = _data.GetLevelConfig(attempt / 2, attempt);
            Assert.True(chosen.FormConfigs[0].Positions.Count > p.GetBostCountByAttempt(chosen, attempt) + 1);
        }
    }

    [Fact]
    public void Colours_name_the_palette_and_formulas_parse()
    {
        IEnumerable<FloorColorConfig> colours = _data.LevelConfigs.Concat(_data.TutorialLevelConfigs).Concat(_data.BonusConfigs)
            .SelectMany(l => l.ColorConfigs).Distinct().ToList();
        Assert.All(colours.SelectMany(c => c.Materials), m => Assert.Contains(m.Split('_')[0], _palette));
        // The line above rejects colours outside the palette; this one also demands that each
        // palette colour is used by some level.
        Assert.Equal(_palette.Order(), colours.SelectMany(c => c.Materials).Select(m => m.Split('_')[0]).Distinct().Order());

        List<ChestPartItem> weighted = _data.ChestsStatic.SelectMany(c => c.RandomReward).ToList();
        // Assert.All passes on an empty list, so without this line the two checks below could
        // succeed with nothing to check.
        Assert.NotEmpty(weighted);
        Assert.All(weighted, i => Assert.Null(WeightFormulas.Check(i.WeightFormula)));
        Assert.All(weighted, i => Assert.True(i.GetWeight(3, 1) >= 0));
    }

    [Fact]
    public void The_after_load_hook_copies_the_desktop_skin_filters()
    {
        GameParamsStaticData p = _data.GameParams;
        Assert.NotEmpty(p.DefaultSkinsFilterByAttemptsCountAndroid);
        Assert.Equal(p.DefaultSkinsFilterByAttemptsCountAndroid, p.CurrentSkinsFilterByAttemptsCount);
        // Equal content in a separate list, so that changing the current filters leaves the loaded
        // Android ones as they were.
        Assert.NotSame(p.DefaultSkinsFilterByAttemptsCountAndroid, p.CurrentSkinsFilterByAttemptsCount);
    }
}
