namespace Crumble.Core.Data.User;

public partial class UserData
{
    /// <summary>Every inventory entry, as stored.</summary>
    public IReadOnlyList<UserItemData> Items => _items;

    public int GetItemAmount(ChestPartItemType type, string ident) => Find(type, ident)?.Amount ?? 0;

    public int GetResourceAmount(string resourceIdent) => GetItemAmount(ChestPartItemType.Resource, resourceIdent);

    /// <summary>True when the held amount is at least <paramref name="amount"/> and not negative.</summary>
    public bool HasItem(ChestPartItemType type, string ident, uint amount)
    {
        int held = GetItemAmount(type, ident);
        return held >= 0 && (uint)held >= amount;
    }

    public bool HasItem(ResourceStaticData resource, uint amount) => HasItem(ChestPartItemType.Resource, resource.Ident, amount);

    public bool HasItem(UserItemData item) => GetItemAmount(item.Type, item.Ident) >= item.Amount;

    public bool HasItems(IEnumerable<UserItemData> items) => items.All(HasItem);

    /// <summary>What is missing of <paramref name="items"/>: the shortfall of each entry not held in full, in order.</summary>
    public List<UserItemData> NeedItems(IEnumerable<UserItemData> items)
    {
        var need = new List<UserItemData>();
        foreach (UserItemData item in items)
        {
            int held = GetItemAmount(item.Type, item.Ident);
            if (held < item.Amount)
            {
                need.Add(new UserItemData { Type = item.Type, Ident = item.Ident, Amount = item.Amount - held });
            }
        }
        return need;
    }

    /// <summary>The held entries of <paramref name="type"/> whose static record has the category <paramref name="subType"/>.</summary>
    public List<UserItemData> GetItems(ChestPartItemType type, string subType)
        => _items.Where(i => i.Type == type && i.BaseStaticData?.Type == subType).ToList();

    /// <summary>Adds to the held amount; a decrease that reaches or passes zero removes the entry.</summary>
    public void AddItemAmount(ChestPartItemType type, string ident, int deltaAmount)
    {
        UserItemData? item = Find(type, ident);
        if (item is null)
        {
            item = new UserItemData { Type = type, Ident = ident, Amount = 0 };
            _items.Add(item);
        }
        if (deltaAmount >= 0 || -(long)deltaAmount < item.Amount)
        {
            item.Amount += deltaAmount;
        }
        else
        {
            item.Amount = 0;
            _items.Remove(item);
        }
        RaiseUserDataChanged();
    }

    public void AddItemAmount(ResourceStaticData resource, int deltaAmount) => AddItemAmount(ChestPartItemType.Resource, resource.Ident, deltaAmount);

    public void SetItemAmount(ChestPartItemType type, string ident, int amount)
    {
        UserItemData? item = Find(type, ident);
        if (item is null)
        {
            _items.Add(new UserItemData { Type = type, Ident = ident, Amount = amount });
        }
        else if (item.Amount != amount)
        {
            item.Amount = amount;
        }
        else
        {
            return;
        }
        RaiseUserDataChanged();
    }

    public void SetResourceAmount(string resourceIdent, int amount) => SetItemAmount(ChestPartItemType.Resource, resourceIdent, amount);

    public void AddItems(IEnumerable<UserItemData> items)
    {
        foreach (UserItemData item in items)
        {
            AddItemAmount(item.Type, item.Ident, item.Amount);
        }
    }

    public void RemoveItems(IEnumerable<UserItemData> items)
    {
        foreach (UserItemData item in items)
        {
            AddItemAmount(item.Type, item.Ident, -item.Amount);
        }
    }

    // A loop rather than a predicate: the advertisement asks for every shop skin while a match runs, and a predicate
    // that captures the type and the ident is an object for each question.
    private UserItemData? Find(ChestPartItemType type, string ident)
    {
        foreach (UserItemData item in _items)
        {
            if (item.Type == type && item.Ident == ident)
            {
                return item;
            }
        }
        return null;
    }
}
