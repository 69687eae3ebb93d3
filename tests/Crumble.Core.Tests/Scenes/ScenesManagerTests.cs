/*
 * Checks how ScenesManager switches scenes through a SceneTransition, and how it calls Init and
 * Release on the scene manager whose scene is entered or left. The constructor registers three
 * scenes, loads the sample scene and puts both managers on an object that survives scene loads.
 * Each test then requests switches and lets the host run frames until the transition ends. It
 * compares the loaded scene names and the recorded calls with the expected order.
 */
using Crumble.Core.Scenes;
using Crumble.Engine;
using Crumble.Engine.Hosts;

namespace Crumble.Core.Tests.Scenes;

public sealed class ScenesManagerTests
{
    private const string OTHER = "Other";
    private const string THIRD = "Third";
    private readonly HeadlessHost _host;
    private readonly ScenesManager _scenes;
    private readonly MatchSceneManager _match;
    private readonly List<string> _loaded = new();

    public ScenesManagerTests()
    {
        Runtime.Reset();
        _host = new HeadlessHost();
        foreach (string name in new[] { k.Scenes.SAMPLE_SCENE, OTHER, THIRD })
        {
            Runtime.World.Scenes.Register(name, scene => _ = new GameObject("Content of " + name));
        }
        Runtime.World.Scenes.LoadSceneNow(k.Scenes.SAMPLE_SCENE);
        var managers = new GameObject("Managers");
        // Without this the managers would be destroyed with the sample scene at the first switch.
        EngineObject.DontDestroyOnLoad(managers);
        _scenes = managers.AddComponent<ScenesManager>();
        _match = managers.AddComponent<MatchSceneManager>();
        // Subscribed after the first load, so _loaded holds only the scenes loaded by the test
        // itself.
        Runtime.World.Scenes.OnSceneLoaded += scene => _loaded.Add(scene.Name);
        // After this step the match manager has had its first Init, with which every expected call
        // list begins.
        _host.Step();
    }

    [Fact]
    public void Switching_to_the_active_scene_is_ignored_unless_forced_and_a_forced_reload_releases_then_inits()
    {
        Assert.Equal(["Init"], _match.Calls);

        _scenes.SwitchToScene(k.Scenes.SAMPLE_SCENE, false);
        Assert.False(SceneTransition.IsRunning);
        _host.Advance(2f);
        Assert.Empty(_loaded);

        _scenes.SwitchToScene(k.Scenes.SAMPLE_SCENE, true);
        Assert.True(SceneTransition.IsRunning);
        // A quarter of a second in, the white overlay is partly faded, so its alpha must lie
        // between the two ends.
        _host.Advance(0.25f);
        Assert.Equal(Color.White.WithAlpha(SceneTransition.Overlay.A), SceneTransition.Overlay);
        Assert.InRange(SceneTransition.Overlay.A, 0.3f, 0.7f);
        Assert.True(_host.RunUntil(() => !SceneTransition.IsRunning, 3f));

        Assert.Equal([k.Scenes.SAMPLE_SCENE], _loaded);
        Assert.Equal(["Init", "Release", "Init"], _match.Calls);
        Assert.Equal(k.Scenes.SAMPLE_SCENE, _scenes.GetPreviousState());
    }

    [Fact]
    public void Next_or_current_is_the_target_during_a_transition_and_the_active_scene_otherwise()
    {
        _scenes.SwitchToScene(OTHER, false);
        _host.Step();
        Assert.Equal(OTHER, _scenes.GetNextOrCurrentState());
        Assert.Equal(k.Scenes.SAMPLE_SCENE, _scenes.GetCurrentState());

        // The target of the running transition counts as the current scene, so asking for it again
        // is dropped and OTHER loads only once.
        _scenes.SwitchToScene(OTHER, false);
        Assert.True(_host.RunUntil(() => !SceneTransition.IsRunning, 3f));

        Assert.Equal([OTHER], _loaded);
        Assert.Equal(OTHER, _scenes.GetNextOrCurrentState());
        Assert.Equal(["Init", "Release"], _match.Calls);
    }

    [Fact]
    public void A_switch_during_a_transition_waits_for_it_and_replaces_any_other_waiting_switch()
    {
        // OTHER starts at once, THIRD waits, and the sample scene then takes the place of THIRD,
        // which is never loaded.
        _scenes.SwitchToScene(OTHER, false);
        _host.Step();
        _scenes.SwitchToScene(THIRD, false);
        _host.Step();
        _scenes.SwitchToScene(k.Scenes.SAMPLE_SCENE, false);
        Assert.Equal(OTHER, _scenes.GetNextOrCurrentState());

        Assert.True(_host.RunUntil(() => _loaded.Count == 1, 3f));
        // The waiting switch may start in the same frame as the load or some frames later; both
        // are accepted.
        Assert.True(SceneTransition.IsRunning || _host.RunUntil(() => SceneTransition.IsRunning, 3f));
        Assert.True(_host.RunUntil(() => _loaded.Count == 2 && !SceneTransition.IsRunning, 3f));

        Assert.Equal([OTHER, k.Scenes.SAMPLE_SCENE], _loaded);
        Assert.Equal(k.Scenes.SAMPLE_SCENE, _scenes.GetPreviousState());
        Assert.Equal(["Init", "Release", "Init"], _match.Calls);
    }

    /// <summary>
    /// Records its calls in order. It is bound to the sample scene by name, so entering or leaving
    /// that scene is what triggers them.
    /// </summary>
    private sealed class MatchSceneManager : BaseSceneManager
    {
        public List<string> Calls { get; } = new();

        public override string? GetSceneName() => k.Scenes.SAMPLE_SCENE;

        public override void Init() => Calls.Add("Init");

        public override void Release() => Calls.Add("Release");
    }
}
