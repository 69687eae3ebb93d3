using System.Collections.Concurrent;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using SixLabors.ImageSharp.PixelFormats;

namespace Crumble.Platform.Capture;

/// <summary>
/// Records what the main camera shows into a ring buffer of the last seconds and saves the buffer as an animated GIF.
/// Frames are taken at the set rate of real time, at most one a frame; encoding and writing run on a worker thread
/// at the lowest priority, one save after another, so the frame loop only hands the frames over. The outcome of a save
/// comes back on the main thread, in a frame after it is done, through <see cref="OnFileSaved"/> or
/// <see cref="OnFileSaveFailed"/>.
/// </summary>
public sealed class GifRecorder : Behaviour
{
    /// <summary>The folder under the data folder the GIFs are saved in.</summary>
    public const string CAPTURES_FOLDER = "captures";

    private readonly ConcurrentQueue<Action> _outcomes = new();
    private BlockingCollection<SaveJob>? _jobs;
    private Shot[] _ring = [];
    private int _oldest;
    private int _count;

    // Pixel buffers of the frame size that wait to be filled: the last recording's, when a new one starts, so that a
    // recording started for every match reuses them instead of filling its ring with new ones.
    private readonly Stack<byte[]> _free = new();
    private double _nextFrameAt;
    private bool _waitingForFrame;
    private byte[]? _capturing;
    private double _capturingAt;
    private Action<bool>? _onCaptured;
    private int _saves;
    private Rgba32 _tint = new(255, 255, 255, 255);

    /// <summary>What the recorder is doing.</summary>
    public GifRecorderState State { get; private set; }

    /// <summary>How it records; set by <see cref="Setup"/>.</summary>
    public GifSettings? Settings { get; private set; }

    /// <summary>The folder GIFs are saved in: <see cref="CAPTURES_FOLDER"/> in the data folder unless set.</summary>
    public string SaveFolder { get; set; } = "";

    /// <summary>Raised on the main thread when save number <c>id</c> is written to the file at <c>path</c>.</summary>
    public event Action<int, string>? OnFileSaved;

    /// <summary>Raised on the main thread when save number <c>id</c> could not be written into <c>folder</c>, with the reason.</summary>
    public event Action<int, string, string>? OnFileSaveFailed;

    /// <summary>The frames in the buffer, oldest first.</summary>
    public IReadOnlyList<GifFrame> Frames
    {
        get
        {
            var frames = new List<GifFrame>(_count);
            if (Settings is not { } settings)
            {
                return frames;
            }
            for (int i = 0; i < _count; i++)
            {
                int index = (_oldest + i) % _ring.Length;
                frames.Add(new GifFrame(settings.Width, settings.Height, PixelsOf(ref _ring[index], settings), _ring[index].Time));
            }
            return frames;
        }
    }

    /// <summary>
    /// Sets the recorder up, empties its buffer and leaves it idle. With <see cref="GifSettings.AutoAspect"/> the
    /// height follows the screen's aspect; <paramref name="tint"/> multiplies every frame's colours (white: none).
    /// </summary>
    public void Setup(GifSettings settings, Color tint)
    {
        int height = settings.AutoAspect ? Math.Max(1, (int)MathF.Round(settings.Width * Screen.Height / (float)Screen.Width)) : settings.Height;
        GifSettings sized = settings with { Height = height };
        int size = sized.Width * sized.Height * 4;
        for (int i = 0; i < _count; i++)
        {
            Free(_ring[(_oldest + i) % _ring.Length]);
        }
        if (_free.TryPeek(out byte[]? kept) && kept.Length != size)
        {
            _free.Clear();
        }
        Settings = sized;
        (byte r, byte g, byte b, byte a) = tint.ToBytes();
        _tint = new Rgba32(r, g, b, a);
        if (_ring.Length != Settings.Capacity)
        {
            _ring = new Shot[Settings.Capacity];
        }
        Array.Clear(_ring);
        _oldest = 0;
        _count = 0;
        State = GifRecorderState.Idle;
    }

    /// <summary>Starts or resumes taking frames.</summary>
    public void Record()
    {
        if (Settings is null)
        {
            Log.Warning("GifRecorder: Record before Setup; nothing is recorded.");
            return;
        }
        Jobs();
        State = GifRecorderState.Recording;
        _nextFrameAt = Time.RealtimeAsDouble;
    }

    /// <summary>Stops taking frames; the buffer keeps what it holds.</summary>
    public void Pause()
    {
        if (State == GifRecorderState.Recording)
        {
            State = GifRecorderState.Paused;
        }
    }

