using System.Collections;
using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Scenes;

/// <summary>Keeps the game on the start-up scene until the registry has started every manager, then switches once to the match.</summary>
public class PreloaderSceneManager : BaseSceneManager
{
    public const string SCENE_NAME = "Preloader";

    public override string GetSceneName() => SCENE_NAME;

    public override void Init() => StartCoroutine(CompleteOnceStarted());

    public override void Release() => StopAllCoroutines();

    private IEnumerator CompleteOnceStarted()
    {
        while (!GameManager.instance!.Instantiated)
        {
            yield return null;
        }
        Complete();
    }

    private static void Complete()
    {
        ScenesManager scenes = GameManager.instance!.GetManager<ScenesManager>();
        if (scenes.GetNextOrCurrentState() != k.Scenes.SAMPLE_SCENE)
        {
            scenes.SwitchToScene(k.Scenes.SAMPLE_SCENE, false);
        }
    }
}
