/*
 * Fixes the JSON text that stored records turn into and the rules for reading it back. The nested
 * record classes mark fields with the Stored attribute; ToJson writes those fields, FromJson
 * builds a new record and FromJsonOverwrite fills an existing one. FilledUser and FILLED_USER_JSON
 * describe the same record as object and as text, so they must be changed together. Several tests
 * compare that text to show that a record came back equal or stayed untouched.
 */
using Crumble.Engine.Storage;

namespace Crumble.Engine.Tests.Storage;

public class JsonRecordTests
{
    public JsonRecordTests() => Runtime.Reset();

    public enum ItemKind
    {
        Resource = 0,
        Booster = 1,
        /// <summary>
        /// The gap before 3 shows that the numeric value is written, since the position would give
        /// 2.
        /// </summary>
        Skin = 3,
    }

    public class Item
    {
        [Stored] public ItemKind Type;
        [Stored] public string? Ident;
        [Stored] public int Amount;
    }

    public class Settings
    {
        /// <summary>
        /// The default is not zero, so a test can tell whether the initializer ran.
        /// </summary>
        [Stored] public float Volume = 1f;
        [Stored] public bool Muted;
    }

    public class BaseUser
    {
        [Stored] public List<Item>? _items = new();
        [Stored] public string? _name;
        /// <summary>
        /// Has no Stored attribute, so it must stay out of the text and keep 42 after a read.
        /// </summary>
        public int NotStored = 42;
    }

    public class User : BaseUser
    {
        [Stored] public int _level;
        [Stored] public bool _won;
        [Stored] public uint _time;
        [Stored] public float _speed;
        [Stored] public string? _skin;
        [Stored] public List<int>? _mix;
        [Stored] public Settings? _settings;
        /// <summary>
        /// Private, yet stored like the public fields; Hidden lets the tests read it.
        /// </summary>
        [Stored] private long _hidden = -5;

        public long Hidden => _hidden;
    }

#pragma warning disable IDE1006
    public class PartCount
    {
        [Stored] public string Ident = "";
        [Stored] public int Count;
    }

    public class Chest
    {
        [Stored] public string Ident = "";
        [Stored] public int Tries;
        [Stored] public int Count;
        [Stored] public uint LastUpdateTime;
        [Stored] public List<PartCount> partsCounts = new();
    }
#pragma warning restore IDE1006

    public class Chests
    {
        [Stored] public List<Chest> _chests = new();
    }

    public class Unsupported
    {
        [Stored] public Dictionary<string, int> _map = new();
    }

    private static User FilledUser() => new()
    {
        _items = [new Item { Type = ItemKind.Resource, Ident = "Coins", Amount = 5 }, new Item { Type = ItemKind.Skin, Ident = null, Amount = -3 }],
        _name = "Игрок \"1\"\\\n",
        _level = 3,
        _won = true,
        _time = uint.MaxValue,
        _speed = 0.1f,
        _skin = null,
        _mix = [-1, 0, 2],
        _settings = new Settings { Volume = 0.5f, Muted = true },
    };

    /// <summary>
    /// Inherited fields come first, enums are numbers, null strings become empty text and Cyrillic
    /// letters stay unescaped. ToJson is compared with this character by character, so reordering
    /// the stored fields of User or BaseUser breaks it.
    /// </summary>
    private const string FILLED_USER_JSON =
        "{\"_items\":[{\"Type\":0,\"Ident\":\"Coins\",\"Amount\":5},{\"Type\":3,\"Ident\":\"\",\"Amount\":-3}],"
        + "\"_name\":\"Игрок \\\"1\\\"\\\\\\n\",\"_level\":3,\"_won\":true,\"_time\":4294967295,\"_speed\":0.1,"
        + "\"_skin\":\"\",\"_mix\":[-1,0,2],\"_settings\":{\"Volume\":0.5,\"Muted\":true},\"_hidden\":-5}";

