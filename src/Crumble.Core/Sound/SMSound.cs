using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

/// <summary>
/// The handle of one sound request, a value that costs nothing to make: sounds are asked for at nearly every hop
/// and touch. It points to the manager's state of its sound and to the generation of that state; once the manager
/// removes the sound, the state serves newer requests under a new generation and this handle stays invalid for good
/// (no source, not loading, its operations do nothing). Every operation returns the handle so that calls chain.
/// </summary>
/// <remarks>
/// An invalid handle still answers <see cref="SelfVolume"/>, <see cref="Attach"/> and
/// <see cref="IsAttachedToTransform"/> with what it carries: the handles returned by <see cref="SetVolume"/> and
/// <see cref="AttachToObject"/> carry the value given, also when invalid; other handles carry volume 1 and no object.
/// A copy made before the call keeps what it carried then.
/// </remarks>
public readonly struct SMSound : IEquatable<SMSound>
{
    private readonly SMSoundState? _state;
    private readonly int _generation;
    private readonly string? _name;
    private readonly float _volume;
    private readonly GameObject? _attach;

    /// <summary>An invalid handle for <paramref name="name"/>, as a refused request returns.</summary>
    public SMSound(string name)
        : this(null, 0, name, 1f, null)
    {
    }

    internal SMSound(SMSoundState state)
        : this(state, state.Generation, state.Name, 1f, null)
    {
    }

    private SMSound(SMSoundState? state, int generation, string? name, float volume, GameObject? attach)
    {
        _state = state;
        _generation = generation;
        _name = name;
        _volume = volume;
        _attach = attach;
    }

    public string Name => _name ?? "";

    /// <summary>True from the request until the manager removes the finished sound; false for a refused request.</summary>
    public bool IsValid => _state is not null && _state.Generation == _generation;

    public AudioSource? Source => Live?.Source;

    public bool IsLoading => Live?.IsLoading ?? false;

    public Coroutine? LoadingTask => Live?.LoadingTask;

    /// <summary>True while this sound holds the manager's single load slot.</summary>
    public bool IsPossessedLoading => Live?.IsPossessedLoading ?? false;

    public float SelfVolume => Live?.SelfVolume ?? _volume;

    public bool IsAttachedToTransform => Live?.IsAttachedToTransform ?? _attach is not null;

    public GameObject? Attach => Live is { } live ? live.Attach : _attach;

    /// <summary>The state of the sound while this handle is valid.</summary>
    internal SMSoundState? Live => IsValid ? _state : null;

    public float GetVolume() => SelfVolume;

    /// <summary>Sets the sound's own volume; the returned handle carries it even when invalid.</summary>
    public SMSound SetVolume(float volume)
    {
        if (Live is { } live)
        {
            live.SelfVolume = volume;
            live.ApplyVolume();
        }
        return new SMSound(_state, _generation, _name, volume, _attach);
    }

    public SMSound SetLooped(bool looped)
    {
        if (Live?.Source is { } source)
        {
            source.Loop = looped;
        }
        return this;
    }

    public SMSound SetPausable(bool pausable)
    {
        if (Live?.Source is { } source)
        {
            source.IgnoreListenerPause = !pausable;
        }
        return this;
    }

    public SMSound Set3D(bool positional)
    {
        if (Live?.Source is { } source)
        {
            source.SpatialBlend = positional ? 1f : 0f;
        }
        return this;
    }

    /// <summary>Makes the sound follow <paramref name="target"/> every frame, starting now; the returned handle carries it even when invalid.</summary>
    public SMSound AttachToObject(GameObject target)
    {
        if (Live is { } live)
        {
            live.Attach = target;
            live.IsAttachedToTransform = true;
            live.FollowAttach();
        }
        return new SMSound(_state, _generation, _name, _volume, target);
    }

    public SMSound SetPosition(Vector3 position)
    {
        if (Live?.Source is { } source)
        {
            source.Transform.Position = position;
        }
        return this;
    }

    public SMSound Stop()
    {
        Live?.Owner.Stop(this);
        return this;
    }

    /// <summary>Two handles are equal when they are handles of the same sound; refused ones when they carry the same name.</summary>
    public bool Equals(SMSound other)
        => ReferenceEquals(_state, other._state) && _generation == other._generation && string.Equals(_name, other._name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SMSound other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_state, _generation, _name);

    public static bool operator ==(SMSound left, SMSound right) => left.Equals(right);

    public static bool operator !=(SMSound left, SMSound right) => !left.Equals(right);
}
