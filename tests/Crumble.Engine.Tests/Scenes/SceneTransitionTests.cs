/*
 * Checks the scene transition, which covers the screen, loads the target scene and then uncovers
 * it, by driving a headless host through simulated frames. Runtime state is static, so both tests
 * reset it before they create a host and register scenes.
 */
using Crumble.Engine.Hosts;

namespace Crumble.Engine.Tests.Scenes;

public sealed class SceneTransitionTests
{
    [Fact]
    public void Transition_covers_loads_uncovers_and_refuses_a_second_request_while_it_runs()
    {
        Runtime.Reset();
        var host = new HeadlessHost(0.125f);
        Runtime.World.Scenes.Register("Menu", scene => _ = new GameObject("MenuObject"));
        Runtime.World.Scenes.Register("Match", scene => _ = new GameObject("MatchObject"));
        Runtime.World.Scenes.LoadSceneNow("Menu");
        // Game time stopped (a full stop at the end of a match) must not hold the transition up.
        Time.TimeScale = 0f;

        Assert.True(SceneTransition.Fade("Match", Color.White, 2f));
        Assert.True(SceneTransition.IsRunning);
        Assert.False(SceneTransition.Fade("Menu", Color.Black, 2f));

        // At speed 2 the overlay gains 2 × 0.25 = 0.5 alpha, and the old scene stays active until
        // the cover is complete.
        host.Advance(0.25f);
        Assert.Equal(0.5f, SceneTransition.Overlay.A, 4);
        Assert.Equal("Menu", Runtime.World.Scenes.Active.Name);
        // Full cover comes at 0.5 s, so at 0.75 s the new scene is active while the uncovering
        // still blocks other requests.
        host.Advance(0.5f);
        Assert.Equal("Match", Runtime.World.Scenes.Active.Name);
        Assert.True(SceneTransition.IsRunning);
        Assert.False(SceneTransition.Fade("Menu", Color.Black, 2f));

        Assert.True(host.RunUntil(() => !SceneTransition.IsRunning, 1f));
        Assert.Equal(0f, SceneTransition.Overlay.A);
        Assert.Equal("Match", Runtime.World.Scenes.Active.Name);
        Assert.NotNull(GameObject.Find("MatchObject"));
        Assert.True(SceneTransition.Fade("Menu", Color.Black, 2f));
    }

    /// <summary>
    /// NaN compares false with every number, so a plain test for speed &lt;= 0 would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", 2f)]
    [InlineData("Menu", 0f)]
    [InlineData("Menu", float.NaN)]
    public void Unknown_scene_or_a_speed_that_is_not_positive_is_refused(string scene, float speed)
    {
        Runtime.Reset();
        _ = new HeadlessHost();
        Runtime.World.Scenes.Register("Menu", _ => { });

        Assert.False(SceneTransition.Fade(scene, Color.White, speed));
        Assert.False(SceneTransition.IsRunning);
    }
}
