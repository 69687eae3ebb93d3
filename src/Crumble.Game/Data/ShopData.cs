using Crumble.Core.Data;
using Crumble.Game.Progression;

namespace Crumble.Game.Data;

/// <summary>The skin shop: the skins on offer, their price chests and the free-coins chest.</summary>
public class ShopData : BaseStaticData
{
    public ChestStaticData? FreeMoneyChest { get; set; }

    public List<ResourceStaticData> PlayerSkins { get; set; } = new();

    public ChestStaticData? PlayerSkinUnlockRandomChest { get; set; }

    public List<ResourceStaticData> PlayerTextSkins { get; set; } = new();

    public ChestStaticData? PlayerTextSkinUnlockRandomChest { get; set; }

    public List<ResourceStaticData> RewardedSkins { get; set; } = new();

    public bool IsEnabled { get; set; } = true;

    /// <summary>The first kind whose list holds the skin, character skins first; none for a skin in neither list.</summary>
    public SkinType? GetType(ResourceStaticData resource)
    {
        if (PlayerSkins.Contains(resource))
        {
            return SkinType.Skin;
        }
        return PlayerTextSkins.Contains(resource) ? SkinType.TextSkin : null;
    }

    /// <summary>The skins of one kind in shop order; without the rewarded-only ones when <paramref name="ignoreRewarded"/> is set.</summary>
    public List<ResourceStaticData> GetSkins(SkinType type, bool ignoreRewarded)
    {
        List<ResourceStaticData> skins = type == SkinType.Skin ? PlayerSkins : PlayerTextSkins;
        return ignoreRewarded ? skins.Where(skin => !RewardedSkins.Contains(skin)).ToList() : skins;
    }

    /// <summary>The chest that a random unlock of that kind costs.</summary>
    public ChestStaticData? GetPriceChest(SkinType type) => type == SkinType.Skin ? PlayerSkinUnlockRandomChest : PlayerTextSkinUnlockRandomChest;

    /// <summary>The amount of the first price item of the kind's price chest; −1 without a chest, 0 for a free one.</summary>
    public int GetPrice(SkinType type) => GetPriceChest(type) switch
    {
        null => -1,
        { Price: [var first, ..] } => first.Amount,
        _ => 0,
    };

    public bool IsRewarded(ResourceStaticData resource) => RewardedSkins.Contains(resource);
}
