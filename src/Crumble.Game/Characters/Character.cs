using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;

namespace Crumble.Game.Characters;

/// <summary>
/// The body of the player's character and of every bot. Stand-in until the character is built: it only holds
/// what the pickups change, the direction its controller wishes and the ground test.
/// </summary>
public class Character : Behaviour
{
    private const float IS_GROUNDED_DISTANCE = 0.5f;

#pragma warning disable IDE1006 // the controllers write the wished direction under this name
    /// <summary>The direction the controller wishes, written every physics step; y is 0.</summary>
    public Vector3 moveDirection;
#pragma warning restore IDE1006

    /// <summary>Whether a cell lies under the feet, up to half a unit below them.</summary>
    public bool IsGrounded()
    {
        float height = GetComponent<CapsuleCollider>()?.Height ?? 0f;
        return Physics.Raycast(Transform.Position + new Vector3(0f, height, 0f), -Vector3.UnitY, height + IS_GROUNDED_DISTANCE,
            LayerMask.Of(Layers.CELL), QueryTriggerInteraction.Ignore);
    }

    /// <summary>Coins picked up in this match.</summary>
    public int Money { get; set; }

    /// <summary>Wears boxing gloves.</summary>
    public bool PunchBoost { get; set; }

    /// <summary>Wears a jetpack.</summary>
    public bool JumpBoost { get; set; }
}
