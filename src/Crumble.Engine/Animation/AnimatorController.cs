namespace Crumble.Engine.Animation;

/// <summary>How a transition tests a parameter.</summary>
public enum ConditionMode
{
    /// <summary>The bool is true, or the trigger is set (and is used up by the transition).</summary>
    If,
    /// <summary>The bool is false.</summary>
    IfNot,
}

/// <summary>One test of a transition.</summary>
/// <param name="Parameter">Name of the bool or trigger.</param>
/// <param name="Mode">What it must be.</param>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode);

/// <summary>A state: a clip played at a speed.</summary>
/// <param name="Name">The state's name.</param>
/// <param name="Clip">The clip it plays.</param>
/// <param name="Speed">Playback speed.</param>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f);

/// <summary>
/// A move from one state (or from any state) to another, taken when all its conditions hold and, if it has an
/// exit time, the state has played that share of its clip. The poses are blended over <see cref="Duration"/>.
/// </summary>
public sealed record AnimatorTransition
{
    /// <summary>The state it leaves; none for a transition from any state.</summary>
    public string? From { get; init; }

    /// <summary>The state it enters.</summary>
    public required string To { get; init; }

    /// <summary>The conditions, all of which must hold.</summary>
    public AnimatorCondition[] Conditions { get; init; } = [];

    /// <summary>Seconds over which the two poses are blended.</summary>
    public float Duration { get; init; } = 0.12f;

    /// <summary>Share of the clip (1 = its end) that must have played first; none for at once.</summary>
    public float? ExitTime { get; init; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }
}

/// <summary>A state machine over clips, with its parameters: shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);

    /// <summary>An empty controller.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    internal Dictionary<string, AnimatorState>.ValueCollection States => _states.Values;

    /// <summary>The state entered first; the first one added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Transitions, from-any ones first, each group in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Declares a bool parameter.</summary>
    public AnimatorController AddBool(string name)
    {
        _parameters[name] = false;
        return this;
    }

    /// <summary>Declares a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name)
    {
        _parameters[name] = true;
        return this;
    }

    /// <summary>Adds a state.</summary>
    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        _states[name] = new AnimatorState(name, clip, speed);
        DefaultState ??= name;
        return this;
    }

    /// <summary>Adds a transition; both ends must be known states.</summary>
    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        if ((transition.From is not null && !_states.ContainsKey(transition.From)) || !_states.ContainsKey(transition.To))
        {
            throw new ArgumentException($"Controller '{Name}': transition {transition.From ?? "any"} -> {transition.To} names a state it does not have.");
        }
        foreach (AnimatorCondition condition in transition.Conditions)
        {
            if (!_parameters.ContainsKey(condition.Parameter))
            {
                throw new ArgumentException($"Controller '{Name}': transition {transition.From ?? "any"} -> {transition.To} tests '{condition.Parameter}', which is not a parameter.");
            }
        }
        int index = transition.From is null ? _transitions.FindLastIndex(t => t.From is null) + 1 : _transitions.Count;
        _transitions.Insert(index, transition);
        return this;
    }

    /// <summary>The state of that name, or none.</summary>
    public AnimatorState? GetState(string name) => _states.TryGetValue(name, out AnimatorState? state) ? state : null;

    /// <summary>True for a declared trigger; false for a bool or an unknown name.</summary>
    public bool IsTrigger(string name) => _parameters.TryGetValue(name, out bool trigger) && trigger;
}
