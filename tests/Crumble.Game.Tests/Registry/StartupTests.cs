using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Game.Data;
using Crumble.Game.Registry;

namespace Crumble.Game.Tests.Registry;

public class StartupTests : EngineTest
{
    private static readonly string[] _registrations =
    [
        "Registered manager RoutineManager",
        "Registered manager GameStaticDataContainer",
        "Registered manager GameDynamicDataContainer",
    ];

    [Fact]
    public void TheFrameworkStageRegistersInOrderThenTheGameStageSetsTheFrameRate()
    {
        using var game = new GameBoot();
        Assert.Equal(_registrations, Log.Recent.Where(l => l.StartsWith("Registered manager", StringComparison.Ordinal)));
        Assert.Equal(-1, Application.TargetFrameRate);

        game.Host.Step();
        Assert.Equal(GM.TARGET_FRAME_RATE, Application.TargetFrameRate);

        GameManager registry = Assert.IsType<GM>(GameManager.instance);
        Assert.Equal("Preloader", Runtime.World.Scenes.Active.Name);
        Assert.Same(Runtime.World.Scenes.Persistent, registry.GameObject.Scene);
        Assert.Same(registry.GetManager<GameStaticDataContainer>(), registry.GetManager<StaticDataContainer>());
        Assert.IsType<GameDynamicDataContainer>(registry.GetManager<DynamicDataContainer>());
        Assert.IsType<RoutineManager>(RoutineManager.instance);
        Assert.Same(registry.GameObject, RoutineManager.instance!.GameObject);

        game.Host.RunFrames(120);
        Assert.False(Application.QuitRequested);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
        Assert.Equal(_registrations.Length, Log.Recent.Count(l => l.StartsWith("Registered manager", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARegistryInALaterSceneRemovesItselfAndTheFirstKeepsItsManagers()
    {
        using var game = new GameBoot();
        game.Host.Step();
        GameManager first = GameManager.instance!;
        StaticDataContainer data = first.GetManager<StaticDataContainer>();
        GM? second = null;
        Runtime.World.Scenes.Register("Later", _ => second = new GameObject("GM").AddComponent<GM>());

        Runtime.World.Scenes.LoadScene("Later");
        game.Host.RunFrames(3);

        Assert.Equal("Later", Runtime.World.Scenes.Active.Name);
        Assert.Same(first, GameManager.instance);
        Assert.True(EngineObject.IsAlive(first));
        Assert.False(EngineObject.IsAlive(second));
        Assert.Same(data, first.GetManager<StaticDataContainer>());
        Assert.Equal(_registrations.Length, Log.Recent.Count(l => l.StartsWith("Registered manager", StringComparison.Ordinal)));
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
