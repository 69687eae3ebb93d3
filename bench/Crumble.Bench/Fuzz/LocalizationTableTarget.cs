using Crumble.Engine;
using Crumble.Engine.Localization;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// A translation table: one that cannot be read is no table, told in one error line (the lookup falls back to
/// English, then to the key); one that is read gives a text for every key it holds.
/// </summary>
public sealed class LocalizationTableTarget : FileTarget
{
    public override string Name => "LocalizationTable";

    protected override string FileName => "xx.json";

    protected override void ReadFile(string path)
    {
        Dictionary<string, string>? table = null;
        List<string> lines = Logged(() => table = LocalizationTables.Read(path));
        if (lines.Count != (table is null ? 1 : 0))
        {
            throw new FuzzCheckException("log-lines", $"{lines.Count} log lines for a table {(table is null ? "refused" : "read")}");
        }
        foreach ((string key, string text) in table ?? new Dictionary<string, string>())
        {
            if (key is null || text is null)
            {
                throw new FuzzCheckException("empty-entry", $"the key \"{key}\" has no text");
            }
            _ = Localization.ApplyParameters(text);
        }
    }

    protected override IReadOnlyList<byte[]> MakeSeeds() =>
        new[] { "en", "ru" }.Select(language => File.ReadAllBytes(Path.Combine(Application.AssetsPath, "localization", language + ".json"))).ToArray();
}
