using Crumble.Engine;

namespace Crumble.Core.Analytics;

/// <summary>A service that ignores every call; each service overrides only what it takes.</summary>
public class BaseAnalyticsManager : Behaviour, IBaseAnalyticsManager
{
    public virtual void Init()
    {
    }

    public virtual void SendEvent(AnalyticsEvent e)
    {
    }

    public virtual void SendProgressionEvent(AnalyticsProgressionEvent e)
    {
    }

    public virtual void SendRegistrationCompleted()
    {
    }

    public virtual void SendTutorialCompleted()
    {
    }

    public virtual void PauseChanged(bool pauseStatus)
    {
    }
}
