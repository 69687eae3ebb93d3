namespace Crumble.Engine.Tweening;

/// <summary>
/// A running animation of a value over time. Made by <see cref="Tweens"/> or the shortcut extensions
/// (<c>DOScale</c>, <c>DOFade</c>, ...), configured with the <c>Set...</c>/<c>On...</c> extensions
/// right after creation, and advanced by the engine from the frame after its creation on. Once completed or killed it
/// stays inactive, unless its owner plays it again with <see cref="Tweener{T}.Replay"/>.
/// </summary>
public abstract class Tween
{
    private float _delayElapsed;
    private float _position;
    private bool _started;

    private protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
        Ease = Tweens.DefaultEase;
        CreatedFrame = Time.FrameCount;
    }

    /// <summary>Seconds one loop lasts.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds before the tween starts (once, not per loop).</summary>
    public float Delay { get; internal set; }

    /// <summary>The ease of each loop; <see cref="Tweens.DefaultEase"/> unless set.</summary>
    public Ease Ease { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>How the loops play.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween counts real time, unaffected by <see cref="Time.TimeScale"/>.</summary>
    public bool IsIndependentUpdate { get; internal set; }

    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>The object the tween animates; in safe mode the tween dies quietly once it is a removed engine object.</summary>
    public object? Target { get; internal set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween has played to its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops { get; private set; }

    internal int CreatedFrame { get; private set; }

    /// <summary>True while the tween system's list holds the tween (a finished one leaves it at the end of the pass).</summary>
    internal bool Listed { get; set; }

    internal Action? OnPlayCallback { get; set; }

    internal Action? OnCompleteCallback { get; set; }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the value stays where it is and no callback runs; with it the value jumps to its end first and the completion callback runs too.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete && Loops >= 0)
        {
            Complete();
            return;
        }
        IsActive = false;
    }

    /// <summary>Jumps to the end value, runs the completion callback and ends the tween. Endless tweens ignore it.</summary>
    public void Complete()
    {
        if (!IsActive || Loops < 0)
        {
            return;
        }
        if (!_started)
        {
            Start();
        }
        _position = Duration * Loops;
        Goto();
    }

    /// <summary>Captures the start and end values when the tween starts playing.</summary>
    private protected abstract void Startup();

    /// <summary>Writes the value at an eased progress (0 start, 1 end; may overshoot).</summary>
    private protected abstract void Apply(float easedProgress);

    internal bool IsTargetGone => Target is EngineObject engineObject && !EngineObject.IsAlive(engineObject);

    internal void Advance(float delta)
    {
        if (!_started)
        {
            _delayElapsed += delta;
            if (_delayElapsed < Delay)
            {
                return;
            }
            delta = _delayElapsed - Delay;
            Start();
            if (!IsActive)
            {
                return;
            }
        }
        _position += delta;
        Goto();
    }

    internal void KillQuietly() => IsActive = false;

    /// <summary>Back to the state of a tween just made with <paramref name="duration"/>: no delay, no callbacks, started by the next frame.</summary>
    private protected void Rewind(float duration)
    {
        Duration = Math.Max(0f, duration);
        Delay = 0f;
        OnPlayCallback = null;
        OnCompleteCallback = null;
        _delayElapsed = 0f;
        _position = 0f;
        _started = false;
        CompletedLoops = 0;
        IsComplete = false;
        IsActive = true;
        CreatedFrame = Time.FrameCount;
        if (!Listed)
        {
            Runtime.GetOrAddSystem<TweenSystem>().Add(this);
        }
    }

    private void Start()
    {
        _started = true;
        Startup();
        OnPlayCallback?.Invoke();
    }

    private void Goto()
    {
        bool done = Loops >= 0 && _position >= Duration * Loops;
        int loop;
        float local;
        if (done)
        {
            loop = Math.Max(0, Loops - 1);
            local = 1f;
        }
        else if (Duration <= 0f)
        {
            loop = 0;
            local = 1f;
        }
        else
        {
            loop = (int)(_position / Duration);
            local = (_position - loop * Duration) / Duration;
        }
        bool backward = LoopType == LoopType.Yoyo && loop % 2 == 1;
        Apply(Easing.Evaluate(Ease, backward ? 1f - local : local));
        CompletedLoops = done ? Loops : loop;
        if (!done || !IsActive)
        {
            return;
        }
        IsComplete = true;
        IsActive = false;
        OnCompleteCallback?.Invoke();
    }
}
