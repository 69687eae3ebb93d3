using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Core.Tests.UI;

public sealed class UiManagerTests
{
    private readonly WindowTestGame _game = new();

    private UiManager Ui => _game.Ui;

    private GameObject Shield => Ui.Shield!;

    [Fact]
    public void TwoShieldWindowsStackWithTheShieldBelowTheTopOneAndLeaveInTurn()
    {
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;
        BaseWindow b = Ui.OpenWindow(typeof(ShieldWindowB))!;

        Assert.Equal(500, WindowTestGame.Order(a.GameObject));
        Assert.Equal(600, WindowTestGame.Order(b.GameObject));
        Assert.Equal(599, WindowTestGame.Order(Shield));
        Assert.True(Log.Contains("UiManager: OpenWindow " + typeof(ShieldWindowB).FullName));

        Ui.CloseWindow(typeof(ShieldWindowB));
        Assert.True(Log.Contains("UiManager: CloseWindow " + typeof(ShieldWindowB).FullName));
        Assert.False(Ui.HasWindow(typeof(ShieldWindowB)));
        Assert.Equal(499, WindowTestGame.Order(Shield));
        _game.Host.Advance(0.5f);
        Assert.True(Shield.ActiveSelf);
        Assert.Equal(1f, WindowTestGame.Alpha(Shield));
        Assert.False(EngineObject.IsAlive(b));

        Ui.CloseWindow(typeof(ShieldWindowA));
        _game.Host.Advance(0.15f);
        Assert.True(Shield.ActiveSelf);
        Assert.Equal(1f, WindowTestGame.Alpha(Shield));
        _game.Host.Advance(0.2f);
        Assert.False(Shield.ActiveSelf);
        Assert.Empty(Ui.Windows);
    }

    [Fact]
    public void AWindowWithoutTheShieldGoesOnTopAndLeavesTheShieldWhereItIs()
    {
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;
        BaseWindow notice = Ui.OpenWindow(typeof(NoticeWindow))!;

        Assert.Equal(500, WindowTestGame.Order(a.GameObject));
        Assert.Equal(600, WindowTestGame.Order(notice.GameObject));
        Assert.Equal(499, WindowTestGame.Order(Shield));
    }

    [Fact]
    public void OpeningAtIndexZeroPutsTheWindowAtTheBottom()
    {
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;
        BaseWindow b = Ui.OpenWindow(typeof(ShieldWindowB))!;

        BaseWindow notice = Ui.OpenWindow(typeof(NoticeWindow), 0, true)!;

        Assert.Equal([notice, a, b], Ui.Windows);
        Assert.Equal([500, 600, 700], Ui.Windows.Select(w => WindowTestGame.Order(w.GameObject)));
        Assert.Equal(699, WindowTestGame.Order(Shield));
    }

    [Fact]
    public void WithFadesTheShieldComesInFirstAndEachShieldWindowRestartsIt()
    {
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;
        _game.Host.Advance(0.1f);
        Assert.InRange(WindowTestGame.Alpha(Shield), 0.3f, 0.99f);
        Assert.Equal(0f, WindowTestGame.Alpha(a.GameObject));

        _game.Host.Advance(0.15f);
        Assert.Equal(1f, WindowTestGame.Alpha(Shield));
        Assert.InRange(WindowTestGame.Alpha(a.GameObject), 0.3f, 0.99f);

        Ui.OpenWindow(typeof(ShieldWindowB));
        Assert.Equal(0f, WindowTestGame.Alpha(Shield));
        _game.Host.Advance(0.4f);
        Assert.Equal(1f, WindowTestGame.Alpha(a.GameObject));
    }

    [Fact]
    public void SlowMotionDoesNotStretchTheFades()
    {
        Time.TimeScale = 0f;
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;

        _game.Host.Advance(0.35f);

        Assert.Equal(1f, WindowTestGame.Alpha(a.GameObject));
    }

