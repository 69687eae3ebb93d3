/*
 * Keeps the history as a list of chest records found by a linear search on Ident, each with its
 * own list of draw counts per entry. The count getters use the lookups with creation off and read
 * a missing record as 0. The two increase methods create what is missing, change it and then fire
 * the change event.
 */
using Crumble.Engine.Storage;

namespace Crumble.Core.Data.Chests;

/// <summary>The chest history, stored under "chests". Reads never create an entry or fire an event.</summary>
public class ChestsDataContainer
{
    [Stored]
    private List<ChestData> _chests = new();

    public event Action? ChestsDataChangedEvent;

    public ChestData? GetChestData(ChestStaticData chest, bool create)
    {
        ChestData? data = _chests.Find(c => c.Ident == chest.Ident);
        if (data is null && create)
        {
            data = new ChestData { Ident = chest.Ident };
            _chests.Add(data);
        }
        return data;
    }

    /// <summary>
    /// With create on, a missing chest record is added along with the part record; with it off,
    /// null means that either is missing.
    /// </summary>
    public ChestPartCountData? GetChestPartData(ChestStaticData chest, ItemData part, bool create)
    {
        ChestData? data = GetChestData(chest, create);
        if (data is null)
        {
            return null;
        }
        string ident = GetChestPartDataIdent(part);
        ChestPartCountData? partData = data.partsCounts.Find(p => p.Ident == ident);
        if (partData is null && create)
        {
            partData = new ChestPartCountData { Ident = ident };
            data.partsCounts.Add(partData);
        }
        return partData;
    }

    /// <summary>The part key: the entry's kind, "_" and its identifier, as in Resource_Coins.</summary>
    public string GetChestPartDataIdent(ItemData part) => part.Type + "_" + part.Ident;

    public int GetChestCounts(ChestStaticData chest) => GetChestData(chest, false)?.Count ?? 0;

    public int GetChestTries(ChestStaticData chest) => GetChestData(chest, false)?.Tries ?? 0;

    public uint GetChestLastUpdateTime(ChestStaticData chest) => GetChestData(chest, false)?.LastUpdateTime ?? 0;

    public int GetChestPartCounts(ChestStaticData chest, ItemData part) => GetChestPartData(chest, part, false)?.Count ?? 0;

    public void IncreaseChest(ChestStaticData chest)
    {
        ChestData data = GetChestData(chest, true)!;
        data.Count++;
        data.Tries++;
        data.LastUpdateTime = TimeUtils.EpochNow;
        ChestsDataChangedEvent?.Invoke();
    }

    /// <summary>
    /// Leaves the chest's own Count, Tries and time alone; a chest record first created here still
    /// reads as 0 openings.
    /// </summary>
    public void IncreaseChestPartCount(ChestStaticData chest, ItemData part)
    {
        GetChestPartData(chest, part, true)!.Count++;
        ChestsDataChangedEvent?.Invoke();
    }
}
