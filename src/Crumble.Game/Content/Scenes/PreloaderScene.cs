using Crumble.Core.Scenes;
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Game.Launch;
using Crumble.Game.Registry;

namespace Crumble.Game.Content.Scenes;

/// <summary>The first scene: the registry's object, and a title to look at while the game starts.</summary>
public static class PreloaderScene
{
    public const string NAME = PreloaderSceneManager.SCENE_NAME;

    public static void Register() => Runtime.World.Scenes.Register(NAME, Build);

    private static void Build(Scene scene)
    {
        var registry = new GameObject("GM");
        registry.AddComponent<GM>();
        // Managers the registry picks up from its object, ahead of those it creates.
        registry.AddComponent<TutorialManager>();
        registry.AddComponent<SlowMotionManager>();
        registry.AddComponent<InternetManager>();
        registry.AddComponent<PerformanceManager>();
        registry.AddComponent<GifManager>();
        SettingsManager settings = registry.AddComponent<SettingsManager>();
        settings.WindowFixed = LaunchOptions.Current.WindowGiven;
        settings.LanguageFixed = LaunchOptions.Current.Language is not null;
        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>();
        var title = new GameObject("Title");
        SplashScreen splash = title.AddComponent<SplashScreen>();
        splash.Subtitle = "Floors crumble under your feet. The last one standing wins.";
    }
}
