namespace Crumble.Engine.Audio;

public sealed partial class AudioSource
{
    private bool _playing;
    private bool _paused;
    private double _time;
    private int _startFrame = -1;

    /// <summary>
    /// True while the source plays: after <see cref="Play"/>, until it is stopped, paused or reaches the end of a clip
    /// that does not loop. False while the global audio pause holds it. True while its clip is still loading.
    /// </summary>
    public bool IsPlaying => _playing && !_paused && !IsHeldByListenerPause;

    /// <summary>The playback position in seconds of the clip; can be set to jump.</summary>
    public float Time
    {
        get => (float)_time;
        set
        {
            _time = Clip is null || float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, Clip.Length);
            SeekCount++;
        }
    }

    /// <summary>Counts jumps, so that the device voice starts again at the new position.</summary>
    internal int SeekCount { get; private set; }

    /// <summary>True while the global audio pause holds this source.</summary>
    internal bool IsHeldByListenerPause => AudioListener.Pause && !IgnoreListenerPause;

    /// <summary>True while the source wants to be heard (playing, not paused, not held, clip loaded).</summary>
    internal bool IsSounding => IsPlaying && Clip?.LoadState == AudioDataLoadState.Loaded;

    /// <summary>True from <see cref="Play"/> until the source stops, paused or held or not.</summary>
    internal bool IsStarted => _playing;

    /// <summary>Counts plays, so that the device voice starts again when playback restarts from the beginning.</summary>
    internal int PlayCount { get; private set; }

    /// <summary>Plays the clip from the beginning (loading its data first when needed). Nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null || IsDestroyed)
        {
            return;
        }
        if (Clip.LoadState == AudioDataLoadState.Unloaded)
        {
            Clip.LoadAudioData();
        }
        if (Clip.LoadState == AudioDataLoadState.Failed)
        {
            Stop();
            return;
        }
        _playing = true;
        _paused = false;
        _time = 0;
        _startFrame = Engine.Time.FrameCount;
        PlayCount++;
        Runtime.GetOrAddSystem<AudioSystem>().Track(this);
    }

    /// <summary>Stops playing and goes back to the beginning.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0;
    }

    /// <summary>Holds playback where it is until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (_playing)
        {
            _paused = true;
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause() => _paused = false;

    /// <inheritdoc />
    protected override void Awake()
    {
        // A copied source starts silent, like a new one.
        _playing = false;
        _paused = false;
        _time = 0;
        PlayCount = 0;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    /// <summary>Moves playback on by <paramref name="realDelta"/> seconds; called by the audio system at the end of each frame.</summary>
    internal void Advance(float realDelta)
    {
        if (!_playing || _paused || IsHeldByListenerPause || _startFrame == Engine.Time.FrameCount)
        {
            return;
        }
        AudioClip? clip = Clip;
        if (clip is null)
        {
            Stop();
            return;
        }
        switch (clip.LoadState)
        {
            case AudioDataLoadState.Loading:
                return;
            case AudioDataLoadState.Loaded:
                break;
            default:
                Stop();
                return;
        }
        double length = clip.Length;
        _time += realDelta * (double)_pitch;
        if (_time < length)
        {
            return;
        }
        if (Loop && length > 0)
        {
            _time %= length;
        }
        else
        {
            Stop();
        }
    }
}
