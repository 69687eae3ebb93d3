/*
 * Calls the stored chest history directly and checks its counters, its change event and the exact
 * JSON it is saved as. The constructor resets the engine runtime and attaches an event counter
 * before each test. Reads must leave the history untouched, while each increase changes it and
 * raises the event once.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.Chests;
using Crumble.Engine;
using Crumble.Engine.Storage;

namespace Crumble.Core.Tests.Data;

public sealed class ChestsDataContainerTests
{
    private readonly ChestsDataContainer _history = new();
    private readonly ChestStaticData _daily = new() { Ident = "Daily" };
    private int _events;

    public ChestsDataContainerTests()
    {
        Runtime.Reset();
        _history.ChestsDataChangedEvent += () => _events++;
    }

    /// <summary>
    /// The kind is part of the key, so a resource and a social entry with the same ident are
    /// counted apart.
    /// </summary>
    [Theory]
    [InlineData(ChestPartItemType.Chest, "Gold", "Chest_Gold")]
    [InlineData(ChestPartItemType.Resource, "Coins", "Resource_Coins")]
    [InlineData(ChestPartItemType.Social, "Like", "Social_Like")]
    public void Part_key_is_the_kind_and_the_ident(ChestPartItemType type, string ident, string key)
        => Assert.Equal(key, _history.GetChestPartDataIdent(new ChestPartItem { Type = type, Ident = ident }));

    [Fact]
    public void Reads_create_nothing_and_fire_nothing()
    {
        var part = new ChestPartItem { Ident = "Coins" };

        Assert.Equal(0, _history.GetChestCounts(_daily));
        Assert.Equal(0, _history.GetChestTries(_daily));
        Assert.Equal(0u, _history.GetChestLastUpdateTime(_daily));
        Assert.Equal(0, _history.GetChestPartCounts(_daily, part));
        // Passing false asks for a lookup only: a missing record comes back as null and is not
        // created.
        Assert.Null(_history.GetChestData(_daily, false));
        Assert.Null(_history.GetChestPartData(_daily, part, false));

        Assert.Equal(0, _events);
        // An empty list in the JSON proves that none of the reads above left a blank record
        // behind.
        Assert.Equal("{\"_chests\":[]}", JsonRecord.ToJson(_history));
    }

    [Fact]
    public void Openings_and_draws_are_counted_and_stamped_with_the_epoch_clock()
    {
        // The extra 900 milliseconds show that the stamp is cut to whole seconds, not rounded up
        // to 1700000001.
        Clock.Set(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000).AddMilliseconds(900));
        var part = new ChestPartItem { Type = ChestPartItemType.Resource, Ident = "Coins" };

        _history.IncreaseChest(_daily);
        _history.IncreaseChest(_daily);
        _history.IncreaseChestPartCount(_daily, part);

        Assert.Equal(2, _history.GetChestCounts(_daily));
        // One IncreaseChest call raises both Tries and Count, so the two stay equal here.
        Assert.Equal(2, _history.GetChestTries(_daily));
        Assert.Equal(1_700_000_000u, _history.GetChestLastUpdateTime(_daily));
        Assert.Equal(1, _history.GetChestPartCounts(_daily, part));
        Assert.Equal(3, _events);
        Assert.Equal(
            "{\"_chests\":[{\"Ident\":\"Daily\",\"Tries\":2,\"Count\":2,\"LastUpdateTime\":1700000000,\"partsCounts\":[{\"Ident\":\"Resource_Coins\",\"Count\":1}]}]}",
            JsonRecord.ToJson(_history));
    }
}
