/*
 * Puts one source's sound on the device through one of two routes, chosen when the voice is
 * created and fixed for its life: a device alias or a hand-fed stream. The voice takes a snapshot
 * of the source's clip data, looping and counters, and Matches compares it with the source to tell
 * whether the voice still serves. Apply is meant to be called again and again, since each call
 * starts or resumes the voice, passes on changed levels and refills a stream. Hold pauses it until
 * the next Apply, and Dispose frees the device side.
 */
using Raylib_cs;

namespace Crumble.Engine.Audio;

/// <summary>
/// One source's sound on the device: an alias of the clip's device sound for a clip played once from its start, or a
/// stream that this class feeds from the clip's samples for a loop (a device sound cannot loop without a gap) or a
/// start part-way in (a device sound cannot start there).
/// </summary>
internal sealed unsafe class AudioVoice : IDisposable
{
    /// <summary>
    /// Frames in one stream buffer, and in each refill; at 44100 Hz this is about 93 ms of sound.
    /// </summary>
    private const int STREAM_CHUNK_FRAMES = 4096;

    /// <summary>
    /// Compared by reference in Matches, so clip data loaded into a new array no longer matches
    /// this voice.
    /// </summary>
    private readonly float[] _samples;
    private readonly Sound _alias;
    private readonly AudioStream _stream;
    private readonly bool _streamed;
    private readonly bool _loops;
    private readonly int _playCount;
    private readonly int _seekCount;
    private float[]? _chunk;
    /// <summary>
    /// Next frame to copy, counted in frames; multiply by the channel count to index the samples.
    /// </summary>
    private int _cursor;
    private bool _started;
    private bool _held;
    /// <summary>
    /// Levels start at -1, outside the range of each, so the first SetLevels sends them all.
    /// </summary>
    private float _volume = -1f;
    private float _pitch = -1f;
    private float _pan = -1f;

    private AudioVoice(AudioClip clip, float[] samples, AudioSource source, Sound alias, AudioStream stream, bool streamed, int cursor)
    {
        Clip = clip;
        _samples = samples;
        _playCount = source.PlayCount;
        _seekCount = source.SeekCount;
        _loops = source.Loop;
        _alias = alias;
        _stream = stream;
        _streamed = streamed;
        _cursor = cursor;
    }

    public AudioClip Clip { get; }

    public bool IsPlaying => _started && !_held && (_streamed ? Raylib.IsAudioStreamPlaying(_stream) : Raylib.IsSoundPlaying(_alias));

    public static AudioVoice Aliased(AudioClip clip, float[] samples, Sound sound, AudioSource source)
        => new(clip, samples, source, Raylib.LoadSoundAlias(sound), default, streamed: false, 0);

    public static AudioVoice Streamed(AudioClip clip, float[] samples, AudioSource source)
    {
        // Must precede the load, because a stream takes its buffer size from this default when it
        // is created.
        Raylib.SetAudioStreamBufferSizeDefault(STREAM_CHUNK_FRAMES);
        AudioStream stream = Raylib.LoadAudioStream((uint)clip.Frequency, 32, (uint)clip.Channels);
        // Seconds become frames: 1.5 s at 44100 Hz is frame 66150. A cursor at the very end yields
        // silence, or wraps to 0 when looping.
        int cursor = Math.Clamp((int)(source.Time * clip.Frequency), 0, clip.Samples);
        return new AudioVoice(clip, samples, source, default, stream, streamed: true, cursor);
    }

    /// <summary>True while the voice still plays what the source asks for: the same clip data, play, position and looping.</summary>
    public bool Matches(AudioSource source)
        => source.Clip == Clip && ReferenceEquals(Clip.LoadedSamples, _samples) && source.Loop == _loops
           && source.PlayCount == _playCount && source.SeekCount == _seekCount;

    /// <summary>Sets the levels, starts or resumes the voice and, for a stream, tops up its buffers.</summary>
    public void Apply(float volume, float pitch, float pan)
    {
        // Feeding comes before the start below, so that a new stream begins with filled buffers.
        if (_streamed)
        {
            Feed();
        }
        // A source's pitch may be 0, but the device receives at least 0.01.
        SetLevels(volume, Math.Max(0.01f, pitch), pan);
        // Stays true once set, so an alias that has run to its end is not played again.
        if (!_started)
        {
            _started = true;
            if (_streamed)
            {
                Raylib.PlayAudioStream(_stream);
            }
            else
            {
                Raylib.PlaySound(_alias);
            }
        }
        else if (_held)
        {
            if (_streamed)
            {
                Raylib.ResumeAudioStream(_stream);
            }
            else
            {
                Raylib.ResumeSound(_alias);
            }
        }
        _held = false;
    }

    /// <summary>Pauses the voice where it is.</summary>
    public void Hold()
    {
        if (!_started || _held)
        {
            return;
        }
        _held = true;
        if (_streamed)
        {
            Raylib.PauseAudioStream(_stream);
        }
        else
        {
            Raylib.PauseSound(_alias);
        }
    }

    public void Dispose()
    {
        if (_streamed)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        else
        {
            // Unloading an alias leaves the sample data alone, as it belongs to the clip's device
            // sound.
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
        }
    }

    private void SetLevels(float volume, float pitch, float pan)
    {
        if (volume != _volume)
        {
            _volume = volume;
            if (_streamed)
            {
                Raylib.SetAudioStreamVolume(_stream, volume);
            }
            else
            {
                Raylib.SetSoundVolume(_alias, volume);
            }
        }
        if (pitch != _pitch)
        {
            _pitch = pitch;
            if (_streamed)
            {
                Raylib.SetAudioStreamPitch(_stream, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(_alias, pitch);
            }
        }
        if (pan != _pan)
        {
            _pan = pan;
            if (_streamed)
            {
                Raylib.SetAudioStreamPan(_stream, pan);
            }
            else
            {
                Raylib.SetSoundPan(_alias, pan);
            }
        }
    }

    private void Feed()
    {
        int channels = Clip.Channels;
        int frames = Clip.Samples;
        // An empty clip would otherwise divide by zero at the wrap below.
        if (frames == 0)
        {
            return;
        }
        _chunk ??= new float[STREAM_CHUNK_FRAMES * channels];
        // A stream has two buffers: the first call fills both, later ones only those already
        // played out.
        for (int pass = 0; pass < 2 && Raylib.IsAudioStreamProcessed(_stream); pass++)
        {
            for (int written = 0; written < STREAM_CHUNK_FRAMES;)
            {
                if (_cursor >= frames && !_loops)
                {
                    // Past the end of a clip played once: silence until the source stops.
                    Array.Clear(_chunk, written * channels, (STREAM_CHUNK_FRAMES - written) * channels);
                    break;
                }
                // Wrapping inside the chunk keeps a loop seamless. With 6000 frames, the second
                // chunk takes the last 1904, wraps to 0 and takes 2192 more.
                _cursor %= frames;
                int run = Math.Min(STREAM_CHUNK_FRAMES - written, frames - _cursor);
                Array.Copy(_samples, _cursor * channels, _chunk, written * channels, run * channels);
                written += run;
                _cursor += run;
            }
            fixed (float* data = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, STREAM_CHUNK_FRAMES);
            }
        }
    }
}
