using System.Globalization;
using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Core.UI.Widgets;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;

namespace Crumble.Game.Match;

/// <summary>
/// One row of the rating list: place, name and reward; the player's row is green, and its list pulses it and has it
/// follow the multiplier.
/// </summary>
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
        // A kept row shows another place when the list is drawn again: nothing of the one before stays.
        KnowLook();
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
        if (place.IsGod && name is not null)
        {
            name.Color = GodNameColor;
        }
    }

    /// <summary>True while the row shows the player's place.</summary>
    public bool ShowsPlayer => GameObject.ActiveSelf && Data is PlaceData { IsGod: true };

    /// <summary>Grows the row by <paramref name="amount"/> of its size at rest; 0 puts it back at rest.</summary>
    public void Pulse(float amount)
    {
        KnowLook();
        Transform.LocalScale = _restScale + new Vector3(amount);
    }

    // The row's own look is taken before the first place is drawn (that may come before the row wakes).
    private void KnowLook()
    {
        if (_lookKnown)
        {
            return;
        }
        _lookKnown = true;
        _placeColor = Text(PLACE)?.Color ?? Color.White;
        _nameColor = Text(NAME)?.Color ?? Color.White;
        _restScale = Transform.LocalScale;
    }

    private Label? Text(string path) => SceneObjectUtils.FindDescendentTransformByPath(Transform, path)?.GameObject.GetComponent<Label>();

    /// <summary>Writes the reward of the shown place again (the player's is multiplied once the rewarded video is watched).</summary>
    public void UpdateReward()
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
