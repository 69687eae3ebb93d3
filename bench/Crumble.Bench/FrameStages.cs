using System.Diagnostics;
using Crumble.Engine;

namespace Crumble.Bench;

/// <summary>
/// Where a headless frame's time goes, without touching the game: marks added as engine systems at the first and
/// last place of each phase (and one between the tweens and the animator) note the clock as the loop passes them,
/// and the stretches between the marks are the loop's stages. Time is summed by stage and by a key the caller gives
/// (the state of the game), between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.
/// </summary>
public sealed class FrameStages
{
    /// <summary>The stages of a frame in the loop's order.</summary>
    public static readonly string[] Names =
    [
        "input systems (interface input)",
        "starts and fixed-step callbacks",
        "physics systems (the physics world)",
        "frame callbacks, tasks, delayed calls",
        "tweens, cell animator, remote config, ads",
        "animator",
        "late frame callbacks",
        "camera rig",
        "end-of-frame tasks, removals, scene loads",
        "end-of-frame systems (audio, analytics)",
    ];

    private const int INPUT = 0;
    private const int CALLBACKS = 1;
    private const int PHYSICS = 2;
    private const int UPDATE = 3;
    private const int TWEENS = 4;
    private const int ANIMATOR = 5;
    private const int LATE = 6;
    private const int RIG = 7;
    private const int FRAME_END = 8;
    private const int END_SYSTEMS = 9;

    private readonly Dictionary<string, long[]> _ticks = new();
    private readonly Dictionary<string, long> _frames = new();
    private long[] _current = new long[Names.Length];
    private long _last;

    private FrameStages()
    {
    }

    /// <summary>Adds the marks to the running loop; call again after a <see cref="Runtime.Reset"/>.</summary>
    public static FrameStages Attach()
    {
        var stages = new FrameStages();
        // Before the input systems: the host's own work and the frame's start belong to the input stage.
        Runtime.AddSystem(new Mark<M0>(stages, EnginePhase.Input, int.MinValue, INPUT));
        Runtime.AddSystem(new Mark<M1>(stages, EnginePhase.Input, int.MaxValue, INPUT));
        Runtime.AddSystem(new Mark<M2>(stages, EnginePhase.Physics, int.MinValue, CALLBACKS));
        Runtime.AddSystem(new Mark<M3>(stages, EnginePhase.Physics, int.MaxValue, PHYSICS));
        Runtime.AddSystem(new Mark<M4>(stages, EnginePhase.Tweens, int.MinValue, UPDATE));
        Runtime.AddSystem(new Mark<M5>(stages, EnginePhase.Tweens, 50, TWEENS));
        Runtime.AddSystem(new Mark<M6>(stages, EnginePhase.Tweens, int.MaxValue, ANIMATOR));
        Runtime.AddSystem(new Mark<M7>(stages, EnginePhase.CameraRig, int.MinValue, LATE));
        Runtime.AddSystem(new Mark<M8>(stages, EnginePhase.CameraRig, int.MaxValue, RIG));
        Runtime.AddSystem(new Mark<M9>(stages, EnginePhase.EndOfFrame, int.MinValue, FRAME_END));
        Runtime.AddSystem(new Mark<M10>(stages, EnginePhase.EndOfFrame, int.MaxValue, END_SYSTEMS));
        return stages;
    }

    /// <summary>Starts timing a frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(_current);
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>Files the frame's stages under <paramref name="key"/>; a frame to leave out is simply not ended.</summary>
    public void EndFrame(string key)
    {
        if (!_ticks.TryGetValue(key, out long[]? sums))
        {
            _ticks[key] = sums = new long[Names.Length];
            _frames[key] = 0;
        }
        for (int i = 0; i < sums.Length; i++)
        {
            sums[i] += _current[i];
        }
        _frames[key]++;
    }

    /// <summary>Prints microseconds per frame by stage, one column a key.</summary>
    public void Print(TextWriter output, IReadOnlyList<string> keys)
    {
        output.WriteLine($"  {"µs per frame, by stage",-44}{string.Concat(keys.Select(k => $"{k,10}"))}");
        for (int stage = 0; stage < Names.Length; stage++)
        {
            output.WriteLine($"  {Names[stage],-44}{string.Concat(keys.Select(k => $"{Microseconds(k, stage),10:F1}"))}");
        }
        output.WriteLine($"  {"whole frame",-44}{string.Concat(keys.Select(k => $"{Enumerable.Range(0, Names.Length).Sum(s => Microseconds(k, s)),10:F1}"))}");
    }

    private double Microseconds(string key, int stage)
        => _ticks.TryGetValue(key, out long[]? sums) && _frames[key] > 0 ? sums[stage] * 1e6 / Stopwatch.Frequency / _frames[key] : 0;

    // The stretch that ends at a mark goes to the stage the mark closes.
    private void Note(int stage)
    {
        long now = Stopwatch.GetTimestamp();
        _current[stage] += now - _last;
        _last = now;
    }

    // The loop keeps one system of each type, so each mark has a type of its own.
    private sealed class Mark<TOwnType>(FrameStages stages, EnginePhase phase, int order, int closes) : IEngineSystem
    {
        public EnginePhase Phase => phase;

        public int Order => order;

        public void Run() => stages.Note(closes);
    }

    private struct M0;
    private struct M1;
    private struct M2;
    private struct M3;
    private struct M4;
    private struct M5;
    private struct M6;
    private struct M7;
    private struct M8;
    private struct M9;
    private struct M10;
}
