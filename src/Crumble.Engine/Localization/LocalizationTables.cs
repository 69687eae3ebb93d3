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
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new Dictionary<string, string>();
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Localisation table {path} could not be read: {exception.Message}");
            return null;
        }
    }
}
