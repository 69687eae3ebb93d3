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
    /// The rows to show, best first: the best <c>RatingSize</c> places recorded so far, followed by the player's row
    /// when it is not among them.
    /// </summary>
    public List<PlaceData> GetRating()
    {
        List<PlaceData> places = Temp.Places;
        int size = Params.RatingSize;
        List<PlaceData> rating;
        if (places.Count < size)
        {
            rating = new List<PlaceData>(places);
        }
        else
        {
            rating = places.GetRange(places.Count - size, size);
            if (!rating.Exists(place => place.IsGod) && GetGodPlaceData() is { } god)
            {
                rating.Insert(0, god);
            }
        }
        rating.Reverse();
        return rating;
    }
}
