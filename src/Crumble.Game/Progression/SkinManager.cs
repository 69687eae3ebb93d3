using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Game.Data;

namespace Crumble.Game.Progression;

/// <summary>Which skins the player is offered. Until the shop opens there is nothing to unlock.</summary>
public class SkinManager : Behaviour, IBaseManager
{
    /// <summary>
    /// The skins of one kind on offer now, in shop order: those the player owns, and those whose last attempt filter
    /// the player has reached.
    /// </summary>
    public List<ResourceStaticData> GetAllSkins(SkinType type, bool ignoreRewarded)
    {
        GameManager registry = GameManager.instance!;
        GameStaticDataContainer data = registry.GetManager<GameStaticDataContainer>();
        if (data.ShopData is not { } shop)
        {
            return new List<ResourceStaticData>();
        }
        GameUserData player = registry.GetManager<GameDynamicDataContainer>().God;
        List<SkinFilterByAttemptsCount> filters = data.GameParams.CurrentSkinsFilterByAttemptsCount;
        return shop.GetSkins(type, ignoreRewarded)
            .Where(skin => player.HasItem(skin, 1) || (filters.LastOrDefault(filter => filter.SkinResourceStaticData == skin) is not { } filter || filter.AttemptsCount <= player.AttemptsCount))
            .ToList();
    }

    public bool CanUnlockAnything() => false;

    public bool HasLockedAnything() => false;
}
