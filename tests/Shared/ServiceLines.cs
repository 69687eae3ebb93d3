using System.Text.Json;

namespace Crumble.Tests.Shared;

/// <summary>Reads an analytics service's file back, one line at a time, in a form that compares whole events.</summary>
internal static class ServiceLines
{
    /// <summary>Every line of the service's current file, parsed; none when there is no file.</summary>
    public static List<JsonElement> Read(string dataFolder, string service)
    {
        string path = Path.Combine(dataFolder, "analytics", service + ".jsonl");
        if (!File.Exists(path))
        {
            return [];
        }
        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    /// <summary>Each line as <c>name {key:value,...}</c> with keys sorted and values as JSON (so 1 and "1" differ); just the name without parameters.</summary>
    public static List<string> Describe(string dataFolder, string service) => Read(dataFolder, service).Select(Describe).ToList();

    public static string Describe(JsonElement line)
    {
        string name = line.GetProperty("event").GetString()!;
        if (!line.TryGetProperty("params", out JsonElement parameters))
        {
            return name;
        }
        IEnumerable<string> entries = parameters.EnumerateObject().OrderBy(p => p.Name, StringComparer.Ordinal).Select(p => $"{p.Name}:{p.Value.GetRawText()}");
        return $"{name} {{{string.Join(",", entries)}}}";
    }
}
