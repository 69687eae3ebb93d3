using Crumble.Engine;
using Crumble.Platform.Services;

namespace Crumble.Platform.RemoteConfig;

/// <summary>
/// The remote configuration client: fetches a JSON object of keys from an http(s) address in the background, keeps the
/// last good remote answer in the player's data folder, and answers "cached" from it (or "default" without one) when
/// the address is empty, the online services have not started, or the server does not answer usefully within
/// <see cref="Timeout"/>. The answer is delivered on the main thread from the frame loop, which never waits for it.
/// Cleared by <see cref="Runtime.Reset"/>.
/// </summary>
public static class RemoteConfigService
{
    /// <summary>The file in the player's data folder that keeps the last remote answer.</summary>
    public const string CACHE_FILE = "remote-config.json";

    /// <summary>The largest answer accepted, in bytes.</summary>
    public const int MAX_ANSWER_BYTES = 1024 * 1024;

    private static readonly TimeSpan _defaultTimeout = TimeSpan.FromSeconds(5);
    private static Task<ConfigFetch.Result>? _running;

    static RemoteConfigService() => Runtime.AddResetHook(Reset);

    /// <summary>Raised on the main thread when a fetch has finished, with where the values now come from.</summary>
    public static event Action<ConfigResponse>? OnFetchCompleted;

    /// <summary>The values of the last answer delivered; empty before the first.</summary>
    public static RemoteAppConfig AppConfig { get; private set; } = RemoteAppConfig.Empty;

    /// <summary>Where the values in <see cref="AppConfig"/> come from; default before the first answer.</summary>
    public static ConfigOrigin Origin { get; private set; }

    /// <summary>How long a fetch may take, from the request to the last byte of the answer (5 s unless set).</summary>
    public static TimeSpan Timeout { get; set; } = _defaultTimeout;

    /// <summary>True while a fetch runs.</summary>
    public static bool IsFetching => _running is not null;

    /// <summary>
    /// Fetches the configuration at <paramref name="url"/> (empty: offline) in the background;
    /// <see cref="OnFetchCompleted"/> follows in a later frame. A fetch asked for while one runs is ignored.
    /// </summary>
    public static void FetchConfigs(string url)
    {
        if (_running is not null)
        {
            return;
        }
        Runtime.GetOrAddSystem<RemoteConfigSystem>();
        string dataFolder = Application.PersistentDataPath;
        string? cacheFile = dataFolder.Length > 0 ? Path.Combine(dataFolder, CACHE_FILE) : null;
        string? address = ServicesCore.IsInitialized && !string.IsNullOrWhiteSpace(url) ? url.Trim() : null;
        TimeSpan timeout = Timeout;
        _running = Task.Run(() => ConfigFetch.RunAsync(address, cacheFile, timeout));
    }

    /// <summary>Delivers a finished fetch; the frame loop calls it every frame.</summary>
    internal static void DeliverFinished()
    {
        if (_running is not { IsCompleted: true } finished)
        {
            return;
        }
        _running = null;
        ConfigFetch.Result result = finished.Result;
        if (result.Fault.Length > 0)
        {
            Log.Warning($"Remote configuration: {result.Fault}; answering with the {result.Response.Origin.ToString().ToLowerInvariant()} configuration.");
        }
        AppConfig = result.Config;
        Origin = result.Response.Origin;
        OnFetchCompleted?.Invoke(result.Response);
    }

    private static void Reset()
    {
        // A fetch still running finishes into nothing: its task is dropped with the rest of the game.
        _running = null;
        OnFetchCompleted = null;
        AppConfig = RemoteAppConfig.Empty;
        Origin = ConfigOrigin.Default;
        Timeout = _defaultTimeout;
    }
}
