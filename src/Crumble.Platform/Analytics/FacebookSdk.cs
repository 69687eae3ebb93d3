using Crumble.Engine;

namespace Crumble.Platform.Analytics;

/// <summary>
/// The desktop's stand-in for the Facebook SDK's app events. <see cref="Init"/> completes at the end of the frame in
/// which it was called, as the phone SDK completes later; until then the SDK refuses to log. Its file
/// (<see cref="AnalyticsFiles.FACEBOOK"/>) holds "init" when initialisation completes, "activate_app" for every
/// activation and each app event by its name.
/// </summary>
public static class FacebookSdk
{
    private static readonly AnalyticsSink _sink = new(AnalyticsFiles.FACEBOOK);
    private static readonly List<Action?> _initCallbacks = new();

    static FacebookSdk() => Runtime.AddResetHook(Reset);

    /// <summary>True once initialisation has completed.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Starts initialising; <paramref name="onInitComplete"/> runs when it completes (at once when it has already).</summary>
    public static void Init(Action? onInitComplete)
    {
        if (IsInitialized)
        {
            onInitComplete?.Invoke();
            return;
        }
        if (_initCallbacks.Count == 0)
        {
            Runtime.OnFrameEnd += CompleteInit;
        }
        _initCallbacks.Add(onInitComplete);
    }

    /// <summary>Tells the service that the app is active.</summary>
    public static void ActivateApp() => Send("activate_app");

    /// <summary>Logs an app event without value or parameters.</summary>
    public static void LogAppEvent(string name) => Send(name);

    private static void Send(string name)
    {
        if (!IsInitialized)
        {
            Log.Warning($"Facebook: \"{name}\" before the SDK is initialised is dropped");
            return;
        }
        _sink.Write(name);
    }

    private static void CompleteInit()
    {
        Runtime.OnFrameEnd -= CompleteInit;
        IsInitialized = true;
        _sink.Write("init");
        Action?[] callbacks = _initCallbacks.ToArray();
        _initCallbacks.Clear();
        foreach (Action? callback in callbacks)
        {
            callback?.Invoke();
        }
    }

    private static void Reset()
    {
        IsInitialized = false;
        _initCallbacks.Clear();
        _sink.Reset();
    }
}
