/*
 * Takes a match from the press of play to the release of its characters. StartMatch may stop at a
 * no-connection window or a booster offer; otherwise it shows the overlay and reaches
 * PrepareLevel, on the first attempt only after the camera's flight and the tutorial. PrepareLevel
 * schedules the GenerateBots coroutine, which brings the bots in one by one and then schedules
 * StartLevel behind the countdown. The steps hand over through Invoke by method name, so the
 * invoked methods must stay parameterless. Skins and difficulties for the arrivals are laid out in
 * the Temp container before the first bot is made.
 */
using System.Collections;
using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Data;
using Crumble.Game.Progression;
using Crumble.Game.UI;
using Crumble.Platform.Network;

namespace Crumble.Game.Match;

using Crumble.Core.Utils;

public partial class SampleSceneManager
{
    public const float TUTORIAL_HIDE_DELAY = 2f;
    public const float BOTS_AFTER_FLY_BY_DELAY = 2f;
    public const float MIN_BOT_INTERVAL = 0.1f;
    public const float MAX_BOT_INTERVAL = 0.3f;
    /// <summary>
    /// Seconds between the opening of the start window and StartLevel, which lets everybody move.
    /// </summary>
    public const float COUNTDOWN_TIME = 3.5f;

    /// <summary>Bots that draw their skin at random before the attempt count reaches each tenth: 5, then 10, then all.</summary>
    private static readonly int[] _randomSkinsByTens = [5, 10];

    private int _botsCount;

    /// <summary>True from the release of everybody on; the match is running.</summary>
    public bool Started { get; private set; }

    /// <summary>Play from the main menu, and either answer of the booster offer.</summary>
    public void StartMatch()
    {
        if (!Reachability.IsReachable)
        {
            Ui.OpenWindow(typeof(NoInternetWindow), -1, true);
            return;
        }
        bool bonus = _level!.LevelConfig!.Bonus;
        GameUserData god = God;
        if (bonus)
        {
            // A bonus level takes this branch, so it never makes the booster offer.
            UpdateMoney();
        }
        else if (!Ui.HasWindow(typeof(TryBoosterWindow)) && god.LoseAttemptsCountInARow > 0
            && god.LoseAttemptsCountInARow % Params.LoseAttemptsCountInARowToShowTryBoosterWindow == 0)
        {
            // Reached on every n-th loss in a row: with the parameter at 3, after losses 3, 6 and
            // 9. Zero losses are ruled out separately because 0 % 3 is 0 too. While the offer
            // window exists this branch is skipped, which lets an answer that calls StartMatch
            // again go on to the match.
            BoosterType next = NextBooster(god.LastShowedBoosterForTry);
            if (Ui.OpenWindow(typeof(TryBoosterWindow), -1, true) is TryBoosterWindow offer)
            {
                offer.BoosterType = next;
            }
            // Remembered so that the next offer moves on to the following booster. The return
            // leaves the match unstarted until StartMatch is called again.
            god.LastShowedBoosterForTry = next;
            return;
        }
        Find(GameMenuContent.NAME)!.SetActive(true);
        Find(GameMenuContent.NAME + "." + GameMenuContent.CHARACTERS_COUNT_PANEL)!.SetActive(!bonus);
        Find(GameMenuContent.NAME + "." + GameMenuContent.MONEY_PANEL)!.SetActive(bonus);
        // The overlay counts the player from the start, before any bot has come.
        WriteCharactersCount();
        Underway = true;
        SendLevelStart();
        if (god.AttemptsCount == 0)
        {
            StartFly();
        }
        else
        {
            PrepareLevel(0f);
        }
    }

    /// <summary>The booster offered after <paramref name="last"/>: the values in turn, the first again after the last.</summary>
    public static BoosterType NextBooster(BoosterType last)
    {
        BoosterType[] order = Enum.GetValues<BoosterType>();
        // With three values, index 2 gives (2 + 1) % 3 = 0, the first again. A value outside the
        // enum has index -1 and also yields the first.
        return order[(Array.IndexOf(order, last) + 1) % order.Length];
    }

    private void StartFly()
    {
        Ui.OpenWindow(typeof(TutorialWindow), -1, true);
        Cameras.ActivateStartCamera();
        Cameras.StartMoveStartCamera(StopMoveStartCamera);
    }

    private void StopMoveStartCamera()
    {
        Invoke(nameof(HideTutorialWindow), TUTORIAL_HIDE_DELAY);
        PrepareLevel(BOTS_AFTER_FLY_BY_DELAY);
    }

    private void HideTutorialWindow() => Ui.CloseWindow(typeof(TutorialWindow), true);

    private void PrepareLevel(float generateBotsDelay)
    {
        Cameras.ActivateGameCamera();
        UpdateGameCameraTargetInternal();
        Invoke(nameof(StartGenerateBots), generateBotsDelay);
    }

    // The player while standing; else the highest bot, the earlier arrival winning a tie.
    private void UpdateGameCameraTargetInternal()
    {
        GameObject? target = UserCharacter;
        if (target is null)
        {
            foreach (GameObject bot in _bots)
            {
                if (target is null || bot.Transform.Position.Y > target.Transform.Position.Y)
                {
                    target = bot;
                }
            }
        }
        // With the player gone and no bots left, the target passed on is null.
        Cameras.SetCameraTarget(target);
    }

