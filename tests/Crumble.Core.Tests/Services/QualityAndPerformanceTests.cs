/*
 * Drives QualityManager, PerformanceManager and FPSDisplay frame by frame through a HeadlessHost
 * and checks what they do to the quality level, the target frame rate and the overlay. The
 * components sit on one GameObject, and the host's FrameTime decides which frame rate they see.
 * QualityManager judges ten-second windows of game time, so most of its tests start it, run
 * windows at chosen rates, then step once more before asking whether it has removed itself. The
 * level is global engine state and starts at HIGHEST.
 */
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Rendering;
using Crumble.Engine.UI;

namespace Crumble.Core.Tests.Services;

public sealed class QualityAndPerformanceTests : EngineTest
{
    private const int HIGHEST = 2;
    private readonly HeadlessHost _host;
    private readonly GameObject _registry;

    public QualityAndPerformanceTests()
    {
        _host = new HeadlessHost();
        _registry = new GameObject("GM");
    }

    /// <summary>
    /// The single step gives the manager its first frame before a test opens its first window, so
    /// that RunWindow and the manager's own windows line up.
    /// </summary>
    private QualityManager StartAdapting()
    {
        QualityManager quality = _registry.AddComponent<QualityManager>();
        _host.Step();
        return quality;
    }

    // One ten-second window of game time at a steady frame rate.
    private void RunWindow(float fps)
    {
        _host.FrameTime = 1f / fps;
        double end = Time.TimeAsDouble + 10.0;
        // The small tolerance absorbs rounding in the summed frame times. At 40 fps a window is 10
        // / 0.025 = 400 frames, and a sum that ends a hair short of 10 would otherwise cost an
        // extra frame and shift the later windows.
        while (Time.TimeAsDouble < end - 1e-6)
        {
            _host.Step();
        }
    }

    [Fact]
    public void A_steady_40_fps_changes_nothing_and_stops_adapting_after_seven_windows()
    {
        QualityManager quality = StartAdapting();

        for (int window = 1; window <= 6; window++)
        {
            RunWindow(40f);
        }
        Assert.True(EngineObject.IsAlive(quality));
        // The seventh window reaches the verdict; the extra step after it gives the removal a
        // frame to take effect.
        RunWindow(40f);
        _host.Step();

        Assert.False(EngineObject.IsAlive(quality));
        Assert.Equal(HIGHEST, QualitySettings.GetQualityLevel());
    }

    // The manager settles in the middle of a match, where a frame that allocates is a fault.
    [Fact]
    public void The_window_in_which_the_quality_settles_and_the_manager_goes_allocates_nothing()
    {
        QualityManager quality = StartAdapting();
        for (int window = 1; window <= 6; window++)
        {
            RunWindow(40f);
        }

        // The first six windows stay outside the measurement, so start-up costs do not count. The
        // reading covers this thread alone, and the assertions come after the second reading
        // because they may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunWindow(40f);
        _host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(EngineObject.IsAlive(quality));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Slow_fast_slow_lowers_raises_and_lowers_then_stops_on_the_flickering()
    {
        QualityManager quality = StartAdapting();
        var levels = new List<int>();
        QualitySettings.OnLevelChanged += levels.Add;

        // From level 2, 20 fps lowers to 1, 60 fps raises back to 2 and 20 fps lowers to 1 again.
        // The manager survives the first reversal and gives up after the second.
        RunWindow(20f);
        RunWindow(60f);
        Assert.True(EngineObject.IsAlive(quality));
        RunWindow(20f);
        _host.Step();

        Assert.Equal([1, 2, 1], levels);
        Assert.False(EngineObject.IsAlive(quality));
    }

    [Fact]
    public void Two_slow_windows_lower_the_level_twice_and_adapting_goes_on()
    {
        QualityManager quality = StartAdapting();

        // Two drops in the same direction, 2 to 1 to 0, are not flickering, so the manager stays
        // even at the lowest level.
        RunWindow(20f);
        RunWindow(20f);
        _host.Step();

        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.True(EngineObject.IsAlive(quality));
    }

    [Fact]
    public void Slow_motion_or_a_stopped_clock_does_not_pass_for_a_fast_frame_rate()
    {
        // Level 1 leaves room in both directions, so a wrong raise would show.
        QualitySettings.SetQualityLevel(1);
        StartAdapting();
        Time.TimeScale = 0f;
        _host.Advance(5f);
        Time.TimeScale = 0.05f;

        // At a time scale of 0.05 each 0.025 s frame moves the game clock by 0.00125 s, so this
        // window takes 8000 frames. Frames counted against game time would look like 800 fps and
        // raise the level.
        RunWindow(40f);

        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void The_performance_manager_fixes_60_fps_adapts_quality_unless_told_not_to_and_switches_the_readout()
    {
        PerformanceManager performance = _registry.AddComponent<PerformanceManager>();
        _host.Step();
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.NotNull(_registry.GetComponent<QualityManager>());

        performance.AutomaticQuality = false;
        // Switching off needs a frame before the component is gone, while switching on adds it at
        // once, as the missing step below shows.
        _host.Step();
        Assert.Null(_registry.GetComponent<QualityManager>());
        performance.AutomaticQuality = true;
        Assert.NotNull(_registry.GetComponent<QualityManager>());

        performance.SwitchFPS();
        Assert.True(performance.FpsShown);
        performance.SwitchFPS();
        _host.Step();
        Assert.False(performance.FpsShown);
        Assert.Empty(OverlayText.Shown);
        // Turning the readout on again after it was removed must leave exactly one FPSDisplay, not
        // a second beside a leftover.
        performance.SwitchFPS();
        Assert.Single(_registry.GetComponents<FPSDisplay>());
        Assert.True(performance.FpsShown);
    }

    [Fact]
    public void The_readout_shows_the_smoothed_frame_time_and_rate_in_the_top_left_corner_sized_by_the_shorter_side()
    {
        _registry.AddComponent<FPSDisplay>();
        _host.FrameTime = 0.02f;

        // Five seconds let the smoothed value settle on the steady frame time: 0.02 s is 20.0 ms,
        // or 1 / 0.02 = 50 fps.
        _host.Advance(5f);

        OverlayLine line = Assert.Single(OverlayText.Shown);
        Assert.Equal("20.0 ms (50 fps)", line.Text);
        Assert.Equal((7.5f, 0f, 15f), (line.X, line.Y, line.FontSize));
        Assert.Equal(new Color(0f, 0f, 0.5f, 1f), line.Color);

        // The font is the shorter side divided by 48, whichever way the screen is turned: 720 / 48
        // = 15 and 1080 / 48 = 22.5. The left margin is half the font size.
        Screen.SetSize(720, 1280);
        _host.Step();
        Assert.Equal((7.5f, 15f), (OverlayText.Shown[0].X, OverlayText.Shown[0].FontSize));
        Screen.SetSize(1920, 1080);
        _host.Step();
        Assert.Equal(22.5f, OverlayText.Shown[0].FontSize);
    }
}
