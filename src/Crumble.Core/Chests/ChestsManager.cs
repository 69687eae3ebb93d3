using Crumble.Core.Data;
using Crumble.Core.Data.Chests;
using Crumble.Core.Data.User;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Core.Chests;

/// <summary>Opens chests for a player: takes the price, expands the contents and records the history.</summary>
public partial class ChestsManager : Behaviour, IBaseManager
{
    public const string MAINTENANCE_KEY = "PeltoCore.Chests.Maintenance";

#pragma warning disable IDE1006
    /// <summary>Fired after every grant attempt whose price was met.</summary>
    public event Action? onUpdated;
#pragma warning restore IDE1006

    private static ChestsDataContainer History => GameManager.instance!.GetManager<DynamicDataContainer>().Chests;

    public bool GetChestWasOpen(ChestStaticData chest) => History.GetChestCounts(chest) > 0;

    /// <summary>Seconds until the chest's waiting time has passed; 0 when it was never opened.</summary>
    public double GetChestRemainTime(ChestStaticData chest)
    {
        if (!GetChestWasOpen(chest))
        {
            return 0;
        }
        double remain = (double)History.GetChestLastUpdateTime(chest) + chest.PeriodForCollect - TimeUtils.EpochNow;
        return Math.Max(0, remain);
    }

    public bool CanOpenChest(ChestStaticData chest, UserData user)
        => user.HasItems(chest.Price) && (chest.PeriodForCollect == 0 || GetChestRemainTime(chest) == 0);

    public List<UserItemData> NeedToOpenChest(ChestStaticData chest, UserData user) => user.NeedItems(chest.Price);

    /// <summary>
    /// Takes the price and grants what the chest yields; none when the price is not met. A chest with entries that
    /// yields nothing warns the player and keeps the price. The waiting time is not tested here.
    /// </summary>
    public List<UserItemData>? AddChestToUser(ChestStaticData chest, UserData user)
    {
        if (!user.HasItems(chest.Price))
        {
            return null;
        }
        List<UserItemData> items = ExpandChest(chest, user);
        if (items.Count == 0 && chest.Items.Length > 0)
        {
            ShowMaintenanceWarning();
        }
        else
        {
            user.RemoveItems(chest.Price);
            user.AddItems(items);
            History.IncreaseChest(chest);
        }
        onUpdated?.Invoke();
        return items;
    }

    private static void ShowMaintenanceWarning()
    {
        GameManager registry = GameManager.instance!;
        if (registry.GetManager<UiManager>().OpenWindow(typeof(WarningWindow), -1, true) is WarningWindow warning)
        {
            warning.DescriptionText = registry.GetManager<LocalizationManager>().GetTranslation(MAINTENANCE_KEY);
        }
    }
}
