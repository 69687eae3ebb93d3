using Crumble.Core.Data;

namespace Crumble.Game.Data;

/// <summary>
/// What one match keeps outside the scene: the start positions taken, the bots' skins and difficulties still to hand
/// out, and the places recorded. Never stored; the match scene resets it at every start.
/// </summary>
public class TempDataContainer
{
    private bool _extraRewarded;

    public event Action? OnPlacesChanged;

    public event Action? OnExtraRewardedChanged;

    /// <summary>The start places taken in this match, by the exact bits of each coordinate, so that two cells never share one.</summary>
    public List<(int X, int Y, int Z)> BusyPositions { get; } = new();

    public List<ResourceStaticData> BotSkins { get; } = new();

    /// <summary>Difficulty counts still to hand out, indexed by difficulty.</summary>
    public List<int> BotDifficultCount { get; set; } = new();

    /// <summary>Characters in the match: the bots and the player.</summary>
    public int PlacesCount { get; set; } = 20;

    /// <summary>The recorded places, worst first: the first entry is the first character out.</summary>
    public List<PlaceData> Places { get; } = new();

    /// <summary>True once the player multiplied the place reward with a rewarded video.</summary>
    public bool ExtraRewarded
    {
        get => _extraRewarded;
        set
        {
            if (_extraRewarded != value)
            {
                _extraRewarded = value;
                OnExtraRewardedChanged?.Invoke();
            }
        }
    }

    /// <summary>Numbers the entry (the first character out gets the worst place) and appends it.</summary>
    public void AddPlace(PlaceData placeData)
    {
        placeData.Place = PlacesCount - Places.Count - 1;
        Places.Add(placeData);
        OnPlacesChanged?.Invoke();
    }
}
