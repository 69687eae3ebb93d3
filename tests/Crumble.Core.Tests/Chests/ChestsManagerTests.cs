/*
 * Opens chests through the manager and checks the items returned, the user's resources, the stored
 * opening history and the update event. The tests share a fixture that xUnit builds anew for each
 * of them: a static data container, a registry made from it, and a counter of onUpdated. Add puts
 * a chest into that container, which is how a nested entry can name another chest by its ident.
 * AddChestToUser takes the price, grants and records; ExpandChest and Walk are called directly
 * where only the draw matters.
 */
using Crumble.Core.Chests;
using Crumble.Core.Data;
using Crumble.Core.Tests.Support;
using Crumble.Engine;
using static Crumble.Core.Tests.Support.ChestFactory;

namespace Crumble.Core.Tests.Chests;

public sealed class ChestsManagerTests
{
    private readonly StaticDataContainer _staticData = new();
    private readonly TestRegistry _game;
    private int _updates;

    public ChestsManagerTests()
    {
        // The registry gets the same container that Add fills later, so chests added inside a test
        // are visible to the manager.
        _game = new TestRegistry(_staticData);
        _game.Chests.onUpdated += () => _updates++;
        // A fixed seed makes the random draws repeat from run to run.
        GameRandom.Seed(7);
    }

    /// <summary>
    /// Weights 1, 1 and 2 end their shares at 1, 2 and 4, and the upper edge belongs to the share
    /// it closes: 1 is still A, 1.0001 is B.
    /// </summary>
    [Theory]
    [InlineData(0f, "A")]
    [InlineData(1f, "A")]
    [InlineData(1.0001f, "B")]
    [InlineData(2f, "B")]
    [InlineData(2.0001f, "C")]
    [InlineData(4f, "C")]
    public void The_walk_picks_the_entry_whose_share_holds_r(float r, string expected)
    {
        List<ChestPartItem> entries = [Resource("A", "1"), Resource("B", "1"), Resource("C", "2")];
        // Walk is given no counts, so the weight formulas are evaluated beforehand; the returned
        // values are not needed here.
        entries.ForEach(e => e.GetWeight(0, 0));

        Assert.Equal(expected, ChestsManager.Walk(entries, r)?.Ident);
    }

    [Fact]
    public void Constant_entries_are_always_granted_with_amounts_from_their_half_open_range()
    {
        ChestStaticData chest = Add(Chest("Daily", Coins(1, 3), Resource("Gem", amount: 5)));
        var seen = new HashSet<int>();

        for (int i = 0; i < 60; i++)
        {
            List<UserItemData> items = _game.Chests.AddChestToUser(chest, _game.User)!;
            Assert.Equal(["Coins", "Gem"], items.Select(x => x.Ident));
            Assert.Equal(5, items[1].Amount);
            seen.Add(items[0].Amount);
        }

        // The upper bound is left out: Coins(1, 3) gives 1 or 2. Sixty openings make it very
        // unlikely that one of them is missed.
        Assert.Equal([1, 2], seen.Order());
        Assert.Equal(300, _game.User.GetResourceAmount("Gem"));
        Assert.Equal(60, _game.Data.Chests.GetChestCounts(chest));
        // Constant entries are not counted per part, so this stays 0 after sixty grants.
        Assert.Equal(0, _game.Data.Chests.GetChestPartCounts(chest, chest.Items[0]));
        Assert.Equal(60, _updates);
    }

    [Fact]
    public void An_entry_weighing_exactly_one_on_this_opening_is_drawn_alone()
    {
        // "TRIES - 3" weighs -3, -2, -1, 0, then exactly 1 on the fifth opening.
        ChestStaticData chest = Add(Chest("Lucky", Resource("Heavy", "100"), Resource("Jackpot", "TRIES - 3")));
        // On the fifth opening a plain draw would give Jackpot 1 chance in 101, so its win comes
        // from the rule for a weight of exactly 1. On the sixth it weighs 2 and is drawn against
        // 100 as usual.
        var drawn = new List<string>();

        for (int i = 0; i < 6; i++)
        {
            drawn.Add(_game.Chests.AddChestToUser(chest, _game.User)!.Single().Ident);
        }

        Assert.Equal(["Heavy", "Heavy", "Heavy", "Heavy", "Jackpot", "Heavy"], drawn);
        Assert.Equal(1, _game.Data.Chests.GetChestPartCounts(chest, chest.Items[1]));
        Assert.Equal(5, _game.Data.Chests.GetChestPartCounts(chest, chest.Items[0]));
        Assert.True(Log.Contains("Выдано Lucky Jackpot"));
    }

    [Fact]
    public void With_every_weight_zero_the_first_weighted_entry_is_drawn()
    {
        // Both formulas come to 0, yet the entries count as weighted: a single item comes back,
        // where two constant entries would both be granted.
        ChestStaticData chest = Add(Chest("Zero", Resource("First", "TRIES * 0"), Resource("Second", "GOODS * 0")));

        Assert.Equal("First", _game.Chests.ExpandChest(chest, _game.User).Single().Ident);
    }

