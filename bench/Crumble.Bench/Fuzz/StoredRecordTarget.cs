using System.Collections;
using System.Reflection;
using System.Text;
using Crumble.Core.Data;
using Crumble.Core.Data.Chests;
using Crumble.Core.Data.Privacy;
using Crumble.Engine.Storage;
using Crumble.Game.Data;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// A stored record text, read into each kind of record. Every fault must be the reader's own error, and a text it
/// reads leaves no list, entry, string or nested record empty (null) that was not so before, as the game never writes one.
/// </summary>
public sealed class StoredRecordTarget : FuzzTarget
{
    public const string GOD =
        "{\"_items\":[{\"Type\":0,\"Ident\":\"Coins\",\"Amount\":120},{\"Type\":0,\"Ident\":\"SkinNinja\",\"Amount\":1},{\"Type\":2,\"Ident\":\"Friend\",\"Amount\":3}],"
        + "\"_name\":\"Лиса 7\",\"_currentLevelIndex\":4,\"_attemptsCount\":17,\"_loseAttemptsCountInARow\":2,\"_previousAttemptWin\":false,"
        + "\"_lastShowedBoosterForTry\":1,\"_registrationTime\":1700000000,\"_rateUsShowTime\":-2,\"_skinResourceIdent\":\"SkinNinja\","
        + "\"_textSkinResourceIdent\":\"TextGold\",\"_botDifficultCount\":[-1,7,2]}";

    public const string CHESTS =
        "{\"_chests\":[{\"Ident\":\"FirstRunGift\",\"Tries\":1,\"Count\":1,\"LastUpdateTime\":1700000000,\"partsCounts\":[]},"
        + "{\"Ident\":\"Place2\",\"Tries\":5,\"Count\":5,\"LastUpdateTime\":1700003600,\"partsCounts\":[{\"Ident\":\"Resource_Coins\",\"Count\":2}]}]}";

    public const string PRIVACY = "{\"_status\":2}";

    public override string Name => "StoredRecord";

    public override void Read(byte[] input) => ReadRecords(Encoding.UTF8.GetString(input));

    protected override IReadOnlyList<byte[]> MakeSeeds() => [Encoding.UTF8.GetBytes(GOD), Encoding.UTF8.GetBytes(CHESTS), Encoding.UTF8.GetBytes(PRIVACY)];

    /// <summary>Reads a stored text into each kind of record; throws for anything but the reader's own error.</summary>
    public static void ReadRecords(string text)
    {
        foreach (object record in new object[] { new GameUserData(), new ChestsDataContainer(), new PrivacyData() })
        {
            HashSet<string> before = NullsIn(record, record.GetType().Name);
            try
            {
                JsonRecord.FromJsonOverwrite(text, record);
            }
            catch (JsonRecordException damaged)
            {
                // Recovered from the last good copy, with one log line that gives the reason.
                CheckOneLine(damaged.Message);
                continue;
            }
            if (NullsIn(record, record.GetType().Name).FirstOrDefault(n => !before.Contains(n)) is { } empty)
            {
                throw new InvalidOperationException($"{empty} was read as null");
            }
        }
    }

    private static HashSet<string> NullsIn(object record, string path)
    {
        var nulls = new HashSet<string>(StringComparer.Ordinal);
        for (Type? type = record.GetType(); type is not null; type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => f.IsDefined(typeof(StoredAttribute))))
            {
                string at = path + "." + field.Name;
                object? value = field.GetValue(record);
                IEnumerable<object?> inside = value is IList list ? list.Cast<object?>() : [value];
                int index = 0;
                foreach (object? item in inside)
                {
                    string itemAt = value is IList ? $"{at}[{index++}]" : at;
                    if (item is null)
                    {
                        nulls.Add(itemAt);
                    }
                    else if (item is not string && !item.GetType().IsPrimitive && !item.GetType().IsEnum)
                    {
                        nulls.UnionWith(NullsIn(item, itemAt));
                    }
                }
            }
        }
        return nulls;
    }
}
