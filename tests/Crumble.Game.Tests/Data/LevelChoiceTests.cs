/*
 * Checks how the static data container picks a level, its top floor, the bot count, the area and
 * the skin config. The data is built by hand, with idents that tell where each part came from:
 * "L1.Top" is a level's own top floor and "S20" the start form for 20 bots. GetLevelConfig gets
 * most of the attention: it chooses the level from the level number and the attempts, then swaps
 * the top floor according to the bot count. The remaining tests cover what is remembered, copied
 * or shared between calls.
 */
using System.Numerics;
using Crumble.Core.Data;
using Crumble.Game.Data;

namespace Crumble.Game.Tests.Data;

public class LevelChoiceTests : EngineTest
{
    /// <summary>
    /// One cell is enough, because these tests tell forms apart by ident.
    /// </summary>
    private static FloorFormConfig Form(string ident) => new() { Ident = ident, Positions = [Vector2.Zero] };

    private static LevelConfig Level(string ident, bool bonus = false) => new()
    {
        Ident = ident,
        Bonus = bonus,
        FormConfigs = [Form(ident + ".Top"), Form(ident + ".Low")],
        ColorConfigs = [new FloorColorConfig { Materials = ["Red_Cell"] }, new FloorColorConfig { Materials = ["Blue_Cell"] }],
    };

    /// <summary>
    /// Start forms stand at the index of their bot count, 0 to 20. The entry for 19 is null: with
    /// 19 bots a level keeps its own top floor.
    /// </summary>
    private static GameStaticDataContainer Container(params int[] botsCount) => new()
    {
        GameParams = new GameParamsStaticData { BotsCount = [.. botsCount] },
        TutorialLevelConfigs = [Level("T0"), Level("T1"), Level("T2")],
        LevelConfigs = [Level("L0"), Level("L1"), Level("L2"), Level("L3")],
        BonusConfigs = [Level("B0", true), Level("B1", true)],
        StartFloorFormConfigs = Enumerable.Range(0, 21).Select(b => b == 19 ? null : Form("S" + b)).ToList(),
    };

    /// <summary>
    /// Attempts 0 to 2 pick the tutorial of that number. Later the level number wraps around the
    /// four levels, so 5 gives L1 and 7 gives L3. Each tenth attempt is a bonus level: 10 gives B0,
    /// 20 gives B1, 30 wraps to B0. With counts 5 and 19, attempt 0 has 5 bots and starts on S5,
    /// while later attempts have 19.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 20 }, "T0", "S20")]
    [InlineData(5, 2, new[] { 20 }, "T2", "S20")]
    [InlineData(5, 3, new[] { 20 }, "L1", "S20")]
    [InlineData(0, 10, new[] { 20 }, "B0", "S0")]
    [InlineData(7, 11, new[] { 20 }, "L3", "S20")]
    [InlineData(2, 20, new[] { 20 }, "B1", "S0")]
    [InlineData(2, 30, new[] { 20 }, "B0", "S0")]
    [InlineData(1, 0, new[] { 5, 19 }, "T0", "S5")]
    [InlineData(1, 1, new[] { 5, 19 }, "T1", "T1.Top")]
    [InlineData(1, 4, new[] { 5, 19 }, "L1", "L1.Top")]
    [InlineData(0, 10, new[] { 5, 19 }, "B0", "S0")]
    [InlineData(6, 7, new[] { 19 }, "L2", "L2.Top")]
    public void The_level_and_its_top_floor_follow_the_level_number_and_the_attempts(int level, int attempts, int[] botsCount, string expectedLevel, string expectedTop)
    {
        LevelConfig config = Container(botsCount).GetLevelConfig(level, attempts);
        Assert.Equal(expectedLevel, config.Ident);
        Assert.Equal(expectedTop, config.FormConfigs[0].Ident);
        // Only the first form is ever swapped; the lower floors stay the level's own.
        Assert.Equal(expectedLevel + ".Low", config.FormConfigs[1].Ident);
    }

    /// <summary>
    /// Tutorials win over the bonus rule, so attempt 10 gives T10. The bonus index comes from the
    /// attempt number, not from the bonus levels already played, hence B1 at 20. At 15 the level
    /// number 6 wraps to L2.
    /// </summary>
    [Theory]
    [InlineData(10, "T10")]
    [InlineData(14, "T14")]
    [InlineData(15, "L2")]
    [InlineData(19, "L2")]
    [InlineData(20, "B1")]
    [InlineData(30, "B0")]
    public void With_15_tutorial_levels_attempt_10_is_a_tutorial_and_the_first_bonus_level_comes_at_20_as_the_second_one(int attempts, string expectedLevel)
    {
        GameStaticDataContainer data = Container(20);
        data.TutorialLevelConfigs = Enumerable.Range(0, 15).Select(i => Level("T" + i)).ToList();

        Assert.Equal(expectedLevel, data.GetLevelConfig(6, attempts).Ident);
    }

