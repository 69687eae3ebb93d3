namespace Crumble.Core.Analytics;

/// <summary>One report for the analytics services: a name and its parameters.</summary>
public class AnalyticsEvent(string name, Dictionary<string, object>? paramz)
{
    public string Name { get; set; } = name;

    public Dictionary<string, object>? Params { get; set; } = paramz;
}