    [Fact]
    public void ClosingAClassThatIsNotOpenDoesNothingAndLogsNothing()
    {
        Ui.OpenWindow(typeof(ShieldWindowA));
        int logged = Log.Recent.Count;

        Ui.CloseWindow(typeof(ShieldWindowB));
        Ui.CloseWindow(null, true, true);

        Assert.Equal(logged, Log.Recent.Count);
        Assert.True(Ui.HasWindow(typeof(ShieldWindowA)));
        Assert.True(Shield.ActiveSelf);
    }

    [Fact]
    public void AClassWithoutItsOwnTemplateIsLoggedByNameAndNothingIsRegistered()
    {
        int children = Ui.Transform.ChildCount;

        Assert.Null(Ui.OpenWindow(typeof(UndeclaredWindow)));
        Assert.Null(Ui.OpenWindow(typeof(BaseWindow)));

        Assert.True(Log.Contains("UiManager: no window template for " + typeof(UndeclaredWindow).FullName));
        Assert.True(Log.Contains("UiManager: no window template for " + typeof(BaseWindow).FullName));
        Assert.Empty(Ui.Windows);
        Assert.Equal(children, Ui.Transform.ChildCount);
        Assert.False(Shield.ActiveSelf);
    }

    [Fact]
    public void ASecondWindowOfAnOpenClassFailsAndStaysUnregistered()
    {
        BaseWindow first = Ui.OpenWindow(typeof(ShieldWindowA))!;

        Assert.Throws<ArgumentException>(() => Ui.OpenWindow(typeof(ShieldWindowA)));

        Assert.Equal([first], Ui.Windows);
        Assert.Equal(2, Ui.Transform.Children.Count(c => c.Name == "A(Clone)"));
    }

    [Fact]
    public void AClosingWindowIsUnregisteredAtOnceStopsTakingTouchesAndCanBeOpenedAgain()
    {
        BaseWindow first = Ui.OpenWindow(typeof(ShieldWindowA))!;
        _game.Host.Advance(0.5f);

        Ui.CloseWindow(typeof(ShieldWindowA));
        BaseWindow second = Ui.OpenWindow(typeof(ShieldWindowA))!;

        Assert.True(EngineObject.IsAlive(first));
        Assert.False(first.Transform.Find("Canvas")!.GameObject.GetComponent<Engine.UI.CanvasGroup>()!.Interactable);
        Assert.Equal([second], Ui.Windows);
        _game.Host.Advance(0.2f);
        Assert.False(EngineObject.IsAlive(first));
        Assert.True(Shield.ActiveSelf);
    }

    [Fact]
    public void WithoutFadesWindowsShowAndGoWithinTheFrame()
    {
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA), -1, false)!;
        _game.Host.Step();
        Assert.Equal(1f, WindowTestGame.Alpha(a.GameObject));

        Ui.CloseWindow(typeof(ShieldWindowA), false);
        _game.Host.Step();

        Assert.False(EngineObject.IsAlive(a));
        Assert.False(Shield.ActiveSelf);
    }

    [Fact]
    public void WindowsSurviveASceneLoad()
    {
        Runtime.World.Scenes.Register("Next", _ => { });
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;

        Runtime.World.Scenes.LoadSceneNow("Next");

        Assert.True(EngineObject.IsAlive(a));
        Assert.True(Ui.HasWindow(typeof(ShieldWindowA)));
    }

    [Fact]
    public void WithoutAShieldTemplateWindowsStillOpenAndClose()
    {
        var game = new WindowTestGame(withShield: false);

        BaseWindow a = game.Ui.OpenWindow(typeof(ShieldWindowA))!;
        game.Host.Advance(0.2f);
        Assert.Equal(1f, WindowTestGame.Alpha(a.GameObject));
        game.Ui.CloseWindow(typeof(ShieldWindowA));
        game.Host.Advance(0.2f);

        Assert.Null(game.Ui.Shield);
        Assert.False(EngineObject.IsAlive(a));
    }
}
