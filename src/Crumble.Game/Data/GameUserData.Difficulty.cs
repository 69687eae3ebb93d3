using Crumble.Game.Characters;

namespace Crumble.Game.Data;

public partial class GameUserData
{
    /// <summary>
    /// Moves the difficulty mix after a counted match: a win raises Easy, Normal, Hard in that order by the win
    /// steps (skipping counts at the maximum or negative), a loss lowers Hard, Normal, Easy by the loss steps.
    /// Always fires the change event once.
    /// </summary>
    public void UpdateBotDifficultCount(int delta)
    {
        GameParamsStaticData parameters = StaticData.GameParams;
        List<int> counts = _botDifficultCount!;
        if (delta > 0)
        {
            int max = parameters.MaxBotsCount;
            int steps = parameters.BotCountOnWin;
            for (int d = (int)BotDifficult.Easy; d <= (int)BotDifficult.Hard; d++)
            {
                while (steps > 0 && counts[d] != max && counts[d] >= 0)
                {
                    counts[d]++;
                    steps--;
                }
            }
        }
        else
        {
            int steps = parameters.BotCountOnLose;
            for (int d = (int)BotDifficult.Hard; d >= (int)BotDifficult.Easy; d--)
            {
                while (steps > 0 && counts[d] >= 1)
                {
                    counts[d]--;
                    steps--;
                }
            }
        }
        RaiseUserDataChanged();
    }
}
