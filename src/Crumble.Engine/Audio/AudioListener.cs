namespace Crumble.Engine.Audio;

/// <summary>
/// The ears of the scene: positional sources are heard by their distance from the one enabled listener (the first
/// enabled one when there are several). Holds the global audio pause.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>
    /// The global audio pause: while on, every source that does not ignore it holds where it is and reports that it
    /// is not playing; sources with <see cref="AudioSource.IgnoreListenerPause"/> play on.
    /// </summary>
    public static bool Pause
    {
        get => Runtime.GetSystem<AudioSystem>()?.ListenerPaused ?? false;
        set => Runtime.GetOrAddSystem<AudioSystem>().ListenerPaused = value;
    }

    /// <summary>The volume everything is heard at, 0 to 1 (1 unless set): 0 silences every source, whether it minds the pause or not.</summary>
    public static float Volume
    {
        get => Runtime.GetSystem<AudioSystem>()?.MasterVolume ?? 1f;
        set => Runtime.GetOrAddSystem<AudioSystem>().MasterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The listener the sources are heard against; none when no listener is enabled.</summary>
    public static AudioListener? Active => Runtime.GetSystem<AudioSystem>()?.Listener;

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.GetOrAddSystem<AudioSystem>().AddListener(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.GetSystem<AudioSystem>()?.RemoveListener(this);
}
