using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text.Json;
using Crumble.Engine;

namespace Crumble.Platform.Analytics.Upload;

/// <summary>
/// Sends the services' new lines to a collector from a background task, never from the frame loop. Each request is
/// one JSON object <c>{"service":…,"file":…,"from":…,"to":…,"events":[…]}</c> holding up to a batch of one service's
/// lines; <c>file</c>, <c>from</c> and <c>to</c> name the bytes they came from, so that a collector can recognise a
/// batch it has seen. A batch is sent again, unchanged, until the collector answers with success; only then does
/// the stored position move on. Log lines wait in a queue for the main thread.
/// </summary>
internal sealed class AnalyticsUploader : IDisposable
{
    private static readonly TimeSpan _stopWait = TimeSpan.FromSeconds(2);

    private readonly string _dataFolder;
    private readonly Uri _collector;
    private readonly UploadSchedule _schedule;
    private readonly HttpClient _http;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _messages = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private Task? _loop;

    public AnalyticsUploader(string dataFolder, Uri collector, UploadSchedule schedule)
    {
        _dataFolder = dataFolder;
        _collector = collector;
        _schedule = schedule;
        _http = new HttpClient { Timeout = schedule.RequestTimeout };
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Crumble", Application.Version));
    }

    /// <summary>Starts the background task.</summary>
    public void Start() => _loop = Task.Run(() => RunAsync(_stop.Token));

    /// <summary>The next line for the log, if one waits.</summary>
    public bool TryTakeMessage(out LogLevel level, out string message)
    {
        bool taken = _messages.TryDequeue(out (LogLevel Level, string Message) next);
        (level, message) = next;
        return taken;
    }

    /// <summary>Stops the task, abandoning a request under way; its batch goes again next time.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _loop?.Wait(_stopWait);
        }
        catch (AggregateException)
        {
            // The task ends by cancellation; anything else it met was logged already.
        }
        _http.Dispose();
    }

    private async Task RunAsync(CancellationToken stop)
    {
        UploadPositions positions = UploadPositions.Load(_dataFolder, WarnOnce);
        var retries = new Dictionary<string, UploadBatch>(StringComparer.Ordinal);
        long lastSend = 0;
        TimeSpan backoff = TimeSpan.Zero;
        string? failure = null;
        while (!stop.IsCancellationRequested)
        {
            bool due = lastSend == 0 || Stopwatch.GetElapsedTime(lastSend) >= _schedule.Interval;
            (bool sent, string? failed) = await SendRoundAsync(positions, retries, due, stop).ConfigureAwait(false);
            if (stop.IsCancellationRequested)
            {
                return;
            }
            if (sent)
            {
                lastSend = Stopwatch.GetTimestamp();
            }
            if (failed is not null)
            {
                backoff = backoff == TimeSpan.Zero ? _schedule.FirstBackoff : TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, _schedule.MaxBackoff.Ticks));
                if (failure is null)
                {
                    _messages.Enqueue((LogLevel.Warning, $"Analytics upload: {failed}; trying again in {backoff.TotalSeconds:0} s, and longer while it fails"));
                }
                failure = failed;
            }
            else
            {
                if (failure is not null && sent)
                {
                    _messages.Enqueue((LogLevel.Info, "Analytics upload: the collector takes batches again"));
                    failure = null;
                }
                backoff = TimeSpan.Zero;
            }
            try
            {
                await Task.Delay(failed is null ? _schedule.Poll : backoff, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    // One pass over the services: full batches at once, the rest when due, a failed batch again. Stops at the first failure.
    private async Task<(bool Sent, string? Failure)> SendRoundAsync(UploadPositions positions, Dictionary<string, UploadBatch> retries, bool due, CancellationToken stop)
    {
        bool sent = false;
        foreach (string service in AnalyticsFiles.Services)
        {
            while (true)
            {
                UploadBatch? batch;
                try
                {
                    batch = retries.GetValueOrDefault(service) ?? UploadReader.Next(_dataFolder, service, positions[service], _schedule.BatchSize, WarnOnce);
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    return (sent, $"cannot read the {service} file ({error.Message})");
                }
                bool full = batch is not null && batch.Lines.Count >= _schedule.BatchSize;
                if (batch is null || !(due || full || retries.ContainsKey(service)))
                {
                    break;
                }
                if (batch.Lines.Count > 0)
                {
                    string? failure = await PostAsync(batch, stop).ConfigureAwait(false);
                    if (failure is not null)
                    {
                        retries[service] = batch;
                        return (sent, failure);
                    }
                    sent = true;
                }
                retries.Remove(service);
                Advance(positions, batch);
                if (!full)
                {
                    break;
                }
            }
        }
        return (sent, null);
    }

    private void Advance(UploadPositions positions, UploadBatch batch)
    {
        try
        {
            positions.Advance(batch.Service, batch.End);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The position still moves on in this run; only a restart before the next good write would send the batch again.
            WarnOnce($"cannot store the send position ({error.Message})");
        }
    }

    // Null when the collector took the batch, else what went wrong.
    private async Task<string?> PostAsync(UploadBatch batch, CancellationToken stop)
    {
        try
        {
            using var content = new ByteArrayContent(Body(batch));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using HttpResponseMessage response = await _http.PostAsync(_collector, content, stop).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : $"the collector answered {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return $"the collector did not answer within {_schedule.RequestTimeout.TotalSeconds:0} s";
        }
        catch (HttpRequestException error)
        {
            return $"cannot reach the collector ({error.Message})";
        }
        catch (OperationCanceledException)
        {
            return "stopped";
        }
    }

    internal static byte[] Body(UploadBatch batch)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("service", batch.Service);
            writer.WriteString("file", batch.File);
            writer.WriteNumber("from", batch.From);
            writer.WriteNumber("to", batch.To);
            writer.WriteStartArray("events");
            foreach (byte[] line in batch.Lines)
            {
                // Each line was checked to be one JSON object when it was read.
                writer.WriteRawValue(line, skipInputValidation: true);
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // Files are looked at every poll; a fault in them is told once, not at every look.
    private void WarnOnce(string message)
    {
        if (_warned.Add(message))
        {
            _messages.Enqueue((LogLevel.Warning, "Analytics upload: " + message));
        }
    }
}
