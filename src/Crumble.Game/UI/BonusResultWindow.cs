/*
 * Shows the coins of a bonus level and lets the player multiply them by watching a rewarded video.
 * Init fills in the multiplier text and wires the buttons. A rewarded video credits the extra
 * coins, counts the label up through the Money property and swaps the rewarded panel for the
 * continue panel. Either continue button restarts the scene and closes the window.
 */
using System.Globalization;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.Sound;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Match;
using Crumble.Game.Progression;

namespace Crumble.Game.UI;

/// <summary>The end of a bonus level: the coins collected and the pay-out multiplier.</summary>
public class BonusResultWindow : BaseWindow
{
    public const string MONEY_COUNT = "MoneyCount";
    public const string MONEY_PANEL = "MoneyPanel";
    public const string REWARDED_BUTTON = "RewardedButton";
    public const string REWARDED_PANEL = "RewardedPanel";
    public const string CONTINUE_PANEL = "ContinuePanel";
    public const string CONTINUE_BUTTON = "ContinueButton";
    public const string REWARD_MULTIPLIER_PARAMETER = "bonus_result_reward_multiplier";
    public const string PLACEMENT = "bonus_result_window";

    /// <summary>How long the label counts up to the multiplied amount, seconds.</summary>
    public const float COUNT_UP_TIME = 2f;

    private readonly RewardedRequest _rewarded = new();
    private uint _money;

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(BonusResultWindow));

    private static GameManager Registry => GameManager.instance!;

    /// <summary>The coins collected on the level, shown on the coin label.</summary>
    public uint Money
    {
        get => _money;
        set
        {
            // The count-up sets this on each step with the fraction cut off, so steps that land on
            // the same whole number skip the redraw.
            if (_money != value)
            {
                _money = value;
                DrawMoney();
            }
        }
    }

    public int GetExtraCount() => Registry.GetManager<GameStaticDataContainer>().GameParams.ExtraBonusRewardCount;

    protected override void Init()
    {
        // The text names the total pay-out, not the extra part: an extra count of 2 shows "3".
        Registry.GetManager<LocalizationManager>().SetParameter(REWARD_MULTIPLIER_PARAMETER, (GetExtraCount() + 1).ToString(CultureInfo.InvariantCulture));
        FindButton(REWARDED_BUTTON)?.OnClick.AddListener(OnRewardedButton);
        // Both panels hold a button of the same name, so each is looked up by its panel's path.
        ContinueButton(REWARDED_PANEL)?.OnClick.AddListener(OnContinue);
        ContinueButton(CONTINUE_PANEL)?.OnClick.AddListener(OnContinue);
        SoundManager sounds = Registry.GetManager<SoundManager>();
        sounds.PlaySoundUI(ResultWindow.WIN_SOUND);
        sounds.PlaySoundUI(ResultWindow.WIN_VOICE);
        DrawMoney();
    }

    protected override void Destroy() => _rewarded.Forget();

    private Button? ContinueButton(string panel) => SceneObjectUtils.FindDescendentTransformByPath(Transform, panel + "." + CONTINUE_BUTTON)?.GameObject.GetComponent<Button>();

    private void DrawMoney()
    {
        if (FindControl(MONEY_COUNT)?.GetComponent<Label>() is { } label)
        {
            label.Text = _money.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnRewardedButton() => _rewarded.Show(PLACEMENT, OnRewardedShown);

    private void OnRewardedShown()
    {
        GameStaticDataContainer data = Registry.GetManager<GameStaticDataContainer>();
        // Only the extra part is credited here: 50 coins with an extra count of 2 add 100, and the
        // label ends at 150.
        uint extra = _money * (uint)GetExtraCount();
        Registry.GetManager<GameDynamicDataContainer>().God.AddItemAmount(data.GameParams.BonusResource!, (int)extra);
        // The balance has already changed by now; the tween only moves the label. Its start and
        // end are worked out before the first step, because each step overwrites _money.
        Tweens.Float(_money, _money + extra, COUNT_UP_TIME, value => Money = (uint)value).SetTarget(this);
        FindControl(MONEY_PANEL)?.GetComponent<PopAnimation>()?.Restart();
        // With this panel gone the rewarded button can't be pressed for a second pay-out.
        FindControl(REWARDED_PANEL)?.SetActive(false);
        FindControl(CONTINUE_PANEL)?.SetActive(true);
    }

    private void OnContinue()
    {
        Registry.GetManager<SampleSceneManager>().RestartScene();
        Close();
    }
}
