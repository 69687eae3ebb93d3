/*
 * Fills the engine's catalogues before any scene is loaded: GameBootstrap.Boot calls RegisterAll
 * first and only then loads the preloader scene. Each content class registers its own entries, and
 * the static data is added last as a factory.
 */
using Crumble.Core.Data.Loading;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Game.Content;
using Crumble.Game.Content.Areas;
using Crumble.Game.Content.Arena;
using Crumble.Game.Content.Characters;
using Crumble.Game.Content.Icons;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Content.Windows;
using Crumble.Game.Data;

namespace Crumble.Game;

/// <summary>Registers the game's scenes and resources in the engine's catalogues.</summary>
public static class GameContent
{
    public const string STATIC_DATA_FILE = "StaticData.json";

    public static void RegisterAll()
    {
        PreloaderScene.Register();
        SampleScene.Register();
        SoundContent.Register();
        SoundSettingsContent.Register();
        WindowTemplates.Register();
        IconContent.Register();
        AreaContent.Register();
        ArenaContent.Register();
        CharacterContent.Register();
        // The load sits in a lambda, so the file is read when the factory is invoked.
        Resources.RegisterFactory(GameManager<GameStaticDataContainer, GameDynamicDataContainer>.STATIC_DATA,
            () => StaticDataLoader.Load<GameStaticDataContainer>(Path.Combine(Application.AssetsPath, STATIC_DATA_FILE)));
    }
}