    // The waits carry no state of their own: one serves every newcomer.
    private static readonly WaitWhile _whileHeld = new(() => Time.IsHeld);
    /// <summary>
    /// Not shared between instances, because Seconds is rewritten before each wait; only one
    /// arrival may use it at a time.
    /// </summary>
    private readonly WaitForSecondsRealtime _botInterval = new(0f);

    private void StartGenerateBots() => StartCoroutine(GenerateBots());

    private IEnumerator GenerateBots()
    {
        Ui.OpenWindow(typeof(WaitingPlayersWindow), -1, true);
        int count = GetBotsCount();
        _botsCount = count;
        _bots = new List<GameObject>(count);
        // A copy, since GetBotDifficult counts the entries down and the player's data must keep
        // its own numbers.
        Temp.BotDifficultCount = new List<int>(God.BotDifficultCount!);
        GenerateBotSkins(count);
        for (int i = 0; i < count; i++)
        {
            GenerateBot();
            UpdateCharactersCount();
            _botInterval.Seconds = GameRandom.Range(MIN_BOT_INTERVAL, MAX_BOT_INTERVAL);
            yield return _botInterval;
            // The arrival counts real time, yet a paused match gets no newcomers.
            yield return _whileHeld;
        }
        Ui.CloseWindow(typeof(WaitingPlayersWindow), true);
        Ui.OpenWindow(typeof(StartWindow), -1, true);
        Invoke(nameof(StartLevel), COUNTDOWN_TIME);
    }

    private void GenerateBotSkins(int count)
    {
        List<ResourceStaticData> skins = Registry.GetManager<SkinManager>().GetAllSkins(SkinType.Skin, false);
        int tens = God.AttemptsCount / 10;
        int drawn = DrawnSkinsCount(count);
        // At attempt 7 tens is 0: five skins are drawn from index 1 up, and with 8 bots the other
        // three wear the base skin. From attempt 20 every bot draws, index 0 included.
        int low = tens < _randomSkinsByTens.Length ? 1 : 0;
        List<ResourceStaticData> botSkins = Temp.BotSkins;
        botSkins.Clear();
        for (int i = 0; i < drawn; i++)
        {
            botSkins.Add(skins[GameRandom.Range(low, skins.Count)]);
        }
        while (botSkins.Count < count)
        {
            botSkins.Add(Params.BaseSkin!);
        }
        // ToList completes the shuffle before the list it reads from is cleared.
        List<ResourceStaticData> shuffled = botSkins.Shuffle().ToList();
        botSkins.Clear();
        botSkins.AddRange(shuffled);
    }

    private int DrawnSkinsCount(int bots)
    {
        int tens = God.AttemptsCount / 10;
        return tens < _randomSkinsByTens.Length ? _randomSkinsByTens[tens] : bots;
    }

    private ResourceStaticData GetRandomSkinForBots()
    {
        List<ResourceStaticData> botSkins = Temp.BotSkins;
        ResourceStaticData skin = botSkins[^1];
        // Remove drops the first equal entry, which may not be the last one, but exactly one copy
        // of that skin goes either way. The list must not be empty here; GenerateBotSkins provides
        // at least one entry per bot.
        botSkins.Remove(skin);
        return skin;
    }

    private void GenerateBot()
    {
        // Clones made with the scene are used up first; a new one is made only when the queue is
        // empty.
        GameObject botObject = _preparedBots.TryDequeue(out GameObject? prepared) ? prepared : Instantiate(_botCharacter!);
        botObject.Transform.Position = GetRandomStartPosition();
        Character bot = botObject.GetComponent<Character>()!;
        bot.Name = FakeUserData.GetRandom().Name;
        bot.SkinResourceStaticData = GetRandomSkinForBots();
        bot.OnDead += _botDeadListener ??= OnBotDead;
        // Held in place until StartLevel releases all the bots together.
        bot.Moveable = false;
        bot.moveDirection = new System.Numerics.Vector3(GameRandom.Range(-1, 1), 0f, GameRandom.Range(-1, 1));
        botObject.GetComponent<BotController>()!.Difficult = GetBotDifficult();
        botObject.SetActive(true);
        _bots.Add(botObject);
    }

    // Hardest first: the highest difficulty with a count left is handed out, until every count has run out.
    private static BotDifficult GetBotDifficult()
    {
        // The index is the difficulty's number: counts of 3, 2, 1 give value 2 once, value 1
        // twice, value 0 three times, then Easy. A count at an undefined index is still spent, and
        // the search goes on below it.
        List<int> counts = Temp.BotDifficultCount;
        for (int i = counts.Count - 1; i >= 0; i--)
        {
            if (counts[i] > 0)
            {
                counts[i]--;
                if (Enum.IsDefined((BotDifficult)i))
                {
                    return (BotDifficult)i;
                }
            }
        }
        return BotDifficult.Easy;
    }

    private void StartLevel()
    {
        if (User is { } user)
        {
            user.Moveable = true;
        }
        foreach (GameObject bot in _bots)
        {
            bot.GetComponent<Character>()!.Moveable = true;
        }
        Started = true;
        ShowStick(true);
        // Grid 0 is also the floor the start positions are taken from, so its destruction begins
        // only once everybody can move.
        _level!.GetGrid(0).StartDestroy(true);
    }
}
