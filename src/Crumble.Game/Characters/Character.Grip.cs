using System.Numerics;
using Crumble.Engine;

namespace Crumble.Game.Characters;

public partial class Character
{
    /// <summary>Own sideways speed under which a knocked character has come to rest.</summary>
    public const float REST_SPEED = 0.1f;

    private bool _knocked;

    /// <summary>True from a knock harder than the character walks (a punch) until it has come to rest; it does not walk meanwhile.</summary>
    public bool Knocked => _knocked;

    // Bumps and punches leave a body with a sideways velocity of its own (walking is a move on top of it). On the
    // ground that velocity wears off at GroundGrip, so a shoved character stops after a short slide instead of
    // skating on across the floor.
    private void Grip()
    {
        if (GroundGrip <= 0f || _rigidbody is null)
        {
            return;
        }
        Vector3 velocity = _rigidbody.Velocity;
        float sideways = SidewaysSpeed(velocity);
        if (sideways <= 0f)
        {
            return;
        }
        float kept = MathF.Max(0f, sideways - GroundGrip * Time.FixedDeltaTime) / sideways;
        _rigidbody.Velocity = new Vector3(velocity.X * kept, velocity.Y, velocity.Z * kept);
    }

    // A punch would be walked off at once by a target walking into it; knocked harder than it walks, a character
    // loses its footing until it has come to rest.
    private bool UpdateKnocked()
    {
        float sideways = _rigidbody is null ? 0f : SidewaysSpeed(_rigidbody.Velocity);
        if (sideways > speed)
        {
            _knocked = true;
        }
        else if (sideways < REST_SPEED)
        {
            _knocked = false;
        }
        return _knocked;
    }

    private static float SidewaysSpeed(Vector3 velocity) => MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
}
