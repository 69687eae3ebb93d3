/*
 * Runs one endless coroutine over a single AudioSource. PlayAll goes through the plain sounds,
 * then one punch at several positions, then the music, and waits for each nested Play before the
 * next. Play loads a clip, shows and logs its name, and returns once it has ended or its time is
 * up. As the source is shared, PlayAll must undo position, blend and looping after each part.
 */
using System.Collections;
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Engine.Rendering;
using Crumble.Game.Content;

namespace Crumble.Game.Demos;

/// <summary>Walks through the sound catalogue for the sounds demo, naming each sound on screen and in the log.</summary>
internal sealed class SoundsDemoPlayer : Behaviour
{
    private const float GAP_SECONDS = 0.4f;
    private const float MUSIC_SECONDS = 16f;
    private static readonly float[] _distances = [0f, 4f, 7f];

    private AudioSource _source = null!;
    private SplashScreen? _splash;

    protected override void Awake()
    {
        _source = GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        // With a minimum of 0 and a maximum of 8, volume falls in a straight line: half at 4 units
        // from the listener, an eighth at 7.
        _source.RolloffMode = AudioRolloffMode.Linear;
        _source.MinDistance = 0f;
        _source.MaxDistance = 8f;
        _splash = GetComponent<SplashScreen>();
    }

    protected override void Start() => StartCoroutine(PlayAll());

    private IEnumerator PlayAll()
    {
        while (true)
        {
            foreach (string name in SoundContent.SoundNames)
            {
                yield return Play(SoundContent.SOUNDS_PATH + name, name, $"Sound: {name}");
            }
            _source.SpatialBlend = 1f;
            foreach (float distance in _distances)
            {
                Transform.Position = new Vector3(distance, 0f, 0f);
                yield return Play(SoundContent.SOUNDS_PATH + "Punch1", $"Punch1 at {distance:0} units", $"Sound: Punch1 at {distance:0} units, heard at {_source.EffectiveVolume:0.00}");
            }
            Transform.Position = Vector3.Zero;
            _source.SpatialBlend = 0f;
            foreach (string name in SoundContent.MusicNames)
            {
                _source.Loop = true;
                yield return Play(SoundContent.MUSIC_PATH + name, "Music: " + name, "Music: " + name, MUSIC_SECONDS);
                // Music loops and would never end by itself, so Play returns after MUSIC_SECONDS
                // with it still sounding. Looping must be off again, or the next plain sound would
                // never finish.
                _source.Stop();
                _source.Loop = false;
            }
            Log.Info("Sounds demo: all played, starting again");
        }
    }

    /// <summary>
    /// Without a limit in seconds, waits until the source stops by itself. A path without a clip
    /// logs a warning and is skipped, so one missing sound does not end the demo.
    /// </summary>
    private IEnumerator Play(string path, string title, string logLine, float seconds = float.MaxValue)
    {
        ResourceRequest request = Resources.LoadAsync<AudioClip>(path);
        yield return request;
        if (request.Asset is not AudioClip clip)
        {
            Log.Warning("Sounds demo: nothing at " + path);
            yield break;
        }
        yield return new WaitWhile(() => clip.LoadState == AudioDataLoadState.Loading);
        _source.Clip = clip;
        _source.Play();
        if (_splash is not null)
        {
            _splash.Subtitle = title;
        }
        Log.Info($"{logLine} ({clip.Length:0.00} s)");
        float started = Time.RealtimeSinceStartup;
        // Measured in real time, so the game's time scale does not change the limit or the gap.
        yield return new WaitWhile(() => _source.IsPlaying && Time.RealtimeSinceStartup - started < seconds);
        yield return new WaitForSecondsRealtime(GAP_SECONDS);
    }
}
