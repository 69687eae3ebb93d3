namespace Crumble.Core.Analytics;

/// <summary>A progression report; no service handles one and the game sends none.</summary>
public class AnalyticsProgressionEvent : AnalyticsEvent
{
    public AnalyticsProgressionEvent(string name, Dictionary<string, object>? paramz)
        : base(name, paramz)
    {
    }
}
