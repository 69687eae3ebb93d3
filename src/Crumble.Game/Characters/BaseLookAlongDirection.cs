/*
 * Derives velocity from the position change per physics step, then lets derived kinds react
 * through UpdateVelocity.
 */
using System.Numerics;
using Crumble.Engine;

namespace Crumble.Game.Characters;

/// <summary>Measures its object's velocity every physics step; derived kinds decide what to do with it.</summary>
public class BaseLookAlongDirection : Behaviour
{
    public float MinVelocity = 0.01f;

#pragma warning disable IDE1006
    protected Vector3 _previous;

    protected Vector3 _velocity;
#pragma warning restore IDE1006

    protected virtual void UpdateVelocity()
    {
    }

    protected override void OnEnable()
    {
        // Resetting this first makes the first velocity zero; otherwise a move made while disabled
        // would count as one step's speed.
        _previous = Transform.Position;
        Measure();
    }

    protected override void FixedUpdate() => Measure();

    private void Measure()
    {
        Vector3 position = Transform.Position;
        _velocity = (position - _previous) / Time.FixedDeltaTime;
        _previous = position;
        // Comes last so overrides read the new _velocity; _previous already equals the current
        // position by then.
        UpdateVelocity();
    }
}
