using System.Collections;

namespace Crumble.Engine;

/// <summary>
/// A running step-wise task: an <see cref="IEnumerator"/> advanced by the frame loop. Yield <c>null</c>
/// for the next frame, a <see cref="YieldInstruction"/> to wait, another enumerator or
/// <see cref="Coroutine"/> to wait for it to finish.
/// </summary>
public sealed class Coroutine
{
    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        GameTime,
        RealTime,
        Until,
        While,
        Task,
        Custom,
    }

    private readonly List<IEnumerator> _stack = new(2);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Add(routine);
    }

    /// <summary>True from the scheduler taking the task in until it lets the ended task go.</summary>
    internal bool Scheduled { get; set; }

    // An ended task that has left the scheduler runs another routine.
    internal void Renew(IEnumerator routine)
    {
        IsDone = false;
        _stack.Clear();
        _stack.Add(routine);
    }

    /// <summary>The behaviour the task runs on; stopping or removing it stops the task.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the task has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Kind;
    internal int ReadyFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;
    internal CustomYieldInstruction? Custom;

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
        Condition = null;
        Awaited = null;
    }

    /// <summary>True when the wait is over this frame (<paramref name="endOfFrame"/>: in the end-of-frame phase).</summary>
    internal bool IsReady(bool endOfFrame)
    {
        if (endOfFrame)
        {
            return Kind == WaitKind.EndOfFrame;
        }
        if (Kind == WaitKind.EndOfFrame || Time.FrameCount < ReadyFrame)
        {
            return false;
        }
        return Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameTime => Time.TimeAsDouble >= ResumeAt,
            WaitKind.RealTime => Time.RealtimeAsDouble >= ResumeAt,
            WaitKind.Until => Condition!(),
            WaitKind.While => !Condition!(),
            WaitKind.Task => Awaited!.IsDone,
            WaitKind.Custom => !Custom!.KeepWaiting,
            _ => true,
        };
    }

    /// <summary>Runs the task up to its next wait. Exceptions end the task and are logged.</summary>
    internal void Advance()
    {
        try
        {
            while (!IsDone)
            {
                IEnumerator top = _stack[^1];
                if (!top.MoveNext())
                {
                    _stack.RemoveAt(_stack.Count - 1);
                    if (_stack.Count == 0)
                    {
                        Stop();
                        return;
                    }
                    continue;
                }
                if (top.Current is IEnumerator nested)
                {
                    _stack.Add(nested);
                    continue;
                }
                SetWait(top.Current);
                return;
            }
        }
        catch (Exception exception)
        {
            Stop();
            Runtime.ReportCallbackException(exception);
        }
    }

    private void SetWait(object? current)
    {
        ReadyFrame = Time.FrameCount + 1;
        Condition = null;
        Awaited = null;
        Custom = null;
        switch (current)
        {
            case null:
                Kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds wait:
                Kind = WaitKind.GameTime;
                ResumeAt = Time.TimeAsDouble + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                Kind = WaitKind.RealTime;
                ResumeAt = Time.RealtimeAsDouble + wait.Seconds;
                break;
            case WaitForEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                break;
            case WaitUntil wait:
                Kind = WaitKind.Until;
                Condition = wait.Condition;
                break;
            case WaitWhile wait:
                Kind = WaitKind.While;
                Condition = wait.Condition;
                break;
            case CustomYieldInstruction custom:
                Kind = WaitKind.Custom;
                Custom = custom;
                break;
            case Coroutine other:
                Kind = WaitKind.Task;
                Awaited = other;
                break;
            default:
                Kind = WaitKind.NextFrame;
                break;
        }
    }
}
