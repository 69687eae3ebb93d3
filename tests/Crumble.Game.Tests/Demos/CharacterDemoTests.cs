/*
 * Plays the character demo for 480 host steps and checks that a bot gets knocked, the jetpack
 * wearer rises above its pillar and the puncher survives. Height and knocks are gathered on every
 * step, because neither need still show at the end.
 */
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Game.Characters;
using Crumble.Game.Demos;

namespace Crumble.Game.Tests.Demos;

public sealed class CharacterDemoTests : EngineTest
{
    [Fact]
    public void The_puncher_knocks_the_bot_away_and_the_jetpack_wearer_hops_off_its_pillar()
    {
        var host = new HeadlessHost();
        IDemo demo = DemoCatalog.Find("character")!;
        Runtime.World.Scenes.Register(DemoCatalog.SceneName(demo), demo.Build);
        Runtime.World.Scenes.LoadSceneNow(DemoCatalog.SceneName(demo));
        // Roots without a Character yield null and are skipped; a name that is not found makes
        // First throw.
        Character Named(string name) => Runtime.World.Scenes.Active.GetRootGameObjects()
            .Select(o => o.GetComponent<Character>()).First(c => c is not null && c.Name == name)!;
        Character puncher = Named("Puncher");
        Character jumper = Named("Jetpack");
        float highest = 0f;
        bool knocked = false;

        for (int frame = 0; frame < 60 * 8; frame++)
        {
            host.Step();
            highest = MathF.Max(highest, jumper.Transform.Position.Y);
            foreach (GameObject root in Runtime.World.Scenes.Active.GetRootGameObjects())
            {
                if (root.GetComponent<Character>() is { } bot && bot.Name.StartsWith("Bot", StringComparison.Ordinal))
                {
                    // The flag latches: one knocked frame of any bot is enough, even if it
                    // recovers afterwards.
                    knocked |= bot.Knocked;
                }
            }
        }

        Assert.True(EngineObject.IsAlive(puncher.GameObject));
        Assert.True(knocked);
        Assert.InRange(highest, CharacterDemo.PILLAR_HEIGHT + 0.2f, CharacterDemo.PILLAR_HEIGHT + 2.5f);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
