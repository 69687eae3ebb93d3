using Crumble.Engine.Rendering;

namespace Crumble.Engine.Cameras;

/// <summary>
/// The camera rig's controller, on the main camera's object: makes the enabled virtual camera with the highest
/// priority live, blends to it from what was shown (<see cref="DefaultBlend"/> unless a rule says otherwise), moves
/// its object and sets its <see cref="Camera"/>'s field of view, and raises <see cref="OnCameraActivated"/> once per
/// change. Disabling the component switches the rig off; <see cref="ManualUpdate"/> updates it at once.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private readonly List<CameraBlendRule> _customBlends = new();
    private CameraPose _blendFrom;
    private CameraBlend _blend;
    private float _blendElapsed;

    /// <summary>The blend used when no rule of <see cref="CustomBlends"/> matches: ease in-out over 2 s.</summary>
    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>Blends for pairs of cameras by name; the most specific matching rule wins.</summary>
    public IList<CameraBlendRule> CustomBlends => _customBlends;

    /// <summary>When true, blends and damping count real time instead of game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The live virtual camera, or none before any has been live.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>True while a blend into <see cref="ActiveVirtualCamera"/> runs.</summary>
    public bool IsBlending { get; private set; }

    /// <summary>Progress of the running blend from 0 to 1; 1 when none runs.</summary>
    public float BlendProgress => IsBlending ? Math.Clamp(_blendElapsed / _blend.Time, 0f, 1f) : 1f;

    /// <summary>Raised when another virtual camera becomes live, with the incoming and the outgoing (none at the first) camera.</summary>
    public event Action<VirtualCamera, VirtualCamera?>? OnCameraActivated;

    /// <summary>Updates the rig now, outside the frame loop, without advancing blends or damping: a change shows in the same frame.</summary>
    public void ManualUpdate() => UpdateRig(0f);

    /// <summary>The blend the brain uses from the camera named <paramref name="from"/> to the one named <paramref name="to"/>.</summary>
    public CameraBlend BlendFor(string from, string to)
    {
        CameraBlend blend = DefaultBlend;
        int best = 0;
        foreach (CameraBlendRule rule in _customBlends)
        {
            int score = rule.Match(from, to);
            if (score > best)
            {
                best = score;
                blend = rule.Blend;
            }
        }
        return blend;
    }

    internal void UpdateRig(float deltaTime)
    {
        CameraRigSystem rig = Runtime.GetOrAddSystem<CameraRigSystem>();
        VirtualCamera? incoming = rig.HighestPriority();
        VirtualCamera? outgoing = ActiveVirtualCamera;
        bool changed = incoming is not null && incoming != outgoing;
        if (changed)
        {
            StartBlend(incoming!, outgoing);
        }
        else if (IsBlending && incoming is not null && !incoming.PreviousStateIsValid)
        {
            IsBlending = false;
        }
        if (incoming is null)
        {
            IsBlending = false;
        }
        ActiveVirtualCamera = incoming ?? ActiveVirtualCamera;
        rig.UpdateCameras(deltaTime);
        if (ActiveVirtualCamera is { } live && EngineObject.IsAlive(live))
        {
            Show(Blended(live.State, deltaTime));
        }
        if (changed)
        {
            OnCameraActivated?.Invoke(incoming!, outgoing);
        }
    }

    private void StartBlend(VirtualCamera incoming, VirtualCamera? outgoing)
    {
        _blend = outgoing is null || !incoming.PreviousStateIsValid ? CameraBlend.Cut : BlendFor(outgoing.Name, incoming.Name);
        IsBlending = !_blend.IsCut;
        _blendElapsed = 0f;
        // Blending from what is on screen also covers a change in the middle of another blend.
        _blendFrom = new CameraPose(Transform.Position, Transform.Rotation, GetComponent<Camera>()?.FieldOfView ?? 60f);
    }

    private CameraPose Blended(CameraPose target, float deltaTime)
    {
        if (!IsBlending)
        {
            return target;
        }
        _blendElapsed += deltaTime;
        if (_blendElapsed >= _blend.Time)
        {
            IsBlending = false;
            return target;
        }
        return CameraPose.Lerp(_blendFrom, target, _blend.Weight(_blendElapsed / _blend.Time));
    }

    private void Show(CameraPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = pose.FieldOfView;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.GetOrAddSystem<CameraRigSystem>().Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.GetSystem<CameraRigSystem>()?.Remove(this);
}
