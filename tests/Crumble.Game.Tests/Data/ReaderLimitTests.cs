using Crumble.Core.Data;
using Crumble.Core.Data.Loading;
using Crumble.Engine;
using Crumble.Engine.Storage;
using Crumble.Game.Data;

namespace Crumble.Game.Tests.Data;

/// <summary>Every reader of outside text stops at its limit with its ordinary error, however deep or long the input.</summary>
public sealed class ReaderLimitTests : EngineTest, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("crumble-limits-").FullName;

    public enum Reader
    {
        StaticData,
        WeightFormula,
        StoredRecord,
        PreferenceFile,
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(Reader.StaticData, 65, "nested deeper than 64 levels")]
    [InlineData(Reader.StaticData, 30_000, "nested deeper than 64 levels")]
    [InlineData(Reader.WeightFormula, 30_000, "is longer than 256")]
    [InlineData(Reader.StoredRecord, 30_000, "maximum configured depth of 64")]
    [InlineData(Reader.PreferenceFile, 30_000, "maximum configured depth of 64")]
    public void Input_past_a_readers_limit_is_its_ordinary_one_line_error(Reader reader, int size, string expected)
    {
        string deep = new string('[', size) + new string(']', size);
        string error = reader switch
        {
            Reader.StaticData => StaticDataError(ShippedFile().Replace("\"WaitingTime\": 10", "\"WaitingTime\": " + deep, StringComparison.Ordinal)),
            Reader.WeightFormula => StaticDataError(ShippedFile().Replace("\"max(0.1, 2 - GOODS * 0.25)\"", "\"" + string.Join("+", Enumerable.Repeat("1", size)) + "\"", StringComparison.Ordinal)),
            Reader.StoredRecord => Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<GameUserData>("{\"_items\":" + deep + "}")).Message,
            _ => PreferenceFileError("{\"format\":1,\"strings\":{},\"later\":" + deep + "}"),
        };

        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    private static string ShippedFile() => File.ReadAllText(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE));

    private static string StaticDataError(string text)
        => Assert.Throws<StaticDataException>(() => StaticDataLoader.Parse<GameStaticDataContainer>(text, GameContent.STATIC_DATA_FILE)).Message;

    // The preference store never throws for a file's content: it sets the file aside and says why.
    private string PreferenceFileError(string text)
    {
        File.WriteAllText(Path.Combine(_folder, Prefs.FILE_NAME), text);
        Prefs.Load(_folder);
        Assert.False(Prefs.HasKey(UserPrefs.God));
        return Assert.Single(Log.Recent, line => line.Contains("is damaged", StringComparison.Ordinal));
    }
}
