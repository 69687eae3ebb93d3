using Crumble.Core.Data;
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

    /// <summary>
    /// Reads the player's choices: volumes from 0 to 1, mutes stored as 1 or 0. Anything else stored (a volume of 7,
    /// a text) gives that choice's default with a warning.
    /// </summary>
    public void Load()
    {
        _volumeMusic = PreferenceReader.ReadFloat(MUSIC_VOLUME_KEY, 1f, 0f, 1f);
        _volumeSound = PreferenceReader.ReadFloat(SOUND_VOLUME_KEY, 1f, 0f, 1f);
        _mutedMusic = PreferenceReader.ReadFlag(MUSIC_MUTE_KEY, false);
        _mutedSound = PreferenceReader.ReadFlag(SOUND_MUTE_KEY, false);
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
