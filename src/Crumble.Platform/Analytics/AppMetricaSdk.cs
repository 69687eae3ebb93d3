using Crumble.Engine;

namespace Crumble.Platform.Analytics;

/// <summary>
/// The desktop's stand-in for the AppMetrica SDK. Reported events wait in the SDK's buffer and reach the service's
/// file (<see cref="AnalyticsFiles.APPMETRICA"/>) when the buffer is sent, each with the time it was reported.
/// </summary>
public static class AppMetricaSdk
{
    private static readonly AnalyticsSink _sink = new(AnalyticsFiles.APPMETRICA);
    private static readonly List<(DateTimeOffset At, string Name, KeyValuePair<string, object>[]? Parameters)> _buffer = new();

    static AppMetricaSdk() => Runtime.AddResetHook(Reset);

    /// <summary>Reports an event, with its parameters when it has any, into the buffer.</summary>
    public static void ReportEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
        => _buffer.Add((Clock.UtcNow, name, parameters?.ToArray()));

    /// <summary>Sends every buffered event now.</summary>
    public static void SendEventsBuffer()
    {
        foreach ((DateTimeOffset at, string name, KeyValuePair<string, object>[]? parameters) in _buffer)
        {
            _sink.Write(name, parameters, at);
        }
        _buffer.Clear();
    }

    private static void Reset()
    {
        _buffer.Clear();
        _sink.Reset();
    }
}
