using Crumble.Engine;

namespace Crumble.Game.Characters;

/// <summary>Sits on a skin model's animator and passes the punch animation's "Punch" event to the character.</summary>
public class PunchAnimationEventProxy : Behaviour
{
    public void Punch() => GetComponentInParent<Character>()?.Punch();
}
