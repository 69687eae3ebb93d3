using System.Globalization;
using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Core.UI.Widgets;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;
using Crumble.Game.Data;

namespace Crumble.Game.Match;

/// <summary>One row of the rating list: place, name and reward; the player's row is green, pulses and follows the multiplier.</summary>
public class PlaceItem : SimpleListItem
{
    public const string NAME = "Name";
    public const string PLACE = "Place";
    public const string REWARD_AMOUNT = "Reward.Amount";
    public const float PULSE_SCALE = 0.1f;
    public const float PULSE_TIME = 1f;

    /// <summary>Text colours of the places 1, 2 and 3.</summary>
    public static readonly Color[] PodiumColors = [Color.FromHex("#F5F672"), Color.FromHex("#969696"), Color.FromHex("#FFAF32")];

    public static readonly Color GodNameColor = Color.FromHex("#A9FF36");

    // The podium's place texts, made once: the rows are drawn again for every place that comes in.
    private static readonly string[] _podiumTexts = ["#1", "#2", "#3"];

    private TempDataContainer? _temp;
    // One handler for every subscription: a method group makes a new delegate each time it is added or removed.
    private Action? _onExtraRewardedChanged;
    private bool _lookKnown;
    private Color _placeColor;
    private Color _nameColor;
    private Vector3 _restScale;

    private static GameManager Registry => GameManager.instance!;

    protected override void UpdateInternal()
    {
        if (Data is not PlaceData place)
        {
            return;
        }
        // A kept row shows another place when the list is drawn again: nothing of the one before stays. Its own look
        // is taken before the first place is drawn (that may come before the row wakes).
        if (!_lookKnown)
        {
            _lookKnown = true;
            _placeColor = Text(PLACE)?.Color ?? Color.White;
            _nameColor = Text(NAME)?.Color ?? Color.White;
            _restScale = Transform.LocalScale;
        }
        ForgetPlayer();
        Label? name = Text(NAME);
        if (name is not null)
        {
            name.Text = place.Name;
            name.Color = _nameColor;
        }
        UpdateReward();
        if (Text(PLACE) is { } label)
        {
            if (place.Place < PodiumColors.Length)
            {
                label.Color = PodiumColors[place.Place];
                label.Text = _podiumTexts[place.Place];
            }
            else
            {
                label.Color = _placeColor;
                label.Text = (place.Place + 1).ToString(CultureInfo.InvariantCulture);
            }
        }
        if (place.IsGod)
        {
            if (name is not null)
            {
                name.Color = GodNameColor;
            }
            Transform.DOScale(new Vector3(PULSE_SCALE), PULSE_TIME).SetRelative().SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
            _temp = Registry.GetManager<GameDynamicDataContainer>().Temp;
            _onExtraRewardedChanged ??= UpdateReward;
            _temp.OnExtraRewardedChanged += _onExtraRewardedChanged;
        }
    }

    protected override void OnDestroy() => ForgetPlayer();

    // The player's row pulses and follows the multiplier; another place's row does neither.
    private void ForgetPlayer()
    {
        if (_temp is null)
        {
            return;
        }
        _temp.OnExtraRewardedChanged -= _onExtraRewardedChanged;
        _temp = null;
        Tweens.Kill(Transform);
        Transform.LocalScale = _restScale;
    }

    private Label? Text(string path) => SceneObjectUtils.FindDescendentTransformByPath(Transform, path)?.GameObject.GetComponent<Label>();

    private void UpdateReward()
    {
        if (Data is not PlaceData place || Text(REWARD_AMOUNT) is not { } amount)
        {
            return;
        }
        GameParamsStaticData parameters = Registry.GetManager<GameStaticDataContainer>().GameParams;
        int reward = parameters.RatingRewards[place.Place].Items[0].MinAmount;
        if (place.IsGod && Registry.GetManager<GameDynamicDataContainer>().Temp.ExtraRewarded)
        {
            reward *= parameters.ExtraRatingRewardCount + 1;
        }
        amount.Text = reward.ToString(CultureInfo.InvariantCulture);
    }
}
