/*
 * Boots the whole game through the game-windows demo, waits for the main menu and records the
 * topmost window at three successive steps of the demo player.
 */
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Game.Demos;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Demos;

public sealed class GameWindowsDemoTests : EngineTest
{
    [Fact]
    public void The_demo_reaches_the_main_menu_in_a_region_that_asks_for_consent_and_shows_the_windows_in_turn()
    {
        // Left as a first run in a consent region, as the command line leaves it.
        var host = new HeadlessHost();
        IDemo demo = DemoCatalog.Find("game-windows")!;
        Runtime.World.Scenes.Register(DemoCatalog.SceneName(demo), demo.Build);
        Runtime.World.Scenes.LoadSceneNow(DemoCatalog.SceneName(demo));

        // The manager and its UiManager appear only as the boot proceeds, so both are checked
        // before GetManager is called.
        Assert.True(host.RunUntil(() => GameManager.instance?.HasManager<UiManager>() == true
            && GameManager.instance.GetManager<UiManager>().HasWindow(typeof(MainMenuWindow)), 20f));
        UiManager ui = GameManager.instance!.GetManager<UiManager>();
        var shown = new List<string>();
        // Half a step of offset puts the samples near 0.5, 1.5 and 2.5 steps, away from the
        // moments when windows change.
        host.Advance(GameWindowsDemoPlayer.STEP / 2f);
        for (int step = 0; step < 3; step++)
        {
            shown.Add(ui.Windows[^1].GetType().Name);
            host.Advance(GameWindowsDemoPlayer.STEP);
        }

        Assert.Equal([nameof(MainMenuWindow), nameof(TryBoosterWindow), nameof(TutorialWindow)], shown);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
