/*
 * Checks the static data against the limits the running game relies on. CheckLimits runs the
 * checks in turn; each returns null when its part holds, or a StaticDataProblem with the record,
 * the field and the reason. The first problem ends the chain, so a file with several faults
 * reports them one at a time. CheckLevels goes deepest: it works out which bot counts a level can
 * meet and tests its top floor for each of them.
 */
using System.Globalization;
using Crumble.Core.Data;
using Crumble.Core.Data.Loading;
using Crumble.Game.Arena;

namespace Crumble.Game.Data;

// The limits that the match, the level choice, the results and the shop rely on while they run; a file that breaks
// one is refused when it loads.
public partial class GameStaticDataContainer
{
    /// <summary>
    /// The order matters: CheckParameters has to prove that BotsCount has an entry before
    /// CheckRatingRewards takes its maximum and CheckLevels its last entry.
    /// </summary>
    public override StaticDataProblem? CheckLimits()
        => CheckParameters() ?? CheckLists() ?? CheckShop() ?? CheckRatingRewards() ?? CheckLevels() ?? CheckSkinConfigs();

    private StaticDataProblem? CheckParameters()
    {
        GameParamsStaticData p = GameParams;
        if (p.BotsCount.Count == 0)
        {
            return new(p, nameof(p.BotsCount), "needs at least one bot count");
        }
        return AtLeastOne(p, nameof(p.LoseAttemptsCountInARowToShowTryBoosterWindow), p.LoseAttemptsCountInARowToShowTryBoosterWindow)
            ?? AtLeastOne(p, nameof(p.ProgressStepsCount), p.ProgressStepsCount)
            ?? AtLeastOne(p, nameof(p.AttemptsCountToShowBonusLevels), p.AttemptsCountToShowBonusLevels);
    }

    private StaticDataProblem? CheckLists()
    {
        if (LevelConfigs.Count == 0)
        {
            return new(this, nameof(LevelConfigs), "needs at least one level");
        }
        if (BonusConfigs.Count == 0)
        {
            return new(this, nameof(BonusConfigs), "needs at least one bonus level");
        }
        if (AreaConfigs.Count == 0)
        {
            return new(this, nameof(AreaConfigs), "needs at least one area");
        }
        return SkinConfigs.Count == 0 ? new(this, nameof(SkinConfigs), "needs at least one skin configuration") : null;
    }

    private StaticDataProblem? CheckShop()
    {
        // Returns early on a missing shop, so the checks below can read its members without null
        // tests.
        if (ShopData is not { } shop)
        {
            return new(this, nameof(ShopData), "the shop is missing");
        }
        // Bots below 20 attempts draw their skins from the second entry on.
        if (shop.PlayerSkins.Count < 2)
        {
            return new(shop, nameof(shop.PlayerSkins), $"needs at least two skins, not {shop.PlayerSkins.Count}");
        }
        if (shop.PlayerSkinUnlockRandomChest is null)
        {
            return new(shop, nameof(shop.PlayerSkinUnlockRandomChest), "needs the price chest of a random skin");
        }
        return shop.PlayerTextSkinUnlockRandomChest is null
            ? new(shop, nameof(shop.PlayerTextSkinUnlockRandomChest), "needs the price chest of a random name-plate skin")
            : null;
    }

    // Every place from 0 (the winner) to the largest bot count earns a chest, whose first entry the rating row shows.
    private StaticDataProblem? CheckRatingRewards()
    {
        GameParamsStaticData p = GameParams;
        // Takes the largest entry wherever it stands in the list. With n bots there are n + 1
        // characters, so [5, 20, 10] gives places 0 to 20 and needs 21 chests.
        int lastPlace = p.BotsCount.Max();
        if (p.RatingRewards.Count <= lastPlace)
        {
            return new(p, nameof(p.RatingRewards), $"holds {p.RatingRewards.Count} chests, but places 0 to {lastPlace} can occur");
        }
        // Only places that can occur are checked; chests beyond the last place may be empty.
        for (int place = 0; place <= lastPlace; place++)
        {
            ChestStaticData chest = p.RatingRewards[place];
            if (chest.Items.Length == 0)
            {
                return new(chest, nameof(chest.Items), $"is the reward of place {place} and needs at least one content entry");
            }
        }
        return null;
    }

