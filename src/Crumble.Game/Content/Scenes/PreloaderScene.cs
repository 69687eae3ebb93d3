using Crumble.Core.Scenes;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.Rendering;
using Crumble.Game.Registry;

namespace Crumble.Game.Content.Scenes;

/// <summary>The first scene: the registry's object, and a title to look at while the game starts.</summary>
public static class PreloaderScene
{
    public const string NAME = PreloaderSceneManager.SCENE_NAME;
    public const string TAGLINE_KEY = "Preloader.Tagline";

    public static void Register() => Runtime.World.Scenes.Register(NAME, Build);

    private static void Build(Scene scene)
    {
        new GameObject("GM").AddComponent<GM>();
        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>();
        var title = new GameObject("Title");
        SplashScreen splash = title.AddComponent<SplashScreen>();
        splash.Subtitle = Localization.GetTranslation(TAGLINE_KEY);
    }
}
