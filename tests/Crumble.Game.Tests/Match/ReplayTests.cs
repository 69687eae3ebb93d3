/*
 * Starts a save through F12, the result window's button or GifManager itself, and follows it to
 * the closing notice, the file on disk, the analytics events and the shared callback. The
 * constructor brings a match to the running state and subscribes to that callback before a test
 * begins. Encoding runs beside the game, so the tests keep stepping the host until a window or a
 * count appears instead of advancing by a fixed time.
 */
using System.Diagnostics;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Match;
using Crumble.Game.UI;
using Crumble.Platform;
using Crumble.Platform.Analytics;
using Crumble.Platform.Capture;
using Crumble.Platform.OperatingSystem;
using Crumble.Tests.Shared;

namespace Crumble.Game.Tests.Match;

/// <summary>The replay of the match saved as a GIF from the real game, headless.</summary>
public sealed class ReplayTests : IDisposable
{
    private const string COMPLETED = "share:replay:completed";
    private const string STARTED = "share:replay:started";
    private readonly MatchGame _match = new();
    private readonly SavedGame _game;
    private readonly GifManager _gif;
    /// <summary>
    /// Raised by the OnGifSavedAndShared handler, so it counts finished saves and stays at zero
    /// when one fails.
    /// </summary>
    private int _shared;

    public ReplayTests()
    {
        _game = _match.Saved;
        _gif = _game.Registry.GetManager<GifManager>();
        _gif.OnGifSavedAndShared += () => _shared++;
        _match.PlayUntilRunning();
        // Lets the match run for two seconds so that there is play to save when a test asks for
        // the replay.
        _game.Host.Advance(2f);
    }

    private UiManager Ui => _game.Registry.GetManager<UiManager>();

    // AppMetrica is the service that receives every event under its own name.
    private int Reported(string name) => ServiceLines.Describe(_game.Folder, AnalyticsFiles.APPMETRICA).Count(line => line == name);

    public void Dispose() => _match.Dispose();

