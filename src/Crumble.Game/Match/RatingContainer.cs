using Crumble.Core.Registry;
using Crumble.Core.UI.Widgets;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;
using Crumble.Game.Data;

namespace Crumble.Game.Match;

/// <summary>
/// The rating list of the result window: redrawn from the recorded places whenever a place is added. The player's row
/// pulses and its reward follows the multiplier; the pulse and the subscription are the list's, made once, so that
/// the row that comes to show the player as places come in starts neither anew.
/// </summary>
public class RatingContainer : Behaviour
{
    public const string LIST = "List";

    private TempDataContainer? _temp;
    // One handler for every subscription: a method group makes a new delegate each time it is added or removed.
    private Action? _onPlacesChanged;
    private Action? _onExtraRewardedChanged;
    private Tweener<float>? _pulse;
    private float _pulseAmount;
    private PlaceItem? _pulsedRow;
    // Places come in while the result shows: the rows are filled into two kept lists in turn (the list draws again
    // when it is handed another collection than the one it shows), and every row the list may need is built when
    // it is first drawn.
    private readonly List<PlaceData>[] _ratings = [new(), new()];
    private int _nextRating;

    public void UpdateRating()
    {
        if (SceneObjectUtils.FindDescendentTransform(Transform, LIST)?.GameObject.GetComponent<SimpleList>() is { } list)
        {
            ResultManager results = GameManager.instance!.GetManager<ResultManager>();
            list.Prepare(results.MaxRatingRows);
            List<PlaceData> rating = _ratings[_nextRating];
            _nextRating = 1 - _nextRating;
            results.FillRating(rating);
            list.Data = rating;
            PulsePlayerRow(list.Transform);
            // Without a row the card would stand as a bare strip.
            if (list.GameObject.GetComponent<Image>() is { } card)
            {
                card.Enabled = rating.Count > 0;
            }
        }
    }

    // The pulse starts from rest in the row that comes to show the player; the row that showed the player rests.
    private void PulsePlayerRow(Transform list)
    {
        PlaceItem? row = null;
        IReadOnlyList<Transform> children = list.Children;
        for (int i = 0; i < children.Count && row is null; i++)
        {
            if (children[i].GameObject.GetComponent<PlaceItem>() is { ShowsPlayer: true } item)
            {
                row = item;
            }
        }
        if (row == _pulsedRow)
        {
            return;
        }
        _pulsedRow?.Pulse(0f);
        _pulsedRow = row;
        _pulseAmount = 0f;
        if (row is null)
        {
            _pulse?.Kill();
            return;
        }
        _pulse = _pulse is null
            ? Tweens.To(() => _pulseAmount, SetPulse, PlaceItem.PULSE_SCALE, PlaceItem.PULSE_TIME).SetRelative().SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo)
            : _pulse.Replay(PlaceItem.PULSE_SCALE, PlaceItem.PULSE_TIME);
    }

    private void SetPulse(float amount)
    {
        _pulseAmount = amount;
        _pulsedRow?.Pulse(amount);
    }

    private void UpdateRewards()
    {
        if (SceneObjectUtils.FindDescendentTransform(Transform, LIST) is not { } list)
        {
            return;
        }
        IReadOnlyList<Transform> children = list.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponent<PlaceItem>()?.UpdateReward();
        }
    }

    protected override void OnEnable()
    {
        _temp = GameManager.instance!.GetManager<GameDynamicDataContainer>().Temp;
        _onPlacesChanged ??= UpdateRating;
        _temp.OnPlacesChanged += _onPlacesChanged;
        _onExtraRewardedChanged ??= UpdateRewards;
        _temp.OnExtraRewardedChanged += _onExtraRewardedChanged;
        UpdateRating();
    }

    protected override void OnDisable()
    {
        if (_temp is not null)
        {
            _temp.OnPlacesChanged -= _onPlacesChanged;
            _temp.OnExtraRewardedChanged -= _onExtraRewardedChanged;
            _temp = null;
        }
    }
}
