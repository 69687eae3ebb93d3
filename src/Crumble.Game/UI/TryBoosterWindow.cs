using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.Arena;
using Crumble.Game.Match;
using Crumble.Game.Progression;

namespace Crumble.Game.UI;

/// <summary>Offers a booster for a rewarded video after a run of defeats.</summary>
public class TryBoosterWindow : BaseWindow
{
    public const string REWARDED_BUTTON = "RewardedButton";
    public const string CONTINUE_BUTTON = "ContinueButton";
    public const string PICTURE_SUFFIX = "Booster";
    public const string PLACEMENT = "try_booster_window";

    private readonly RewardedRequest _rewarded = new();
    private BoosterType _boosterType;

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(TryBoosterWindow));

    /// <summary>The booster on offer; its picture is the one shown.</summary>
    public BoosterType BoosterType
    {
        get => _boosterType;
        set
        {
            if (_boosterType != value)
            {
                _boosterType = value;
                UpdatePictures();
            }
        }
    }

    private static SampleSceneManager Match => GameManager.instance!.GetManager<SampleSceneManager>();

    protected override void Init()
    {
        FindButton(REWARDED_BUTTON)?.OnClick.AddListener(OnRewardedButton);
        FindButton(CONTINUE_BUTTON)?.OnClick.AddListener(OnContinue);
        UpdatePictures();
    }

    protected override void Destroy() => _rewarded.Forget();

    private void UpdatePictures()
    {
        foreach (BoosterType type in Enum.GetValues<BoosterType>())
        {
            FindControl(type + PICTURE_SUFFIX)?.SetActive(type == _boosterType);
        }
    }

    private void OnRewardedButton() => _rewarded.Show(PLACEMENT, OnRewardEarned);

    private void OnRewardEarned()
    {
        Match.ActivateBooster(_boosterType);
        OnContinue();
    }

    // The match starts while this window is still open, so the start does not offer it again.
    private void OnContinue()
    {
        Match.StartMatch();
        Close();
    }
}
