using Crumble.Engine;

namespace Crumble.Game.Characters;

/// <summary>
/// The body of the player's character and of every bot. Stand-in until the character is built: it only holds
/// what the pickups change.
/// </summary>
public class Character : Behaviour
{
    /// <summary>Coins picked up in this match.</summary>
    public int Money { get; set; }

    /// <summary>Wears boxing gloves.</summary>
    public bool PunchBoost { get; set; }

    /// <summary>Wears a jetpack.</summary>
    public bool JumpBoost { get; set; }
}
