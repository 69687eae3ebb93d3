using Crumble.Core.Registry;
using Crumble.Core.UI.Widgets;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;

namespace Crumble.Game.Match;

/// <summary>The rating list of the result window: redrawn from the recorded places whenever a place is added.</summary>
public class RatingContainer : Behaviour
{
    public const string LIST = "List";

    private TempDataContainer? _temp;
    // One handler for every subscription: a method group makes a new delegate each time it is added or removed.
    private Action? _onPlacesChanged;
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
            // Without a row the card would stand as a bare strip.
            if (list.GameObject.GetComponent<Image>() is { } card)
            {
                card.Enabled = rating.Count > 0;
            }
        }
    }

    protected override void OnEnable()
    {
        _temp = GameManager.instance!.GetManager<GameDynamicDataContainer>().Temp;
        _onPlacesChanged ??= UpdateRating;
        _temp.OnPlacesChanged += _onPlacesChanged;
        UpdateRating();
    }

    protected override void OnDisable()
    {
        if (_temp is not null)
        {
            _temp.OnPlacesChanged -= _onPlacesChanged;
            _temp = null;
        }
    }
}