    [Fact]
    public void Writes_stored_fields_base_first_in_declaration_order_without_whitespace()
    {
        Assert.Equal(FILLED_USER_JSON, JsonRecord.ToJson(FilledUser()));
    }

    [Fact]
    public void Writes_missing_strings_lists_and_records_as_empty_values()
    {
        // The initializer would give an empty list, so null is set by hand to reach the
        // missing-list case; _mix and _settings are null already.
        var user = new User { _items = null };

        Assert.Equal(
            "{\"_items\":[],\"_name\":\"\",\"_level\":0,\"_won\":false,\"_time\":0,\"_speed\":0,\"_skin\":\"\",\"_mix\":[],\"_settings\":{},\"_hidden\":-5}",
            JsonRecord.ToJson(user));
    }

    [Fact]
    public void Writes_nested_record_lists_like_the_chest_history()
    {
        var chests = new Chests
        {
            _chests =
            [
                new Chest { Ident = "Gold", Tries = 2, Count = 1, LastUpdateTime = 1700000000, partsCounts = [new PartCount { Ident = "Chest_Gold", Count = 4 }] },
                new Chest { Ident = "Wood" },
            ],
        };
        const string JSON = "{\"_chests\":[{\"Ident\":\"Gold\",\"Tries\":2,\"Count\":1,\"LastUpdateTime\":1700000000,"
            + "\"partsCounts\":[{\"Ident\":\"Chest_Gold\",\"Count\":4}]},{\"Ident\":\"Wood\",\"Tries\":0,\"Count\":0,\"LastUpdateTime\":0,\"partsCounts\":[]}]}";

        Assert.Equal(JSON, JsonRecord.ToJson(chests));
        Assert.Equal(JSON, JsonRecord.ToJson(JsonRecord.FromJson<Chests>(JSON)));
    }

    [Fact]
    public void Reading_back_what_was_written_gives_the_same_record()
    {
        User read = JsonRecord.FromJson<User>(FILLED_USER_JSON);

        Assert.Equal(FILLED_USER_JSON, JsonRecord.ToJson(read));
        Assert.Equal("Игрок \"1\"\\\n", read._name);
        Assert.Equal(ItemKind.Skin, read._items![1].Type);
        // A null string is written as empty text, so null does not survive the round trip.
        Assert.Equal("", read._items[1].Ident);
        Assert.Equal(42, read.NotStored);
    }

    [Theory]
    [InlineData("Имя 😀\t\u2028\u0001</script>")]
    [InlineData("\"quoted\" \\ back")]
    public void Any_text_reads_back_unchanged(string name)
    {
        string json = JsonRecord.ToJson(new BaseUser { _name = name });

        Assert.Equal(name, JsonRecord.FromJson<BaseUser>(json)._name);
        // JSON forbids raw control characters inside strings, so the tab has to appear as an
        // escape.
        Assert.DoesNotContain('\t', json);
    }

    /// <summary>
    /// A float has 24 significant bits, so 16777217 (2^24 + 1) is already 16777216 before it is
    /// written. JSON has no number for NaN or the infinities, so these are written as strings and
    /// must be accepted again for a float field.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(16777217f, "16777216")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_written_exactly_and_read_back_to_the_same_value(float value, string expected)
    {
        string json = JsonRecord.ToJson(new Settings { Volume = value });

        Assert.Equal("{\"Volume\":" + expected + ",\"Muted\":false}", json);
        Assert.Equal(value, JsonRecord.FromJson<Settings>(json).Volume);
    }

