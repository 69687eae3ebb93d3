using System.Collections;
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

public partial class SoundManager
{
    /// <summary>Plays a sound that holds during the global audio pause.</summary>
    public SMSound PlaySound(string name) => RequestSound(name, pausable: true);

    /// <summary>Plays a sound that plays on through the global audio pause.</summary>
    public virtual SMSound PlaySoundUI(string name) => RequestSound(name, pausable: false);

    public SMSound PlaySound(AudioClip clip) => RequestClip(clip, pausable: true);

    public SMSound PlaySoundUI(AudioClip clip) => RequestClip(clip, pausable: false);

    /// <summary>Requests the sound after <paramref name="delay"/> seconds of game time (pausable) or real time.</summary>
    public void PlaySoundWithDelay(string name, float delay, bool pausable) => StartCoroutine(PlayAfter(name, delay, pausable));

    public void Stop(SMSound sound)
    {
        if (sound.IsLoading)
        {
            StopCoroutine(sound.LoadingTask);
            sound.LoadingTask = null;
            if (sound.IsPossessedLoading)
            {
                sound.IsPossessedLoading = false;
                _loadingInProgress = false;
            }
            sound.IsLoading = false;
            return;
        }
        // A finished sound's source may already serve a newer sound.
        if (sound.IsValid)
        {
            sound.Source?.Stop();
        }
    }

    public void StopAllPausableSounds()
    {
        foreach (SMSound sound in _sounds.ToArray())
        {
            if (sound.Source is { IgnoreListenerPause: false })
            {
                Stop(sound);
            }
        }
    }

    private SMSound RequestSound(string name, bool pausable)
    {
        var sound = new SMSound(this, name ?? "");
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Sound null or empty");
            return sound;
        }
        if (CountLive(name) >= MAX_DUPLICATES)
        {
            Log.Warning("Too much duplicates for sound: " + name);
            return sound;
        }
        if (_sounds.Count >= MAX_SOUNDS)
        {
            Log.Warning("Too much sounds");
            return sound;
        }
        CreateSource(sound, pausable);
        if (_preloadedClips.TryGetValue(name, out PreloadedClip held))
        {
            sound.Source!.Clip = held.clip;
            sound.Source.Play();
        }
        else
        {
            sound.LoadingTask = StartCoroutine(LoadAndPlay(sound));
        }
        return sound;
    }

    private SMSound RequestClip(AudioClip clip, bool pausable)
    {
        var sound = new SMSound(this, clip.Name);
        if (_sounds.Count >= MAX_SOUNDS)
        {
            Log.Warning("Too much sounds");
            return sound;
        }
        CreateSource(sound, pausable);
        sound.Source!.Clip = clip;
        sound.Source.Play();
        return sound;
    }

    private int CountLive(string name)
    {
        int count = 0;
        foreach (SMSound sound in _sounds)
        {
            if (sound.Name == name)
            {
                count++;
            }
        }
        return count;
    }

    private void CreateSource(SMSound sound, bool pausable)
    {
        AudioSource source = TakeSource(HolderName(sound.Name));
        source.PlayOnAwake = false;
        source.OutputAudioMixerGroup = _settings.SoundAudioMixerGroup;
        source.Priority = 128;
        source.Mute = _settings.MutedSound;
        source.Volume = _settings.GetSoundVolumeCorrected();
        source.IgnoreListenerPause = !pausable;
        sound.Source = source;
        sound.IsValid = true;
        _sounds.Add(sound);
    }

    // Each sound's object name is made once, not at every request.
    private string HolderName(string soundName)
    {
        if (!_holderNames.TryGetValue(soundName, out string? name))
        {
            name = "Sound: " + soundName;
            _holderNames[soundName] = name;
        }
        return name;
    }

    // One clip loads at a time: a second request waits for the slot.
    private IEnumerator LoadAndPlay(SMSound sound)
    {
        sound.IsLoading = true;
        while (_loadingInProgress)
        {
            yield return null;
        }
        _loadingInProgress = true;
        sound.IsPossessedLoading = true;
        ResourceRequest request = Resources.LoadAsync<AudioClip>(ROOT_PATH + SOUNDS_FOLDER + sound.Name);
        while (!request.IsDone)
        {
            yield return null;
        }
        _loadingInProgress = false;
        sound.IsPossessedLoading = false;
        var clip = request.Asset as AudioClip;
        if (clip is null)
        {
            Log.Warning("Sound not loaded: " + sound.Name);
        }
        sound.IsLoading = false;
        sound.LoadingTask = null;
        if (sound.IsValid && EngineObject.IsAlive(sound.Source))
        {
            sound.Source.Clip = clip;
            sound.Source.Play();
        }
    }

    private IEnumerator PlayAfter(string name, float delay, bool pausable)
    {
        while (delay > 0f)
        {
            yield return null;
            delay -= pausable ? Time.DeltaTime : Time.UnscaledDeltaTime;
        }
        RequestSound(name, pausable);
    }

    private void RemoveOneFinishedSound()
    {
        for (int i = 0; i < _sounds.Count; i++)
        {
            SMSound sound = _sounds[i];
            if (IsFinished(sound))
            {
                sound.IsValid = false;
                _sounds.RemoveAt(i);
                if (sound.Source is not null)
                {
                    ReleaseSource(sound.Source);
                }
                return;
            }
        }
    }

    private static bool IsFinished(SMSound sound)
    {
        if (sound.IsLoading)
        {
            return false;
        }
        AudioSource? source = sound.Source;
        if (!EngineObject.IsAlive(source))
        {
            return true;
        }
        return !source.IsPlaying
            && source.Clip?.LoadState != AudioDataLoadState.Loading
            && (source.IgnoreListenerPause || !AudioListener.Pause);
    }
}
