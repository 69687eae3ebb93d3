/*
 * Cross-fades music by keeping one current track in _music and the tracks that are leaving in
 * _musicFadingsOut, each on its own game object. Starting or stopping music only moves tracks
 * between these two places. UpdateMusicFades then advances the volumes with each time step and
 * destroys the object of a track once its fade-out ends.
 */
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

public partial class SoundManager
{
    /// <summary>Cross-fades to the looping track <paramref name="name"/>.</summary>
    public void PlayMusic(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Music empty or null");
            return;
        }
        if (name == _currentMusicName)
        {
            Log.Info("Music already playing: " + name);
            return;
        }
        _currentMusicName = "";
        FadeOutCurrentMusic();
        _currentMusicName = name;
        AudioClip? clip = Resources.Load<AudioClip>(ROOT_PATH + MUSIC_FOLDER + name);
        var holder = new GameObject("Music: " + name, Transform);
        AudioSource source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputAudioMixerGroup = _settings.MusicAudioMixerGroup;
        source.Loop = true;
        source.Priority = 0;
        source.Mute = _settings.MutedMusic;
        source.IgnoreListenerPause = true;
        source.Clip = clip;
        source.Play();
        source.Volume = 0f;
        _music = new SMMusic
        {
            _name = name,
            Source = source,
            FadingIn = true,
            TargetVolume = _settings.GetMusicVolumeCorrected(),
            Timer = 0f,
            FadingTime = _settings.MusicFadeTime,
        };
    }

    /// <summary>Fades the current track out.</summary>
    public void StopMusic()
    {
        // Clearing the name lets PlayMusic start the same track again, which it would otherwise
        // refuse as already playing.
        _currentMusicName = "";
        FadeOutCurrentMusic();
    }

    /// <summary>
    /// The fade starts from the volume the source has now, so a track stopped halfway to 0.8 leaves
    /// from 0.4 without a jump.
    /// </summary>
    private void FadeOutCurrentMusic()
    {
        if (_music is null)
        {
            return;
        }
        _musicFadingsOut.Add(new SMMusicFadingOut
        {
            _name = _music._name,
            Source = _music.Source,
            Timer = 0f,
            FadingTime = _settings.MusicFadeTime,
            StartVolume = _music.Source.Volume,
        });
        _music = null;
    }

    private void UpdateMusicFades(float dt)
    {
        for (int i = 0; i < _musicFadingsOut.Count; i++)
        {
            SMMusicFadingOut fading = _musicFadingsOut[i];
            if (!EngineObject.IsAlive(fading.Source))
            {
                // Stepping back keeps the entry that slides into this index from being skipped.
                _musicFadingsOut.RemoveAt(i--);
                continue;
            }
            fading.Timer += dt;
            // Testing the end first also keeps a fading time of zero away from the division below.
            if (fading.Timer >= fading.FadingTime)
            {
                Destroy(fading.Source.GameObject);
                _musicFadingsOut.RemoveAt(i--);
                continue;
            }
            // With a start volume of 0.8 and 0.5 of 2 seconds gone, this gives 0.8 * 0.75 = 0.6.
            fading.Source.Volume = fading.StartVolume * (1f - Math.Clamp(fading.Timer / fading.FadingTime, 0f, 1f));
        }
        if (_music is { FadingIn: true } music)
        {
            music.Timer += dt;
            if (music.Timer >= music.FadingTime)
            {
                music.Source.Volume = music.TargetVolume;
                music.FadingIn = false;
            }
            else
            {
                music.Source.Volume = music.TargetVolume * Math.Clamp(music.Timer / music.FadingTime, 0f, 1f);
            }
        }
    }
}
