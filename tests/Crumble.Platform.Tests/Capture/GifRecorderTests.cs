/*
 * Runs GifRecorder on a headless host and checks its ring of frames, the reuse of pixel buffers
 * and the GIF files it saves. The constructor resets the shared engine state, makes the host,
 * points the data path at a temporary folder and sets up a recorder whose outcome events fill
 * _saved and _failed. A test then calls Record, advances the host by simulated seconds, and reads
 * Frames or calls Save. Saving finishes on a worker in real time, so WaitForOutcomes keeps
 * stepping the host until the outcomes are in.
 */
using System.Diagnostics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Platform.Capture;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;

namespace Crumble.Platform.Tests.Capture;

public sealed class GifRecorderTests : IDisposable
{
    /// <summary>
    /// The numbers the tests expect follow from here: 12 frames a second for 5 seconds make a ring
    /// of 60, and AutoAspect turns the 400 × 400 into 400 × 225 on the host's screen. One frame of
    /// four-byte pixels is then 400 × 225 × 4 = 360,000 bytes.
    /// </summary>
    private static readonly GifSettings _settings = new(400, 400, AutoAspect: true, FramesPerSecond: 12, BufferSeconds: 5f, Repeat: 0, Quality: 100, FramesPerColorSample: 12);
    private readonly string _folder = Directory.CreateTempSubdirectory("crumble-gif-").FullName;
    private readonly HeadlessHost _host;
    private readonly GifRecorder _recorder;
    private readonly List<(int Id, string Path)> _saved = new();
    private readonly List<(int Id, string Folder)> _failed = new();

    public GifRecorderTests()
    {
        Runtime.Reset();
        _host = new HeadlessHost();
        // The recorder's captures folder is expected below this path, so what a test saves goes
        // away with the temporary folder.
        Application.PersistentDataPath = _folder;
        _recorder = new GameObject("Recorder").AddComponent<GifRecorder>();
        _recorder.OnFileSaved += (id, path) => _saved.Add((id, path));
        _recorder.OnFileSaveFailed += (id, folder, _) => _failed.Add((id, folder));
        _recorder.Setup(_settings, Crumble.Engine.Color.White);
    }

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    // Frames on the headless host until the worker has reported, by the wall clock.
    private void WaitForOutcomes(int count)
    {
        var clock = Stopwatch.StartNew();
        // Failures count too, so a save that goes wrong ends the wait at once and the caller's own
        // assertions show it. After 30 seconds the loop gives up and the count below fails instead
        // of hanging the run.
        while (_saved.Count + _failed.Count < count && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            _host.Step();
            Thread.Sleep(2);
        }
        Assert.Equal(count, _saved.Count + _failed.Count);
    }

    [Fact]
    public void A_recording_set_up_again_fills_its_ring_with_the_last_recordings_pixel_buffers()
    {
        _recorder.Record();
        // Six seconds at 12 frames a second are about 72 captures, more than the 60 places, so the
        // ring has filled and begun to overwrite.
        _host.Advance(6f);
        // Reading Frames makes a headless recording take its pixel buffers, so this line also
        // creates what the second recording has to reuse. The set holds arrays by identity: an
        // equal copy is not a reused buffer.
        var buffers = new HashSet<byte[]>(_recorder.Frames.Select(f => f.Pixels), ReferenceEqualityComparer.Instance);

        // Every match sets the recorder up afresh.
        _recorder.Setup(_settings, Crumble.Engine.Color.White);
        _recorder.Record();
        // Counts what this thread allocates, and the host runs its frames on this thread. Frames
        // is read after the measurement, so the cost of reading stays out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Advance(6f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(60, _recorder.Frames.Count);
        Assert.All(_recorder.Frames, f => Assert.Contains(f.Pixels, buffers));
        // The limit is the size of one frame, so a single new pixel buffer breaks it; sixty would
        // take 21.6 million bytes.
        Assert.True(allocated < 400 * 225 * 4, $"{allocated} bytes allocated while recording again");
    }

