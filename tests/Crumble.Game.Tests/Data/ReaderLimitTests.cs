/*
 * Feeds oversized or damaged text to five readers and checks the message each one reports. A case
 * builds its text, passes it through the switch arm for its Reader and gets back one error string,
 * which the shared assertions then judge. Static data and stored records report by exception, so
 * their message comes from Assert.Throws. Preferences and localization tables report through
 * Log.Recent, and their helpers first write the text into a temporary folder that Dispose removes.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.Loading;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.Storage;
using Crumble.Game.Data;

namespace Crumble.Game.Tests.Data;

/// <summary>Every reader of outside text stops at its limit with its ordinary error, however deep or long the input.</summary>
public sealed class ReaderLimitTests : EngineTest, IDisposable
{
    // What each reader quotes of the piece it cannot read: 100,000 characters with line breaks and other control
    // characters, raw in a broken literal, escaped in a member name.
    private static readonly string _rawPiece = string.Concat(Enumerable.Repeat("x\u0001\n", 33_000));
    /// <summary>
    /// A repeat takes nine characters in the JSON text but decodes to three, so 112,500 written
    /// characters become a member name of 37,500 with real control characters in it.
    /// </summary>
    private static readonly string _escapedPiece = string.Concat(Enumerable.Repeat("x\\u0001\\n", 12_500));

    private readonly string _folder = Directory.CreateTempSubdirectory("crumble-limits-").FullName;
    /// <summary>
    /// Remembered because LocalizationTableError points the static Application.AssetsPath at the
    /// temporary folder.
    /// </summary>
    private readonly string _assets = Application.AssetsPath;

    public enum Reader
    {
        StaticData,
        WeightFormula,
        StoredRecord,
        PreferenceFile,
        LocalizationTable,
    }

    public void Dispose()
    {
        // The path is static and outlives this instance, so it is put back before the folder it
        // may point to is deleted.
        Application.AssetsPath = _assets;
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(Reader.StaticData, 65, "nested deeper than 64 levels")]
    [InlineData(Reader.StaticData, 30_000, "nested deeper than 64 levels")]
    [InlineData(Reader.WeightFormula, 30_000, "is longer than 256")]
    [InlineData(Reader.StoredRecord, 30_000, "maximum configured depth of 64")]
    [InlineData(Reader.PreferenceFile, 30_000, "maximum configured depth of 64")]
    [InlineData(Reader.LocalizationTable, 30_000, "could not be converted to System.String")]
    public void Input_past_a_readers_limit_is_its_ordinary_one_line_error(Reader reader, int size, string expected)
    {
        // With size 65 the brackets alone pass the 64 levels by one, whatever already surrounds
        // them in the file.
        string deep = new string('[', size) + new string(']', size);
        // The static data arms depend on the exact spelling in the shipped file: if Replace finds
        // nothing, the text stays valid and Assert.Throws fails. The formula arm joins 30,000 ones
        // with plus signs, 59,999 characters against a limit of 256.
        string error = reader switch
        {
            Reader.StaticData => StaticDataError(ShippedFile().Replace("\"WaitingTime\": 10", "\"WaitingTime\": " + deep, StringComparison.Ordinal)),
            Reader.WeightFormula => StaticDataError(ShippedFile().Replace("\"max(0.1, 2 - GOODS * 0.25)\"", "\"" + string.Join("+", Enumerable.Repeat("1", size)) + "\"", StringComparison.Ordinal)),
            Reader.StoredRecord => Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<GameUserData>("{\"_items\":" + deep + "}")).Message,
            Reader.PreferenceFile => PreferenceFileError("{\"format\":1,\"strings\":{},\"later\":" + deep + "}"),
            _ => LocalizationTableError("{\"Start.Go\":" + deep + "}"),
        };

        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData(Reader.StaticData)]
    [InlineData(Reader.StoredRecord)]
    [InlineData(Reader.PreferenceFile)]
    [InlineData(Reader.LocalizationTable)]
    public void Damage_that_the_error_quotes_is_still_told_in_one_short_line(Reader reader)
    {
        // Starts like the literal false and breaks at the fifth character, so the reader is inside
        // a literal when it meets the long piece.
        string broken = "fals" + _rawPiece;
        string error = reader switch
        {
            Reader.StaticData => StaticDataError(ShippedFile().Replace("\"WaitingTime\": 10", "\"WaitingTime" + _escapedPiece + "\": 10", StringComparison.Ordinal)),
            Reader.StoredRecord => Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<GameUserData>("{\"_previousAttemptWin\":" + broken + "}")).Message,
            Reader.PreferenceFile => PreferenceFileError("{\"format\":1,\"strings\":{},\"later\":" + broken + "}"),
            _ => LocalizationTableError("{\"Start.Go\":" + broken + "}"),
        };

        // The lower bound rejects an empty or meaningless message, the upper one a message that
        // quotes the whole piece.
        Assert.InRange(error.Length, 20, 500);
        Assert.DoesNotContain(error, char.IsControl);
    }

    private static string ShippedFile() => File.ReadAllText(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE));

    private static string StaticDataError(string text)
        => Assert.Throws<StaticDataException>(() => StaticDataLoader.Parse<GameStaticDataContainer>(text, GameContent.STATIC_DATA_FILE)).Message;

    // A table that cannot be read is no table: the lookup falls back to English, and one line says why.
    private string LocalizationTableError(string text)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "localization"));
        File.WriteAllText(Path.Combine(_folder, "localization", "xx.json"), text);
        // The path has to change before HasLanguage is asked, since that call is what looks for
        // xx.json under it.
        Application.AssetsPath = _folder;
        Assert.False(Localization.HasLanguage("xx"));
        return Assert.Single(Log.Recent, line => line.StartsWith("Localisation table", StringComparison.Ordinal));
    }

    // The preference store never throws for a file's content: it sets the file aside and says why.
    private string PreferenceFileError(string text)
    {
        File.WriteAllText(Path.Combine(_folder, Prefs.FILE_NAME), text);
        Prefs.Load(_folder);
        Assert.False(Prefs.HasKey(UserPrefs.God));
        // Single also fails on a second matching line, so the damage must be reported exactly
        // once.
        return Assert.Single(Log.Recent, line => line.Contains("is damaged", StringComparison.Ordinal));
    }
}
