/*
 * Checks the GameManager registry: how managers are added and looked up by exact type, base type
 * or interface, and how the single instance is guarded. The constructor creates a host and one
 * registry, and the tests add small private managers to it. Some of these are plain objects handed
 * over ready-made, others are components that the registry creates on its own game object.
 * RoutineManager is checked for the same single-instance rule.
 */
using System.Reflection;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Hosts;

namespace Crumble.Core.Tests.Registry;

public class GameManagerTests : EngineTest
{
    private interface IService
    {
    }

    private class BaseData : IBaseManager
    {
    }

    private sealed class DerivedData : BaseData
    {
    }

    private sealed class ServiceA : Behaviour, IBaseManager, IService
    {
    }

    private sealed class ServiceB : Behaviour, IBaseManager, IService
    {
    }

    private sealed class Later : Behaviour, IBaseManager
    {
    }

    private sealed class AsksForLaterOnCreation : Behaviour, IBaseManager
    {
        /// <summary>
        /// Awake runs while the component is being added, so this lookup sees only what was
        /// registered up to that moment.
        /// </summary>
        protected override void Awake() => GameManager.instance!.GetManager<Later>();
    }

    private readonly HeadlessHost _host;
    private readonly GameManager _registry;

    public GameManagerTests()
    {
        _host = new HeadlessHost();
        _registry = new GameObject("Registry").AddComponent<GameManager>();
    }

    /// <summary>
    /// Counts the keys of the private dictionary, not the managers, because an alias adds a key for
    /// a manager already there. The field is found by name, so renaming _managers breaks this
    /// helper.
    /// </summary>
    private int KeyCount => ((System.Collections.IDictionary)typeof(GameManager)
        .GetField("_managers", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(_registry)!).Count;

    [Fact]
    public void Lookup_by_a_base_type_adds_an_alias_but_HasManager_does_not()
    {
        var data = new DerivedData();
        _registry.AddManager(data);
        Assert.Equal(1, KeyCount);

        // Both questions are answered from the one stored manager without writing a key, so asking
        // leaves the count at 1.
        Assert.True(_registry.HasManager<BaseData>());
        Assert.True(_registry.HasManager<IBaseManager>());
        Assert.Equal(1, KeyCount);

        // The first fetch by base type stores BaseData as a second key for the same object; the
        // repeated fetch uses it, and the count stays at 2.
        Assert.Same(data, _registry.GetManager<BaseData>());
        Assert.Equal(2, KeyCount);
        Assert.Same(data, _registry.GetManager<BaseData>());
        Assert.Equal(2, KeyCount);
    }

    [Fact]
    public void The_first_registered_of_an_interface_wins()
    {
        ServiceA a = _registry.AddManager<ServiceA>();
        ServiceB b = _registry.AddManager<ServiceB>();
        // Both services implement IService, and the one registered first answers for it. The exact
        // type still reaches the second.
        Assert.Same(a, _registry.GetManager<IService>());
        Assert.Same(b, _registry.GetManager<ServiceB>());
        Assert.Same(_registry.GameObject, b.GameObject);
        Assert.Same(Runtime.World.Scenes.Persistent, b.GameObject.Scene);
    }

    [Fact]
    public void A_missing_manager_fails_with_its_full_type_name()
    {
        var error = Assert.Throws<NotImplementedException>(() => _registry.GetManager<Later>());
        Assert.Equal("Can't find requested manager " + typeof(Later).FullName, error.Message);
        Assert.False(_registry.HasManager<Later>());
    }

    [Fact]
    public void A_second_manager_of_the_same_type_is_refused()
    {
        var first = new DerivedData();
        _registry.AddManager(first);
        // The refused manager must not replace the first one, which is why the lookup afterwards
        // compares the object itself.
        Assert.Throws<ArgumentException>(() => _registry.AddManager(new DerivedData()));
        Assert.Same(first, _registry.GetManager<DerivedData>());
    }

    [Fact]
    public void A_creation_callback_can_fetch_only_managers_registered_before_it()
    {
        _registry.AddManager<AsksForLaterOnCreation>();
        // The engine catches an exception thrown in Awake and records it, so AddManager returns
        // normally and the failure has to be read from the runtime.
        Assert.Contains("Can't find requested manager " + typeof(Later).FullName, Runtime.LastCallbackException?.Message);

        _registry.AddManager<Later>();
        // Added straight to the game object, since the registry would refuse a second manager of
        // this type. Awake now finds Later, so the exception count stays at 1.
        _registry.GameObject.AddComponent<AsksForLaterOnCreation>();
        Assert.Equal(1, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void A_second_registry_removes_itself_and_leaves_the_first_alone()
    {
        _registry.AddManager(new DerivedData());
        var second = new GameObject("Registry 2");
        GameManager other = second.AddComponent<GameManager>();
        // Gives the engine a frame to carry out the removal. Only the extra component goes; its
        // game object stays alive.
        _host.Step();

        Assert.Same(_registry, GameManager.instance);
        Assert.False(EngineObject.IsAlive(other));
        Assert.True(EngineObject.IsAlive(second));
        Assert.Equal(1, KeyCount);
        Assert.Same(Runtime.World.Scenes.Persistent, _registry.GameObject.Scene);
    }

    [Fact]
    public void A_second_RoutineManager_removes_itself_too()
    {
        RoutineManager first = new GameObject("A").AddComponent<RoutineManager>();
        RoutineManager second = new GameObject("B").AddComponent<RoutineManager>();
        _host.Step();
        Assert.Same(first, RoutineManager.instance);
        Assert.False(EngineObject.IsAlive(second));
    }

    [Fact]
    public void The_instance_is_cleared_by_a_reset()
    {
        Assert.Same(_registry, GameManager.instance);
        Runtime.Reset();
        Assert.Null(GameManager.instance);
    }
}
