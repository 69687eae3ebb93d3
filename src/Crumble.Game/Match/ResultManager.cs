using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Game.Data;

namespace Crumble.Game.Match;

/// <summary>Answers what the end of a match asks: the player's place, the player's reward and the rating list.</summary>
public class ResultManager : Behaviour, IBaseManager
{
    private static TempDataContainer Temp => GameManager.instance!.GetManager<GameDynamicDataContainer>().Temp;

    private static GameParamsStaticData Params => GameManager.instance!.GetManager<GameStaticDataContainer>().GameParams;

    /// <summary>The player's entry; none until the player has a place.</summary>
    public PlaceData? GetGodPlaceData() => Temp.Places.FirstOrDefault(place => place.IsGod);

    public int GetGodPlace() => GetGodPlaceData()!.Place;

    public bool GodWin() => GetGodPlace() == 0;

    public ChestStaticData GetGodReward() => Params.RatingRewards[GetGodPlace()];

    /// <summary>
    /// Fills <paramref name="rating"/> (cleared first) with the rows to show, best first: the best <c>RatingSize</c>
    /// places recorded so far, followed by the player's row when it is not among them.
    /// </summary>
    public void FillRating(List<PlaceData> rating)
    {
        rating.Clear();
        List<PlaceData> places = Temp.Places;
        int size = Params.RatingSize;
        if (places.Count < size)
        {
            rating.AddRange(places);
        }
        else
        {
            for (int i = places.Count - size; i < places.Count; i++)
            {
                rating.Add(places[i]);
            }
            if (!rating.Exists(place => place.IsGod) && GetGodPlaceData() is { } god)
            {
                rating.Insert(0, god);
            }
        }
        rating.Reverse();
    }

    /// <summary>The most rows <see cref="FillRating"/> gives: the best places and the player's row below them.</summary>
    public int MaxRatingRows => Params.RatingSize + 1;
}
