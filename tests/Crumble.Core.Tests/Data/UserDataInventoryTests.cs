/*
 * Checks the inventory and name of UserData through its public methods and the events it raises.
 * The constructor subscribes to both events and writes them to one list, so a test can assert how
 * many fired and in what order. Tests that need a starting stock set it first and then clear the
 * list, because the set-up itself raises an event.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Engine;

namespace Crumble.Core.Tests.Data;

public sealed class UserDataInventoryTests
{
    private const string COINS = "Coins";
    private readonly UserData _user = new();
    private readonly List<string> _events = new();

    public UserDataInventoryTests()
    {
        Runtime.Reset();
        _user.UserDataChangedEvent += () => _events.Add("changed");
        _user.UserNameChangedEvent += name => _events.Add("name " + name);
    }

    /// <summary>
    /// A result of zero or less drops the entry and reads as 0: 5 - 5 and 5 - 7 end alike, while 5
    /// - 4 keeps an entry of 1. Every row raises one event, even a delta of 0.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, false)]
    [InlineData(-7, 0, false)]
    [InlineData(-4, 1, true)]
    [InlineData(0, 5, true)]
    [InlineData(3, 8, true)]
    [InlineData(int.MinValue, 0, false)]
    public void Adding_to_five_coins(int delta, int expectedAmount, bool entryKept)
    {
        _user.SetResourceAmount(COINS, 5);
        _events.Clear();

        _user.AddItemAmount(ChestPartItemType.Resource, COINS, delta);

        Assert.Equal(expectedAmount, _user.GetResourceAmount(COINS));
        Assert.Equal(entryKept, StoredItemCount() == 1);
        Assert.Equal(["changed"], _events);
    }

    [Fact]
    public void Adding_zero_of_an_item_not_held_appends_an_empty_entry_and_fires()
    {
        _user.AddItemAmount(ChestPartItemType.Resource, "Gem", 0);

        Assert.Equal(1, StoredItemCount());
        Assert.Equal(["changed"], _events);
        Assert.True(_user.HasItem(ChestPartItemType.Resource, "Gem", 0));
        // An item that was never held counts as amount 0, so asking for 0 of it succeeds and
        // asking for 1 fails.
        Assert.True(_user.HasItem(ChestPartItemType.Resource, "NeverHeld", 0));
        Assert.False(_user.HasItem(ChestPartItemType.Resource, "NeverHeld", 1));
    }

    [Fact]
    public void Setting_the_held_amount_fires_nothing_and_a_negative_new_entry_is_kept()
    {
        _user.SetResourceAmount(COINS, 5);
        _events.Clear();

        _user.SetResourceAmount(COINS, 5);
        Assert.Empty(_events);

        // Setting stores a negative amount as it is, whereas adding stops at 0. With -3 held, even
        // a demand for 0 is not met.
        _user.SetItemAmount(ChestPartItemType.Social, "Debt", -3);
        Assert.Equal(["changed"], _events);
        Assert.Equal(-3, _user.GetItemAmount(ChestPartItemType.Social, "Debt"));
        Assert.False(_user.HasItem(ChestPartItemType.Social, "Debt", 0));
    }

    [Fact]
    public void Kind_and_ident_together_name_an_entry()
    {
        _user.SetItemAmount(ChestPartItemType.Resource, "Gold", 2);
        _user.SetItemAmount(ChestPartItemType.Chest, "Gold", 7);

        Assert.Equal(2, _user.GetResourceAmount("Gold"));
        Assert.Equal(7, _user.GetItemAmount(ChestPartItemType.Chest, "Gold"));
    }

    [Fact]
    public void HasItems_NeedItems_add_and_remove_work_entry_by_entry()
    {
        _user.SetResourceAmount(COINS, 10);
        _user.SetResourceAmount("Gem", 1);
        List<UserItemData> price = [Item(COINS, 4), Item("Gem", 3), Item("Star", 1)];

        Assert.True(_user.HasItems([]));
        Assert.False(_user.HasItems(price));
        Assert.True(_user.HasItems([Item(COINS, 10), Item("Gem", 1)]));
        List<UserItemData> need = _user.NeedItems(price);
        // Only the shortfall is listed: 10 coins cover 4 and are left out, Gem lacks 3 - 1 = 2,
        // and Star, not held at all, lacks its full 1.
        Assert.Equal([("Gem", 2), ("Star", 1)], need.Select(i => (i.Ident, i.Amount)));

        _user.RemoveItems([Item(COINS, 4), Item("Gem", 1)]);
        Assert.Equal(6, _user.GetResourceAmount(COINS));
        Assert.Equal(0, _user.GetResourceAmount("Gem"));
        // Two entries with the same ident add up, 2 + 1 = 3; the second does not overwrite the
        // first.
        _user.AddItems([Item("Star", 2), Item("Star", 1)]);
        Assert.Equal(3, _user.GetResourceAmount("Star"));
    }

    [Fact]
    public void A_new_name_fires_the_name_event_before_the_change_and_the_same_name_fires_nothing()
    {
        _user.Name = "Ann";
        Assert.Equal(["name Ann", "changed"], _events);

        _events.Clear();
        _user.Name = "Ann";
        Assert.Empty(_events);
    }

    private static UserItemData Item(string ident, int amount) => new() { Type = ChestPartItemType.Resource, Ident = ident, Amount = amount };

    /// <summary>
    /// Counts entries in the saved JSON, since an amount of 0 reads the same whether the entry is
    /// empty or absent. Splitting at n occurrences of the key yields n + 1 pieces, hence the minus
    /// one.
    /// </summary>
    private int StoredItemCount() => Engine.Storage.JsonRecord.ToJson(_user).Split("\"Ident\"").Length - 1;
}
