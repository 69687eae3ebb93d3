using System.Text.Json;
using System.Text.RegularExpressions;

namespace Crumble.Bench.Saves;

/// <summary>
/// A reader of the data folder of its own, stricter than the game's: the preference file and its backup must be
/// whole JSON of the known layout, every stored record must parse with the members and kinds the game writes, and no
/// other file may lie there but the analytics folder, which holds nothing but the services' files of JSON lines. It
/// shares no code with the game's readers, so a fault in those cannot hide here.
/// </summary>
public static class StoredFiles
{
    public const string FILE = "prefs.json";
    public const string BACKUP = FILE + ".bak";
    public const string TEMPORARY = FILE + ".tmp";
    public const string ANALYTICS = "analytics";

    // A service's current file and its two older ones: "firebase.jsonl", "firebase.1.jsonl", "firebase.2.jsonl".
    private static readonly Regex _analyticsFile = new(@"^[a-z]+(\.[12])?\.jsonl$", RegexOptions.CultureInvariant);

    private static readonly JsonDocumentOptions _strict = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 16 };

    // The records every save holds, with the members the game writes; any other stored text must be a JSON object too.
    private static readonly (string Key, (string Member, JsonValueKind Kind)[] Members)[] _records =
    [
        ("god", [("_items", JsonValueKind.Array), ("_name", JsonValueKind.String), ("_currentLevelIndex", JsonValueKind.Number),
            ("_attemptsCount", JsonValueKind.Number), ("_loseAttemptsCountInARow", JsonValueKind.Number), ("_previousAttemptWin", JsonValueKind.False),
            ("_lastShowedBoosterForTry", JsonValueKind.Number), ("_registrationTime", JsonValueKind.Number), ("_rateUsShowTime", JsonValueKind.Number),
            ("_skinResourceIdent", JsonValueKind.String), ("_textSkinResourceIdent", JsonValueKind.String), ("_botDifficultCount", JsonValueKind.Array)]),
        ("chests", [("_chests", JsonValueKind.Array)]),
    ];

    /// <summary>What the preference file says about the save loop's three counters.</summary>
    public readonly record struct Counters(int Attempts, int BurstItem, int ChestOpened);

    /// <summary>
    /// Why the folder is not whole; none when it is. <paramref name="temporaryAllowed"/>: a save cut off by a kill
    /// may leave its temporary file, which the next start removes. <paramref name="saved"/>: a save was reported
    /// done, so the preference file must be there.
    /// </summary>
    public static string? Check(string folder, bool temporaryAllowed, bool saved, out Counters counters)
    {
        counters = default;
        if (!File.Exists(Path.Combine(folder, FILE)))
        {
            return saved ? $"{FILE} is missing after a finished save" : null;
        }
        string[] allowed = temporaryAllowed ? [FILE, BACKUP, TEMPORARY] : [FILE, BACKUP];
        if (Directory.EnumerateFiles(folder).Select(Path.GetFileName).FirstOrDefault(name => !allowed.Contains(name)) is { } stray)
        {
            return $"stray file {stray}";
        }
        if (Directory.EnumerateDirectories(folder).Select(Path.GetFileName).FirstOrDefault(name => name != ANALYTICS) is { } strayFolder)
        {
            return $"stray folder {strayFolder}";
        }
        string analytics = Path.Combine(folder, ANALYTICS);
        if (Directory.Exists(analytics) && Directory.EnumerateFileSystemEntries(analytics).Select(Path.GetFileName)
            .FirstOrDefault(name => !_analyticsFile.IsMatch(name!) || Directory.Exists(Path.Combine(analytics, name!))) is { } strayAnalytics)
        {
            return $"stray file {ANALYTICS}/{strayAnalytics}";
        }
        string? problem = null;
        if (File.Exists(Path.Combine(folder, BACKUP)))
        {
            problem = CheckFile(Path.Combine(folder, BACKUP), out _);
        }
        return problem ?? CheckFile(Path.Combine(folder, FILE), out counters);
    }

    private static string? CheckFile(string path, out Counters counters)
    {
        counters = default;
        string name = Path.GetFileName(path);
        try
        {
            using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(path), _strict);
            JsonElement root = file.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out JsonElement format) || format.GetInt32() != 1)
            {
                return $"{name}: not a preference file of format 1";
            }
            foreach (string section in new[] { "strings", "ints", "floats" })
            {
                if (!root.TryGetProperty(section, out JsonElement values) || values.ValueKind != JsonValueKind.Object)
                {
                    return $"{name}: the section \"{section}\" is missing";
                }
            }
            JsonElement strings = root.GetProperty("strings");
            foreach (JsonProperty stored in strings.EnumerateObject())
            {
                using JsonDocument text = JsonDocument.Parse(stored.Value.GetString()!, _strict);
                if (text.RootElement.ValueKind != JsonValueKind.Object)
                {
                    return $"{name}: the stored \"{stored.Name}\" is not a record";
                }
            }
            foreach ((string key, (string Member, JsonValueKind Kind)[] members) in _records)
            {
                if (!strings.TryGetProperty(key, out JsonElement text))
                {
                    return $"{name}: the record \"{key}\" is missing";
                }
                if (CheckRecord(text.GetString()!, members) is { } wrong)
                {
                    return $"{name}: the record \"{key}\" is {wrong}";
                }
            }
            counters = ReadCounters(strings.GetProperty("god").GetString()!, strings.GetProperty("chests").GetString()!);
            return null;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException or IOException)
        {
            return $"{name}: {error.Message}";
        }
    }

    private static string? CheckRecord(string text, (string Member, JsonValueKind Kind)[] members)
    {
        using JsonDocument record = JsonDocument.Parse(text, _strict);
        foreach ((string member, JsonValueKind kind) in members)
        {
            if (!record.RootElement.TryGetProperty(member, out JsonElement value))
            {
                return $"without {member}";
            }
            bool fits = kind == JsonValueKind.False ? value.ValueKind is JsonValueKind.True or JsonValueKind.False : value.ValueKind == kind;
            if (!fits)
            {
                return $"holding {value.ValueKind} in {member}";
            }
        }
        return null;
    }

    private static Counters ReadCounters(string god, string chests)
    {
        using JsonDocument user = JsonDocument.Parse(god, _strict);
        using JsonDocument history = JsonDocument.Parse(chests, _strict);
        int burst = user.RootElement.GetProperty("_items").EnumerateArray()
            .Where(i => i.GetProperty("Ident").GetString() == SaveLoop.BURST_ITEM).Select(i => i.GetProperty("Amount").GetInt32()).FirstOrDefault();
        int opened = history.RootElement.GetProperty("_chests").EnumerateArray()
            .Where(c => c.GetProperty("Ident").GetString() == SaveLoop.CHEST).Select(c => c.GetProperty("Count").GetInt32()).FirstOrDefault();
        return new Counters(user.RootElement.GetProperty("_attemptsCount").GetInt32(), burst, opened);
    }
}
