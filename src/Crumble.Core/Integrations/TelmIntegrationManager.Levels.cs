/*
 * Reports level starts and finishes in two forms, a detailed one built by LevelParams and a short
 * one with fewer parameters. Both LevelStart forms restart the level clock and both finish forms
 * read it through LevelTime, so a start has to come before its finish. Finishing does not stop the
 * clock: a second finish without a new start is measured from the same start.
 */
namespace Crumble.Core.Integrations;

public partial class TelmIntegrationManager
{
    private const string LEVEL_START = "level_start";
    private const string LEVEL_FINISH = "level_finish";
    private const string WIN = "win";
    private const string LOSE = "lose";
    private const int FULL_PROGRESS = 100;

    public void LevelStart(int levelIndex, int attemptsCount, string levelName, bool isRandomLevel, int levelLoopIndex, bool previousAttemptWin)
    {
        Send(LEVEL_START, LevelParams(levelIndex, attemptsCount, levelName, isRandomLevel, levelLoopIndex, previousAttemptWin, end: null));
        // Also drops the background time gathered so far; without this call the next finish would
        // be measured from an earlier level's start.
        RestartLevelClock();
    }

    public void LevelComplete(int levelIndex, int attemptsCount, string levelName, bool isRandomLevel, int levelLoopIndex, bool previousAttemptWin) =>
        Send(LEVEL_FINISH, LevelParams(levelIndex, attemptsCount, levelName, isRandomLevel, levelLoopIndex, previousAttemptWin, (WIN, FULL_PROGRESS)));

    public void LevelFail(int levelIndex, int attemptsCount, string levelName, bool isRandomLevel, int levelLoopIndex, bool previousAttemptWin, int progress) =>
        Send(LEVEL_FINISH, LevelParams(levelIndex, attemptsCount, levelName, isRandomLevel, levelLoopIndex, previousAttemptWin, (LOSE, progress)));

    public void LevelStart(int levelIndex)
    {
        Send(LEVEL_START, new Dictionary<string, object> { ["level"] = levelIndex + 1 });
        RestartLevelClock();
    }

    public void LevelComplete(int levelIndex, string skinName) => SendShortLevelFinish(levelIndex, skinName, WIN, FULL_PROGRESS);

    /// <summary>
    /// The short form takes no progress from the caller, so a loss reports 0.
    /// </summary>
    public void LevelFail(int levelIndex, string skinName) => SendShortLevelFinish(levelIndex, skinName, LOSE, 0);

    /// <summary>
    /// A null end makes a start event, without result, time or progress. With levelIndex 4 and
    /// levelLoopIndex -1 it gives level_number 5 and no level_loop; levelLoopIndex 0 gives
    /// level_loop 1.
    /// </summary>
    private Dictionary<string, object> LevelParams(int levelIndex, int attemptsCount, string levelName, bool isRandomLevel, int levelLoopIndex, bool previousAttemptWin, (string Result, int Progress)? end)
    {
        var parameters = new Dictionary<string, object>
        {
            ["level_number"] = levelIndex + 1,
            ["level_name"] = levelName,
            ["level_count"] = attemptsCount,
            ["level_random"] = isRandomLevel ? 1 : 0,
        };
        if (end is { } finish)
        {
            parameters["result"] = finish.Result;
            // A start at second 100, a finish at 160 and 15 seconds in the background give 45.
            parameters["time"] = LevelTime();
        }
        parameters["previous_result"] = previousAttemptWin ? WIN : LOSE;
        if (end is { } finished)
        {
            parameters["progress"] = finished.Progress;
        }
        if (levelLoopIndex >= 0)
        {
            parameters["level_loop"] = levelLoopIndex + 1;
        }
        return parameters;
    }

    private void SendShortLevelFinish(int levelIndex, string skinName, string result, int progress) => Send(LEVEL_FINISH, new Dictionary<string, object>
    {
        ["level"] = levelIndex + 1,
        ["result"] = result,
        ["time"] = LevelTime(),
        ["skin_name"] = skinName,
        ["progress"] = progress,
    });
}
