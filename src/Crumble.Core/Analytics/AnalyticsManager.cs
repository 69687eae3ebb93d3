using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Platform.Analytics.Upload;

namespace Crumble.Core.Analytics;

/// <summary>
/// The one door to the analytics services: every report goes to each service in a fixed order (Facebook,
/// AppsFlyer, AppMetrica, Firebase), and so does every trip to the background and back. A parameter whose value
/// is missing or of a type other than a 32-bit integer (signed or unsigned) or a string is refused with a warning;
/// the rest of its event is sent.
/// </summary>
public class AnalyticsManager : Behaviour, IBaseManager
{
    private readonly List<IBaseAnalyticsManager> _managers = new();

    protected override void Awake()
    {
        _managers.Add(GameObject.AddComponent<FacebookAnalyticsManager>());
        _managers.Add(GameObject.AddComponent<AppsflyerAnalyticsManager>());
        _managers.Add(GameObject.AddComponent<AppmetricaAnalyticsManager>());
        _managers.Add(GameObject.AddComponent<FirebaseAnalyticsManager>());
        foreach (IBaseAnalyticsManager manager in _managers)
        {
            manager.Init();
        }
        AnalyticsUpload.StartFromPreferences();
    }

    /// <summary>Sends <paramref name="e"/> to every service; each reads it during the call and keeps nothing of it, so a caller may fill the same event again for the next.</summary>
    public void SendEvent(AnalyticsEvent e)
    {
        AnalyticsEvent checkedEvent = WithAllowedParams(e);
        foreach (IBaseAnalyticsManager manager in _managers)
        {
            manager.SendEvent(checkedEvent);
        }
    }

    public void SendProgressionEvent(AnalyticsProgressionEvent e)
    {
        foreach (IBaseAnalyticsManager manager in _managers)
        {
            manager.SendProgressionEvent(e);
        }
    }

    public void SendRegistrationCompleted()
    {
        foreach (IBaseAnalyticsManager manager in _managers)
        {
            manager.SendRegistrationCompleted();
        }
    }

    public void SendTutorialCompleted()
    {
        foreach (IBaseAnalyticsManager manager in _managers)
        {
            manager.SendTutorialCompleted();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        foreach (IBaseAnalyticsManager manager in _managers)
        {
            manager.PauseChanged(paused);
        }
    }

    // The event itself when every value is allowed, else a copy without the refused ones.
    private static AnalyticsEvent WithAllowedParams(AnalyticsEvent e)
    {
        if (e.Params is null || AllAllowed(e.Params))
        {
            return e;
        }
        var allowed = new Dictionary<string, object>();
        foreach ((string key, object? value) in e.Params)
        {
            if (IsAllowed(value))
            {
                allowed.Add(key, value);
            }
            else
            {
                Log.Warning($"Analytics: \"{e.Name}\" parameter \"{key}\" refused: {(value is null ? "it has no value" : $"a {value.GetType().Name} is not an int, a uint or a string")}");
            }
        }
        return new AnalyticsEvent(e.Name, allowed);
    }

    // A loop rather than a query: every event passes here, and the query would make its delegate and enumerator each time.
    private static bool AllAllowed(Dictionary<string, object> parameters)
    {
        foreach (object value in parameters.Values)
        {
            if (!IsAllowed(value))
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsAllowed(object? value) => value is int or uint or string;
}
