/*
 * Checks the window manager's stacking order, shared shield, fades, logging and reuse of windows.
 * Sorting orders start at 500 and rise by 100 for each window in the list, and the shield sits one
 * below the topmost window that uses it. With fades, time passes in a fixed order: the shield
 * comes in before the window, and on closing the last shield window goes before the shield. Tests
 * therefore advance the host by chosen amounts and read alpha, order and liveness between the
 * steps. A closed window leaves the list at once but may live on until its fade ends.
 */
using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Core.Tests.UI;

public sealed class UiManagerTests
{
    private readonly WindowTestGame _game = new();

    private UiManager Ui => _game.Ui;

    private GameObject Shield => Ui.Shield!;

    [Fact]
    public void Two_shield_windows_stack_with_the_shield_below_the_top_one_and_leave_in_turn()
    {
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;
        BaseWindow b = Ui.OpenWindow(typeof(ShieldWindowB))!;

        Assert.Equal(500, WindowTestGame.Order(a.GameObject));
        Assert.Equal(600, WindowTestGame.Order(b.GameObject));
        // Window B is second, at 500 + 100 = 600, so the shield moves to 599, above A and below B.
        Assert.Equal(599, WindowTestGame.Order(Shield));
        Assert.True(Log.Contains("UiManager: OpenWindow " + typeof(ShieldWindowB).FullName));

        Ui.CloseWindow(typeof(ShieldWindowB));
        Assert.True(Log.Contains("UiManager: CloseWindow " + typeof(ShieldWindowB).FullName));
        Assert.False(Ui.HasWindow(typeof(ShieldWindowB)));
        Assert.Equal(499, WindowTestGame.Order(Shield));
        // Far longer than any fade, to show that the shield stays fully opaque because window A
        // still needs it.
        _game.Host.Advance(0.5f);
        Assert.True(Shield.ActiveSelf);
        Assert.Equal(1f, WindowTestGame.Alpha(Shield));
        Assert.False(EngineObject.IsAlive(b));

        Ui.CloseWindow(typeof(ShieldWindowA));
        // At 0.15 s the window is still the one fading, so the shield is untouched; 0.2 s later
        // the shield has faded as well and is switched off.
        _game.Host.Advance(0.15f);
        Assert.True(Shield.ActiveSelf);
        Assert.Equal(1f, WindowTestGame.Alpha(Shield));
        _game.Host.Advance(0.2f);
        Assert.False(Shield.ActiveSelf);
        Assert.Empty(Ui.Windows);
    }

    [Fact]
    public void A_window_without_the_shield_goes_on_top_and_leaves_the_shield_where_it_is()
    {
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;
        BaseWindow notice = Ui.OpenWindow(typeof(NoticeWindow))!;

        Assert.Equal(500, WindowTestGame.Order(a.GameObject));
        Assert.Equal(600, WindowTestGame.Order(notice.GameObject));
        // The notice uses no shield, so the shield stays one below A and does not rise to 599.
        Assert.Equal(499, WindowTestGame.Order(Shield));
    }

    [Fact]
    public void Opening_at_index_zero_puts_the_window_at_the_bottom()
    {
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;
        BaseWindow b = Ui.OpenWindow(typeof(ShieldWindowB))!;

        BaseWindow notice = Ui.OpenWindow(typeof(NoticeWindow), 0, true)!;

        Assert.Equal([notice, a, b], Ui.Windows);
        // Orders follow the position in the list, so inserting at the bottom moves A from 500 to
        // 600 and B from 600 to 700, and the shield goes along to 699.
        Assert.Equal([500, 600, 700], Ui.Windows.Select(w => WindowTestGame.Order(w.GameObject)));
        Assert.Equal(699, WindowTestGame.Order(Shield));
    }

