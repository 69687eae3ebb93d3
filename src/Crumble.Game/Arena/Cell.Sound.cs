/*
 * Lets a touched cell pop only when the camera's current target is what touched it.
 */
using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Game.Match;

namespace Crumble.Game.Arena;

public sealed partial class Cell
{
    /// <summary>
    /// The collider may sit on a child object, so its rigidbody's object counts too; with no target
    /// the answer is false.
    /// </summary>
    private static bool IsWatched(Collider other)
    {
        GameObject? target = GameManager.instance!.GetManager<SampleSceneCameraManager>().CurrentCameraTarget;
        return target is not null && (other.GameObject == target || other.AttachedRigidbody?.GameObject == target);
    }

    private static void PlayPop() => GameManager.instance!.GetManager<SoundManager>().PlaySoundUI(POP_SOUND);
}
