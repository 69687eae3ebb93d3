/*
 * Gives the remote configuration tests a real HTTP endpoint whose body, status, delay and framing
 * they can change between requests. The constructor finds a free port, starts the listener and
 * leaves ServeAsync running in the background. That loop counts each request and passes it to an
 * AnswerAsync task of its own, which reads the settings when it answers. Dispose closes the
 * listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Crumble.Platform.Tests.RemoteConfig;

/// <summary>An HTTP server on the loopback address that answers every request with what the test set.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _serving;
    private int _requests;

    public LoopbackServer()
    {
        // Port 0 lets the system choose a free port. HttpListener needs a number in its prefix, so
        // the probe learns one and lets go of it before the listener binds.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/config/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _serving = Task.Run(ServeAsync);
    }

    public string Url { get; }

    public string Body { get; set; } = "{}";

    public int Status { get; set; } = 200;

    public TimeSpan Delay { get; set; }

    /// <summary>Sends the body in chunks, without saying its length first.</summary>
    public bool Chunked { get; set; }

    public int Requests => Volatile.Read(ref _requests);

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref _requests);
            // Answers are not awaited here, so a delayed one does not hold up the next request.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        // A client that timed out or a closed listener makes the write throw; such an answer is
        // dropped.
        try
        {
            // The delay comes before the settings are read, so a change made during it still
            // affects this answer.
            await Task.Delay(Delay);
            byte[] body = Encoding.UTF8.GetBytes(Body);
            context.Response.StatusCode = Status;
            context.Response.ContentType = "application/json";
            if (Chunked)
            {
                context.Response.SendChunked = true;
            }
            else
            {
                context.Response.ContentLength64 = body.Length;
            }
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
        }
    }
}
