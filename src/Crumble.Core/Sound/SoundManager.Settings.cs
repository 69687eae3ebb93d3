using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

public partial class SoundManager
{
    public float GetMusicVolume() => _settings.VolumeMusic;

    public float GetSoundVolume() => _settings.VolumeSound;

    public bool GetMusicMuted() => _settings.MutedMusic;

    public bool GetSoundMuted() => _settings.MutedSound;

    public void SetMusicVolume(float volume)
    {
        _settings.VolumeMusic = volume;
        _settings.Save();
        ApplyMusicVolume();
    }

    public void SetSoundVolume(float volume)
    {
        _settings.VolumeSound = volume;
        _settings.Save();
        ApplySoundVolume();
    }

    public void SetMusicMuted(bool muted)
    {
        _settings.MutedMusic = muted;
        _settings.Save();
        ApplyMusicMute();
    }

    public void SetSoundMuted(bool muted)
    {
        _settings.MutedSound = muted;
        _settings.Save();
        ApplySoundMute();
    }

    /// <summary>Holds every pausable sound; only when the pause does not follow the game clock by itself.</summary>
    public void Pause()
    {
        if (!_settings.AutoPause)
        {
            AudioListener.Pause = true;
        }
    }

    public void UnPause()
    {
        if (!_settings.AutoPause)
        {
            AudioListener.Pause = false;
        }
    }

    /// <summary>Holds the clip of <paramref name="name"/> in memory; each call raises its preload count.</summary>
    public void LoadSound(string name)
    {
        AudioClip? clip = Resources.Load<AudioClip>(ROOT_PATH + SOUNDS_FOLDER + name);
        if (clip is null)
        {
            return;
        }
        if (!clip.PreloadAudioData)
        {
            clip.LoadAudioData();
        }
        int level = _preloadedClips.TryGetValue(name, out PreloadedClip held) ? held.level + 1 : 1;
        _preloadedClips[name] = new PreloadedClip(clip, level);
        // A held sound is asked for often: its texts are made now rather than at its first request.
        TextsOf(name);
    }

    /// <summary>
    /// Lowers the preload count of <paramref name="name"/>; at the last count, or when forced, lets the clip go.
    /// </summary>
    public void UnloadSound(string name, bool force)
    {
        if (!_preloadedClips.TryGetValue(name, out PreloadedClip held))
        {
            return;
        }
        if (held.level >= 2 && !force)
        {
            _preloadedClips[name] = held with { level = held.level - 1 };
            return;
        }
        _preloadedClips.Remove(name);
        if (!held.clip.PreloadAudioData)
        {
            held.clip.UnloadAudioData();
        }
    }

    private void ApplyMusicVolume()
    {
        if (_music is null)
        {
            return;
        }
        _music.FadingIn = false;
        _music.TargetVolume = _settings.GetMusicVolumeCorrected();
        _music.Source.Volume = _music.TargetVolume;
    }

    private void ApplySoundVolume()
    {
        foreach (SMSound sound in _sounds)
        {
            sound.Live?.ApplyVolume();
        }
    }

    private void ApplyMusicMute()
    {
        if (_music is not null)
        {
            _music.Source.Mute = _settings.MutedMusic;
        }
    }

    private void ApplySoundMute()
    {
        foreach (SMSound sound in _sounds)
        {
            if (sound.Source is not null)
            {
                sound.Source.Mute = _settings.MutedSound;
            }
        }
    }
}
