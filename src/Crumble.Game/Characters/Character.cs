using System.Numerics;
using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Characters;

/// <summary>
/// The body of the player's character and of every bot: it walks where its controller points, hops when the ground
/// goes, falls through holes, punches while it wears gloves, floats with a jetpack and dies at the water. It also
/// wears the character's looks: a skin model, a name label and the effects of arriving and dying.
/// </summary>
public partial class Character : Behaviour
{
    public const string IS_JUMPING = "IsJumping";
    public const string IS_WALKING = "IsWalking";
    public const string IS_GROUNDED = "IsGrounded";
    public const string IS_PUNCHING = "IsPunching";
    public const string IS_DANCING = "IsDancing";

    public const string SKIN_CONTAINER = "SkinContainer";
    public const string TEXT_SKIN_CONTAINER = "TextSkinContainer";

    /// <summary>Delay after enabling or a skin change before the start effect shows.</summary>
    public const float START_EFFECT_DELAY = 0.05f;

    private static readonly Vector3 _noGravity = new(float.NegativeInfinity);

    public event CharacterEvent? OnDead;

    public event CharacterEvent? OnMoneyChanged;

    /// <summary>Whether the character may walk; it always turns towards <see cref="moveDirection"/>.</summary>
    public bool Moveable = true;

#pragma warning disable IDE1006
    /// <summary>Walking speed in world units per second.</summary>
    public float speed = 4f;

    /// <summary>Upward velocity change when the ground disappears.</summary>
    public float jumpSpeed = 8f;

    /// <summary>Where the controller wants to go; written every physics step, y is 0.</summary>
    public Vector3 moveDirection;
#pragma warning restore IDE1006

    /// <summary>Share of <see cref="speed"/> at which the character walks while in the air.</summary>
    public float AirControl = 1f;

    /// <summary>How fast, on the ground, the character loses the sideways speed that bumps and punches gave it (units per second squared).</summary>
    public float GroundGrip;

    /// <summary>Spawned at the water where the character dies, if seen.</summary>
    public GameObject? DeathEffect;

    /// <summary>Spawned where the character arrives or changes skin, if seen.</summary>
    public GameObject? StartEffect;

    private Vector3 _customGravity = _noGravity;
    private bool _rotateJumpBooster;
    private bool _lastIsGrounded;
    private float _isGroundedDistance = 0.5f;
    private float _lastGroundedY;
    private bool _lastFallSoundedPlayed;
    private float _punchForce = 700f;
    private RaycastHit[] _tempRaycastHits = new RaycastHit[2];
    private RaycastHit[] _tempRaycastHit = new RaycastHit[1];
    private float _height;
    private int _groundMask;
    private int _characterMask;
    private Animator? _animator;
    private GameObject? _skinModel;
    private Rigidbody? _rigidbody;
    private SkinnedMeshRenderer? _renderer;
    private string _name = "";
    private Color _baseNameColor;
    private ResourceStaticData? _skinResourceStaticData;
    private ResourceStaticData? _textSkinResourceStaticData;
    private bool _punchBoost;
    private bool _jumpBoost;
    private uint _money;

    /// <summary>The name on the label; it hides the object's own name, which stays as the scene gave it.</summary>
    public new string Name
    {
        get => _name;
        set
        {
            if (_name == value)
            {
                return;
            }
            _name = value;
            UpdateName();
        }
    }

    public ResourceStaticData? SkinResourceStaticData
    {
        get => _skinResourceStaticData;
        set
        {
            if (_skinResourceStaticData == value)
            {
                return;
            }
            _skinResourceStaticData = value;
            UpdateSkin();
        }
    }

    public ResourceStaticData? TextSkinResourceStaticData
    {
        get => _textSkinResourceStaticData;
        set
        {
            if (_textSkinResourceStaticData == value)
            {
                return;
            }
            _textSkinResourceStaticData = value;
            UpdateTextSkin();
        }
    }

    /// <summary>Wears boxing gloves.</summary>
    public bool PunchBoost
    {
        get => _punchBoost;
        set
        {
            if (_punchBoost == value)
            {
                return;
            }
            _punchBoost = value;
            if (value)
            {
                ActivatePunchBooster();
            }
            else
            {
                UpdateSkin();
            }
        }
    }

    /// <summary>Wears a jetpack.</summary>
    public bool JumpBoost
    {
        get => _jumpBoost;
        set
        {
            if (_jumpBoost == value)
            {
                return;
            }
            _jumpBoost = value;
            if (value)
            {
                ActivateJumpBooster();
            }
            else
            {
                UpdateSkin();
            }
        }
    }

    /// <summary>Coins picked up in this match.</summary>
    public uint Money
    {
        get => _money;
        set
        {
            if (_money == value)
            {
                return;
            }
            _money = value;
            OnMoneyChanged?.Invoke(this);
        }
    }

    /// <summary>True while the long fall's sound plays.</summary>
    public bool FallSoundPlaying => _lastFallSoundedPlayed;

    /// <summary>Sets the winner dancing.</summary>
    public void StartDancing() => _animator?.SetBool(IS_DANCING, true);

    protected override void OnEnable()
    {
        _height = GetComponent<CapsuleCollider>()?.Height ?? 0f;
        _groundMask = LayerMask.Of(Layers.CELL);
        _characterMask = LayerMask.Of(Layers.CHARACTER);
        _rigidbody = GetComponent<Rigidbody>();
        if (_animator is null)
        {
            _animator = GetComponentInChildren<Animator>();
            if (_animator is not null && _animator.GetComponent<PunchAnimationEventProxy>() is null)
            {
                _animator.GameObject.AddComponent<PunchAnimationEventProxy>();
            }
        }
        _renderer ??= GetComponentInChildren<SkinnedMeshRenderer>();
        BindLabel();
        UpdateRotateJumpBooster();
        Invoke(nameof(CreateStartEffect), START_EFFECT_DELAY);
    }

    protected override void OnDisable() => StopPlayFall(true);

    // Whatever removes the character (a fall into the water, a scene change), its booster and skin models go back first.
    protected override void OnDestroy()
    {
        ReturnBoosterModels();
        ReturnSkinModel();
    }
}
