using System.Diagnostics.CodeAnalysis;
using Crumble.Engine;
using Crumble.Engine.Storage;

namespace Crumble.Platform.Analytics.Upload;

/// <summary>
/// The optional upload of the services' files, off unless the preference <see cref="URL_PREFERENCE"/> names a
/// collector's http or https address. It then sends new lines in the background (see the uploader) and stops with
/// the run.
/// </summary>
public static class AnalyticsUpload
{
    /// <summary>The preference holding the collector's address.</summary>
    public const string URL_PREFERENCE = "analytics_upload_url";

    /// <summary>True when <paramref name="text"/> is an absolute http or https address with a host; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool TryGetCollector(string? text, [NotNullWhen(true)] out Uri? collector, out string reason)
    {
        collector = null;
        if (!Uri.TryCreate(text?.Trim(), UriKind.Absolute, out Uri? uri) || string.IsNullOrEmpty(uri.Host))
        {
            reason = "it is not an absolute address with a host";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"its scheme \"{uri.Scheme}\" is not http or https";
            return false;
        }
        collector = uri;
        reason = "";
        return true;
    }

    /// <summary>Starts the upload when the preferences name a collector and the game has a data folder; once per run.</summary>
    public static void StartFromPreferences() => Start(new UploadSchedule());

    [SuppressMessage("Reliability", "CA2000", Justification = "The runtime disposes the systems it holds at its reset; the system disposes the uploader.")]
    internal static void Start(UploadSchedule schedule)
    {
        string text = Prefs.GetString(URL_PREFERENCE);
        if (text.Length == 0 || Application.PersistentDataPath.Length == 0 || Runtime.GetSystem<UploadSystem>() is not null)
        {
            return;
        }
        if (!TryGetCollector(text, out Uri? collector, out string reason))
        {
            Log.Warning($"Analytics upload: the preference \"{URL_PREFERENCE}\" is not used because {reason}; nothing is uploaded");
            return;
        }
        var uploader = new AnalyticsUploader(Path.GetFullPath(Application.PersistentDataPath), collector, schedule);
        Runtime.AddSystem(new UploadSystem(uploader));
        uploader.Start();
        // The authority leaves out any user name or password the address may carry.
        Log.Info($"Analytics upload: new lines go to {collector.Scheme}://{collector.Authority}");
    }

    // Hands the uploader's log lines to the log on the main thread, and stops the uploader when the run is torn down.
    private sealed class UploadSystem(AnalyticsUploader uploader) : IEngineSystem, IDisposable
    {
        public EnginePhase Phase => EnginePhase.EndOfFrame;

        public int Order => 0;

        public void Run()
        {
            while (uploader.TryTakeMessage(out LogLevel level, out string message))
            {
                Log.Write(level, message);
            }
        }

        public void Dispose()
        {
            uploader.Dispose();
            Run();
        }
    }
}
