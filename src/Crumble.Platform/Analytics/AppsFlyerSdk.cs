using Crumble.Engine;

namespace Crumble.Platform.Analytics;

/// <summary>
/// The desktop's stand-in for the AppsFlyer attribution SDK. Its file (<see cref="AnalyticsFiles.APPSFLYER"/>) holds
/// "init_sdk" and "start_sdk" as the game makes those calls; the developer key is kept but never written out.
/// </summary>
public static class AppsFlyerSdk
{
    private static readonly AnalyticsSink _sink = new(AnalyticsFiles.APPSFLYER);

    static AppsFlyerSdk() => Runtime.AddResetHook(Reset);

    /// <summary>The developer key of the last <see cref="InitSdk"/>; empty before.</summary>
    public static string DevKey { get; private set; } = "";

    /// <summary>Sets the SDK up with the app's developer key.</summary>
    public static void InitSdk(string devKey)
    {
        DevKey = devKey;
        _sink.Write("init_sdk");
    }

    /// <summary>Starts attribution.</summary>
    public static void StartSdk()
    {
        _sink.Write("start_sdk");
    }

    private static void Reset()
    {
        DevKey = "";
        _sink.Reset();
    }
}
