using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Game.Data;

namespace Crumble.Game.Match;

/// <summary>
/// The registry a match scene needs where the game's start-up does not run (a demo, a measuring run): the static
/// data, the sound manager, the match cameras and the match sound. The game's content must be registered first.
/// </summary>
public static class MatchSceneRegistry
{
    public static GameManager Build()
    {
        GameManager registry = new GameObject("Registry").AddComponent<GameManager>();
        registry.AddManager(Resources.Load<GameStaticDataContainer>(GameManager<GameStaticDataContainer, GameDynamicDataContainer>.STATIC_DATA)!);
        registry.AddManager<SoundManager>();
        registry.AddManager<SampleSceneCameraManager>();
        registry.AddManager<SampleSceneSoundManager>();
        return registry;
    }
}
