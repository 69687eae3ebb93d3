/*
 * Checks the order in which the game's managers register at startup and that a second registry
 * cannot replace the first. Order is read from the log lines that registration writes, which
 * Registrations filters out. GameBoot runs the framework stage during construction, and the first
 * Host.Step runs the game stage, so the tests take their snapshots around that step and compare
 * them.
 */
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Game.Data;
using Crumble.Game.Registry;

namespace Crumble.Game.Tests.Registry;

public class StartupTests : EngineTest
{
    // The managers placed on the registry's object in the preloader scene, registered before any other.
    public static readonly string[] PlacedManagers =
    [
        "Registered manager TutorialManager",
        "Registered manager SlowMotionManager",
        "Registered manager InternetManager",
        "Registered manager PerformanceManager",
        "Registered manager GifManager",
        "Registered manager SettingsManager",
    ];

    // The framework stage opens with these; the managers of later stages follow them.
    private static readonly string[] _frameworkStart =
    [
        .. PlacedManagers,
        "Registered manager RoutineManager",
        "Registered manager LocalizationManager",
        "Registered manager GameStaticDataContainer",
        "Registered manager OnlineServicesManager",
        "Registered manager AdsManager",
        "Registered manager AnalyticsManager",
        "Registered manager UiManager",
        "Registered manager ChestsManager",
        "Registered manager GameDynamicDataContainer",
        "Registered manager ServerManager",
        "Registered manager ScenesManager",
        "Registered manager VibroManager",
        "Registered manager RateUsManager",
        "Registered manager AdsDisablerManager",
        "Registered manager PrivacyManager",
        "Registered manager PreloaderSceneManager",
    ];

    /// <summary>
    /// Returns a new list on each call, so an earlier snapshot stays unchanged while the log grows.
    /// </summary>
    private static List<string> Registrations() => Log.Recent.Where(l => l.StartsWith("Registered manager", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_framework_stage_registers_in_order_then_the_game_stage_sets_the_frame_rate()
    {
        using var game = new GameBoot();
        List<string> framework = Registrations();
        // Compares just the opening part, since further managers may follow it in the same stage.
        Assert.Equal(_frameworkStart, framework.Take(_frameworkStart.Length));
        Assert.Contains("Registered manager GameDynamicDataContainer", framework);
        // The frame rate is still unset at this point, which shows that the game stage has not run
        // yet.
        Assert.Equal(-1, Application.TargetFrameRate);

        game.Host.Step();
        Assert.Equal(GM.TARGET_FRAME_RATE, Application.TargetFrameRate);
        List<string> all = Registrations();
        // The game stage may add registrations at the end but must not reorder or repeat the
        // earlier ones.
        Assert.Equal(framework, all.Take(framework.Count));

        GameManager registry = Assert.IsType<GM>(GameManager.instance);
        Assert.Equal("Preloader", Runtime.World.Scenes.Active.Name);
        // The registry lives in the persistent scene and not in the active one, so loading another
        // scene does not take it away.
        Assert.Same(Runtime.World.Scenes.Persistent, registry.GameObject.Scene);
        // Asking by the base type has to give the same object as asking by the game's own type, or
        // framework and game would work on different data.
        Assert.Same(registry.GetManager<GameStaticDataContainer>(), registry.GetManager<StaticDataContainer>());
        Assert.IsType<GameDynamicDataContainer>(registry.GetManager<DynamicDataContainer>());
        Assert.IsType<RoutineManager>(RoutineManager.instance);
        Assert.Same(registry.GameObject, RoutineManager.instance!.GameObject);

        game.Host.RunFrames(120);
        Assert.False(Application.QuitRequested);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
        // Two seconds' worth of frames at 60 per second must register nothing more.
        Assert.Equal(all, Registrations());
    }

    [Fact]
    public void A_registry_in_a_later_scene_removes_itself_and_the_first_keeps_its_managers()
    {
        using var game = new GameBoot();
        game.Host.Step();
        GameManager first = GameManager.instance!;
        List<string> registered = Registrations();
        StaticDataContainer data = first.GetManager<StaticDataContainer>();
        GM? second = null;
        // Building the scene creates another registry, and the variable keeps hold of it so that
        // its end can be checked.
        Runtime.World.Scenes.Register("Later", _ => second = new GameObject("GM").AddComponent<GM>());

        Runtime.World.Scenes.LoadScene("Later");
        // Leaves a few frames for the scene to load and for the extra registry to be removed.
        game.Host.RunFrames(3);

        Assert.Equal("Later", Runtime.World.Scenes.Active.Name);
        Assert.Same(first, GameManager.instance);
        Assert.True(EngineObject.IsAlive(first));
        Assert.False(EngineObject.IsAlive(second));
        Assert.Same(data, first.GetManager<StaticDataContainer>());
        // An unchanged list shows that the second registry did not register managers of its own
        // before it went away.
        Assert.Equal(registered, Registrations());
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
