using Crumble.Core.Registry;
using Crumble.Engine.Physics;
using Crumble.Game.Characters;
using Crumble.Game.Match;

namespace Crumble.Game.Arena;

/// <summary>Finding the character that touched a pickup, and whether the camera watches it.</summary>
internal static class Pickup
{
    /// <summary>The character whose body entered, or none for anything else.</summary>
    public static Character? CharacterOf(Collider other)
        => other.AttachedRigidbody?.GetComponent<Character>() ?? other.GameObject.GetComponentInParent<Character>();

    public static bool IsWatched(Character character)
        => GameManager.instance!.GetManager<SampleSceneCameraManager>().CurrentCameraTarget == character.GameObject;
}