    [Fact]
    public void A_nested_chest_of_amount_two_is_opened_twice_at_the_end_without_its_price_or_its_own_record()
    {
        ChestStaticData inner = Add(Chest("Inner", Resource("Gem", amount: 3), Resource("Star", "1")));
        inner.Price.Add(Price("Coins", 999));
        // The nested chest is listed first, but its contents come after the coins. Equal bounds,
        // as in Coins(10, 10), give exactly 10.
        ChestStaticData outer = Add(Chest("Outer", Nested("Inner", 2), Coins(10, 10)));

        List<UserItemData> items = _game.Chests.AddChestToUser(outer, _game.User)!;

        Assert.Equal([("Coins", 10), ("Gem", 3), ("Star", 1), ("Gem", 3), ("Star", 1)], items.Select(i => (i.Ident, i.Amount)));
        Assert.Equal(6, _game.User.GetResourceAmount("Gem"));
        Assert.Equal(1, _game.Data.Chests.GetChestCounts(outer));
        Assert.Equal(0, _game.Data.Chests.GetChestCounts(inner));
        // The inner chest's draws are counted, one for each of its two openings, although the
        // openings themselves are not.
        Assert.Equal(2, _game.Data.Chests.GetChestPartCounts(inner, inner.Items[1]));
    }

    [Fact]
    public void A_chest_entry_whose_chest_holds_nothing_openable_is_left_out_of_the_draw()
    {
        Add(Chest("Empty"));
        Add(Chest("OnlyEmpty", Nested("Empty", 1, "1")));
        // At 1000 against 1 the nested chest would win nearly any draw, so getting Gem shows it
        // was left out. OnlyEmpty does have an entry, but the check looks inside it and finds an
        // empty chest.
        ChestStaticData chest = Add(Chest("Mixed", Nested("OnlyEmpty", 1, "1000"), Resource("Gem", "1")));

        Assert.False(_game.Chests.CanOpenChestPart(chest.Items[0], _game.User));
        Assert.True(_game.Chests.CanOpenChestPart(chest.Items[1], _game.User));
        Assert.Equal("Gem", _game.Chests.ExpandChest(chest, _game.User).Single().Ident);
    }

    [Fact]
    public void A_chest_that_yields_nothing_keeps_the_price_records_nothing_and_still_reports_the_attempt()
    {
        Add(Chest("Empty"));
        ChestStaticData chest = Add(Chest("Broken", Nested("Empty", 1, "1")));
        chest.Price.Add(Price("Coins", 5));
        _game.User.SetResourceAmount("Coins", 5);

        List<UserItemData>? items = _game.Chests.AddChestToUser(chest, _game.User);

        // An empty list means that the opening was tried and gave nothing; null is the answer when
        // the price is not met.
        Assert.NotNull(items);
        Assert.Empty(items);
        Assert.Equal(5, _game.User.GetResourceAmount("Coins"));
        Assert.False(_game.Chests.GetChestWasOpen(chest));
        Assert.Equal(1, _updates);
    }

    [Fact]
    public void An_unmet_price_grants_nothing_and_reports_nothing()
    {
        ChestStaticData chest = Add(Chest("Shop", Resource("Skin")));
        // The user can pay the coins but not the gem. Nothing may be taken in part, so the coins
        // must still be there afterwards.
        chest.Price.AddRange([Price("Coins", 10), Price("Gem", 1)]);
        _game.User.SetResourceAmount("Coins", 10);

        Assert.Null(_game.Chests.AddChestToUser(chest, _game.User));
        Assert.Equal(10, _game.User.GetResourceAmount("Coins"));
        Assert.False(_game.Chests.GetChestWasOpen(chest));
        Assert.Equal(0, _updates);
        // Lists only what is short, so the coins already covered do not appear.
        Assert.Equal([("Gem", 1)], _game.Chests.NeedToOpenChest(chest, _game.User).Select(i => (i.Ident, i.Amount)));

        _game.User.SetResourceAmount("Gem", 1);
        Assert.Equal(["Skin"], _game.Chests.AddChestToUser(chest, _game.User)!.Select(i => i.Ident));
        Assert.Equal(0, _game.User.GetResourceAmount("Coins"));
        Assert.Equal(0, _game.User.GetResourceAmount("Gem"));
    }

    [Fact]
    public void The_waiting_period_counts_from_the_last_opening_but_only_CanOpenChest_honours_it()
    {
        var opened = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);
        Clock.Set(opened);
        ChestStaticData chest = Add(Chest("Daily", Coins(5, 5)));
        chest.PeriodForCollect = 3600;

        // A chest that has not been opened has no waiting time.
        Assert.Equal(0, _game.Chests.GetChestRemainTime(chest));
        _game.Chests.AddChestToUser(chest, _game.User);
        Assert.Equal(3600, _game.Chests.GetChestRemainTime(chest));
        Assert.False(_game.Chests.CanOpenChest(chest, _game.User));

        Clock.Set(opened.AddSeconds(3599));
        Assert.Equal(1, _game.Chests.GetChestRemainTime(chest));
        Assert.False(_game.Chests.CanOpenChest(chest, _game.User));
        // Opening one second early still grants, and it restarts the wait. That is why the next
        // free moment is 3599 + 3600 seconds after the first opening.
        Assert.NotNull(_game.Chests.AddChestToUser(chest, _game.User));
        Assert.Equal(10, _game.User.GetResourceAmount("Coins"));

        Clock.Set(opened.AddSeconds(3599 + 3600));
        Assert.Equal(0, _game.Chests.GetChestRemainTime(chest));
        Assert.True(_game.Chests.CanOpenChest(chest, _game.User));
    }

    private ChestStaticData Add(ChestStaticData chest)
    {
        _staticData.ChestsStatic.Add(chest);
        return chest;
    }
}
