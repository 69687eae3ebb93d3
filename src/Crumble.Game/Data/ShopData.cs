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

    /// <summary>The skins of one kind in shop order; without the rewarded-only ones when <paramref name="ignoreRewarded"/> is set.</summary>
    public List<ResourceStaticData> GetSkins(SkinType type, bool ignoreRewarded)
    {
        List<ResourceStaticData> skins = type == SkinType.Skin ? PlayerSkins : PlayerTextSkins;
        return ignoreRewarded ? skins.Where(skin => !RewardedSkins.Contains(skin)).ToList() : skins;
    }
}