    [Fact]
    public void With_fades_the_shield_comes_in_first_and_each_shield_window_restarts_it()
    {
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;
        _game.Host.Advance(0.1f);
        // The wide range only asks that the fade is under way, so the test does not depend on the
        // exact curve. The window stays at 0 until the shield is done.
        Assert.InRange(WindowTestGame.Alpha(Shield), 0.3f, 0.99f);
        Assert.Equal(0f, WindowTestGame.Alpha(a.GameObject));

        _game.Host.Advance(0.15f);
        Assert.Equal(1f, WindowTestGame.Alpha(Shield));
        Assert.InRange(WindowTestGame.Alpha(a.GameObject), 0.3f, 0.99f);

        Ui.OpenWindow(typeof(ShieldWindowB));
        // The shield is shared, so it starts again from 0 for the second window, while window A
        // below must still finish its own fade.
        Assert.Equal(0f, WindowTestGame.Alpha(Shield));
        _game.Host.Advance(0.4f);
        Assert.Equal(1f, WindowTestGame.Alpha(a.GameObject));
    }

    [Fact]
    public void Slow_motion_does_not_stretch_the_fades()
    {
        // With the time scale at 0, scaled time stands still, so the window can only appear if the
        // fades run on unscaled time.
        Time.TimeScale = 0f;
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;

        _game.Host.Advance(0.35f);

        Assert.Equal(1f, WindowTestGame.Alpha(a.GameObject));
    }

    [Fact]
    public void Closing_a_class_that_is_not_open_does_nothing_and_logs_nothing()
    {
        Ui.OpenWindow(typeof(ShieldWindowA));
        // Comparing the number of log entries catches any message, whatever its text.
        int logged = Log.Recent.Count;

        Ui.CloseWindow(typeof(ShieldWindowB));
        Ui.CloseWindow(null, true, true);

        Assert.Equal(logged, Log.Recent.Count);
        Assert.True(Ui.HasWindow(typeof(ShieldWindowA)));
        Assert.True(Shield.ActiveSelf);
    }

