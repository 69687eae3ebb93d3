using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;

namespace Crumble.Game.Characters;

/// <summary>
/// A bot's brain: it wanders from cell to cell of the floor it stands on, picking a random cell nearby, walking to
/// it and picking the next. The difficulty sets how far it looks and whether it steers while in the air.
/// </summary>
public sealed class BotController : Behaviour
{
    /// <summary>Closer than this to the remembered point counts as arrived.</summary>
    public const float ARRIVE_DISTANCE = 0.5f;

    /// <summary>Seconds of real time between two searches.</summary>
    public const float SEARCH_INTERVAL = 0.25f;

    public const int MAX_SEARCH_RESULTS = 9;

    /// <summary>How far a bot of each difficulty looks for its next cell.</summary>
    public static readonly IReadOnlyDictionary<BotDifficult, int> SeekRadius = new Dictionary<BotDifficult, int>
    {
        [BotDifficult.Easy] = 2,
        [BotDifficult.Normal] = 2,
        [BotDifficult.Hard] = 4,
    };

    private readonly RaycastHit[] _tempRaycastHits = new RaycastHit[MAX_SEARCH_RESULTS];
    private GameObject? _nextTargetObject;
    private Vector3 _nextTarget;
    private double _targetLastTimeUpdate;
    private float _maxSeekRadius;
    private int _groundMask;
    private Character? _character;

    /// <summary>Set by the match before the bot is switched on.</summary>
    public BotDifficult Difficult { get; set; } = BotDifficult.Easy;

    /// <summary>The cell walked to, or none.</summary>
    public GameObject? NextTargetObject => EngineObject.IsAlive(_nextTargetObject) ? _nextTargetObject : null;

    /// <summary>The point walked to: where the chosen cell stood when it was chosen.</summary>
    public Vector3 NextTarget => _nextTarget;

    protected override void OnEnable()
    {
        _maxSeekRadius = SeekRadius[Difficult];
        _character = GetComponent<Character>();
        _groundMask = LayerMask.Of(Layers.CELL);
    }

    protected override void OnDisable()
    {
        if (_character is not null)
        {
            _character.moveDirection = Vector3.Zero;
        }
    }

    protected override void FixedUpdate()
    {
        if (_character is null || (Difficult == BotDifficult.Easy && !_character.IsGrounded()))
        {
            return;
        }
        if (!EngineObject.IsAlive(_nextTargetObject))
        {
            _nextTargetObject = GetTarget();
            if (_nextTargetObject is not null)
            {
                _nextTarget = _nextTargetObject.Transform.Position;
            }
        }
        Vector3 position = Transform.Position;
        var toTarget = new Vector3(_nextTarget.X - position.X, 0f, _nextTarget.Z - position.Z);
        float distance = toTarget.Length();
        if (distance <= ARRIVE_DISTANCE || distance >= _maxSeekRadius)
        {
            _nextTarget = Vector3.Zero;
            _nextTargetObject = null;
            _character.moveDirection = Vector3.Zero;
            return;
        }
        _character.moveDirection = toTarget / distance;
    }

    /// <summary>A random cell near the bot's feet, at most every quarter second of real time; none otherwise.</summary>
    public GameObject? GetTarget()
    {
        double now = Time.RealtimeAsDouble;
        if (now - _targetLastTimeUpdate < SEARCH_INTERVAL)
        {
            return null;
        }
        _targetLastTimeUpdate = now;
        int found;
        if (Difficult == BotDifficult.Easy)
        {
            found = Search(_maxSeekRadius);
        }
        else
        {
            float radius = 1f;
            found = Search(radius);
            while (found == 0)
            {
                radius += 1f;
                if (radius > _maxSeekRadius)
                {
                    return null;
                }
                found = Search(radius);
            }
        }
        return found == 0 ? null : _tempRaycastHits[GameRandom.Range(0, found)].Collider.GameObject;
    }

    private int Search(float radius) => Physics.SphereCastNonAlloc(Transform.Position, radius, Transform.Forward, _tempRaycastHits, 0f,
        _groundMask, QueryTriggerInteraction.Ignore);
}
