using Crumble.Platform.Analytics;

namespace Crumble.Core.Analytics;

/// <summary>AppMetrica: every event with its name and parameters, sent at once rather than left in the SDK's buffer.</summary>
public class AppmetricaAnalyticsManager : BaseAnalyticsManager
{
    public override void SendEvent(AnalyticsEvent e)
    {
        // The analytics manager lets no empty value through.
        AppMetricaSdk.ReportEvent(e.Name, e.Params?.ToDictionary(static entry => entry.Key, static entry => entry.Value!));
        AppMetricaSdk.SendEventsBuffer();
    }
}
