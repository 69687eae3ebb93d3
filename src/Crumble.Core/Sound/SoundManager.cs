using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

/// <summary>
/// Plays short sounds by name and one looping music track with cross-fades, keeps the player's volume and mute
/// choices, and cleans up finished sounds. Every sound and track lives on its own object under this one.
/// </summary>
public partial class SoundManager : Behaviour, IBaseManager
{
    public const string SETTINGS_RESOURCE = "SoundManagerSettings";
    public const string ROOT_PATH = "SoundManager/";
    public const string SOUNDS_FOLDER = "Sounds/";
    public const string MUSIC_FOLDER = "Music/";
    public const int MAX_SOUNDS = 17;
    public const int MAX_DUPLICATES = 9;
    public const float AUTO_PAUSE_TIME_SCALE = 0.1f;

    private SoundManagerSettings _settings = new();
    private readonly List<SMSound> _sounds = new(MAX_SOUNDS);
    private readonly Dictionary<string, PreloadedClip> _preloadedClips = new(16);
    private SMMusic? _music;
    private string _currentMusicName = "";
    private readonly List<SMMusicFadingOut> _musicFadingsOut = new();
    private bool _loadingInProgress;

    /// <summary>The live sounds, oldest first.</summary>
    public IReadOnlyList<SMSound> Sounds => _sounds;

    /// <summary>The current track's fade state; none without music.</summary>
    public SMMusic? Music => _music;

    /// <summary>Tracks still fading out.</summary>
    public IReadOnlyList<SMMusicFadingOut> MusicFadingsOut => _musicFadingsOut;

    /// <summary>The preload count of <paramref name="name"/>; 0 when it is not held in memory.</summary>
    public int GetPreloadCount(string name) => _preloadedClips.TryGetValue(name, out PreloadedClip held) ? held.level : 0;

    public SoundManagerSettings GetSettings() => _settings;

    protected override void Awake()
    {
        SoundManagerSettings? settings = Resources.Load<SoundManagerSettings>(SETTINGS_RESOURCE);
        if (settings is null)
        {
            Log.Warning("SoundManagerSettings not founded resources. Using default settings");
            settings = new SoundManagerSettings();
        }
        _settings = settings;
        _settings.Load();
        foreach (AudioClip clip in _settings.PreloadedLoadedClips)
        {
            _preloadedClips[clip.Name] = new PreloadedClip(clip, 1);
        }
        for (int i = 0; i < MAX_SOUNDS; i++)
        {
            _idleStates.Push(new SMSoundState(this));
        }
        ApplySoundVolume();
        ApplySoundMute();
        ApplyMusicVolume();
        ApplyMusicMute();
    }

    protected override void Update()
    {
        RemoveOneFinishedSound();
        if (_settings.AutoPause)
        {
            FollowTimeScale();
        }
        UpdateMusicFades(Time.UnscaledDeltaTime);
    }

    protected override void LateUpdate()
    {
        foreach (SMSound sound in _sounds)
        {
            sound.Live?.FollowAttach();
        }
    }

    // A held game clock stands still as surely as a time scale of 0.
    private static void FollowTimeScale()
    {
        bool stopped = Time.TimeScale < AUTO_PAUSE_TIME_SCALE || Time.IsHeld;
        if (stopped != AudioListener.Pause)
        {
            AudioListener.Pause = stopped;
        }
    }
}
