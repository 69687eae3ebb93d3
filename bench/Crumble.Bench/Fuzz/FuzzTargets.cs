using System.Collections;
using System.Reflection;
using System.Text;
using Crumble.Core.Data;
using Crumble.Core.Data.Loading;
using Crumble.Engine;
using Crumble.Engine.Storage;
using Crumble.Game;
using Crumble.Game.Data;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// The readers of outside text that the fuzzer feeds, each with its seed texts and the one error it may give. Any
/// other exception is a failure; so is a static data file that loads but then fails where the game uses it.
/// </summary>
public static class FuzzTargets
{
    public enum Target
    {
        StoredRecord,
        PreferenceFile,
        StaticData,
    }

    public static readonly Target[] All = Enum.GetValues<Target>();

    private const string GOD =
        "{\"_items\":[{\"Type\":0,\"Ident\":\"Coins\",\"Amount\":120},{\"Type\":0,\"Ident\":\"SkinNinja\",\"Amount\":1},{\"Type\":2,\"Ident\":\"Friend\",\"Amount\":3}],"
        + "\"_name\":\"Лиса 7\",\"_currentLevelIndex\":4,\"_attemptsCount\":17,\"_loseAttemptsCountInARow\":2,\"_previousAttemptWin\":false,"
        + "\"_lastShowedBoosterForTry\":1,\"_registrationTime\":1700000000,\"_rateUsShowTime\":-2,\"_skinResourceIdent\":\"SkinNinja\","
        + "\"_textSkinResourceIdent\":\"TextGold\",\"_botDifficultCount\":[-1,7,2]}";

    private const string CHESTS =
        "{\"_chests\":[{\"Ident\":\"FirstRunGift\",\"Tries\":1,\"Count\":1,\"LastUpdateTime\":1700000000,\"partsCounts\":[]},"
        + "{\"Ident\":\"Place2\",\"Tries\":5,\"Count\":5,\"LastUpdateTime\":1700003600,\"partsCounts\":[{\"Ident\":\"Resource_Coins\",\"Count\":2}]}]}";

    private const string PRIVACY = "{\"_status\":2}";

    /// <summary>The undamaged texts each target starts from.</summary>
    public static IReadOnlyList<byte[]> Seeds(Target target) => target switch
    {
        Target.StoredRecord => [Encoding.UTF8.GetBytes(GOD), Encoding.UTF8.GetBytes(CHESTS), Encoding.UTF8.GetBytes(PRIVACY)],
        Target.PreferenceFile => [PrefsFile.Serialize(new Dictionary<string, PrefValue>
        {
            ["god"] = PrefValue.Of(GOD),
            ["chests"] = PrefValue.Of(CHESTS),
            ["privacy"] = PrefValue.Of(PRIVACY),
            ["SM_MusicVolume"] = PrefValue.Of(0.5f),
            ["SM_SoundMute"] = PrefValue.Of(1),
        })],
        _ => [File.ReadAllBytes(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE))],
    };

    /// <summary>Reads <paramref name="input"/> as the target would; throws only for a failure.</summary>
    public static void Read(Target target, byte[] input)
    {
        switch (target)
        {
            case Target.StoredRecord:
                ReadRecords(Encoding.UTF8.GetString(input));
                break;
            case Target.PreferenceFile:
                try
                {
                    foreach (PrefValue value in PrefsFile.Parse(input).Values)
                    {
                        ReadRecords(value.Text);
                    }
                }
                catch (InvalidDataException)
                {
                    // A damaged file, set aside by the store.
                }
                break;
            default:
                GameStaticDataContainer data;
                try
                {
                    data = StaticDataLoader.Parse<GameStaticDataContainer>(Encoding.UTF8.GetString(input), GameContent.STATIC_DATA_FILE);
                }
                catch (StaticDataException)
                {
                    return;
                }
                Use(data);
                break;
        }
    }

    // A stored text goes into each kind of record; every fault must be the reader's own error, and a text it reads
    // leaves no list, entry, string or nested record empty (null) that was not so before, as the game never writes one.
    private static void ReadRecords(string text)
    {
        foreach (object record in new object[] { new GameUserData(), new ChestsDataContainer(), new PrivacyData() })
        {
            HashSet<string> before = NullsIn(record, record.GetType().Name);
            try
            {
                JsonRecord.FromJsonOverwrite(text, record);
            }
            catch (JsonRecordException)
            {
                // Damaged: recovered from the last good copy.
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

    // What the match, the results and the chests ask of the data that the loader let through.
    private static void Use(GameStaticDataContainer data)
    {
        for (int attempt = 0; attempt < 40; attempt++)
        {
            LevelConfig level = data.GetLevelConfig(attempt, attempt);
            int bots = data.GameParams.GetBostCountByAttempt(level, attempt);
            if (level.FormConfigs[0].Positions.Count <= bots || level.ColorConfigs.Count < level.FormConfigs.Count)
            {
                throw new InvalidOperationException($"attempt {attempt}: the level {level.Ident} does not fit {bots} bots");
            }
            _ = data.GameParams.RatingRewards[bots].Items[0];
            _ = data.GetAreaConfig(attempt / data.GameParams.ProgressStepsCount);
            _ = attempt % data.GameParams.LoseAttemptsCountInARowToShowTryBoosterWindow;
        }
        foreach (ResourceStaticData skin in data.ShopData!.PlayerSkins)
        {
            SkinConfig config = data.GetSkinConfig(skin);
            _ = config.SoundJumpIndexes[^1] + config.SoundFallIndexes[^1];
        }
        foreach (ChestPartItem entry in data.ChestsStatic.SelectMany(c => c.RandomReward))
        {
            double weight = entry.GetWeight(3, 1);
            if (!double.IsFinite(weight))
            {
                throw new InvalidOperationException($"the weight of {entry.Ident} is {weight}");
            }
        }
    }
}
