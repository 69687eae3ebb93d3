using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Chests;

public partial class ChestsManager
{
    /// <summary>The items the chest yields now, nested chests opened; records the drawn entries, grants nothing.</summary>
    public List<UserItemData> ExpandChest(ChestStaticData chest, UserData user)
    {
        var result = new List<UserItemData>();
        foreach (ChestPartItem entry in chest.ConstantReward)
        {
            AddChestPartItemToResuts(result, entry);
        }
        if (DrawRandomEntry(chest, user) is { } drawn)
        {
            History.IncreaseChestPartCount(chest, drawn);
            Log.Info("Выдано " + chest.Ident + " " + drawn.Ident);
            AddChestPartItemToResuts(result, drawn);
        }
        OpenNestedChests(result, user);
        return result;
    }

    /// <summary>An entry is openable unless it is a chest with no openable entry of its own.</summary>
    public bool CanOpenChestPart(ChestPartItem part, UserData user)
    {
        if (part.Type != ChestPartItemType.Chest)
        {
            return true;
        }
        ChestStaticData? nested = StaticData.GetChestByIdent(part.Ident);
        return nested is not null
            && (nested.ConstantReward.Any(e => CanOpenChestPart(e, user)) || nested.RandomReward.Any(e => CanOpenChestPart(e, user)));
    }

    /// <summary>Appends the entry with an amount drawn from MinAmount (inclusive) to MaxAmount (exclusive).</summary>
    public void AddChestPartItemToResuts(List<UserItemData> result, ChestPartItem part)
    {
        int amount = part.MinAmount == part.MaxAmount ? part.MinAmount : GameRandom.Range(part.MinAmount, part.MaxAmount);
        result.Add(new UserItemData { Type = part.Type, Ident = part.Ident, Amount = amount });
    }

    private static StaticDataContainer StaticData => GameManager.instance!.GetManager<StaticDataContainer>();

    // Entries whose weight is exactly 1 take priority over all others; sums and the draw are in single precision.
    private ChestPartItem? DrawRandomEntry(ChestStaticData chest, UserData user)
    {
        var priority = new List<ChestPartItem>();
        var weighted = new List<ChestPartItem>();
        float priorityTotal = 0f;
        float weightedTotal = 0f;
        int tries = History.GetChestTries(chest);
        foreach (ChestPartItem entry in chest.RandomReward)
        {
            if (!CanOpenChestPart(entry, user))
            {
                continue;
            }
            double weight = entry.GetWeight(tries, History.GetChestPartCounts(chest, entry));
            if (entry.IsConstantWeight)
            {
                weighted.Add(entry);
                weightedTotal += (float)weight;
            }
            else if (weight == 1)
            {
                priority.Add(entry);
                priorityTotal += 1f;
            }
            else
            {
                weighted.Add(entry);
                if (weight >= 0)
                {
                    weightedTotal += (float)weight;
                }
            }
        }
        return priority.Count == 0 ? Walk(weighted, GameRandom.Range(0f, weightedTotal)) : Walk(priority, GameRandom.Range(0f, priorityTotal));
    }

    // The counts set during classification stay on each parsed formula, so evaluating again gives the same weight.
    internal static ChestPartItem? Walk(List<ChestPartItem> entries, float r)
    {
        foreach (ChestPartItem entry in entries)
        {
            double weight = WeightFormulas.Evaluate(entry.Expression);
            if (weight >= 0)
            {
                r -= (float)weight;
            }
            if (r <= 0)
            {
                return entry;
            }
        }
        return null;
    }

    // Every chest entry is replaced, at the end of the list, by one expansion of its chest per unit of its amount.
    private void OpenNestedChests(List<UserItemData> result, UserData user)
    {
        int index = 0;
        while (index < result.Count)
        {
            UserItemData item = result[index];
            if (item.Type != ChestPartItemType.Chest)
            {
                index++;
                continue;
            }
            result.RemoveAt(index);
            ChestStaticData nested = StaticData.GetChestByIdent(item.Ident)
                ?? throw new InvalidOperationException($"Chest entry names the unknown chest \"{item.Ident}\"");
            for (int i = 0; i < item.Amount; i++)
            {
                result.AddRange(ExpandChest(nested, user));
            }
        }
    }
}
