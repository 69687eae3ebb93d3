using Crumble.Platform.Analytics;

namespace Crumble.Core.Analytics;

/// <summary>AppMetrica: every event with its name and parameters, sent at once rather than left in the SDK's buffer.</summary>
public class AppmetricaAnalyticsManager : BaseAnalyticsManager
{
    public override void SendEvent(AnalyticsEvent e)
    {
        AppMetricaSdk.ReportEvent(e.Name, e.Params);
        AppMetricaSdk.SendEventsBuffer();
    }
}
