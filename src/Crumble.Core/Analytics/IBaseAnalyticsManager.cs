namespace Crumble.Core.Analytics;

/// <summary>One analytics service as the analytics manager talks to it.</summary>
public interface IBaseAnalyticsManager
{
    void Init();

    void SendEvent(AnalyticsEvent e);

    void SendProgressionEvent(AnalyticsProgressionEvent e);

    void SendRegistrationCompleted();

    void SendTutorialCompleted();

    /// <summary>True when the game goes to the background, false when it comes back.</summary>
    void PauseChanged(bool pauseStatus);
}
