using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Game.Content.Scenes;

namespace Crumble.Game;

/// <summary>Starts the game: registers its content and loads the preloader scene, whose registry runs the start-up.</summary>
public static class GameBootstrap
{
    public static void Boot()
    {
        GameContent.RegisterAll();
        PhysicsWorld.WarmUp();
        Runtime.World.Scenes.LoadSceneNow(PreloaderScene.NAME);
    }
}
