namespace Crumble.Engine.Audio;

/// <summary>
/// Runs the audio at the end of each frame: moves every playing source on by the real frame time, then, when a sound
/// card is open, hands each source's heard volume, pitch and placement to the device. Without a card (no window, or
/// none in the machine) the same state runs silently. Added by the first source that plays or listener that wakes.
/// </summary>
public sealed class AudioSystem : IEngineSystem, IDisposable
{
    // Room for the sources a game plays at once, so that starting them in a busy frame grows nothing.
    private const int EXPECTED_SOURCES = 64;

    private readonly List<AudioListener> _listeners = new();
    private readonly HashSet<AudioSource> _tracked = new(EXPECTED_SOURCES);
    private readonly List<AudioSource> _order = new(EXPECTED_SOURCES);
    private readonly List<AudioSource> _finished = new(EXPECTED_SOURCES);
    private AudioDevice? _device;
    private bool _deviceTried;

    /// <inheritdoc />
    public EnginePhase Phase => EnginePhase.EndOfFrame;

    /// <inheritdoc />
    public int Order => 0;

    /// <summary>Most sources heard at once; beyond it the least important (by priority, then by heard volume) play on unheard.</summary>
    public int MaxRealVoices { get; set; } = 32;

    /// <summary>True while a sound card is open and playing what the sources play.</summary>
    public bool HasDevice => _device is not null;

    /// <summary>Number of sources the audio system follows (started and not yet stopped).</summary>
    public int TrackedSourceCount => _tracked.Count;

    internal bool ListenerPaused { get; set; }

    internal float MasterVolume { get; set; } = 1f;

    internal AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Number of sources that hold a voice on the sound card (playing or held); 0 without a card.</summary>
    public int DeviceVoiceCount => _device?.VoiceCount ?? 0;

    /// <summary>True when the device is playing <paramref name="source"/> right now.</summary>
    public bool IsHeardOnDevice(AudioSource source) => _device?.IsVoicePlaying(source) ?? false;

    /// <inheritdoc />
    public void Run()
    {
        float delta = Time.UnscaledDeltaTime;
        _order.Clear();
        foreach (AudioSource source in _tracked)
        {
            if (!source.IsDestroyed)
            {
                source.Advance(delta);
            }
            if (source.IsDestroyed || !source.IsStarted)
            {
                _finished.Add(source);
            }
            else
            {
                _order.Add(source);
            }
        }
        foreach (AudioSource source in _finished)
        {
            _tracked.Remove(source);
        }
        _finished.Clear();
        if (!Runtime.IsHeadless && !_deviceTried)
        {
            _deviceTried = true;
            _device = AudioDevice.TryOpen();
        }
        if (_device is null)
        {
            return;
        }
        _device.Sweep(_tracked);
        _order.Sort(CompareImportance);
        for (int i = 0; i < _order.Count; i++)
        {
            _device.Sync(_order[i], audible: i < MaxRealVoices);
        }
    }

    /// <summary>Closes the sound card and lets go of everything on it.</summary>
    public void Dispose()
    {
        _device?.Dispose();
        _device = null;
        _tracked.Clear();
        _listeners.Clear();
    }

    internal void Track(AudioSource source) => _tracked.Add(source);

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
        if (_listeners.Count == 2)
        {
            Log.Warning("There are 2 audio listeners in the scene; the first one is used.");
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private static int CompareImportance(AudioSource a, AudioSource b)
    {
        int byPriority = a.Priority.CompareTo(b.Priority);
        return byPriority != 0 ? byPriority : b.EffectiveVolume.CompareTo(a.EffectiveVolume);
    }
}
