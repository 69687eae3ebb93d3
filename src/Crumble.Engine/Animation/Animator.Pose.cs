using System.Reflection;

namespace Crumble.Engine.Animation;

public sealed partial class Animator
{
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> _receivers = new();
    private static readonly List<Component[]> _sendCopies = [new Component[16]];
    private static int _sending;
    private static readonly HashSet<(AnimatorController, Type)> _resolved = new();
    private static readonly MethodInfo _callerOf = typeof(Animator).GetMethod(nameof(CallerOf), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Poses the bones now if the pose was held back.</summary>
    internal void ApplyPendingPose()
    {
        if (_posePending)
        {
            _posePending = false;
            ApplyPose();
        }
    }

    // Headless nothing draws the rig, so working out the pose waits until something reads or moves a bone (through
    // its transform, which asks this animator first); until then the bones only count as out of date.
    private void PoseBones()
    {
        if (!Runtime.IsHeadless)
        {
            _posePending = false;
            ApplyPose();
            return;
        }
        if (_posePending)
        {
            return;
        }
        _posePending = true;
        foreach (Transform? bone in _bones)
        {
            if (bone is not null && !bone.IsDestroyed)
            {
                bone.MarkPoseStale();
            }
        }
    }

    private void ApplyPose()
    {
        _state!.Clip.Sample(_pose, _time);
        HumanoidPose pose = _pose;
        if (IsInTransition)
        {
            _previous!.Clip.Sample(_fromPose, _previousTime);
            float t = _blendElapsed / _blendDuration;
            _blendPose.Blend(_fromPose, _pose, t * t * (3f - 2f * t));
            pose = _blendPose;
        }
        for (int i = 0; i < HumanoidPose.BONE_COUNT; i++)
        {
            Transform? bone = _bones[i];
            if (bone is null || bone.IsDestroyed)
            {
                continue;
            }
            var which = (HumanBodyBones)i;
            bone.LocalRotation = _restRotations[i] * pose[which];
            if (which == HumanBodyBones.Hips)
            {
                bone.LocalPosition = _restPositions[i] + pose.HipsOffset;
            }
        }
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        AnimationClip clip = state.Clip;
        if (clip.Events.Count == 0 || to <= from)
        {
            return;
        }
        float length = clip.Length;
        int firstCycle = clip.Loop ? (int)MathF.Floor(Math.Max(from, 0f) / length) : 0;
        int lastCycle = clip.Loop ? (int)MathF.Floor(to / length) : 0;
        // By index: a foreach over the read-only list would box its enumerator in every frame of a clip with events.
        IReadOnlyList<AnimationEvent> events = clip.Events;
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                AnimationEvent e = events[i];
                float at = e.Time + cycle * length;
                if (at > from && at <= to)
                {
                    Send(e.FunctionName);
                    if (IsDestroyed || _state != state)
                    {
                        return;
                    }
                }
            }
        }
    }

    // Looks the receivers of the controller's clip events up as the animator comes alive: the first event of a kind may
    // come late in a match, and finding its receivers then would allocate in the middle of it.
    private void ResolveReceivers()
    {
        if (Controller is not { } controller)
        {
            return;
        }
        IReadOnlyList<Component> components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !_resolved.Add((controller, behaviour.GetType())))
            {
                continue;
            }
            foreach (AnimatorState state in controller.States)
            {
                IReadOnlyList<AnimationEvent> events = state.Clip.Events;
                for (int e = 0; e < events.Count; e++)
                {
                    Receiver(behaviour.GetType(), events[e].FunctionName);
                }
            }
        }
    }

    private void Send(string functionName)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        // A receiver may add or remove components, so they are read from a copy; a kept one, as events fire while
        // a match runs.
        IReadOnlyList<Component> components = GameObject.Components;
        int count = components.Count;
        Component[] copy = SendCopy(count);
        _sending++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                copy[i] = components[i];
            }
            for (int i = 0; i < count; i++)
            {
                if (copy[i] is Behaviour behaviour && behaviour.IsActiveAndEnabled)
                {
                    Call(behaviour, functionName);
                }
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            _sending--;
        }
    }

    // The copy for the event being sent now: one for each event a receiver sends in turn while its own is sent. (The
    // shared array pool made the tables of this thread the first time an event of a process came, in a later match.)
    private static Component[] SendCopy(int count)
    {
        if (_sending == _sendCopies.Count)
        {
            _sendCopies.Add(new Component[Math.Max(16, count)]);
        }
        Component[] copy = _sendCopies[_sending];
        if (copy.Length < count)
        {
            _sendCopies[_sending] = copy = new Component[Math.Max(count, copy.Length * 2)];
        }
        return copy;
    }

    private static void Call(Behaviour behaviour, string functionName)
    {
        Action<Behaviour>? receiver = Receiver(behaviour.GetType(), functionName);
        if (receiver is null)
        {
            return;
        }
        try
        {
            receiver(behaviour);
        }
        catch (TargetInvocationException exception)
        {
            Runtime.ReportCallbackException(exception.InnerException ?? exception);
        }
        catch (Exception exception)
        {
            Runtime.ReportCallbackException(exception);
        }
    }

    // A delegate rather than the method's own Invoke: reflection builds a faster invoker of its own after a method's
    // first calls, which would allocate in the middle of a later match.
    private static Action<Behaviour>? Receiver(Type type, string name)
    {
        if (!_receivers.TryGetValue((type, name), out Action<Behaviour>? receiver))
        {
            MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            receiver = method switch
            {
                null => null,
                { ReturnType: var returns } when returns == typeof(void) => (Action<Behaviour>)_callerOf.MakeGenericMethod(type).Invoke(null, [method])!,
                _ => behaviour => method.Invoke(behaviour, null),
            };
            _receivers[(type, name)] = receiver;
        }
        return receiver;
    }

    private static Action<Behaviour> CallerOf<TBehaviour>(MethodInfo method)
        where TBehaviour : Behaviour
    {
        var call = method.CreateDelegate<Action<TBehaviour>>();
        return behaviour => call((TBehaviour)behaviour);
    }
}
