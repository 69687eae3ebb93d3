using System.Numerics;
using Crumble.Engine;

namespace Crumble.Game.Characters;

/// <summary>Feeds the player's stick to the character on the same object: screen right is world +x, screen up is +z.</summary>
public class UserController : Behaviour
{
    public Joystick? Joystick;

    private Character? _character;
    private Vector3 _tempVector3;

    protected override void OnEnable()
    {
        _character = GetComponent<Character>();
        _tempVector3 = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (_character is null)
        {
            return;
        }
        Vector2 direction = Joystick?.direction ?? Vector2.Zero;
        _tempVector3.X = direction.X;
        _tempVector3.Z = direction.Y;
        _character.moveDirection = _tempVector3;
    }

    protected override void OnDisable()
    {
        if (_character is not null)
        {
            _character.moveDirection = Vector3.Zero;
        }
    }
}
