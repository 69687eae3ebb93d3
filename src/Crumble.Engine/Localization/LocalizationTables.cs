using System.Text.Json;

namespace Crumble.Engine.Localization;

/// <summary>The translation tables read so far, one per language, each loaded on first use.</summary>
internal static class LocalizationTables
{
    private static readonly Dictionary<string, Table> _tables = new();

    internal sealed class Table(Dictionary<string, string>? entries)
    {
        public bool Exists => entries is not null;

        public bool TryGet(string key, out string text)
        {
            if (entries is not null && entries.TryGetValue(key, out string? found))
            {
                text = found;
                return true;
            }
            text = "";
            return false;
        }
    }

    public static Table Get(string language)
    {
        if (!_tables.TryGetValue(language, out Table? table))
        {
            table = new Table(Load(language));
            _tables[language] = table;
        }
        return table;
    }

    public static void Clear() => _tables.Clear();

    private static Dictionary<string, string>? Load(string language)
    {
        // Only plain language codes name a file, so a code can never point outside the tables folder.
        if (language.Length == 0 || !language.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            return null;
        }
        string path = Path.Combine(Localization.TablesFolder, language + ".json");
        return File.Exists(path) ? Read(path) : null;
    }

    /// <summary>The table in the file at <paramref name="path"/>; none, with one error line, when it cannot be read.</summary>
    internal static Dictionary<string, string>? Read(string path)
    {
        string problem;
        try
        {
            Dictionary<string, string?> table = JsonSerializer.Deserialize<Dictionary<string, string?>>(File.ReadAllText(path)) ?? new Dictionary<string, string?>();
            // A key with null would show as no text at all; the table is refused like any other it cannot use.
            if (table.FirstOrDefault(entry => entry.Value is null) is not { Key: { } empty })
            {
                return table!;
            }
            problem = $"the key \"{empty}\" has no text";
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
        }
        Log.Error(Log.OneLine($"Localisation table {path} could not be read: {problem}"));
        return null;
    }
}
