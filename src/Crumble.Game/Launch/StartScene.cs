/*
 * Builds the title scene from a tagged main camera and a splash screen with its subtitle. Register
 * only hands Build to the scene catalogue under NAME; it must run before the scene is loaded by
 * that name.
 */
using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Launch;

/// <summary>The title screen shown while the game starts.</summary>
public static class StartScene
{
    public const string NAME = "Start";

    public static void Register() => Runtime.World.Scenes.Register(NAME, Build);

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>();
        var title = new GameObject("Title");
        SplashScreen splash = title.AddComponent<SplashScreen>();
        splash.Subtitle = "Floors crumble under your feet. The last one standing wins.";
    }
}
