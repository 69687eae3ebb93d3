namespace Crumble.Engine;

/// <summary>
/// The running game: one <see cref="World"/>, the engine systems and the frame loop. All static state of the
/// engine and of the layers above it is cleared by <see cref="Reset"/>, so a test builds a fresh game in one line.
/// </summary>
public static class Runtime
{
    private static World? _world;
    private static readonly List<IEngineSystem> _systems = new();
    private static readonly Dictionary<Type, IEngineSystem> _systemsByType = new();
    private static readonly List<Action> _resetHooks = new();
    private static double _accumulator;

    /// <summary>The current world; created on first use.</summary>
    public static World World => _world ??= new World();

    /// <summary>Number of exceptions thrown by game callbacks and caught by the engine since the last reset.</summary>
    public static int CallbackExceptionCount { get; private set; }

    /// <summary>The last exception thrown by a game callback, if any.</summary>
    public static Exception? LastCallbackException { get; private set; }

    /// <summary>True while the loop runs without a window (tests, benchmarks, <c>--headless</c>).</summary>
    public static bool IsHeadless { get; set; } = true;

    /// <summary>
    /// Bytes this thread allocated inside fixed steps (the behaviours' physics callbacks and the physics systems)
    /// since the start or the last reset. The benchmarks read it to tell a step's allocations from the frame's.
    /// </summary>
    public static long FixedStepAllocatedBytes { get; private set; }

    /// <summary>
    /// Time spent inside fixed steps since the start or the last reset, in <see cref="System.Diagnostics.Stopwatch"/>
    /// ticks. The benchmarks read it to time the physics apart from the rest of the frame.
    /// </summary>
    public static long FixedStepTicks { get; private set; }

    /// <summary>Raised once per frame, after the destroy queue and scene loads, before end-of-frame systems.</summary>
    public static event Action? OnFrameEnd;

    /// <summary>Adds an engine system to the loop. One system of each type.</summary>
    public static T AddSystem<T>(T system) where T : IEngineSystem
    {
        if (_systemsByType.ContainsKey(system.GetType()))
        {
            throw new InvalidOperationException($"Engine system {system.GetType().Name} is registered already.");
        }
        _systemsByType[system.GetType()] = system;
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
        return system;
    }

    /// <summary>The registered system of type <typeparamref name="T"/>, or none.</summary>
    public static T? GetSystem<T>() where T : class, IEngineSystem
        => _systemsByType.TryGetValue(typeof(T), out IEngineSystem? system) ? (T)system : null;

    /// <summary>The registered system of type <typeparamref name="T"/>, created and added when missing.</summary>
    public static T GetOrAddSystem<T>() where T : class, IEngineSystem, new()
        => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Registers a call made by every <see cref="Reset"/>; layers above the engine use it for their own static state.</summary>
    public static void AddResetHook(Action hook)
    {
        if (!_resetHooks.Contains(hook))
        {
            _resetHooks.Add(hook);
        }
    }

    /// <summary>Throws away the whole game: objects, scenes, systems, clocks, input, log and every registered static state.</summary>
    public static void Reset()
    {
        foreach (Action hook in _resetHooks.ToArray())
        {
            hook();
        }
        foreach (IEngineSystem system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }
        _systems.Clear();
        _systemsByType.Clear();
        _world?.Tasks.Clear();
        _world?.Invokes.Clear();
        _world = null;
        _accumulator = 0;
        FixedStepAllocatedBytes = 0;
        FixedStepTicks = 0;
        CallbackExceptionCount = 0;
        LastCallbackException = null;
        OnFrameEnd = null;
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Application.Reset();
        Log.Reset();
        Resources.Reset();
        Rendering.Camera.ResetAll();
        Rendering.SplashScreen.ResetAll();
        Rendering.RenderingState.ResetAll();
        Animation.Animator.ResetAll();
        EngineObject.ResetIds();
    }

    /// <summary>Runs one frame of the loop covering <paramref name="realDelta"/> seconds of real time.</summary>
    public static void Tick(double realDelta, bool render)
    {
        World world = World;
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        RunSystems(EnginePhase.Input);
        world.RunPendingStarts();

        _accumulator += Time.DeltaTime;
        double step = Time.FixedDeltaTime;
        while (_accumulator >= step - 1e-9)
        {
            _accumulator -= step;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
            Time.InFixedTimeStep = true;
            Time.AdvanceFixed();
            world.RunFixedUpdate();
            RunSystems(EnginePhase.Physics);
            Time.InFixedTimeStep = false;
            FixedStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - startedAt;
            FixedStepAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
        Time.InFixedTimeStep = false;

        world.RunUpdate();
        world.Tasks.Resume(endOfFrame: false);
        world.Invokes.Run();
        RunSystems(EnginePhase.Tweens);
        world.RunLateUpdate();
        RunSystems(EnginePhase.CameraRig);
        if (render)
        {
            RunSystems(EnginePhase.Render);
        }
        world.Tasks.Resume(endOfFrame: true);
        world.RunDestroyQueue();
        world.Scenes.ProcessRequest();
        OnFrameEnd?.Invoke();
        RunSystems(EnginePhase.EndOfFrame);
    }

    /// <summary>Runs the systems of one phase; the window host calls this for drawing between its begin and end calls.</summary>
    public static void RunSystems(EnginePhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            IEngineSystem system = _systems[i];
            if (system.Phase != phase)
            {
                continue;
            }
            try
            {
                system.Run();
            }
            catch (Exception exception)
            {
                ReportCallbackException(exception);
            }
        }
    }

    internal static void ReportCallbackException(Exception exception)
    {
        CallbackExceptionCount++;
        LastCallbackException = exception;
        Log.Exception(exception);
    }
}
