using Crumble.Core.Scenes;
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Game.Launch;
using Crumble.Game.Content.Ads;
using Crumble.Game.Registry;

namespace Crumble.Game.Content.Scenes;

/// <summary>
/// The first scene: the registry's object, the advertisements' drawing (which stays for the whole run), and a title
/// with the game's tagline and a progress bar to look at while the game starts.
/// </summary>
public static class PreloaderScene
{
    public const string NAME = PreloaderSceneManager.SCENE_NAME;
    public const string TAGLINE_KEY = "Preloader.Tagline";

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
        new GameObject("Ads").AddComponent<AdOverlay>();
        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>();
        new GameObject("Title").AddComponent<SplashScreen>();
        // The tagline is laid out with the progress bar, so that the two never overlap.
        new GameObject("Loading").AddComponent<PreloaderProgress>();
    }
}
