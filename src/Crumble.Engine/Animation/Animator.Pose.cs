using System.Reflection;

namespace Crumble.Engine.Animation;

public sealed partial class Animator
{
    private static readonly Dictionary<(Type, string), MethodInfo?> _receivers = new();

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
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            foreach (AnimationEvent e in clip.Events)
            {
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

    private void Send(string functionName)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        foreach (Component component in GameObject.Components.ToArray())
        {
            if (component is not Behaviour behaviour || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }
            MethodInfo? method = Receiver(behaviour.GetType(), functionName);
            if (method is null)
            {
                continue;
            }
            try
            {
                method.Invoke(behaviour, null);
            }
            catch (TargetInvocationException exception)
            {
                Runtime.ReportCallbackException(exception.InnerException ?? exception);
            }
        }
    }

    private static MethodInfo? Receiver(Type type, string name)
    {
        if (!_receivers.TryGetValue((type, name), out MethodInfo? method))
        {
            method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            _receivers[(type, name)] = method;
        }
        return method;
    }
}
