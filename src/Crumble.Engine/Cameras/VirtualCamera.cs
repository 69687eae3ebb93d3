using System.Numerics;

namespace Crumble.Engine.Cameras;

/// <summary>
/// A camera placement that the <see cref="CameraBrain"/> can make live: the active one with the highest priority is
/// shown. It stands at its follow target plus an offset (smoothed by <see cref="FollowDamping"/>), or on its dolly
/// track at <see cref="PathPosition"/>, or where its object stands; it aims at its look-at target, or keeps its
/// object's rotation. It moves its own object to the pose it offers. Damping smooths the moves from one follow target
/// to the next; the first target after following nothing is taken at once.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private Vector3 _position;
    private bool _hasState;
    private bool _followed;
    private float _pathPosition;

    /// <summary>Higher wins; among equals the camera enabled last wins.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The object the camera stands by, or none.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The object the camera aims at, or none.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>World-space offset from the follow target to the camera.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 5f, -10f);

    /// <summary>World-space offset from the look-at target to the point aimed at.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds the camera takes to catch up with a moving follow target (about two thirds of the way); 0 sticks to it.</summary>
    public float FollowDamping { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// The least horizontal field of view in degrees (0: none). On a screen too narrow for it at <see cref="FieldOfView"/>,
    /// such as a portrait window, the camera opens its vertical field of view until it sees this wide.
    /// </summary>
    public float MinHorizontalFieldOfView { get; set; }

    /// <summary>The vertical field of view the camera offers on the current screen.</summary>
    public float EffectiveFieldOfView
    {
        get
        {
            if (MinHorizontalFieldOfView <= 0f || Screen.Width <= 0 || Screen.Height <= 0)
            {
                return FieldOfView;
            }
            float aspect = Screen.Width / (float)Screen.Height;
            float halfWidth = MathF.Tan(MinHorizontalFieldOfView * MathUtil.DEG_TO_RAD / 2f);
            float needed = 2f * MathF.Atan(halfWidth / aspect) / MathUtil.DEG_TO_RAD;
            return MathF.Max(FieldOfView, needed);
        }
    }

    /// <summary>The track the camera rides on, or none. A track wins over the follow target for the position.</summary>
    public DollyTrack? Track { get; set; }

    /// <summary>Position on <see cref="Track"/>, from 0 (start) to 1 (end).</summary>
    public float PathPosition
    {
        get => _pathPosition;
        set => _pathPosition = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// False makes the camera forget where it was: at its next update it jumps to its new place instead of moving
    /// there smoothly, and a blend into it (starting or running) is cut. Turns true again after that update.
    /// </summary>
    public bool PreviousStateIsValid { get; set; } = true;

    /// <summary>The pose computed at the camera's last update.</summary>
    public CameraPose State { get; private set; }

    /// <summary>True while a brain shows this camera (blending into it counts).</summary>
    public bool IsLive => Runtime.GetSystem<CameraRigSystem>()?.IsLive(this) ?? false;

    internal void UpdateState(float deltaTime)
    {
        Vector3 desired;
        bool damped = false;
        if (Track is not null && EngineObject.IsAlive(Track))
        {
            desired = Track.EvaluatePosition(PathPosition);
            _followed = false;
        }
        else if (Follow is not null && EngineObject.IsAlive(Follow))
        {
            desired = Follow.Position + FollowOffset;
            // A camera that followed nothing before goes straight to its first target instead of travelling from wherever it stood.
            damped = FollowDamping > 0f && _followed;
            _followed = true;
        }
        else
        {
            desired = Transform.Position;
            _followed = false;
        }
        _position = damped && _hasState && PreviousStateIsValid
            ? Vector3.Lerp(_position, desired, 1f - MathF.Exp(-deltaTime / FollowDamping))
            : desired;
        Quaternion rotation = Transform.Rotation;
        if (LookAt is not null && EngineObject.IsAlive(LookAt))
        {
            Vector3 aim = LookAt.Position + LookAtOffset - _position;
            if (aim.LengthSquared() > 1e-8f)
            {
                rotation = MathUtil.LookRotation(aim, Vector3.UnitY);
            }
        }
        Transform.SetPositionAndRotation(_position, rotation);
        State = new CameraPose(_position, rotation, EffectiveFieldOfView);
        _hasState = true;
        PreviousStateIsValid = true;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.GetOrAddSystem<CameraRigSystem>().Add(this);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Runtime.GetSystem<CameraRigSystem>()?.Remove(this);
        _hasState = false;
    }
}