    private StaticDataProblem? CheckLevels()
    {
        for (int i = 0; i < TutorialLevelConfigs.Count; i++)
        {
            // Tutorial level i is tested with the bots of attempt i, and Math.Min repeats the
            // last-entry rule of GetBostCountByAttempt: with [3, 8], tutorial levels 0, 1 and 2
            // are tested with 3, 8 and 8 bots.
            int bots = GameParams.BotsCount[Math.Min(i, GameParams.BotsCount.Count - 1)];
            if (CheckLevel(TutorialLevelConfigs[i], [bots]) is { } problem)
            {
                return problem;
            }
        }
        // The other levels come at any attempt after the tutorial, with the bot counts from there on.
        int[] later = GameParams.BotsCount.Skip(TutorialLevelConfigs.Count).Append(GameParams.BotsCount[^1]).Distinct().ToArray();
        // The appended last entry keeps the counts from being empty: with [3, 8, 20], two tutorial
        // levels leave just 20, and so do five, where Skip yields nothing.
        foreach (LevelConfig level in LevelConfigs.Concat(BonusConfigs))
        {
            if (CheckLevel(level, later) is { } problem)
            {
                return problem;
            }
        }
        return null;
    }

    /// <summary>
    /// Tests the lists before the top floor, since CheckTopFloor reads the first floor without
    /// checking that there is one.
    /// </summary>
    private StaticDataProblem? CheckLevel(LevelConfig level, int[] botCounts)
    {
        if (level.FormConfigs.Count == 0)
        {
            return new(level, nameof(level.FormConfigs), "needs at least one floor");
        }
        // Every floor needs a colour entry, while surplus entries are accepted.
        if (level.ColorConfigs.Count < level.FormConfigs.Count)
        {
            return new(level, nameof(level.ColorConfigs), $"holds {level.ColorConfigs.Count} floor colours for {level.FormConfigs.Count} floors");
        }
        // FloorFormConfig.GetRandomPosition picks an index into this list, so an empty one would
        // leave it nothing to pick.
        if (level.FormConfigs.Find(f => f.Positions.Count == 0) is { } empty)
        {
            return new(empty, nameof(empty.Positions), "needs at least one cell");
        }
        if (level.ColorConfigs.Find(c => c.Materials.Count == 0) is { } colourless)
        {
            return new(colourless, nameof(colourless.Materials), "needs at least one material");
        }
        // A bonus level is tested with 0 bots only, matching GetBostCountByAttempt, whatever
        // counts were passed in.
        foreach (int bots in level.Bonus ? [0] : botCounts)
        {
            if (CheckTopFloor(level, bots) is { } problem)
            {
                return problem;
            }
        }
        return null;
    }

    // Every character starts on a cell of its own on the top floor.
    private StaticDataProblem? CheckTopFloor(LevelConfig level, int bots)
    {
        // A full match starts on the level's own first floor; a smaller one takes the start floor
        // whose index is the bot count, so 7 bots use entry 7. ElementAtOrDefault gives null past
        // the end of the list, which becomes a reported problem and not an exception.
        FloorFormConfig? top = bots + 1 == FULL_CHARACTERS_COUNT ? level.FormConfigs[0] : StartFloorFormConfigs.ElementAtOrDefault(bots);
        if (top is null)
        {
            return new(this, nameof(StartFloorFormConfigs), $"has no top floor for {bots} bots, which level \"{level.Ident}\" can have");
        }
        // Positions become Hex cells before they are counted, so a cell listed twice does not pass
        // as room for two characters.
        int cells = top.Positions.Select(p => new Hex(p.X, p.Y)).Distinct().Count();
        return cells > bots + 1
            ? null
            : new(top, nameof(top.Positions), $"has {cells} cells, but {(bots + 1).ToString(CultureInfo.InvariantCulture)} characters start on it in level \"{level.Ident}\"");
    }

    // A hop or a fall plays one of the listed sound variants.
    private StaticDataProblem? CheckSkinConfigs()
    {
        // Covers each skin configuration, as any of them may be the one in play; CheckLists has
        // already refused an empty list.
        foreach (SkinConfig config in SkinConfigs)
        {
            if (config.SoundJumpIndexes.Length == 0)
            {
                return new(config, nameof(config.SoundJumpIndexes), "needs at least one jump sound");
            }
            if (config.SoundFallIndexes.Length == 0)
            {
                return new(config, nameof(config.SoundFallIndexes), "needs at least one fall sound");
            }
        }
        return null;
    }

    /// <summary>
    /// Returns null from 1 upwards, which lets the calls be chained with ??; 0 or a negative value
    /// gives the problem. The invariant culture keeps the number's text the same on every machine.
    /// </summary>
    private static StaticDataProblem? AtLeastOne(object record, string field, int value)
        => value >= 1 ? null : new(record, field, $"must be at least 1, not {value.ToString(CultureInfo.InvariantCulture)}");
}
