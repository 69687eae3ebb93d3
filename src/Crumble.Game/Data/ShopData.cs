using Crumble.Core.Data;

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
}
