using Crumble.Core.Chests;
using Crumble.Core.Data.Chests;
using Crumble.Core.Data.Privacy;
using Crumble.Core.Data.User;
using Crumble.Core.Registry;

namespace Crumble.Core.Data;

/// <summary>The root of the player's persisted data, created by the registry at start-up and held for the run.</summary>
public class DynamicDataContainer : IBaseManager
{
    private readonly UserData _god;

    public DynamicDataContainer()
    {
#pragma warning disable CA2214 // The game's root chooses its record type; the record's constructor needs nothing else.
        _god = CreateUserData();
#pragma warning restore CA2214
    }

    public ChestsDataContainer Chests { get; } = new();

    public PrivacyData Privacy { get; } = new();

    public UserData God => _god;

    public virtual UserData CreateUserData() => new();

    /// <summary>Every run, after the player record was loaded or created.</summary>
    public virtual void Init()
    {
        God.Statistics.LastLoginTime = TimeUtils.EpochNow;
        CheckAllFirstInitChests();
    }

    /// <summary>The first run of a new player.</summary>
    public virtual void FirstInit() => CheckAllFirstInitChests();

    public void CheckAllFirstInitChests()
    {
        BaseParamsStaticData baseParams = GameManager.instance!.GetManager<StaticDataContainer>().BaseParams;
        CheckFirstInitChests(baseParams.UserFirstInitChests);
        CheckFirstInitChests(baseParams.AndroidUserFirstInitChests);
    }

    /// <summary>Grants each chest of the list that was never opened; one whose price is not met is tried at the next start.</summary>
    public void CheckFirstInitChests(List<ChestStaticData>? chests)
    {
        if (chests is null)
        {
            return;
        }
        ChestsManager manager = GameManager.instance!.GetManager<ChestsManager>();
        foreach (ChestStaticData chest in chests)
        {
            if (!manager.GetChestWasOpen(chest))
            {
                manager.AddChestToUser(chest, God);
            }
        }
    }
}
