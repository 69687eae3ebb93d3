using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

/// <summary>
/// What the manager knows about one live sound. The manager keeps a few of these and gives each to the next request
/// once its sound is removed; the generation then moves on, so the handles of the removed sound no longer reach it.
/// </summary>
internal sealed class SMSoundState(SoundManager owner)
{
    public SoundManager Owner { get; } = owner;

    public int Generation { get; private set; } = 1;

    public string Name { get; private set; } = "";

    public AudioSource? Source { get; set; }

    public bool IsLoading { get; set; }

    public Coroutine? LoadingTask { get; set; }

    public bool IsPossessedLoading { get; set; }

    public float SelfVolume { get; set; } = 1f;

    public bool IsAttachedToTransform { get; set; }

    public GameObject? Attach { get; set; }

    /// <summary>Serves a new request for <paramref name="name"/> playing on <paramref name="source"/>.</summary>
    public SMSound Begin(string name, AudioSource source)
    {
        Name = name;
        Source = source;
        ApplyVolume();
        return new SMSound(this);
    }

    /// <summary>Plays at the player's corrected sound volume times the sound's own volume.</summary>
    public void ApplyVolume()
    {
        if (Source is not null)
        {
            Source.Volume = Owner.GetSettings().GetSoundVolumeCorrected() * SelfVolume;
        }
    }

    /// <summary>Ends the current sound: every handle to it turns invalid, and the state waits for the next request.</summary>
    public void Retire()
    {
        Generation = unchecked(Generation + 1);
        Name = "";
        Source = null;
        IsLoading = false;
        LoadingTask = null;
        IsPossessedLoading = false;
        SelfVolume = 1f;
        IsAttachedToTransform = false;
        Attach = null;
    }

    public void FollowAttach()
    {
        if (Source is not null && IsAttachedToTransform && EngineObject.IsAlive(Attach))
        {
            Source.Transform.Position = Attach.Transform.Position;
        }
    }
}
