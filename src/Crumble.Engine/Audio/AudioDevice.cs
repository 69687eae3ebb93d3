using System.Diagnostics.CodeAnalysis;
using Raylib_cs;

namespace Crumble.Engine.Audio;

/// <summary>
/// The sound card behind the audio system, through raylib. Holds one device sound per loaded clip and one voice per
/// sounding source. Only made when the game runs with a window and the card opens.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private readonly Dictionary<AudioClip, (float[] Samples, Sound Sound)> _clipSounds = new();
    private readonly Dictionary<AudioSource, AudioVoice> _voices = new();
    private readonly List<AudioSource> _releasing = new();
    private readonly List<AudioClip> _unloading = new();

    private AudioDevice()
    {
    }

    /// <summary>Opens the default output; none (with a warning) when there is no usable card.</summary>
    public static AudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device; sound runs silently.");
            return null;
        }
        Log.Info("Audio device opened.");
        return new AudioDevice();
    }

    /// <summary>Number of voices the device holds now.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>True when the device voice of <paramref name="source"/> is playing.</summary>
    public bool IsVoicePlaying(AudioSource source) => _voices.TryGetValue(source, out AudioVoice? voice) && voice.IsPlaying;

    /// <summary>
    /// Lets go of the voices that no longer match their source (stopped, removed, another clip, a restart, dropped
    /// data) and of the device sounds of clips whose data was dropped. Runs before <see cref="Sync"/>.
    /// </summary>
    public void Sweep(IReadOnlyCollection<AudioSource> tracked)
    {
        foreach ((AudioSource source, AudioVoice voice) in _voices)
        {
            if (source.IsDestroyed || !source.IsStarted || !tracked.Contains(source) || !voice.Matches(source))
            {
                _releasing.Add(source);
            }
        }
        foreach (AudioSource source in _releasing)
        {
            _voices.Remove(source, out AudioVoice? voice);
            voice?.Dispose();
        }
        _releasing.Clear();
        foreach ((AudioClip clip, (float[] samples, _)) in _clipSounds)
        {
            if (!ReferenceEquals(clip.LoadedSamples, samples))
            {
                _unloading.Add(clip);
            }
        }
        foreach (AudioClip clip in _unloading)
        {
            _clipSounds.Remove(clip, out (float[] Samples, Sound Sound) entry);
            Raylib.UnloadSound(entry.Sound);
        }
        _unloading.Clear();
    }

    /// <summary>Starts, updates or holds the voice of a started source; <paramref name="audible"/> false holds it silent.</summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "A started voice is kept in _voices, which Dispose and the source's end let go.")]
    public void Sync(AudioSource source, bool audible)
    {
        _voices.TryGetValue(source, out AudioVoice? voice);
        if (!audible || !source.IsSounding || source.Clip is not { LoadedSamples: { } samples } clip)
        {
            voice?.Hold();
            return;
        }
        if (voice is null)
        {
            // A device sound can only start at its beginning; a loop, or a start part-way in, is streamed.
            voice = source.Loop || source.Time > 0f
                ? AudioVoice.Streamed(clip, samples, source)
                : StartAliased(clip, samples, source);
            if (voice is null)
            {
                return;
            }
            _voices[source] = voice;
        }
        voice.Apply(source.EffectiveVolume, source.Pitch, source.Pan);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (AudioVoice voice in _voices.Values)
        {
            voice.Dispose();
        }
        _voices.Clear();
        foreach ((_, Sound sound) in _clipSounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _clipSounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private AudioVoice? StartAliased(AudioClip clip, float[] samples, AudioSource source)
    {
        if (!_clipSounds.TryGetValue(clip, out (float[] Samples, Sound Sound) entry))
        {
            Sound sound;
            fixed (float* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples,
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                // raylib copies the samples into a buffer of its own here.
                sound = Raylib.LoadSoundFromWave(wave);
            }
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Warning($"Audio clip '{clip.Name}' could not be handed to the device.");
                return null;
            }
            entry = (samples, sound);
            _clipSounds[clip] = entry;
        }
        return AudioVoice.Aliased(clip, samples, entry.Sound, source);
    }
}
