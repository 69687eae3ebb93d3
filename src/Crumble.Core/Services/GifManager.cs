using Crumble.Core.Analytics;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Platform.Capture;

namespace Crumble.Core.Services;

/// <summary>
/// Records the last seconds of what the main camera shows and saves them as an animated GIF for sharing, with a
/// wait notice while the file is written.
/// </summary>
public class GifManager : Behaviour, IBaseManager
{
    public const string SHARE_STARTED_EVENT = "share:replay:started";
    public const string SHARE_COMPLETED_EVENT = "share:replay:completed";
    public const string WAIT_TEXT_KEY = "PeltoCore.Gif.Share.Wait";
    public const int FRAMES_PER_SECOND = 12;
    public const float BUFFER_SECONDS = 5f;
    public const int REPEAT = 0;
    public const int QUALITY = 100;
    public const int FRAMES_PER_COLOR_SAMPLE = 12;
    public const int DEFAULT_WIDTH = 400;
    private const float SHARE_DELAY = 0.1f;

    public Material? Material;
    public bool AutoAspect = true;
    public int GifWidth = DEFAULT_WIDTH;
    public int GifHeight = DEFAULT_WIDTH;

    private readonly HashSet<int> _pendingSaves = new();
    private GifRecorder? _currentRecorder;
    private string? _lastSavedGifName;

    public event Action? OnGifSavedAndShared;

    /// <summary>Raised when a save could not be written, with the folder and the reason; nothing is shared then.</summary>
    public event Action<string, string>? OnGifSaveFailed;

    public IReadOnlyList<GifFrame>? LastGifFrames => _currentRecorder?.Frames;

    /// <summary>The file of the last GIF saved, or none.</summary>
    public string? LastSavedGifName => _lastSavedGifName;

    /// <summary>The recorder, where the GIFs are saved and what it holds.</summary>
    public GifRecorder? Recorder => _currentRecorder;

    public void StartGif()
    {
        if (_currentRecorder is null)
        {
            return;
        }
        var settings = new GifSettings(GifWidth, GifHeight, AutoAspect, FRAMES_PER_SECOND, BUFFER_SECONDS, REPEAT, QUALITY, FRAMES_PER_COLOR_SAMPLE);
        _currentRecorder.Setup(settings, Material?.Color ?? Color.White);
        _currentRecorder.Record();
    }

    public void StopGif() => _currentRecorder?.Pause();

    public void SaveAndShareGif()
    {
        if (_currentRecorder is null)
        {
            return;
        }
        GameManager registry = GameManager.instance!;
        registry.GetManager<AnalyticsManager>().SendEvent(new AnalyticsEvent(SHARE_STARTED_EVENT, null));
        _pendingSaves.Add(_currentRecorder.Save());
        UiManager ui = registry.GetManager<UiManager>();
        if (!ui.HasWindow(typeof(BlockWindow)) && ui.OpenWindow(typeof(BlockWindow), -1, true) is BlockWindow wait)
        {
            wait.DescriptionText = registry.GetManager<LocalizationManager>().GetTranslation(WAIT_TEXT_KEY);
        }
    }

    // Created with the manager, so that a call in its first frame finds the recorder there.
    protected override void Awake()
    {
        _currentRecorder = GameObject.AddComponent<GifRecorder>();
        _currentRecorder.OnFileSaved += OnFileSaved;
        _currentRecorder.OnFileSaveFailed += OnFileSaveFailed;
    }

    private void OnFileSaved(int id, string fileName)
    {
        if (!_pendingSaves.Remove(id))
        {
            return;
        }
        _lastSavedGifName = fileName;
        Invoke(nameof(Share), SHARE_DELAY);
    }

    private void OnFileSaveFailed(int id, string folder, string reason)
    {
        if (!_pendingSaves.Remove(id))
        {
            return;
        }
        Log.Warning($"GifManager: the replay could not be saved in {folder}: {reason}");
        CloseWaitWhenDone();
        OnGifSaveFailed?.Invoke(folder, reason);
    }

    private void Share()
    {
        OnGifSavedAndShared?.Invoke();
        CloseWaitWhenDone();
        GameManager.instance!.GetManager<AnalyticsManager>().SendEvent(new AnalyticsEvent(SHARE_COMPLETED_EVENT, null));
    }

    // With two saves under way the notice stays until the second is done.
    private void CloseWaitWhenDone()
    {
        if (_pendingSaves.Count == 0 && !IsInvoking(nameof(Share)))
        {
            GameManager.instance!.GetManager<UiManager>().CloseWindow(typeof(BlockWindow), true);
        }
    }
}
