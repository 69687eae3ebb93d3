using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Analytics;

/// <summary>The analytics front. Until the analytics services are connected it only notes each event in the log.</summary>
public class AnalyticsManager : Behaviour, IBaseManager
{
    public void SendEvent(AnalyticsEvent analyticsEvent) => Log.Info("Analytics event " + analyticsEvent.Name);

    public void SendRegistrationCompleted()
    {
    }
}
