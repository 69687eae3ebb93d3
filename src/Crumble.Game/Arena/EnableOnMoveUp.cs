using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Arena;

/// <summary>Lets a particle effect emit only in frames in which its object rises, like a jetpack's trail.</summary>
public sealed class EnableOnMoveUp : Behaviour
{
    /// <summary>Rise per frame above which the effect emits.</summary>
    public const float MIN_RISE = 0.01f;

    private ParticleSystem? _particleSystem;
    private Vector3 _prevPosition;

    protected override void Start()
    {
        _prevPosition = Transform.Position;
        _particleSystem = GetComponent<ParticleSystem>() ?? GameObject.GetComponentInChildren<ParticleSystem>();
    }

    protected override void Update()
    {
        Vector3 position = Transform.Position;
        SetEmission(position.Y - _prevPosition.Y > MIN_RISE);
        _prevPosition = position;
    }

    // The effect's playing state is its emission switch: stopping keeps the living particles fading out.
    private void SetEmission(bool on)
    {
        if (_particleSystem is null || _particleSystem.IsPlaying == on)
        {
            return;
        }
        if (on)
        {
            _particleSystem.Play();
        }
        else
        {
            _particleSystem.Stop();
        }
    }
}
