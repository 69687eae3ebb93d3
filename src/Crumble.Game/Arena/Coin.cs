using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Game.Match;

namespace Crumble.Game.Arena;

/// <summary>A coin on a floor: the first character to touch it gets one money, and the coin is gone.</summary>
public sealed class Coin : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Pickup.CharacterOf(other) is not { } character)
        {
            return;
        }
        character.Money += 1;
        PickUp();
    }

    public void PickUp()
    {
        GameObject.SetActive(false);
        GameManager.instance!.GetManager<SampleSceneSoundManager>().PlayCoin();
        Destroy(GameObject);
    }
}
