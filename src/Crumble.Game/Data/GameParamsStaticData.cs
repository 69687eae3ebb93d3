/*
 * Carries the tuning values for bots, rewards, boosters, ads and skins, with defaults that stand
 * until other data replaces them. GetBostCountByAttempt turns the bot list into the count for one
 * match, and GameStaticDataContainer.CheckLimits refuses data that breaks the limits on these
 * values.
 */
using Crumble.Core.Data.Loading;
using Crumble.Core.Data;

namespace Crumble.Game.Data;

/// <summary>The game's tuning values; some are replaced by the remote configuration.</summary>
public class GameParamsStaticData
{
    /// <summary>
    /// Indexed by attempt, from 0. It must not be empty, because its last entry is read without a
    /// check.
    /// </summary>
    public List<int> BotsCount { get; set; } = [20];

    public int MinAttemptsCountToStartUpdateBotDifficultCount { get; set; } = 5;

    /// <summary>
    /// The default mix itself holds a -1, hence the attribute. A player's record without a mix gets
    /// a copy, so later changes to it leave this list alone.
    /// </summary>
    [MayBeNegative]
    public List<int> BotDifficultCount { get; set; } = [-1, 0, 0];

    public int BotCountOnWin { get; set; } = 3;

    public int BotCountOnLose { get; set; } = 2;

    public int RatingSize { get; set; } = 10;

    /// <summary>
    /// Indexed by place, 0 being the winner; 20 bots make 21 places and need 21 chests.
    /// </summary>
    public List<ChestStaticData> RatingRewards { get; set; } = new();

    public int ExtraRatingRewardCount { get; set; } = 2;

    public int MinAttemptsCountToStartShowBonusLevels { get; set; } = 10;

    public int AttemptsCountToShowBonusLevels { get; set; } = 10;

    public ResourceStaticData? BonusResource { get; set; }

    public int ExtraBonusRewardCount { get; set; } = 1;

    public int MinAttemptsCountToShowAds { get; set; } = 2;

    public int InterstialFirstSessionDelay { get; set; } = 40;

    public int MinAttemptsCountToShowRateUs { get; set; } = 20;

    public int RateUsDelay { get; set; } = 86400;

    public ResourceStaticData? BaseSkin { get; set; }

    public ResourceStaticData? BaseTextSkin { get; set; }

    public int ProgressStepsCount { get; set; } = 10;

    public int MinAttemptsCountToStartShowPunchBooster { get; set; } = 3;

    public int MinAttemptsCountToStartShowJumpBooster { get; set; } = 3;

    public int LoseAttemptsCountInARowToShowTryBoosterWindow { get; set; } = 3;

    public List<SkinFilterByAttemptsCount> DefaultSkinsFilterByAttemptsCountAndroid { get; set; } = new();

    public List<SkinFilterByAttemptsCount> DefaultSkinsFilterByAttemptsCountIos { get; set; } = new();

    /// <summary>The working list of the skin logic: filled after load and by the remote configuration.</summary>
    public List<SkinFilterByAttemptsCount> CurrentSkinsFilterByAttemptsCount { get; set; } = new();

    public int MaxBotsCount => BotsCount[^1];

    /// <summary>Bots of a match: none on a bonus level, else the attempt's entry or the last one.</summary>
    public int GetBostCountByAttempt(LevelConfig levelConfig, int attempt)
    {
        if (levelConfig.Bonus)
        {
            return 0;
        }
        // With [5, 10, 20], attempts 0 and 1 get 5 and 10 bots, attempt 2 and later ones 20.
        return attempt < BotsCount.Count ? BotsCount[attempt] : BotsCount[^1];
    }
}
