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
        Runtime.AddSystem(new Mark<InputStart>(stages));
        Runtime.AddSystem(new Mark<InputEnd>(stages));
        Runtime.AddSystem(new Mark<PhysicsStart>(stages));
        Runtime.AddSystem(new Mark<PhysicsEnd>(stages));
        Runtime.AddSystem(new Mark<TweensStart>(stages));
        Runtime.AddSystem(new Mark<BeforeAnimator>(stages));
        Runtime.AddSystem(new Mark<TweensEnd>(stages));
        Runtime.AddSystem(new Mark<RigStart>(stages));
        Runtime.AddSystem(new Mark<RigEnd>(stages));
        Runtime.AddSystem(new Mark<EndStart>(stages));
        Runtime.AddSystem(new Mark<EndEnd>(stages));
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

    private interface IPlace
    {
        static abstract EnginePhase Phase { get; }

        static abstract int Order { get; }

        /// <summary>The stage that ends at this mark.</summary>
        static abstract int Closes { get; }
    }

    // One type a mark: the loop keeps one system of each type.
    private sealed class Mark<TPlace>(FrameStages stages) : IEngineSystem where TPlace : IPlace
    {
        public EnginePhase Phase => TPlace.Phase;

        public int Order => TPlace.Order;

        public void Run() => stages.Note(TPlace.Closes);
    }

    // Before the input systems: the host's own work and the frame's start belong to the input stage.
    private readonly struct InputStart : IPlace
    {
        public static EnginePhase Phase => EnginePhase.Input;
        public static int Order => int.MinValue;
        public static int Closes => INPUT;
    }

    private readonly struct InputEnd : IPlace
    {
        public static EnginePhase Phase => EnginePhase.Input;
        public static int Order => int.MaxValue;
        public static int Closes => INPUT;
    }

    private readonly struct PhysicsStart : IPlace
    {
        public static EnginePhase Phase => EnginePhase.Physics;
        public static int Order => int.MinValue;
        public static int Closes => CALLBACKS;
    }

    private readonly struct PhysicsEnd : IPlace
    {
        public static EnginePhase Phase => EnginePhase.Physics;
        public static int Order => int.MaxValue;
        public static int Closes => PHYSICS;
    }

    private readonly struct TweensStart : IPlace
    {
        public static EnginePhase Phase => EnginePhase.Tweens;
        public static int Order => int.MinValue;
        public static int Closes => UPDATE;
    }

    private readonly struct BeforeAnimator : IPlace
    {
        public static EnginePhase Phase => EnginePhase.Tweens;
        public static int Order => 50;
        public static int Closes => TWEENS;
    }

    private readonly struct TweensEnd : IPlace
    {
        public static EnginePhase Phase => EnginePhase.Tweens;
        public static int Order => int.MaxValue;
        public static int Closes => ANIMATOR;
    }

    private readonly struct RigStart : IPlace
    {
        public static EnginePhase Phase => EnginePhase.CameraRig;
        public static int Order => int.MinValue;
        public static int Closes => LATE;
    }

    private readonly struct RigEnd : IPlace
    {
        public static EnginePhase Phase => EnginePhase.CameraRig;
        public static int Order => int.MaxValue;
        public static int Closes => RIG;
    }

    private readonly struct EndStart : IPlace
    {
        public static EnginePhase Phase => EnginePhase.EndOfFrame;
        public static int Order => int.MinValue;
        public static int Closes => FRAME_END;
    }

    private readonly struct EndEnd : IPlace
    {
        public static EnginePhase Phase => EnginePhase.EndOfFrame;
        public static int Order => int.MaxValue;
        public static int Closes => END_SYSTEMS;
    }
}
