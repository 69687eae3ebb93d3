using Crumble.Engine.Audio;
using Crumble.Engine.Storage;

namespace Crumble.Core.Sound;

/// <summary>
/// The sound manager's designer settings (the resource "SoundManagerSettings") and the player's volume and mute
/// choices, kept in the preference store.
/// </summary>
public sealed class SoundManagerSettings
{
    public const string MUSIC_VOLUME_KEY = "SM_MusicVolume";
    public const string SOUND_VOLUME_KEY = "SM_SoundVolume";
    public const string MUSIC_MUTE_KEY = "SM_MusicMute";
    public const string SOUND_MUTE_KEY = "SM_SoundMute";

    private float _volumeMusic = 1f;
    private float _volumeSound = 1f;
    private bool _mutedMusic;
    private bool _mutedSound;

    /// <summary>Pause pausable sounds while the game clock is (almost) stopped.</summary>
    public bool AutoPause { get; init; } = true;

    public float MusicVolumeCorrection { get; init; } = 1f;

    public float SoundVolumeCorrection { get; init; } = 1f;

    /// <summary>Seconds of a music fade in or out.</summary>
    public float MusicFadeTime { get; init; } = 2f;

    public AudioMixerGroup? MusicAudioMixerGroup { get; init; }

    public AudioMixerGroup? SoundAudioMixerGroup { get; init; }

    /// <summary>Clips held in memory from start-up, under their clip names.</summary>
    public IReadOnlyList<AudioClip> PreloadedLoadedClips { get; init; } = Array.Empty<AudioClip>();

    public float VolumeMusic { get => _volumeMusic; internal set => _volumeMusic = value; }

    public float VolumeSound { get => _volumeSound; internal set => _volumeSound = value; }

    public bool MutedMusic { get => _mutedMusic; internal set => _mutedMusic = value; }

    public bool MutedSound { get => _mutedSound; internal set => _mutedSound = value; }

    public float GetSoundVolumeCorrected() => _volumeSound * SoundVolumeCorrection;

    public float GetMusicVolumeCorrected() => _volumeMusic * MusicVolumeCorrection;

    /// <summary>Reads the player's choices; a mute counts only when stored as exactly 1.</summary>
    public void Load()
    {
        _volumeMusic = Prefs.GetFloat(MUSIC_VOLUME_KEY, 1f);
        _volumeSound = Prefs.GetFloat(SOUND_VOLUME_KEY, 1f);
        _mutedMusic = Prefs.GetInt(MUSIC_MUTE_KEY, 0) == 1;
        _mutedSound = Prefs.GetInt(SOUND_MUTE_KEY, 0) == 1;
    }

    /// <summary>Writes all four choices; the store's next flush, or the quit, puts them on disk.</summary>
    public void Save()
    {
        Prefs.SetFloat(MUSIC_VOLUME_KEY, _volumeMusic);
        Prefs.SetFloat(SOUND_VOLUME_KEY, _volumeSound);
        Prefs.SetInt(MUSIC_MUTE_KEY, _mutedMusic ? 1 : 0);
        Prefs.SetInt(SOUND_MUTE_KEY, _mutedSound ? 1 : 0);
    }
}
