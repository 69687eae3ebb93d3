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

    // The parameter copies of sent events, kept for the next events of the same number of parameters: an event may
    // come in any frame of a match.
    private static readonly List<KeyValuePair<string, object>[]> _spareCopies = new();

    static AppMetricaSdk() => Runtime.AddResetHook(Reset);

    /// <summary>Reports an event, with its parameters when it has any, into the buffer.</summary>
    public static void ReportEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
        => _buffer.Add((Clock.UtcNow, name, parameters is Dictionary<string, object> dictionary ? CopyOf(dictionary) : parameters?.ToArray()));

    /// <summary>Sends every buffered event now.</summary>
    public static void SendEventsBuffer()
    {
        foreach ((DateTimeOffset at, string name, KeyValuePair<string, object>[]? parameters) in _buffer)
        {
            _sink.Write(name, parameters, at);
            if (parameters is { Length: > 0 })
            {
                Array.Clear(parameters);
                _spareCopies.Add(parameters);
            }
        }
        _buffer.Clear();
    }

    // The parameters in the dictionary's order, as a copy of it by ToArray would hold them.
    private static KeyValuePair<string, object>[] CopyOf(Dictionary<string, object> parameters)
    {
        if (parameters.Count == 0)
        {
            return [];
        }
        KeyValuePair<string, object>[]? copy = null;
        for (int i = _spareCopies.Count - 1; i >= 0; i--)
        {
            if (_spareCopies[i].Length == parameters.Count)
            {
                copy = _spareCopies[i];
                _spareCopies[i] = _spareCopies[^1];
                _spareCopies.RemoveAt(_spareCopies.Count - 1);
                break;
            }
        }
        copy ??= new KeyValuePair<string, object>[parameters.Count];
        int next = 0;
        foreach (KeyValuePair<string, object> parameter in parameters)
        {
            copy[next++] = parameter;
        }
        return copy;
    }

    private static void Reset()
    {
        _buffer.Clear();
        _spareCopies.Clear();
        _sink.Reset();
    }
}
