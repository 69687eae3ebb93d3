/*
 * Turns requests by name or clip into playing sounds, each pairing an audio source with a state
 * taken for it and listed in _sounds. A preloaded or directly given clip plays at once; other
 * names go through a coroutine that loads one clip at a time, guarded by _loadingInProgress.
 * Refused requests return an invalid handle. Finished sounds stay listed, and count towards the
 * limits, until RemoveOneFinishedSound hands their source and state back for reuse.
 */
using System.Collections;
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

public partial class SoundManager
{
    private readonly Dictionary<string, (string HolderName, string TooManyCopies)> _nameTexts = new();

    /// <summary>Plays a sound that holds during the global audio pause.</summary>
    public SMSound PlaySound(string name) => RequestSound(name, pausable: true);

    /// <summary>Plays a sound that plays on through the global audio pause.</summary>
    public virtual SMSound PlaySoundUI(string name) => RequestSound(name, pausable: false);

    public SMSound PlaySoundUI(AudioClip clip) => RequestClip(clip, pausable: false);

    /// <summary>Requests the sound after <paramref name="delay"/> seconds of game time (pausable) or real time.</summary>
    public void PlaySoundWithDelay(string name, float delay, bool pausable) => StartCoroutine(PlayAfter(name, delay, pausable));

    /// <summary>
    /// Only halts the sound: it stays in _sounds with a valid handle until RemoveOneFinishedSound
    /// finds it finished.
    /// </summary>
    public void Stop(SMSound sound)
    {
        // A removed sound's state may already serve a newer sound: only a valid handle reaches it.
        if (sound.Live is not { } live)
        {
            return;
        }
        if (live.IsLoading)
        {
            StopCoroutine(live.LoadingTask);
            live.LoadingTask = null;
            // The stopped coroutine can no longer free the slot itself; left taken, it would keep
            // every later load waiting.
            if (live.IsPossessedLoading)
            {
                live.IsPossessedLoading = false;
                _loadingInProgress = false;
            }
            live.IsLoading = false;
            return;
        }
        live.Source?.Stop();
    }

    private SMSound RequestSound(string name, bool pausable)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Sound null or empty");
            return new SMSound(name ?? "");
        }
        // Counts sounds that are still loading too, so a burst of requests for one name is limited
        // before any of them is heard.
        if (CountLive(name) >= MAX_DUPLICATES)
        {
            Log.Warning(TextsOf(name).TooManyCopies);
            return new SMSound(name);
        }
        if (_sounds.Count >= MAX_SOUNDS)
        {
            Log.Warning("Too much sounds");
            return new SMSound(name);
        }
        SMSound sound = CreateSound(name, pausable);
        if (_preloadedClips.TryGetValue(name, out PreloadedClip held))
        {
            sound.Source!.Clip = held.clip;
            sound.Source.Play();
        }
        else
        {
            SMSoundState live = sound.Live!;
            live.LoadingTask = StartCoroutine(LoadAndPlay(live));
        }
        return sound;
    }

    /// <summary>
    /// Only the total limit applies here; copies of the same clip are not counted.
    /// </summary>
    private SMSound RequestClip(AudioClip clip, bool pausable)
    {
        if (_sounds.Count >= MAX_SOUNDS)
        {
            Log.Warning("Too much sounds");
            return new SMSound(clip.Name);
        }
        SMSound sound = CreateSound(clip.Name, pausable);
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

    /// <summary>
    /// Settings are written on every request because the source may have served another sound
    /// before. Begin sets the volume and issues the handle that goes into the list.
    /// </summary>
    private SMSound CreateSound(string name, bool pausable)
    {
        AudioSource source = TakeSource(TextsOf(name).HolderName);
        source.PlayOnAwake = false;
        source.OutputAudioMixerGroup = _settings.SoundAudioMixerGroup;
        source.Priority = 128;
        source.Mute = _settings.MutedSound;
        source.IgnoreListenerPause = !pausable;
        SMSound sound = TakeState().Begin(name, source);
        _sounds.Add(sound);
        return sound;
    }

    // The texts made from a sound's name are made once, not at every request.
    private (string HolderName, string TooManyCopies) TextsOf(string soundName)
    {
        if (!_nameTexts.TryGetValue(soundName, out (string HolderName, string TooManyCopies) texts))
        {
            texts = ("Sound: " + soundName, "Too much duplicates for sound: " + soundName);
            _nameTexts[soundName] = texts;
        }
        return texts;
    }

    // One clip loads at a time: a second request waits for the slot.
    private IEnumerator LoadAndPlay(SMSoundState sound)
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
        // The slot is freed before the result is examined, so a failed load does not block the
        // next one.
        _loadingInProgress = false;
        sound.IsPossessedLoading = false;
        var clip = request.Asset as AudioClip;
        if (clip is null)
        {
            Log.Warning("Sound not loaded: " + sound.Name);
        }
        sound.IsLoading = false;
        sound.LoadingTask = null;
        // The object may have been destroyed while the clip was loading.
        if (EngineObject.IsAlive(sound.Source))
        {
            sound.Source.Clip = clip;
            sound.Source.Play();
        }
    }

    /// <summary>
    /// The limits are checked when the delay runs out, not when it is asked for. A delay of 0.5
    /// with frames of 0.2 goes 0.3, 0.1, -0.1 and requests on the third frame; zero or less
    /// requests without waiting.
    /// </summary>
    private IEnumerator PlayAfter(string name, float delay, bool pausable)
    {
        while (delay > 0f)
        {
            yield return null;
            delay -= pausable ? Time.DeltaTime : Time.UnscaledDeltaTime;
        }
        RequestSound(name, pausable);
    }

    /// <summary>
    /// Removes at most one sound per call, the earliest finished in the list. Leaving the list and
    /// retiring the state happen together, which is why every listed handle can be taken as live.
    /// </summary>
    private void RemoveOneFinishedSound()
    {
        for (int i = 0; i < _sounds.Count; i++)
        {
            SMSoundState live = _sounds[i].Live!;
            if (IsFinished(live))
            {
                _sounds.RemoveAt(i);
                // Read before ReleaseState, which clears the state's source.
                AudioSource? source = live.Source;
                ReleaseState(live);
                if (source is not null)
                {
                    ReleaseSource(source);
                }
                return;
            }
        }
    }

    private static bool IsFinished(SMSoundState sound)
    {
        // A loading sound has no clip playing yet and would otherwise look finished.
        if (sound.IsLoading)
        {
            return false;
        }
        AudioSource? source = sound.Source;
        if (!EngineObject.IsAlive(source))
        {
            return true;
        }
        // Silence alone is not the end: the clip's data may still be loading, or the global pause
        // may be holding a pausable sound. A source left without a clip passes the load test, so a
        // failed load is cleared away as well.
        return !source.IsPlaying
            && source.Clip?.LoadState != AudioDataLoadState.Loading
            && (source.IgnoreListenerPause || !AudioListener.Pause);
    }
}
