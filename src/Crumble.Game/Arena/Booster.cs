using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Physics;

namespace Crumble.Game.Arena;

/// <summary>
/// A booster lying on a floor; its tag says which. The character that touches it puts it on, and the booster
/// goes away until the match places it again.
/// </summary>
public sealed class Booster : Behaviour
{
    public const string PICK_UP_SOUND = "PickUp";

    protected override void OnTriggerEnter(Collider other)
    {
        if (Pickup.CharacterOf(other) is not { } character)
        {
            return;
        }
        bool playSound = Pickup.IsWatched(character);
        if (GameObject.CompareTag(Tags.PUNCH_BOOSTER))
        {
            character.PunchBoost = true;
        }
        else if (GameObject.CompareTag(Tags.JUMP_BOOSTER))
        {
            character.JumpBoost = true;
        }
        else
        {
            return;
        }
        PickUp(playSound);
    }

    public void PickUp(bool playSound)
    {
        GameObject.SetActive(false);
        if (playSound)
        {
            GameManager.instance!.GetManager<SoundManager>().PlaySoundUI(PICK_UP_SOUND);
        }
    }
}
