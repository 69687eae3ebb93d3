namespace Crumble.Core.Analytics;

/// <summary>
/// One report for the analytics services: a name and, when it has any, parameters whose values are 32-bit signed
/// or unsigned integers or strings.
/// </summary>
public class AnalyticsEvent
{
    public AnalyticsEvent(string name, Dictionary<string, object>? paramz)
    {
        Name = name;
        Params = paramz;
    }

    public string Name { get; set; }

    public Dictionary<string, object>? Params { get; set; }
}
