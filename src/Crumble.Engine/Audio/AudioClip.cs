namespace Crumble.Engine.Audio;

/// <summary>
/// A piece of sound: mono or interleaved multi-channel samples from -1 to 1 at a sample rate. A clip is either
/// made from samples at once, or from a generator that makes the samples when the data is loaded (at creation when
/// <see cref="PreloadAudioData"/> is set, otherwise on the first play or <see cref="LoadAudioData"/>), on a worker
/// thread when <see cref="LoadInBackground"/> is set.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _generate;
    private float[]? _samples;
    private Task<float[]>? _loading;
    private bool _waitForLoad;
    private AudioDataLoadState _state;

    private AudioClip(string name, int frames, int channels, int frequency, float[]? samples, Func<float[]>? generate, bool preload, bool background)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}' must have 1 or 2 channels, not {channels}.");
        }
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), $"Clip '{name}' needs a positive sample rate, not {frequency}.");
        }
        Name = name;
        Samples = Math.Max(0, frames);
        Channels = channels;
        Frequency = frequency;
        _samples = samples;
        _generate = generate;
        _state = samples is null ? AudioDataLoadState.Unloaded : AudioDataLoadState.Loaded;
        PreloadAudioData = preload;
        LoadInBackground = background;
        if (preload && samples is null)
        {
            LoadAudioData();
        }
    }

    /// <summary>Makes a clip from samples that are ready now (interleaved when there are two channels).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
        => new(name, samples.Length / Math.Max(1, channels), channels, frequency, samples, null, preload: true, background: false);

    /// <summary>
    /// Makes a clip of <paramref name="lengthSamples"/> frames whose samples <paramref name="generate"/> makes when the
    /// data is loaded. The generator may run on a worker thread and must touch no engine state.
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, Func<float[]> generate, bool preloadAudioData = true, bool loadInBackground = true)
        => new(name, lengthSamples, channels, frequency, null, generate, preloadAudioData, loadInBackground);

    /// <summary>The clip's name; the sound manager files clips under it.</summary>
    public string Name { get; }

    /// <summary>Length in sample frames (one frame holds a sample for each channel).</summary>
    public int Samples { get; }

    /// <summary>Number of channels: 1 mono, 2 stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>True when the data is loaded as soon as the clip is made.</summary>
    public bool PreloadAudioData { get; }

    /// <summary>
    /// True when loading makes the samples on a worker thread; the clip reports <see cref="AudioDataLoadState.Loading"/>
    /// meanwhile. Headless runs (<see cref="Runtime.IsHeadless"/>) never report it: the samples are still made on a
    /// worker, but asking for the state waits until they are done, as if they had been made at once.
    /// </summary>
    public bool LoadInBackground { get; }

    /// <summary>Where the sample data stands; a finished background load is picked up here.</summary>
    public AudioDataLoadState LoadState
    {
        get
        {
            if (_state == AudioDataLoadState.Loading && _loading is { } task && (task.IsCompleted || _waitForLoad))
            {
                // Headless, a run with the same seed must repeat frame for frame, so nobody sees the clip loading.
                if (!task.IsCompleted)
                {
                    WaitFor(task);
                }
                FinishLoad(task);
            }
            return _state;
        }
    }

    /// <summary>Starts loading the sample data (or loads it now when not in the background). True unless it failed.</summary>
    public bool LoadAudioData()
    {
        AudioDataLoadState state = LoadState;
        if (state is AudioDataLoadState.Loaded or AudioDataLoadState.Loading)
        {
            return true;
        }
        if (_generate is null)
        {
            _state = AudioDataLoadState.Failed;
            return false;
        }
        Func<float[]> generate = _generate;
        _loading = LoadInBackground ? Task.Run(generate) : RunNow(generate);
        _state = AudioDataLoadState.Loading;
        // A headless background load is waited for only when someone asks for the state: until then the game goes on
        // building its scene while the samples are made.
        _waitForLoad = LoadInBackground && Runtime.IsHeadless;
        return _waitForLoad || LoadState != AudioDataLoadState.Failed;
    }

    /// <summary>Drops the sample data of a clip that can make it again; stops whatever plays it. False for a clip made from fixed samples.</summary>
    public bool UnloadAudioData()
    {
        if (_generate is null)
        {
            return false;
        }
        if (LoadState == AudioDataLoadState.Unloaded)
        {
            return true;
        }
        _loading = null;
        _samples = null;
        _state = AudioDataLoadState.Unloaded;
        return true;
    }

    /// <summary>Copies samples from <paramref name="offsetSamples"/> frames in into <paramref name="data"/>; false while the data is not loaded.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (LoadState != AudioDataLoadState.Loaded || _samples is null)
        {
            return false;
        }
        int start = Math.Clamp(offsetSamples * Channels, 0, _samples.Length);
        int count = Math.Min(data.Length, _samples.Length - start);
        Array.Copy(_samples, start, data, 0, count);
        return true;
    }

    /// <summary>The loaded samples for the audio device; none while not loaded.</summary>
    internal float[]? LoadedSamples => LoadState == AudioDataLoadState.Loaded ? _samples : null;

    /// <inheritdoc />
    public override string ToString() => Name;

    private void FinishLoad(Task<float[]> task)
    {
        _loading = null;
        if (task.IsCompletedSuccessfully && task.Result.Length >= Samples * Channels)
        {
            _samples = task.Result;
            _state = AudioDataLoadState.Loaded;
            return;
        }
        _state = AudioDataLoadState.Failed;
        Log.Error(task.Exception is { } error ? $"Audio clip '{Name}' failed to load: {error.GetBaseException().Message}" : $"Audio clip '{Name}' made fewer samples than its length.");
    }

    // A failed load is reported by FinishLoad, from the task itself.
    private static void WaitFor(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    private static Task<float[]> RunNow(Func<float[]> generate)
    {
        try
        {
            return Task.FromResult(generate());
        }
        catch (Exception exception)
        {
            return Task.FromException<float[]>(exception);
        }
    }
}