    /// <summary>
    /// Hands the buffered frames to the worker to be written as a GIF and answers the save's number; recording goes on
    /// into an emptied buffer. A save with no frames fails at once (reported in a later frame).
    /// </summary>
    public int Save()
    {
        int id = ++_saves;
        string folder = SaveFolder.Length > 0 ? SaveFolder
            : Application.PersistentDataPath.Length > 0 ? Path.Combine(Application.PersistentDataPath, CAPTURES_FOLDER) : "";
        IReadOnlyList<GifFrame> frames = Frames;
        if (frames.Count == 0 || Settings is null || folder.Length == 0)
        {
            string reason = folder.Length == 0 ? "there is no data folder" : "nothing has been recorded yet";
            _outcomes.Enqueue(() => OnFileSaveFailed?.Invoke(id, folder, reason));
            return id;
        }
        // The worker owns these frames now; new ones go into new buffers.
        Array.Clear(_ring);
        _oldest = 0;
        _count = 0;
        Jobs().Add(new SaveJob(id, frames, Settings, _tint, folder, Clock.UtcNow));
        return id;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        while (_outcomes.TryDequeue(out Action? outcome))
        {
            outcome();
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (State != GifRecorderState.Recording || Settings is not { } settings || _waitingForFrame || Time.RealtimeAsDouble < _nextFrameAt)
        {
            return;
        }
        double interval = 1.0 / Math.Max(1, settings.FramesPerSecond);
        _nextFrameAt = Math.Max(_nextFrameAt + interval, Time.RealtimeAsDouble - interval);
        if (CameraCapture.TryHeadlessBackground(out Color background))
        {
            if (_count == _ring.Length)
            {
                Free(_ring[_oldest]);
            }
            Add(new Shot(null, Time.RealtimeAsDouble, background));
            return;
        }
        _capturing = TakeBuffer(settings);
        _capturingAt = Time.RealtimeAsDouble;
        _waitingForFrame = true;
        CameraCapture.Capture(settings.Width, settings.Height, _capturing, _onCaptured ??= OnCaptured);
    }

    // One capture is in flight at a time, so its buffer and time wait in fields rather than in a new closure per frame.
    private void OnCaptured(bool captured)
    {
        _waitingForFrame = false;
        byte[] pixels = _capturing!;
        _capturing = null;
        if (!captured)
        {
            _free.Push(pixels);
        }
        else if (pixels.Length == Settings!.Width * Settings.Height * 4)
        {
            Add(new Shot(pixels, _capturingAt, default));
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _jobs?.CompleteAdding();

    // The oldest frame's pixels are reused once the buffer is full, so a long recording allocates nothing.
    private byte[] TakeBuffer(GifSettings settings)
    {
        int size = settings.Width * settings.Height * 4;
        if (_free.TryPop(out byte[]? free) && free.Length == size)
        {
            return free;
        }
        if (_count == _ring.Length && _ring[_oldest].Pixels is { } oldest && oldest.Length == size)
        {
            _ring[_oldest] = default;
            _oldest = (_oldest + 1) % _ring.Length;
            _count--;
            return oldest;
        }
        return GC.AllocateUninitializedArray<byte>(size);
    }

    // Headless every frame is the camera's background: a shot keeps the colour, and its buffer is filled once someone
    // reads the frames, which most recordings never are.
    private byte[] PixelsOf(ref Shot shot, GifSettings settings)
    {
        if (shot.Pixels is null)
        {
            int size = settings.Width * settings.Height * 4;
            byte[] pixels = _free.TryPop(out byte[]? free) && free.Length == size ? free : GC.AllocateUninitializedArray<byte>(size);
            CameraCapture.Fill(shot.Background, settings.Width, settings.Height, pixels);
            shot = shot with { Pixels = pixels };
        }
        return shot.Pixels;
    }

    private void Free(Shot shot)
    {
        if (shot.Pixels is { } pixels)
        {
            _free.Push(pixels);
        }
    }

    private void Add(Shot frame)
    {
        if (_count == _ring.Length)
        {
            _oldest = (_oldest + 1) % _ring.Length;
            _count--;
        }
        _ring[(_oldest + _count) % _ring.Length] = frame;
        _count++;
    }

    private BlockingCollection<SaveJob> Jobs() => _jobs ??= StartWorker();

    // The worker owns the queue: it takes the saves until OnDestroy closes the queue, then disposes it.
    private BlockingCollection<SaveJob> StartWorker()
    {
        var jobs = new BlockingCollection<SaveJob>();
        var worker = new Thread(() => Work(jobs)) { IsBackground = true, Name = "GIF encoder" };
        worker.Start();
        return jobs;
    }

    private void Work(BlockingCollection<SaveJob> jobs)
    {
        using BlockingCollection<SaveJob> queue = jobs;
        BackgroundPriority.Lower();
        foreach (SaveJob job in queue.GetConsumingEnumerable())
        {
            try
            {
                string path = GifFile.Write(job);
                _outcomes.Enqueue(() => OnFileSaved?.Invoke(job.Id, path));
            }
            // Whatever goes wrong, the save fails and the game plays on; an exception left here would end the process.
            catch (Exception exception)
            {
                _outcomes.Enqueue(() => OnFileSaveFailed?.Invoke(job.Id, job.Folder, exception.Message));
            }
        }
    }
}

/// <summary>
/// A frame in the ring: its pixels and when it was taken; the size is the recording's. A headless shot may hold only
/// the background colour it shows, its pixels none until they are read.
/// </summary>
internal readonly record struct Shot(byte[]? Pixels, double Time, Color Background);

/// <summary>One save handed to the worker: its number, its frames, how to encode them, where and when.</summary>
internal sealed record SaveJob(int Id, IReadOnlyList<GifFrame> Frames, GifSettings Settings, Rgba32 Tint, string Folder, DateTimeOffset Time);
