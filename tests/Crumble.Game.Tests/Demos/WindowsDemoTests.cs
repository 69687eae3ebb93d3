/*
 * Steps through the windows demo and records which windows are open in the middle of each of its
 * four steps, checking each time that the shield behind them is active.
 */
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Game.Demos;

namespace Crumble.Game.Tests.Demos;

public sealed class WindowsDemoTests : EngineTest
{
    [Fact]
    public void The_demo_shows_each_framework_window_in_turn_over_the_shield()
    {
        var host = new HeadlessHost();
        IDemo demo = DemoCatalog.Find("windows")!;
        Runtime.World.Scenes.Register(DemoCatalog.SceneName(demo), demo.Build);
        Runtime.World.Scenes.LoadSceneNow(DemoCatalog.SceneName(demo));
        UiManager ui = GameManager.instance!.GetManager<UiManager>();
        var shown = new List<string>();

        for (int step = 0; step < 4; step++)
        {
            host.Advance(WindowsDemoPlayer.STEP / 2f);
            // The names of all open windows are joined, so a leftover window would read as two
            // names with a comma and fail the comparison.
            shown.Add(string.Join(",", ui.Windows.Select(w => w.GetType().Name)));
            Assert.True(ui.Shield!.ActiveSelf);
            host.Advance(WindowsDemoPlayer.STEP / 2f);
        }

        Assert.Equal(["WarningWindow", "DialogWindow", "GDPRWindow", "BlockWindow"], shown);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
