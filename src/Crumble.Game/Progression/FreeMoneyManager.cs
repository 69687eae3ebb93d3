using Crumble.Core.Chests;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Game.Data;

namespace Crumble.Game.Progression;

/// <summary>The shop's free coins: a rewarded video that grants the free-money chest.</summary>
public class FreeMoneyManager : Behaviour, IBaseManager
{
    public const string PLACEMENT = "shop";

    private Action? _shown;

    private static GameManager Registry => GameManager.instance!;

    private static ChestStaticData? FreeMoneyChest => Registry.GetManager<GameStaticDataContainer>().ShopData?.FreeMoneyChest;

    /// <summary>The least amount of the chest's first entry, which the shop's button shows; 0 without a chest.</summary>
    public int GetFreeMoneyAmount() => FreeMoneyChest?.Items is [var first, ..] ? first.MinAmount : 0;

    /// <summary>
    /// Asks for a video that earns the free-money chest. Every other feature still waiting for a reward loses its
    /// listener; giving up leaves this one listening until the next request.
    /// </summary>
    public void GetFreeMoney()
    {
        RewardedManager rewarded = Registry.GetManager<RewardedManager>();
        rewarded.OnRewardedShown = _shown ??= OnFreeMoneyShown;
        rewarded.ShowRewarded(PLACEMENT);
    }

    private void OnFreeMoneyShown()
    {
        Registry.GetManager<RewardedManager>().OnRewardedShown -= _shown;
        if (FreeMoneyChest is { } chest)
        {
            Registry.GetManager<ChestsManager>().AddChestToUser(chest, Registry.GetManager<GameDynamicDataContainer>().God);
        }
    }
}
