using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Integrations;

/// <summary>Turns game moments into the publisher's reports. Until the analytics services are connected, level reports go to the log.</summary>
public class TelmIntegrationManager : Behaviour, IBaseManager
{
    public void LevelStart(int levelIndex, int attemptsCount, string levelName, bool isRandomLevel, int levelLoopIndex, bool previousAttemptWin) =>
        LogLevel("start", levelIndex, attemptsCount, levelName, isRandomLevel, previousAttemptWin, "");

    public void LevelComplete(int levelIndex, int attemptsCount, string levelName, bool isRandomLevel, int levelLoopIndex, bool previousAttemptWin) =>
        LogLevel("complete", levelIndex, attemptsCount, levelName, isRandomLevel, previousAttemptWin, "");

    public void LevelFail(int levelIndex, int attemptsCount, string levelName, bool isRandomLevel, int levelLoopIndex, bool previousAttemptWin, int progress) =>
        LogLevel("fail", levelIndex, attemptsCount, levelName, isRandomLevel, previousAttemptWin, $", progress {progress}");

    public void InterstitialAvailable(string placement)
    {
    }

    public void RateUsResult(string showReason, int rateResult) => Log.Info($"Rate us result: {showReason}, {rateResult}");

    public void InterstitialNotAvailable(string placement)
    {
    }

    public void InterstitialShow(string placement)
    {
    }

    public void InterstitialShown(string placement)
    {
    }

    public void RewardedAvailable(string placement)
    {
    }

    public void RewardedNotAvailable(string placement)
    {
    }

    public void RewardedShow(string placement)
    {
    }

    public void RewardedShown(string placement)
    {
    }

    private static void LogLevel(string what, int levelIndex, int attemptsCount, string levelName, bool isRandomLevel, bool previousAttemptWin, string extra) =>
        Log.Info($"Level {what}: level {levelIndex} \"{levelName}\"{(isRandomLevel ? " (random)" : "")}, attempts {attemptsCount}, previous {(previousAttemptWin ? "win" : "lose")}{extra}");
}
