using System.Numerics;

namespace Crumble.Engine.Animation;

/// <summary>
/// Plays a humanoid rig's clips through an <see cref="AnimatorController"/>: bool and trigger parameters pick
/// the state, changes of state blend the poses, and clip events call the named method of the behaviours on
/// this object. Animators advance once a frame after the frame callbacks, with or without a window.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private const int TRIGGER_CAPACITY = 4;
    private const int BOOL_CAPACITY = 4;

    private static readonly List<Animator> _active = new();

    private Transform?[] _bones = new Transform?[HumanoidPose.BONE_COUNT];
    private Vector3[] _restPositions = new Vector3[HumanoidPose.BONE_COUNT];
    private Quaternion[] _restRotations = new Quaternion[HumanoidPose.BONE_COUNT];
    private int _stateOwner = -1;
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private HumanoidPose _pose = new();
    private HumanoidPose _fromPose = new();
    private HumanoidPose _blendPose = new();
    private AnimatorState? _state;
    private AnimatorState? _previous;
    private float _time;
    private float _previousTime;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _posePending;

    /// <summary>The state machine; none leaves the rig in its rest pose.</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed of everything (0 holds the current pose).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the current state, or none before the first frame.</summary>
    public string? CurrentStateName => _state?.Name;

    /// <summary>Share of the current state's clip played so far (above 1 once a held clip has ended).</summary>
    public float NormalizedTime => _state is null ? 0f : _time / _state.Clip.Length;

    /// <summary>True while blending into the current state.</summary>
    public bool IsInTransition => _previous is not null && _blendElapsed < _blendDuration;

    internal static List<Animator> Active => _active;

    /// <summary>The transform of a bone, or none when the rig has no such bone.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone)
    {
        Transform? t = _bones[(int)bone];
        return t is null || t.IsDestroyed ? null : t;
    }

    /// <summary>Makes <paramref name="transform"/> the rig's <paramref name="bone"/>; its current local pose is its rest pose.</summary>
    public void BindBone(HumanBodyBones bone, Transform transform)
    {
        _bones[(int)bone] = transform;
        transform.PoseSource = this;
        _restPositions[(int)bone] = transform.LocalPosition;
        _restRotations[(int)bone] = transform.LocalRotation;
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => State()._bools[name] = value;

    /// <summary>The value of a bool parameter (false when never set).</summary>
    public bool GetBool(string name) => State()._bools.TryGetValue(name, out bool value) && value;

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => State()._triggers.Add(name);

    /// <summary>True while the trigger is set.</summary>
    public bool IsTriggerSet(string name) => State()._triggers.Contains(name);

    /// <summary>
    /// Back to how a new copy starts: no state yet (the controller's default one comes with the next frame), no
    /// parameters set, every bone in its rest pose. For a model that is put on again instead of copied.
    /// </summary>
    public void Rebind()
    {
        State();
        // A pose held back from the last use is dropped, not worked out as the bones are set to rest.
        _posePending = false;
        _bools.Clear();
        _triggers.Clear();
        _state = null;
        _previous = null;
        _time = 0f;
        _previousTime = 0f;
        _blendElapsed = 0f;
        _blendDuration = 0f;
        for (int i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is { } bone)
            {
                bone.LocalPosition = _restPositions[i];
                bone.LocalRotation = _restRotations[i];
            }
        }
    }

    /// <summary>Jumps to a state at once, at a share of its clip, without blending or events before that point.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState state = Controller?.GetState(stateName)
            ?? throw new ArgumentException($"Animator on '{Name}' has no state '{stateName}'.", nameof(stateName));
        Enter(state, 0f);
        _time = normalizedTime * state.Clip.Length;
        PoseBones();
    }

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds (scaled by <see cref="Speed"/>) and poses the bones.</summary>
    public void Advance(float deltaTime)
    {
        AnimatorController? controller = Controller;
        if (controller is null)
        {
            return;
        }
        State();
        bool entered = false;
        if (_state is null)
        {
            AnimatorState? first = controller.DefaultState is null ? null : controller.GetState(controller.DefaultState);
            if (first is null)
            {
                return;
            }
            Enter(first, 0f);
            entered = true;
        }
        if (!IsInTransition && TryTransition(controller))
        {
            entered = true;
        }
        float dt = deltaTime * Speed;
        float from = entered ? -1e-6f : _time;
        _time += dt * _state!.Speed;
        if (IsInTransition)
        {
            _previousTime += dt * _previous!.Speed;
            _blendElapsed += dt;
        }
        PoseBones();
        FireEvents(_state, from, _time);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _active.Add(this);
        Runtime.GetOrAddSystem<AnimatorSystem>();
        // A copy takes its own parameters and poses as it comes alive, not at its first parameter, which is
        // mostly set inside a physics step.
        State();
    }

    /// <inheritdoc />
    protected override void OnDisable() => ReferenceList.Remove(_active, this);

    internal static void ResetAll() => _active.Clear();

    // Copies of a template share the template's collections until they first use their own.
    private Animator State()
    {
        if (_stateOwner != InstanceId)
        {
            _stateOwner = InstanceId;
            _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
            _triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
            // Empty tables are made at their first parameter, which is mostly set inside a physics step.
            _bools.EnsureCapacity(BOOL_CAPACITY);
            _triggers.EnsureCapacity(TRIGGER_CAPACITY);
            _pose = new HumanoidPose();
            _fromPose = new HumanoidPose();
            _blendPose = new HumanoidPose();
            _bones = (Transform?[])_bones.Clone();
            foreach (Transform? bone in _bones)
            {
                bone?.PoseSource = this;
            }
        }
        return this;
    }

    private bool TryTransition(AnimatorController controller)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame for every character.
        IReadOnlyList<AnimatorTransition> transitions = controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition transition = transitions[i];
            if (transition.From is not null && transition.From != _state!.Name)
            {
                continue;
            }
            if (transition.From is null && transition.To == _state!.Name && !transition.CanTransitionToSelf)
            {
                continue;
            }
            if (transition.ExitTime is { } exit && NormalizedTime < exit)
            {
                continue;
            }
            if (!ConditionsHold(controller, transition))
            {
                continue;
            }
            foreach (AnimatorCondition condition in transition.Conditions)
            {
                if (controller.IsTrigger(condition.Parameter))
                {
                    _triggers.Remove(condition.Parameter);
                }
            }
            Enter(controller.GetState(transition.To)!, transition.Duration);
            return true;
        }
        return false;
    }

    private bool ConditionsHold(AnimatorController controller, AnimatorTransition transition)
    {
        foreach (AnimatorCondition condition in transition.Conditions)
        {
            bool value = controller.IsTrigger(condition.Parameter)
                ? _triggers.Contains(condition.Parameter)
                : _bools.TryGetValue(condition.Parameter, out bool b) && b;
            if (value != (condition.Mode == ConditionMode.If))
            {
                return false;
            }
        }
        return true;
    }

    private void Enter(AnimatorState state, float blend)
    {
        State();
        _previous = blend > 0f ? _state : null;
        _previousTime = _time;
        _state = state;
        _time = 0f;
        _blendElapsed = 0f;
        _blendDuration = blend;
    }
}
