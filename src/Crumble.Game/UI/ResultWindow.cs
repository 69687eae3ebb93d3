/*
 * Announces the result of a normal match and offers extra copies of the reward for a rewarded
 * video. Init wires the buttons, reads the player's place from ResultManager and picks the win or
 * lose display and sounds. A rewarded video adds the extra chests and swaps the rewarded panel for
 * the continue panel. The next-level and continue buttons both restart the scene and close the
 * window.
 */
using System.Globalization;
using Crumble.Core.Chests;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.Sound;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.Data;
using Crumble.Game.Match;
using Crumble.Game.Progression;

namespace Crumble.Game.UI;

/// <summary>The end of a normal match: the outcome, the player's place, the rating list and the reward multiplier.</summary>
public class ResultWindow : BaseWindow
{
    public const string WIN = "Win";
    public const string LOSE = "Lose";
    public const string REWARDED_BUTTON = "RewardedButton";
    public const string NEXT_LEVEL_BUTTON = "NextLevelButton";
    public const string CONTINUE_BUTTON = "ContinueButton";
    public const string REWARDED_PANEL = "RewardedPanel";
    public const string CONTINUE_PANEL = "ContinuePanel";
    public const string REWARD_MULTIPLIER_PARAMETER = "result_reward_multiplier";
    public const string PLACE_PARAMETER = "result_place";
    public const string PLACEMENT = "result_window";
    public const string WIN_SOUND = "Win";
    public const string WIN_VOICE = "WinVoice";
    public const string LOSE_VOICE = "LoseVoice";

    private readonly RewardedRequest _rewarded = new();

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(ResultWindow));

    public override bool GetNeedUpdateShield() => false;

    private static GameManager Registry => GameManager.instance!;

    public int GetExtraCount() => Registry.GetManager<GameStaticDataContainer>().GameParams.ExtraRatingRewardCount;

    public ChestStaticData GetReward() => Registry.GetManager<ResultManager>().GetGodReward();

    protected override void Init()
    {
        LocalizationManager localization = Registry.GetManager<LocalizationManager>();
        // The listeners are added before the place is checked, so the continue button still works
        // when Init returns early.
        FindButton(REWARDED_BUTTON)?.OnClick.AddListener(OnRewardedButton);
        FindButton(NEXT_LEVEL_BUTTON)?.OnClick.AddListener(OnNext);
        FindButton(CONTINUE_BUTTON)?.OnClick.AddListener(OnNext);
        // Both start hidden, and both stay hidden when the player has no place.
        FindControl(WIN)?.SetActive(false);
        FindControl(LOSE)?.SetActive(false);
        // Catches missing place data as well as data without a place; past this point the place is
        // a real number, counted from 0.
        if (Registry.GetManager<ResultManager>().GetGodPlaceData() is not { Place: int place })
        {
            // Opened before the player has a place (by hand, from the command line): nothing to announce or multiply.
            Log.Warning("ResultWindow: the player has no place in this match");
            FindControl(REWARDED_PANEL)?.SetActive(false);
            FindControl(CONTINUE_PANEL)?.SetActive(true);
            return;
        }
        // Names the total and not the extra part: an extra count of 2 shows "3".
        localization.SetParameter(REWARD_MULTIPLIER_PARAMETER, (GetExtraCount() + 1).ToString(CultureInfo.InvariantCulture));
        // Places count from 0 inside the game and from 1 for the player, so place 0 reads "1".
        localization.SetParameter(PLACE_PARAMETER, (place + 1).ToString(CultureInfo.InvariantCulture));

        SoundManager sounds = Registry.GetManager<SoundManager>();
        // Only first place, 0, is a win. It plays a sound and a voice, while a loss plays the
        // voice alone.
        if (place != 0)
        {
            sounds.PlaySoundUI(LOSE_VOICE);
            FindControl(LOSE)?.SetActive(true);
        }
        else
        {
            sounds.PlaySoundUI(WIN_SOUND);
            sounds.PlaySoundUI(WIN_VOICE);
            FindControl(WIN)?.SetActive(true);
        }
    }

    /// <summary>
    /// Drops the request along with the window, whose panels the reward callback would otherwise
    /// still try to change.
    /// </summary>
    protected override void Destroy() => _rewarded.Forget();

    private void OnRewardedButton() => _rewarded.Show(PLACEMENT, OnRewardedShown);

    // The player ends up with the reward ExtraRatingRewardCount + 1 times in all; the listeners stay until the window goes.
    private void OnRewardedShown()
    {
        GameUserData god = Registry.GetManager<GameDynamicDataContainer>().God;
        ChestsManager chests = Registry.GetManager<ChestsManager>();
        // Adds the reward once per extra count, so a count of 2 makes two calls and 0 makes none.
        // The reward is asked for again on each pass and must still be available from
        // ResultManager after the match.
        for (int i = 0; i < GetExtraCount(); i++)
        {
            chests.AddChestToUser(GetReward(), god);
        }
        // Records in the temporary data that the extra reward was given; this window only sets the
        // flag and doesn't read it.
        Registry.GetManager<GameDynamicDataContainer>().Temp.ExtraRewarded = true;
        // Hiding the rewarded panel keeps the player from asking for the same extra reward again.
        FindControl(REWARDED_PANEL)?.SetActive(false);
        FindControl(CONTINUE_PANEL)?.SetActive(true);
    }

    private void OnNext()
    {
        Registry.GetManager<SampleSceneManager>().RestartScene();
        Close();
    }
}
