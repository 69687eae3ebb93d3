/*
 * Plays whole rounds of the match demo headless and checks how they end, that they repeat for a
 * seed, and that a windowed round restarts. The tests go through Run, which resets the engine,
 * boots the game with the wanted options, presses scripted keys until the round finishes and
 * returns the sandbox with a death count per character. Run changes the static
 * LaunchOptions.Current and restores it afterwards.
 */
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Game.Characters;
using Crumble.Game.Demos;
using Crumble.Game.Launch;

namespace Crumble.Game.Tests.Demos;

public sealed class MatchDemoTests : EngineTest
{
    private static readonly Key[] _script = [Key.Up, Key.Right, Key.Down, Key.Left, Key.Up];

    /// <summary>One headless run of the match demo; the player's keys follow the script, a key every 1.5 s.</summary>
    private static (MatchSandbox Sandbox, Dictionary<Character, int> Deaths) Run(int seed, bool autoplay = false, bool window = false)
    {
        // A test may call Run several times, so engine state left by the previous round is cleared
        // first.
        Runtime.Reset();
        LaunchOptions previous = LaunchOptions.Current;
        try
        {
            var options = new LaunchOptions { Demo = "match", Headless = !window, Seed = seed, Autoplay = autoplay };
            LaunchOptions.Current = options;
            // Seeded before the boot, so that random choices made while the match is being built
            // also depend on the seed.
            GameRandom.Seed(seed);
            var host = new HeadlessHost();
            GameLauncher.Boot(options);
            host.Step();
            var sandbox = Runtime.World.Scenes.Persistent.RootObjects.First(o => o.Name == MatchSandbox.NAME).GetComponent<MatchSandbox>()!;
            Assert.True(host.RunUntil(() => sandbox.Standing.Count == MatchSandbox.BOT_COUNT + 1, 5f));
            // Characters are entered with zero while all still stand, so one that never dies shows
            // up as 0 and a double death as 2.
            var deaths = sandbox.Standing.ToDictionary(c => c, _ => 0);
            foreach (Character character in deaths.Keys)
            {
                character.OnDead += dead => deaths[dead]++;
            }
            // The cap of 200 steps of 1.5 s ends a stuck round after 300 simulated seconds; the
            // caller then sees Finished still false.
            for (int step = 0; !sandbox.Finished && step < 200; step++)
            {
                Key key = _script[step % _script.Length];
                host.SetKey(key, true);
                host.Advance(1.5f);
                host.SetKey(key, false);
            }
            if (window)
            {
                // A windowed round starts over through a scene transition a few seconds after the last fall.
                Assert.True(sandbox.Finished);
                Assert.False(Application.QuitRequested);
                // The same sandbox object serves the new round, so a full line-up together with a
                // cleared Finished marks the restart.
                Assert.True(host.RunUntil(() => !sandbox.Finished && sandbox.Standing.Count == MatchSandbox.BOT_COUNT + 1, 10f));
                Assert.True(host.RunUntil(() => sandbox.Released, 10f));
            }
            return (sandbox, deaths);
        }
        finally
        {
            LaunchOptions.Current = previous;
        }
    }

    [Fact]
    public void Everyone_falls_in_the_end_each_dying_once_and_nothing_throws()
    {
        (MatchSandbox sandbox, Dictionary<Character, int> deaths) = Run(3);

        Assert.True(sandbox.Finished);
        Assert.Equal(MatchSandbox.BOT_COUNT + 1, deaths.Count);
        Assert.All(deaths.Values, count => Assert.Equal(1, count));
        Assert.Equal(MatchSandbox.BOT_COUNT + 1, sandbox.Eliminations.Count);
        Assert.Empty(sandbox.Standing);
        Assert.True(sandbox.RemovedCells.Count > 100);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
        Assert.Contains(Log.Recent, line => line.Contains("Match demo: all 21 characters fell", StringComparison.Ordinal));
    }

    [Fact]
    public void Runs_with_the_same_seed_match_bit_for_bit_and_another_seed_differs()
    {
        // The hash is taken before the next Run resets the engine.
        string first = Run(7).Sandbox.RunHash();
        string again = Run(7).Sandbox.RunHash();
        string other = Run(8).Sandbox.RunHash();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void In_a_window_the_round_starts_over_after_everyone_fell()
    {
        (MatchSandbox sandbox, _) = Run(4, window: true);

        // The list was filled when the first round finished, so an empty one shows that the
        // restart cleared it.
        Assert.Empty(sandbox.Eliminations);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void With_autoplay_a_bot_brain_steers_the_player()
    {
        (MatchSandbox sandbox, _) = Run(5, autoplay: true);

        Assert.True(sandbox.Finished);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
