using Crumble.Engine;

namespace Crumble.Platform.Analytics;

/// <summary>
/// The desktop's stand-in for Firebase Analytics. Its file (<see cref="AnalyticsFiles.FIREBASE"/>) holds
/// "check_and_fix_dependencies", "set_analytics_collection_enabled" (with "enabled") and each logged event with its
/// parameters. The dependency check answers <see cref="DependencyCheckAnswer"/>, off the main thread as the SDK does.
/// </summary>
public static class FirebaseAnalyticsSdk
{
    private static readonly AnalyticsSink _sink = new(AnalyticsFiles.FIREBASE);

    static FirebaseAnalyticsSdk() => Runtime.AddResetHook(Reset);

    /// <summary>Firebase's standard purchase event.</summary>
    public static string EventPurchase => "purchase";

    /// <summary>The parameter of a purchase's value.</summary>
    public static string ParameterValue => "value";

    /// <summary>The parameter of a purchase's currency.</summary>
    public static string ParameterCurrency => "currency";

    /// <summary>The parameter of where a purchase was made.</summary>
    public static string ParameterLocation => "location";

    /// <summary>What the next dependency checks answer; <see cref="DependencyStatus.Available"/> unless a test says otherwise.</summary>
    public static DependencyStatus DependencyCheckAnswer { get; set; } = DependencyStatus.Available;

    /// <summary>Checks and fixes what Firebase needs; the answer comes from another thread.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        _sink.Write("check_and_fix_dependencies");
        DependencyStatus answer = DependencyCheckAnswer;
        return Task.Run(() => answer);
    }

    /// <summary>Switches the collection of events on or off.</summary>
    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        _sink.Write("set_analytics_collection_enabled", [new KeyValuePair<string, object>("enabled", enabled)]);
    }

    /// <summary>Logs an event with its parameters, in the order given.</summary>
    public static void LogEvent(string name, params KeyValuePair<string, object>[] parameters) => _sink.Write(name, parameters);

    private static void Reset()
    {
        DependencyCheckAnswer = DependencyStatus.Available;
        _sink.Reset();
    }
}
