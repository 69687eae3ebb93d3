using System.Numerics;
using Crumble.Engine;

namespace Crumble.Game.Characters;

/// <summary>The player's steering: a unit direction or zero, read by the player's controller every physics step.</summary>
public class Joystick : Behaviour
{
#pragma warning disable IDE1006
    /// <summary>The output: unit length, or zero.</summary>
    public Vector2 direction;
#pragma warning restore IDE1006

    private bool _keysSteering;

    protected override void Update()
    {
        Vector2 keys = SteeringKeys.Direction();
        if (keys != Vector2.Zero)
        {
            direction = keys;
            _keysSteering = true;
        }
        else if (_keysSteering)
        {
            direction = Vector2.Zero;
            _keysSteering = false;
        }
    }
}