    [Fact]
    public void A_headless_recording_takes_no_pixel_buffers_until_its_frames_are_read_and_then_shows_the_background()
    {
        var camera = new GameObject("Main Camera") { Tag = Crumble.Engine.Rendering.Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Crumble.Engine.Rendering.Camera>().BackgroundColor = Crumble.Engine.Color.FromHex("#102030");
        _recorder.Record();
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Advance(6f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        IReadOnlyList<GifFrame> frames = _recorder.Frames;
        Assert.True(allocated < 400 * 225 * 4, $"{allocated} bytes allocated while recording");
        Assert.Equal(60, frames.Count);
        // The expected pixels are the camera's colour #102030 as red, green, blue and full alpha,
        // repeated for 90,000 pixels. The comparison covers this length alone, so a buffer may be
        // longer than its frame.
        byte[] background = Enumerable.Repeat(new byte[] { 0x10, 0x20, 0x30, 255 }, 400 * 225).SelectMany(p => p).ToArray();
        Assert.All(frames, f => Assert.True(f.Pixels.AsSpan(0, background.Length).SequenceEqual(background)));
        // Read again, the frames are the same buffers, not new copies.
        Assert.All(_recorder.Frames.Zip(frames), pair => Assert.Same(pair.Second.Pixels, pair.First.Pixels));
    }

    [Fact]
    public void Twelve_frames_a_second_into_five_seconds_keep_the_last_sixty_at_the_screens_aspect()
    {
        _recorder.Record();
        _host.Advance(10f);

        IReadOnlyList<GifFrame> frames = _recorder.Frames;
        Assert.Equal(60, frames.Count);
        Assert.All(frames, f => Assert.Equal((400, 225), (f.Width, f.Height)));
        // Sixty frames have 59 gaps between them: 59 / 12 is about 4.92 seconds, not the full 5.
        Assert.InRange(frames[^1].Time - frames[0].Time, 4.8, 5.0);
        // The newest frame may be up to one capture interval old; the extra millionth absorbs
        // floating-point rounding.
        Assert.InRange(Time.RealtimeAsDouble - frames[^1].Time, 0.0, 1.0 / 12 + 1e-6);

        _recorder.Pause();
        _host.Advance(1f);
        Assert.Equal(frames[^1], _recorder.Frames[^1]);
    }

    [Fact]
    public void A_save_writes_a_looping_gif_of_the_buffer_with_its_timing_and_recording_goes_on()
    {
        _recorder.Record();
        _host.Advance(7f);

        int id = _recorder.Save();
        // Save takes the frames out of the ring at once, before the file exists. The ring fills
        // again while WaitForOutcomes steps the host, which the last assertion relies on.
        Assert.Empty(_recorder.Frames);
        WaitForOutcomes(1);

        (int savedId, string path) = Assert.Single(_saved);
        Assert.Equal(id, savedId);
        Assert.Equal(Path.Combine(_folder, GifRecorder.CAPTURES_FOLDER), Path.GetDirectoryName(path));
        Assert.Matches(@"^crumble-\d{8}-\d{6}\.gif$", Path.GetFileName(path));
        // The finished GIF must be alone in its folder, so no temporary or partial file may stay
        // beside it.
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        using Image<Rgba32> gif = Image.Load<Rgba32>(path);
        Assert.Equal((400, 225, 60), (gif.Width, gif.Height, gif.Frames.Count));
        // A repeat count of 0 means that a GIF loops without end.
        Assert.Equal(0, gif.Metadata.GetGifMetadata().RepeatCount);
        // GIF delays are whole hundredths of a second, and a twelfth is 8.33 of them. Sixty delays
        // rounded to 8 would add up to 480 and play too fast, so the remainder has to be carried
        // from frame to frame to come near 500.
        int hundredths = Enumerable.Range(0, gif.Frames.Count).Sum(i => gif.Frames[i].Metadata.GetGifMetadata().FrameDelay);
        Assert.InRange(hundredths, 497, 503);
        Assert.NotEmpty(_recorder.Frames);
    }

    [Fact]
    public void Two_saves_in_one_second_get_two_files_and_each_reports_once()
    {
        // The test sets the clock itself so that both saves fall into one second, where a time in
        // the file name cannot tell them apart.
        Clock.Set(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));
        _recorder.Record();
        _host.Advance(1f);
        int first = _recorder.Save();
        _host.Advance(1f);
        int second = _recorder.Save();
        WaitForOutcomes(2);
        // A few more frames give a repeated report the chance to arrive before the lists are
        // compared.
        _host.RunFrames(5);

        Assert.Equal([first, second], _saved.Select(s => s.Id));
        Assert.Equal(2, _saved.Select(s => s.Path).Distinct().Count());
        Assert.All(_saved, s => Assert.True(File.Exists(s.Path)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_fails_the_save_naming_it_and_leaves_no_file()
    {
        // A plain file stands where the parent folder should be, so the captures folder cannot be
        // created, whatever rights the test runs with.
        string blocked = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocked, "");
        _recorder.SaveFolder = Path.Combine(blocked, "captures");
        _recorder.Record();
        _host.Advance(2f);

        _recorder.Save();
        WaitForOutcomes(1);

        Assert.Empty(_saved);
        Assert.Equal(_recorder.SaveFolder, Assert.Single(_failed).Folder);
        Assert.Equal([blocked], Directory.GetFileSystemEntries(_folder));
        _host.Advance(1f);
        Assert.Equal(GifRecorderState.Recording, _recorder.State);
        Assert.NotEmpty(_recorder.Frames);
    }

    [Fact]
    public void A_save_with_nothing_recorded_fails_in_a_later_frame()
    {
        _recorder.Save();
        // Save itself must not raise the failure: the caller gets the id first and the event that
        // carries it in a later frame.
        Assert.Empty(_failed);

        _host.Step();

        Assert.Single(_failed);
    }
}
