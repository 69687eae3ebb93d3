namespace Crumble.Engine.Audio;

/// <summary>
/// Plays a clip from its object's position. Its settings (volume, mute, loop, pitch, priority, spatial blend,
/// distances and fall-off, output group) can change at any time; the audio system applies them at the end of each
/// frame. Playback advances with real time, so a clip plays on at time scale 0 (unless the global pause holds it).
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    private float _volume;
    private float _pitch;
    private int _priority;
    private float _spatialBlend;
    private float _minDistance;
    private float _maxDistance;

    /// <summary>A source with the settings of a new one: full volume, normal pitch, flat, logarithmic fall-off from 1 to 500.</summary>
    public AudioSource() => UseNewSettings();

    /// <summary>The clip to play.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The volume group the source plays through; none plays straight out.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>The source's own volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences the source; it plays on unheard.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts again from the beginning on reaching the end of the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback speed, which also raises or lowers the tone: 1 normal, 2 an octave up; 0 to 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Importance when there are more sources than voices: 0 most important, 256 least; 128 by default.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>0 plays flat (the same wherever it is), 1 fully positional; values between mix the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Distance up to which a positional source is heard at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Math.Max(0f, value);
    }

    /// <summary>Distance at which the fall-off ends (silence for the linear fall-off).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Math.Max(0f, value);
    }

    /// <summary>How the positional volume falls off with distance.</summary>
    public AudioRolloffMode RolloffMode { get; set; }

    /// <summary>Starts playing whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Plays on through the global audio pause (<see cref="AudioListener.Pause"/>).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>
    /// Stops the source and gives every setting its value of a new source, so that one object can serve one sound
    /// after another.
    /// </summary>
    public void ResetSettings()
    {
        Stop();
        UseNewSettings();
    }

    private void UseNewSettings()
    {
        Clip = null;
        OutputAudioMixerGroup = null;
        _volume = 1f;
        _pitch = 1f;
        _priority = 128;
        _spatialBlend = 0f;
        _minDistance = 1f;
        _maxDistance = 500f;
        Mute = false;
        Loop = false;
        RolloffMode = AudioRolloffMode.Logarithmic;
        PlayOnAwake = true;
        IgnoreListenerPause = false;
    }

    /// <summary>
    /// The volume the source is heard at now, 0 to 1: its volume times its group's and the listener's
    /// <see cref="AudioListener.Volume"/>, times the distance fall-off against the active listener weighted by
    /// <see cref="SpatialBlend"/>; 0 when muted. Without a listener only the flat share is heard.
    /// </summary>
    public float EffectiveVolume
    {
        get
        {
            if (Mute)
            {
                return 0f;
            }
            float volume = _volume * (OutputAudioMixerGroup?.EffectiveVolume ?? 1f) * AudioListener.Volume;
            if (_spatialBlend <= 0f)
            {
                return volume;
            }
            AudioListener? listener = AudioListener.Active;
            if (listener is null)
            {
                return volume * (1f - _spatialBlend);
            }
            float distance = System.Numerics.Vector3.Distance(Transform.Position, listener.Transform.Position);
            return volume * AudioRolloff.BlendedGain(_spatialBlend, RolloffMode, distance, _minDistance, _maxDistance);
        }
    }

    /// <summary>Stereo placement for the device: 0.5 centred, towards 1 on the listener's left, towards 0 on its right.</summary>
    internal float Pan
    {
        get
        {
            AudioListener? listener = AudioListener.Active;
            if (_spatialBlend <= 0f || listener is null)
            {
                return 0.5f;
            }
            System.Numerics.Vector3 offset = Transform.Position - listener.Transform.Position;
            if (offset.LengthSquared() < 1e-6f)
            {
                return 0.5f;
            }
            float side = System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(offset), listener.Transform.Right);
            return 0.5f - 0.5f * _spatialBlend * side;
        }
    }
}