    [Fact]
    public void Returns_a_fresh_copy_and_leaves_the_stored_level_alone()
    {
        GameStaticDataContainer data = Container(20);
        LevelConfig stored = data.LevelConfigs[1];
        LevelConfig first = data.GetLevelConfig(1, 3);
        LevelConfig second = data.GetLevelConfig(1, 3);
        Assert.NotSame(first, second);
        Assert.NotSame(stored, first);
        Assert.Equal("L1.Top", stored.FormConfigs[0].Ident);
        // The form list has to be a copy, since its first entry is replaced by S20; otherwise the
        // stored level would lose its own top floor.
        Assert.NotSame(stored.FormConfigs, first.FormConfigs);
        // The colour list is shared with the stored level, so callers must not change it.
        Assert.Same(stored.ColorConfigs, first.ColorConfigs);

        // With 19 bots nothing is swapped, and the result shares even the form list with the
        // stored level.
        GameStaticDataContainer keeping = Container(19);
        Assert.Same(keeping.LevelConfigs[1].FormConfigs, keeping.GetLevelConfig(1, 3).FormConfigs);
    }

    /// <summary>
    /// Attempts past the end of the list keep its last count, so attempt 50 still has 9 bots. A
    /// bonus level has none.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(1, false, 7)]
    [InlineData(2, false, 9)]
    [InlineData(50, false, 9)]
    [InlineData(1, true, 0)]
    public void Counts_the_bots_of_an_attempt(int attempt, bool bonus, int expected)
    {
        var parameters = new GameParamsStaticData { BotsCount = [3, 7, 9] };
        Assert.Equal(expected, parameters.GetBostCountByAttempt(new LevelConfig { Bonus = bonus }, attempt));
        Assert.Equal(9, parameters.MaxBotsCount);
    }

    [Fact]
    public void Areas_cycle_with_progress()
    {
        var data = new GameStaticDataContainer { AreaConfigs = [new() { Ident = "A" }, new() { Ident = "B" }, new() { Ident = "C" }] };
        Assert.Equal(["A", "B", "C", "A", "B"], Enumerable.Range(0, 5).Select(p => data.GetAreaConfig(p).Ident));
    }

    [Fact]
    public void SkinConfig_is_remembered_when_listed_but_the_fallback_is_not()
    {
        ResourceStaticData a = new() { Ident = "A" }, b = new() { Ident = "B" }, unlisted = new() { Ident = "X" };
        var data = new GameStaticDataContainer
        {
            SkinConfigs = [new SkinConfig { Ident = "C0", Skins = [a] }, new SkinConfig { Ident = "C1", Skins = [b, a] }],
        };
        // Skin a is listed in both configs and the first one wins. An unlisted skin also gets the
        // first config, but only as a fallback.
        Assert.Equal("C0", data.GetSkinConfig(a).Ident);
        Assert.Equal("C1", data.GetSkinConfig(b).Ident);
        Assert.Equal("C0", data.GetSkinConfig(unlisted).Ident);

        // The new first config lists both b and the unlisted skin. The remembered answer for b
        // stays C1, while the unlisted skin is searched again and now found.
        data.SkinConfigs.Insert(0, new SkinConfig { Ident = "Later", Skins = [b, unlisted] });
        Assert.Equal("C1", data.GetSkinConfig(b).Ident);
        Assert.Equal("Later", data.GetSkinConfig(unlisted).Ident);
    }

    /// <summary>
    /// The larger of the level's own top floor and the largest start form is added to the lower
    /// floors: 7 + 19 + 37 = 63 whichever of the two has the 7. In the last row 1 + 19 + 37 and the
    /// bonus level's 1 + 56 both make 57.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 7 + 19 + 37)]
    [InlineData(3, 7, 7 + 19 + 37)]
    [InlineData(1, 1, 57)]
    public void The_most_cells_of_any_level_count_its_lower_floors_and_the_largest_top_floor_it_can_get(int ownTop, int largestStart, int expected)
    {
        GameStaticDataContainer data = Container(20);
        static FloorFormConfig Sized(int cells) => new() { Ident = "F" + cells, Positions = Enumerable.Repeat(Vector2.Zero, cells).ToList() };
        data.LevelConfigs[2].FormConfigs = [Sized(ownTop), Sized(19), Sized(37)];
        data.BonusConfigs[1].FormConfigs = [Sized(1), Sized(56)];
        // This form belongs to 4 bots, a count that the container's single entry of 20 does not
        // produce, yet it is still counted.
        data.StartFloorFormConfigs[4] = Sized(largestStart);

        Assert.Equal(expected, data.MostCellsOfAnyLevel());
    }
}
