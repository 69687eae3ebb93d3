using Crumble.Core;
using Crumble.Core.Scenes;
using Crumble.Engine;
using Crumble.Game.Arena;

namespace Crumble.Game.Match;

/// <summary>Runs one match per load of the match scene, from the main menu to the restart.</summary>
public class SampleSceneManager : BaseSceneManager
{
    /// <summary>The player's character; none once it has fallen out.</summary>
    public GameObject? UserCharacter { get; private set; }

    public override string GetSceneName() => k.Scenes.SAMPLE_SCENE;

    public void StartMatch()
    {
    }

    public void RestartScene()
    {
    }

    public void RestartSceneForce()
    {
    }

    public void ActivateBooster(BoosterType type)
    {
    }

    public void ActivatePunchBooster()
    {
    }

    public void ActivateJumpBooster()
    {
    }

    public bool PunchBoosterActivated() => false;

    public bool JumpBoosterActivated() => false;

    public void UpdateCameraTarget()
    {
    }
}