    [Fact]
    public void Reading_overwrites_present_members_replaces_lists_whole_and_ignores_unknown_members()
    {
        User user = FilledUser();
        // Held to show that the read puts a new list in the field and does not change the old one,
        // which still has its two items.
        List<Item> oldItems = user._items!;

        JsonRecord.FromJsonOverwrite(
            "{\"_unknown\":{\"a\":[1,{\"b\":null}]},\"_items\":[{\"Ident\":\"Gems\"}],\"_level\":7,\"_settings\":{\"Muted\":false},\"_name\":\"Bob\",\"extra\":[]}",
            user);

        Item item = Assert.Single(user._items!);
        // The item is built afresh, not merged with the old Coins item: its amount is 0, not 5.
        Assert.Equal((ItemKind.Resource, "Gems", 0), (item.Type, item.Ident, item.Amount));
        Assert.Equal(2, oldItems.Count);
        Assert.Equal(("Bob", 7), (user._name, user._level));
        // A nested record, unlike a list, is merged member by member, so Volume keeps 0.5 when the
        // text gives only Muted.
        Assert.Equal((0.5f, false), (user._settings!.Volume, user._settings.Muted));
        // Members absent from the text keep their values.
        Assert.Equal((true, uint.MaxValue, 0.1f, -5L), (user._won, user._time, user._speed, user.Hidden));
        Assert.Equal([-1, 0, 2], user._mix);
    }

    [Fact]
    public void Reading_a_nested_record_into_an_empty_field_creates_it_with_its_constructor()
    {
        var user = new User();

        JsonRecord.FromJsonOverwrite("{\"_settings\":{\"Muted\":true}}", user);

        Assert.Equal((1f, true), (user._settings!.Volume, user._settings.Muted));
    }

    /// <summary>
    /// Several rows give _level as 1 before the error, so assigning fields while still parsing
    /// would leave 1 in place of 3. The last two rows hold a lone half of a surrogate pair, and [1]
    /// and null are valid JSON but not an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"_level\":1,")]
    [InlineData("{\"_level\":}")]
    [InlineData("{\"_level\":1} x")]
    [InlineData("{\"_level\":1}{}")]
    [InlineData("{'_level':1}")]
    [InlineData("{\"_level\":1,}")]
    [InlineData("[1]")]
    [InlineData("null")]
    [InlineData("{\"_level\":1,\"_name\":\"\\ud800\"}")]
    [InlineData("{\"_level\":1,\"\\udc00x\":true}")]
    public void Malformed_text_is_a_clear_error_and_changes_nothing(string json)
    {
        User user = FilledUser();

        Assert.Throws<JsonRecordException>(() => JsonRecord.FromJsonOverwrite(json, user));
        Assert.Equal(FILLED_USER_JSON, JsonRecord.ToJson(user));
    }

    /// <summary>
    /// The prefix names the type being read, not the declaring one: _items comes from BaseUser but
    /// is reported as User._items. 3000000000 is above int.MaxValue (2147483647), and null is
    /// refused even for fields that can hold it.
    /// </summary>
    [Theory]
    [InlineData("{\"_level\":\"3\"}", "User._level")]
    [InlineData("{\"_level\":1.5}", "User._level")]
    [InlineData("{\"_level\":3000000000}", "User._level")]
    [InlineData("{\"_time\":-1}", "User._time")]
    [InlineData("{\"_won\":1}", "User._won")]
    [InlineData("{\"_mix\":{}}", "User._mix")]
    [InlineData("{\"_items\":[{\"Amount\":true}]}", "Item.Amount")]
    [InlineData("{\"_items\":null}", "User._items")]
    [InlineData("{\"_items\":[null]}", "User._items")]
    [InlineData("{\"_name\":null}", "User._name")]
    [InlineData("{\"_settings\":null}", "User._settings")]
    public void A_value_that_does_not_fit_its_field_is_an_error_naming_the_member(string json, string member)
    {
        var exception = Assert.Throws<JsonRecordException>(() => JsonRecord.FromJsonOverwrite(json, new User()));

        Assert.StartsWith(member + ":", exception.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_field_type_without_a_stored_form_is_refused_with_its_name()
    {
        var exception = Assert.Throws<NotSupportedException>(() => JsonRecord.ToJson(new Unsupported()));

        Assert.Contains("Unsupported._map", exception.Message, StringComparison.Ordinal);
    }
}