    [Fact]
    public void A_class_without_its_own_template_is_logged_by_name_and_nothing_is_registered()
    {
        // Compared again at the end, to show that a failed opening leaves no object behind under
        // the manager.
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
    public void A_second_window_of_an_open_class_fails_and_stays_unregistered()
    {
        BaseWindow first = Ui.OpenWindow(typeof(ShieldWindowA))!;

        Assert.Throws<ArgumentException>(() => Ui.OpenWindow(typeof(ShieldWindowA)));

        Assert.Equal([first], Ui.Windows);
        Assert.Equal(2, Ui.Transform.Children.Count(c => c.Name == "A(Clone)"));
    }

    [Fact]
    public void A_closing_window_is_unregistered_at_once_stops_taking_touches_and_can_be_opened_again()
    {
        BaseWindow first = Ui.OpenWindow(typeof(ShieldWindowA))!;
        _game.Host.Advance(0.5f);

        Ui.CloseWindow(typeof(ShieldWindowA));
        // Works only because the closing window has already left the list; a class that is still
        // listed makes OpenWindow throw.
        BaseWindow second = Ui.OpenWindow(typeof(ShieldWindowA))!;

        Assert.True(EngineObject.IsAlive(first));
        Assert.False(first.Transform.Find("Canvas")!.GameObject.GetComponent<Engine.UI.CanvasGroup>()!.Interactable);
        Assert.Equal([second], Ui.Windows);
        _game.Host.Advance(0.2f);
        Assert.False(EngineObject.IsAlive(first));
        // The first window's closing must not take the shield away from the second, which still
        // uses it.
        Assert.True(Shield.ActiveSelf);
    }

    [Fact]
    public void A_reusable_window_comes_back_as_the_same_object_clean_of_its_last_use()
    {
        var first = (KeptWindow)Ui.OpenWindow(typeof(KeptWindow))!;
        int heard = 0;
        first.OnClosed += () => heard++;
        _game.Host.Advance(0.5f);
        // Closed by someone else while its own delayed close is still pending.
        Ui.CloseWindow(typeof(KeptWindow));
        _game.Host.Advance(0.2f);
        Assert.True(EngineObject.IsAlive(first));
        Assert.False(first.GameObject.ActiveSelf);
        int children = Ui.Transform.ChildCount;
        // Lets the time of the window's own delayed close run out while it is put away; Closes
        // staying at 0 shows that the pending close was dropped.
        _game.Host.Advance(KeptWindow.SHOW_TIME);
        Assert.Equal(0, first.Closes);

        BaseWindow second = Ui.OpenWindow(typeof(KeptWindow))!;

        Assert.Same(first, second);
        Assert.Equal(children, Ui.Transform.ChildCount);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.True(second.Transform.Find("Canvas")!.GameObject.GetComponent<Engine.UI.CanvasGroup>()!.Interactable);
        Assert.Equal(2, first.Openings);
        _game.Host.Advance(0.2f);
        Assert.Equal(1f, WindowTestGame.Alpha(second.GameObject));
        // The second use gets a delayed close of its own, which now runs once.
        _game.Host.Advance(KeptWindow.SHOW_TIME);
        Assert.Equal(1, first.Closes);
        Assert.False(Ui.HasWindow(typeof(KeptWindow)));
        // The listener was added during the first use. It stays silent even though the second use
        // ends with the window's own close, so a reused window must not carry listeners over.
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Only_one_window_of_a_reusable_class_is_kept_and_a_later_one_is_destroyed()
    {
        BaseWindow first = Ui.OpenWindow(typeof(KeptWindow))!;
        Ui.CloseWindow(typeof(KeptWindow));
        // Opened again while the first still fades out: a new object.
        BaseWindow second = Ui.OpenWindow(typeof(KeptWindow))!;
        Assert.NotSame(first, second);
        _game.Host.Advance(0.2f);

        // The first window already holds the single kept place, so the second one is destroyed
        // after its fade, and the next opening returns the first.
        Ui.CloseWindow(typeof(KeptWindow));
        _game.Host.Advance(0.2f);

        Assert.True(EngineObject.IsAlive(first));
        Assert.False(EngineObject.IsAlive(second));
        Assert.Same(first, Ui.OpenWindow(typeof(KeptWindow)));
    }

    [Fact]
    public void Without_fades_windows_show_and_go_within_the_frame()
    {
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA), -1, false)!;
        // One frame is enough with fades off, where a fade would still be partly through.
        _game.Host.Step();
        Assert.Equal(1f, WindowTestGame.Alpha(a.GameObject));

        Ui.CloseWindow(typeof(ShieldWindowA), false);
        _game.Host.Step();

        Assert.False(EngineObject.IsAlive(a));
        Assert.False(Shield.ActiveSelf);
    }

    [Fact]
    public void Windows_survive_a_scene_load()
    {
        Runtime.World.Scenes.Register("Next", _ => { });
        BaseWindow a = Ui.OpenWindow(typeof(ShieldWindowA))!;

        Runtime.World.Scenes.LoadSceneNow("Next");

        Assert.True(EngineObject.IsAlive(a));
        Assert.True(Ui.HasWindow(typeof(ShieldWindowA)));
    }

    [Fact]
    public void Without_a_shield_template_windows_still_open_and_close()
    {
        var game = new WindowTestGame(withShield: false);

        BaseWindow a = game.Ui.OpenWindow(typeof(ShieldWindowA))!;
        // Without a shield there is no shield fade to wait for, so 0.2 s already shows the window
        // in full.
        game.Host.Advance(0.2f);
        Assert.Equal(1f, WindowTestGame.Alpha(a.GameObject));
        game.Ui.CloseWindow(typeof(ShieldWindowA));
        game.Host.Advance(0.2f);

        Assert.Null(game.Ui.Shield);
        Assert.False(EngineObject.IsAlive(a));
    }
}
