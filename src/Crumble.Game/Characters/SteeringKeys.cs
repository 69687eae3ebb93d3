using System.Numerics;
using Crumble.Engine;

namespace Crumble.Game.Characters;

/// <summary>The desktop's steering beside the stick: arrow keys, WASD and a gamepad's left stick, as a unit direction or zero.</summary>
public static class SteeringKeys
{
    /// <summary>Stick travel below which a gamepad counts as centred.</summary>
    public const float GAMEPAD_DEAD_ZONE = 0.2f;

    public static Vector2 Direction()
    {
        var keys = new Vector2(Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A), Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S));
        if (keys != Vector2.Zero)
        {
            return Vector2.Normalize(keys);
        }
        Vector2 stick = Input.GamepadStick;
        return stick.Length() > GAMEPAD_DEAD_ZONE ? Vector2.Normalize(stick) : Vector2.Zero;
    }

    private static float Axis(Key arrow, Key letter) => Input.GetKey(arrow) || Input.GetKey(letter) ? 1f : 0f;
}
