/*
 * Turns an address, a cache path and a time limit into one Result, which RemoteConfigService
 * applies later on the main thread. RunAsync checks the address, DownloadAsync reads the body
 * under a time and size limit, and RemoteAppConfig.Parse decides whether the text is usable. A
 * body reaches Keep only after it has parsed, so a bad answer cannot replace a good cached one.
 * The failure branches go through FromCache, which gives the kept text or, without a usable one,
 * the empty configuration. Nothing is logged here: a problem travels as text in Fault.
 */
using System.Text;

namespace Crumble.Platform.RemoteConfig;

/// <summary>One fetch, run off the main thread: download, check, keep a good answer on disk, else fall back to the kept one.</summary>
internal static class ConfigFetch
{
    private static readonly IReadOnlyDictionary<string, string> _noHeaders = new Dictionary<string, string>();

    /// <summary>What a fetch produced; <see cref="Fault"/> is empty unless something went wrong worth a log line.</summary>
    internal sealed record Result(ConfigResponse Response, RemoteAppConfig Config, string Fault);

    /// <summary>
    /// A type of its own lets RunAsync tell an oversized answer from a network failure; its catch
    /// must stay ahead of the general one.
    /// </summary>
    private sealed class AnswerTooLargeException : Exception
    {
    }

    /// <summary>Never throws: every failure ends in the cached or default answer with its fault.</summary>
    public static async Task<Result> RunAsync(string? url, string? cacheFile, TimeSpan timeout)
    {
        if (url is null)
        {
            // An empty fault keeps the service from logging a warning, since running without an
            // address is a normal state.
            return FromCache(cacheFile, ConfigRequestStatus.None, "");
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            // The status is None because no request was sent, yet the fault is filled so that the
            // bad address is logged.
            return FromCache(cacheFile, ConfigRequestStatus.None, $"\"{url}\" is not an http or https address");
        }
        string body;
        IReadOnlyDictionary<string, string> headers;
        try
        {
            (body, headers) = await DownloadAsync(address, timeout).ConfigureAwait(false);
        }
        catch (AnswerTooLargeException)
        {
            return FromCache(cacheFile, ConfigRequestStatus.Failed, $"the answer is larger than {RemoteConfigService.MAX_ANSWER_BYTES / 1024 / 1024} MB");
        }
        catch (OperationCanceledException)
        {
            // The deadline's token is the only one passed to the download, so a cancellation here
            // means that the time ran out.
            return FromCache(cacheFile, ConfigRequestStatus.Failed, $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception failure)
        {
            return FromCache(cacheFile, ConfigRequestStatus.Failed, "the server cannot be reached: " + failure.Message);
        }
        if (RemoteAppConfig.Parse(body, out string fault) is not { } config)
        {
            return FromCache(cacheFile, ConfigRequestStatus.Failed, fault);
        }
        Keep(cacheFile, body);
        return new Result(new ConfigResponse(ConfigOrigin.Remote, ConfigRequestStatus.Success, body, headers), config, "");
    }

    private static async Task<(string Body, IReadOnlyDictionary<string, string> Headers)> DownloadAsync(Uri address, TimeSpan timeout)
    {
        using var deadline = new CancellationTokenSource(timeout);
        // The client's own timeout is off because, with ResponseHeadersRead, it would stop
        // counting at the headers; the deadline token covers the body reads too.
        using var client = new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        using HttpResponseMessage answer = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
        if (!answer.IsSuccessStatusCode)
        {
            // Ends in RunAsync's general catch, so an error status falls back to the cache like a
            // lost connection.
            throw new HttpRequestException($"the server answered {(int)answer.StatusCode} {answer.ReasonPhrase}");
        }
        // ContentLength is null when the server does not state it; the comparison is then false
        // and the read loop enforces the limit.
        if (answer.Content.Headers.ContentLength > RemoteConfigService.MAX_ANSWER_BYTES)
        {
            throw new AnswerTooLargeException();
        }
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (KeyValuePair<string, IEnumerable<string>> header in answer.Headers.Concat(answer.Content.Headers))
        {
            headers[header.Key] = string.Join(", ", header.Value);
        }
        await using Stream stream = await answer.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
        using var bytes = new MemoryStream();
        byte[] buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, deadline.Token).ConfigureAwait(false)) > 0)
        {
            // Tested before writing, so the memory held stays within the limit: 1,040,000 bytes
            // plus a read of 16,384 makes 1,056,384, above 1,048,576, and is refused, while
            // exactly 1,048,576 passes.
            if (bytes.Length + read > RemoteConfigService.MAX_ANSWER_BYTES)
            {
                throw new AnswerTooLargeException();
            }
            bytes.Write(buffer, 0, read);
        }
        // GetBuffer returns the whole backing array, which can be longer than the data, so the
        // length must bound the decoding.
        return (Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length), headers);
    }

    private static Result FromCache(string? cacheFile, ConfigRequestStatus status, string fault)
    {
        string? kept = null;
        try
        {
            if (cacheFile is not null && File.Exists(cacheFile) && new FileInfo(cacheFile).Length <= RemoteConfigService.MAX_ANSWER_BYTES)
            {
                kept = File.ReadAllText(cacheFile, Encoding.UTF8);
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            kept = null;
        }
        // The file is parsed again since it may have been damaged on disk. Its own parse fault is
        // dropped, so the caller still learns why the fetch failed.
        if (kept is not null && RemoteAppConfig.Parse(kept, out _) is { } config)
        {
            return new Result(new ConfigResponse(ConfigOrigin.Cached, status, kept, _noHeaders), config, fault);
        }
        return new Result(new ConfigResponse(ConfigOrigin.Default, status, "", _noHeaders), RemoteAppConfig.Empty, fault);
    }

    // Written beside the old copy and moved over it, so that a crash leaves one whole answer or the other.
    private static void Keep(string? cacheFile, string body)
    {
        if (cacheFile is null)
        {
            return;
        }
        string temporary = cacheFile + ".tmp";
        try
        {
            File.WriteAllText(temporary, body, new UTF8Encoding(false));
            File.Move(temporary, cacheFile, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The answer still applies now; only the next offline launch misses it.
        }
    }
}
