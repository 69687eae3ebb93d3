using System.Collections;
using Crumble.Engine;
using Crumble.Platform.Analytics;

namespace Crumble.Core.Analytics;

/// <summary>
/// Facebook app events: event names only (colons become underscores), the registration and the tutorial's end, and
/// an activation at start and at every return from the background. Requests made before the SDK is ready wait for
/// it, each on its own, and go out in order.
/// </summary>
public class FacebookAnalyticsManager : BaseAnalyticsManager
{
    public const string COMPLETE_REGISTRATION = "fb_mobile_complete_registration";
    public const string TUTORIAL_COMPLETION = "fb_mobile_tutorial_completion";

    public override void Init() => ActivateApp();

    public override void SendEvent(AnalyticsEvent e) => LogAppEvent(e.Name.Replace(':', '_'));

    public override void SendRegistrationCompleted() => LogAppEvent(COMPLETE_REGISTRATION);

    public override void SendTutorialCompleted() => LogAppEvent(TUTORIAL_COMPLETION);

    public override void PauseChanged(bool pauseStatus)
    {
        if (!pauseStatus)
        {
            ActivateApp();
        }
    }

    private static void ActivateApp()
    {
        if (FacebookSdk.IsInitialized)
        {
            FacebookSdk.ActivateApp();
        }
        else
        {
            FacebookSdk.Init(FacebookSdk.ActivateApp);
        }
    }

    // Once the SDK is ready the task would log at once anyway; it is only made while there is something to wait for.
    private void LogAppEvent(string name)
    {
        if (FacebookSdk.IsInitialized && !IsDestroyed && GameObject.ActiveInHierarchy)
        {
            FacebookSdk.LogAppEvent(name);
        }
        else
        {
            StartCoroutine(LogWhenInitialized(name));
        }
    }

    private static IEnumerator LogWhenInitialized(string name)
    {
        while (!FacebookSdk.IsInitialized)
        {
            yield return WaitForEndOfFrame.Instance;
        }
        FacebookSdk.LogAppEvent(name);
    }
}
