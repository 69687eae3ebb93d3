using Crumble.Core.Chests;
using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Core.Integrations;
using Crumble.Core.UI;
using Crumble.Game.Characters;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Data;
using Crumble.Game.UI;

namespace Crumble.Game.Match;

public partial class SampleSceneManager
{
    /// <summary>Reported with every level: the levels are not played in loops.</summary>
    public const int LEVEL_LOOP_INDEX = -1;

    // The last bot fell with the player standing.
    private void Win()
    {
        SendLevelComplete();
        GameUserData god = God;
        god.AttemptsCount++;
        god.LoseAttemptsCountInARow = 0;
        god.PreviousAttemptWin = true;
        if (god.AttemptsCount >= Params.MinAttemptsCountToStartUpdateBotDifficultCount)
        {
            god.UpdateBotDifficultCount(1);
        }
        OpenResult(typeof(ResultWindow));
        god.CurrentLevelIndex++;
        GrantPlaceReward();
        if (god.RateUsShowTime == RateUsShowTimeConstants.WAIT_FOR_WIN_AND_UPDATE_TIME)
        {
            god.RateUsShowTime = (int)(TimeUtils.EpochNow + (long)Params.RateUsDelay);
        }
        Cameras.ActivateObserverCamera();
        SwitchUserControllerOff();
    }

    // The player fell on a normal level; the bots that remain play on behind the result window.
    private void Loose()
    {
        SendLevelFail();
        GameUserData god = God;
        god.AttemptsCount++;
        god.LoseAttemptsCountInARow++;
        god.PreviousAttemptWin = false;
        if (god.AttemptsCount >= Params.MinAttemptsCountToStartUpdateBotDifficultCount)
        {
            god.UpdateBotDifficultCount(-1);
        }
        GrantPlaceReward();
        OpenResult(typeof(ResultWindow));
        Cameras.ActivateObserverCamera();
    }

    // The player fell on a bonus level: there is no losing one, and the coins picked up are paid out.
    private void BonusWin()
    {
        SendLevelComplete();
        God.AttemptsCount++;
        SwitchUserControllerOff();
        uint money = User?.Money ?? 0;
        God.AddItemAmount(Params.BonusResource!, (int)money);
        if (OpenResult(typeof(BonusResultWindow)) is BonusResultWindow result)
        {
            result.Money = money;
        }
    }

    // The result takes the top of the screen; the in-match overlay and the stick have nothing more to offer. A notice
    // the player has not answered yet (the replay's wait, where it was saved, why it was not) stays over it.
    private BaseWindow? OpenResult(Type windowClass)
    {
        Underway = false;
        ShowStick(false);
        Find(GameMenuContent.NAME)?.SetActive(false);
        int notice = -1;
        for (int i = 0; i < Ui.Windows.Count && notice < 0; i++)
        {
            notice = Ui.Windows[i] is BaseInfoWindow ? i : -1;
        }
        return Ui.OpenWindow(windowClass, notice, true);
    }

    private static void GrantPlaceReward()
        => Registry.GetManager<ChestsManager>().AddChestToUser(Registry.GetManager<ResultManager>().GetGodReward(), God);

    private void SwitchUserControllerOff()
    {
        if (UserCharacter?.GetComponent<UserController>() is { } controller)
        {
            controller.Enabled = false;
        }
    }

    private static void SendLevelStart()
    {
        (int level, int attempts, string name, bool random, bool previousWin) = LevelReport();
        Reports.LevelStart(level, attempts, name, random, LEVEL_LOOP_INDEX, previousWin);
    }

    private static void SendLevelComplete()
    {
        (int level, int attempts, string name, bool random, bool previousWin) = LevelReport();
        Reports.LevelComplete(level, attempts, name, random, LEVEL_LOOP_INDEX, previousWin);
    }

    private void SendLevelFail()
    {
        (int level, int attempts, string name, bool random, bool previousWin) = LevelReport();
        Reports.LevelFail(level, attempts, name, random, LEVEL_LOOP_INDEX, previousWin, FailProgress(_bots.Count, _botsCount));
    }

    /// <summary>The share of the bots out when the player fell, in whole percent, halves rounded to the even neighbour.</summary>
    public static int FailProgress(int botsStanding, int botsCount)
        => (int)MathF.Round((1f - (float)botsStanding / botsCount) * 100f, MidpointRounding.ToEven);

    private static (int Level, int Attempts, string Name, bool Random, bool PreviousWin) LevelReport()
    {
        GameUserData god = God;
        GameStaticDataContainer data = StaticData;
        string name = data.GetLevelConfig(god.CurrentLevelIndex, god.AttemptsCount).Ident;
        return (god.CurrentLevelIndex, god.AttemptsCount, name, god.CurrentLevelIndex >= data.LevelConfigs.Count, god.PreviousAttemptWin);
    }

    private static TelmIntegrationManager Reports => Registry.GetManager<TelmIntegrationManager>();
}
