using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Analytics;

/// <summary>The analytics front. Until the analytics services are connected it reports nothing.</summary>
public class AnalyticsManager : Behaviour, IBaseManager
{
    public void SendRegistrationCompleted()
    {
    }
}
