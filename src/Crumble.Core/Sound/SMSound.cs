using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

/// <summary>
/// The handle of one sound request. Every operation returns the handle so that calls chain; on an invalid handle
/// (a refused request, or a sound already cleaned up) they do nothing.
/// </summary>
public sealed class SMSound
{
    private readonly SoundManager? _manager;

    /// <summary>An invalid handle for <paramref name="name"/>, as a refused request returns.</summary>
    public SMSound(string name) => Name = name;

    internal SMSound(SoundManager manager, string name)
    {
        _manager = manager;
        Name = name;
    }

    public string Name { get; }

    public AudioSource? Source { get; internal set; }

    public bool IsLoading { get; internal set; }

    public Coroutine? LoadingTask { get; internal set; }

    /// <summary>True while this sound holds the manager's single load slot.</summary>
    public bool IsPossessedLoading { get; internal set; }

    public float SelfVolume { get; private set; } = 1f;

    public bool IsAttachedToTransform { get; private set; }

    public GameObject? Attach { get; private set; }

    public bool IsValid { get; internal set; }

    public float GetVolume() => SelfVolume;

    public SMSound SetVolume(float volume)
    {
        SelfVolume = volume;
        if (IsValid && Source is not null && _manager is not null)
        {
            Source.Volume = _manager.GetSettings().GetSoundVolumeCorrected() * volume;
        }
        return this;
    }

    public SMSound SetLooped(bool looped)
    {
        if (IsValid && Source is not null)
        {
            Source.Loop = looped;
        }
        return this;
    }

    public SMSound SetPausable(bool pausable)
    {
        if (IsValid && Source is not null)
        {
            Source.IgnoreListenerPause = !pausable;
        }
        return this;
    }

    public SMSound Set3D(bool positional)
    {
        if (IsValid && Source is not null)
        {
            Source.SpatialBlend = positional ? 1f : 0f;
        }
        return this;
    }

    /// <summary>Makes the sound follow <paramref name="target"/> every frame, starting now.</summary>
    public SMSound AttachToObject(GameObject target)
    {
        Attach = target;
        IsAttachedToTransform = true;
        FollowAttach();
        return this;
    }

    public SMSound SetPosition(Vector3 position)
    {
        if (IsValid && Source is not null)
        {
            Source.Transform.Position = position;
        }
        return this;
    }

    public SMSound Stop()
    {
        if (IsValid)
        {
            _manager?.Stop(this);
        }
        return this;
    }

    internal void FollowAttach()
    {
        if (IsValid && Source is not null && IsAttachedToTransform && EngineObject.IsAlive(Attach))
        {
            Source.Transform.Position = Attach.Transform.Position;
        }
    }
}