    // The encoder works on its own thread; the game runs on until the condition holds, by the wall clock.
    private void RunUntil(Func<bool> condition)
    {
        // Wall-clock time limits the wait, because game time says nothing about how far the
        // encoder thread has got.
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            _game.Host.Step();
            // The short sleep leaves processor time for the encoder and keeps the loop from racing
            // through game time.
            Thread.Sleep(2);
        }
        // The loop also ends on timeout, so the condition is tested once more here to turn that
        // into a failure.
        Assert.True(condition());
    }

    private static string Text(BaseWindow window, string name)
        => SceneObjectUtils.FindDescendentTransform(window.Transform, name)!.GameObject.GetComponent<Label>()!.Text;

    [Fact]
    public void F12_saves_the_last_seconds_behind_the_wait_notice_then_names_the_file_and_opens_its_folder()
    {
        _game.Host.PressKey(Key.F12);

        // The wait notice and the started event are expected straight after the key press, before
        // RunUntil gives the encoder any time.
        Assert.True(Ui.HasWindow(typeof(BlockWindow)));
        Assert.Equal("Preparing your replay, please wait…", ((BlockWindow)Ui.GetWindow(typeof(BlockWindow))!).DescriptionText);
        Assert.Equal(1, Reported(STARTED));
        RunUntil(() => Ui.HasWindow(typeof(ReplaySavedWindow)));

        string path = _gif.LastSavedGifName!;
        Assert.Equal(Path.Combine(_game.Folder, GifRecorder.CAPTURES_FOLDER), Path.GetDirectoryName(path));
        Assert.True(File.Exists(path));
        Assert.False(Ui.HasWindow(typeof(BlockWindow)));
        Assert.Equal(1, _shared);
        Assert.Equal(1, Reported(COMPLETED));
        var notice = (ReplaySavedWindow)Ui.GetWindow(typeof(ReplaySavedWindow))!;
        Assert.Contains(Path.GetFileName(path), Text(notice, BaseInfoWindow.DESCRIPTION));

        _game.Host.Advance(0.5f);
        SceneObjectUtils.FindDescendentTransform(notice.Transform, BaseInfoWindow.YES_BUTTON)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        // The expected list has a single entry, so the folder must be opened once and not again.
        Assert.Equal([Path.GetDirectoryName(path)!], SystemServices.OpenedFolders);
    }

    [Fact]
    public void The_result_windows_button_saves_the_replay_as_F12_does()
    {
        _match.Lose();
        Assert.True(_game.Host.RunUntil(() => _match.Has<ResultWindow>(), 10f));

        _match.Press<ResultWindow>(Crumble.Game.Content.Windows.ResultTemplates.SAVE_REPLAY_BUTTON);
        RunUntil(() => Ui.HasWindow(typeof(ReplaySavedWindow)));

        Assert.Equal(1, _shared);
        Assert.True(File.Exists(_gif.LastSavedGifName));
    }

    [Fact]
    public void A_result_that_comes_while_the_replay_notice_shows_opens_under_it_and_takes_the_focus_once_it_closes()
    {
        _game.Host.PressKey(Key.F12);
        RunUntil(() => Ui.HasWindow(typeof(ReplaySavedWindow)));

        _match.Lose();
        Assert.True(_game.Host.RunUntil(() => _match.Has<ResultWindow>(), 10f));

        // Windows are listed from bottom to top. The result opened later but stands first, so it
        // went under the notice and left the focus on the notice's button.
        Assert.Equal([typeof(ResultWindow), typeof(ReplaySavedWindow)], Ui.Windows.Select(w => w.GetType()));
        Assert.Equal(BaseInfoWindow.YES_BUTTON, EventSystem.Current?.CurrentSelectedGameObject?.Name);
        _game.Host.PressKey(Key.Escape);
        _game.Host.Advance(0.5f);
        Assert.Equal([typeof(ResultWindow)], Ui.Windows.Select(w => w.GetType()));
        Assert.Equal(ResultWindow.REWARDED_BUTTON, EventSystem.Current?.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void Two_saves_in_a_row_each_complete_once()
    {
        // The second request follows one second of game time after the first, whether or not the
        // first has finished encoding; both must still give a file, a started and a completed
        // event.
        _gif.SaveAndShareGif();
        _game.Host.Advance(1f);
        _gif.SaveAndShareGif();
        RunUntil(() => _shared == 2);
        // An extra second after the second completion gives a surplus callback the chance to show
        // up before the exact counts are checked.
        _game.Host.Advance(1f);

        Assert.Equal(2, _shared);
        Assert.Equal(2, Reported(STARTED));
        Assert.Equal(2, Reported(COMPLETED));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_game.Folder, GifRecorder.CAPTURES_FOLDER), "*.gif").Length);
        Assert.False(Ui.HasWindow(typeof(BlockWindow)));
        Assert.True(Ui.HasWindow(typeof(ReplaySavedWindow)));
    }

    [Fact]
    public void A_captures_folder_that_cannot_be_written_fails_with_a_notice_naming_it_and_the_game_plays_on()
    {
        string blocked = Path.Combine(_game.Folder, GifRecorder.CAPTURES_FOLDER);
        // An ordinary file under the folder's name stops the folder from being created, which
        // needs no permission settings and so works on any system.
        File.WriteAllText(blocked, "");

        _game.Host.PressKey(Key.F12);
        RunUntil(() => Ui.HasWindow(typeof(WarningWindow)));
        // Leaves time for a late completion to appear, so the zero counts below mean more than
        // "not yet".
        _game.Host.Advance(1f);

        Assert.False(Ui.HasWindow(typeof(BlockWindow)));
        Assert.Equal(0, _shared);
        Assert.Equal(0, Reported(COMPLETED));
        Assert.Contains(blocked, Text(Ui.GetWindow(typeof(WarningWindow))!, BaseInfoWindow.DESCRIPTION));
        Assert.Equal(0, Runtime.CallbackExceptionCount);
        // The failure must leave the recorder recording.
        Assert.Equal(GifRecorderState.Recording, _gif.Recorder!.State);
    }
}
