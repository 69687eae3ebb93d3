using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Crumble.Tests.Shared;

/// <summary>How the collector treats a request.</summary>
public enum CollectorAnswer
{
    Accept,
    ServerError,
    Hang,
    DropConnection,
}

/// <summary>
/// A collector on the loopback address: it records every request body it can read, and answers the way the test
/// says; a body that is not strict JSON is refused. It can be
/// stopped and started again on the same port, as a server that goes away and comes back.
/// </summary>
internal sealed class LoopbackCollector : IDisposable
{
    private readonly object _gate = new();
    private readonly List<JsonElement> _requests = new();
    private readonly List<JsonElement> _accepted = new();
    private readonly List<HttpListenerContext> _hanging = new();
    private HttpListener? _listener;

    public LoopbackCollector()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Start();
    }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}/collect");

    /// <summary>How the next requests are answered; they are accepted unless told otherwise.</summary>
    public Queue<CollectorAnswer> Script { get; } = new();

    /// <summary>Every request that reached the collector, accepted or not.</summary>
    public List<JsonElement> Requests
    {
        get
        {
            lock (_gate)
            {
                return _requests.ToList();
            }
        }
    }

    /// <summary>The requests answered with success.</summary>
    public List<JsonElement> Accepted
    {
        get
        {
            lock (_gate)
            {
                return _accepted.ToList();
            }
        }
    }

    /// <summary>The events of the accepted requests of one service, as their names, in the order they came.</summary>
    public List<string> AcceptedEvents(string service) => Accepted
        .Where(b => b.GetProperty("service").GetString() == service)
        .SelectMany(b => b.GetProperty("events").EnumerateArray())
        .Select(e => e.GetProperty("event").GetString()!)
        .ToList();

    public void Start()
    {
        var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _listener = listener;
        _ = ServeAsync(listener);
    }

    public void Stop()
    {
        _listener?.Close();
        _listener = null;
        lock (_gate)
        {
            foreach (HttpListenerContext context in _hanging)
            {
                context.Response.Abort();
            }
            _hanging.Clear();
        }
    }

    public void Dispose() => Stop();

    // What a strict collector takes: well-formed JSON whose every name and string decodes (valid UTF-8, no lone surrogate).
    private static JsonElement? Readable(byte[] body)
    {
        try
        {
            var reader = new Utf8JsonReader(body);
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.PropertyName or JsonTokenType.String)
                {
                    reader.GetString();
                }
            }
            return JsonDocument.Parse(body).RootElement.Clone();
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private async Task ServeAsync(HttpListener listener)
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            if (Readable(body.ToArray()) is not { } batch)
            {
                context.Response.StatusCode = 400;
                context.Response.Close();
                continue;
            }
            CollectorAnswer answer;
            lock (_gate)
            {
                answer = Script.Count > 0 ? Script.Dequeue() : CollectorAnswer.Accept;
                _requests.Add(batch);
                if (answer == CollectorAnswer.Accept)
                {
                    _accepted.Add(batch);
                }
                if (answer == CollectorAnswer.Hang)
                {
                    _hanging.Add(context);
                }
            }
            switch (answer)
            {
                case CollectorAnswer.Accept:
                    context.Response.StatusCode = 200;
                    context.Response.Close();
                    break;
                case CollectorAnswer.ServerError:
                    context.Response.StatusCode = 500;
                    context.Response.Close();
                    break;
                case CollectorAnswer.DropConnection:
                    // Half an answer, then the connection goes: aborting before any byte is written still answers 200.
                    context.Response.ContentLength64 = 100;
                    context.Response.OutputStream.Write(new byte[10]);
                    context.Response.OutputStream.Flush();
                    context.Response.Abort();
                    break;
            }
        }
    }
}
