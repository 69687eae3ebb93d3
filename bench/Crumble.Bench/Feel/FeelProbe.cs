using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Game;
using Crumble.Game.Arena;
using Crumble.Game.Characters;

namespace Crumble.Bench.Feel;

/// <summary>
/// Watches every character at each physics step: on which floor it stands, where it lands after leaving one, and how
/// far it slides on its own velocity (what bumps and punches gave it, not its walking) until it stops.
/// </summary>
public sealed class FeelProbe : Behaviour
{
    /// <summary>Own sideways speed that starts a slide, and the speed under which it has stopped.</summary>
    public const float SLIDE_START_SPEED = 0.5f;

    public const float SLIDE_STOP_SPEED = 0.1f;

    private readonly Dictionary<Character, State> _states = new();
    private readonly RaycastHit[] _hit = new RaycastHit[1];
    private List<Character> _standing = new();
    private FeelRecord _record = new();
    private Level? _level;
    private bool _released;
    private int _cellMask;

    private sealed class State
    {
        public bool Grounded = true;
        public int Floor;
        public GameObject? Cell;
        public bool Sliding;
        public float SlideDistance;
        public float SlidePeak;
    }

    public void Begin(Level level, FeelRecord record, List<Character> standing)
    {
        _level = level;
        _record = record;
        _standing = standing;
        _cellMask = LayerMask.Of(Layers.CELL);
    }

    public void Release()
    {
        _released = true;
        _record.Released();
    }

    protected override void FixedUpdate()
    {
        if (!_released || _level is null)
        {
            return;
        }
        foreach (Character character in _standing)
        {
            if (!_states.TryGetValue(character, out State? state))
            {
                state = new State { Floor = FloorOf(character) };
                _states[character] = state;
            }
            Observe(character, state);
        }
    }

    private void Observe(Character character, State state)
    {
        bool grounded = character.IsGrounded();
        bool isPlayer = _record.DifficultyOf(character) is null;
        if (grounded)
        {
            int floor = FloorOf(character);
            if (!state.Grounded && floor != state.Floor && state.Floor < LastFloor)
            {
                _record.Falls.Add(new FeelRecord.Fall(_record.DifficultyOf(character), state.Floor, floor));
            }
            state.Floor = floor;
            state.Cell = CellUnder(character);
        }
        else if (state.Grounded)
        {
            if (isPlayer && EngineObject.IsAlive(state.Cell))
            {
                _record.PlayerShovedOff.Add(state.Floor);
            }
            EndSlide(isPlayer, state, leftTheFloor: true);
        }
        state.Grounded = grounded;
        if (grounded && character.GetComponent<Rigidbody>() is { } body)
        {
            var own = new Vector2(body.Velocity.X, body.Velocity.Z);
            float speed = own.Length();
            if (!state.Sliding && speed > SLIDE_START_SPEED)
            {
                state.Sliding = true;
                state.SlideDistance = 0f;
                state.SlidePeak = 0f;
            }
            if (state.Sliding)
            {
                state.SlideDistance += speed * Time.FixedDeltaTime;
                state.SlidePeak = MathF.Max(state.SlidePeak, speed);
                if (speed < SLIDE_STOP_SPEED)
                {
                    EndSlide(isPlayer, state, leftTheFloor: false);
                }
            }
        }
    }

    /// <summary>Called for the characters that fall into the water, so their last airborne stretch counts too.</summary>
    public void Drowned(Character character)
    {
        if (_states.TryGetValue(character, out State? state) && !state.Grounded && state.Floor < LastFloor)
        {
            _record.Falls.Add(new FeelRecord.Fall(_record.DifficultyOf(character), state.Floor, FeelRecord.WATER));
        }
    }

    private void EndSlide(bool isPlayer, State state, bool leftTheFloor)
    {
        if (state.Sliding)
        {
            _record.Slides.Add(new FeelRecord.Slide(isPlayer, state.SlideDistance, state.SlidePeak, leftTheFloor));
        }
        state.Sliding = false;
    }

    private GameObject? CellUnder(Character character)
    {
        Vector3 origin = character.Transform.Position + Vector3.UnitY;
        return Physics.RaycastNonAlloc(origin, -Vector3.UnitY, _hit, 2f, _cellMask, QueryTriggerInteraction.Ignore) > 0 ? _hit[0].Collider.GameObject : null;
    }

    // Falls from the bottom floor have nothing to land on.
    private int LastFloor => _level!.LevelConfig!.FormConfigs.Count - 1;

    // Floor 0 is the top one; a floor stands FloorYGap above the next.
    private int FloorOf(Character character)
    {
        int count = _level!.LevelConfig!.FormConfigs.Count;
        float height = (character.Transform.Position.Y - _level.Transform.Position.Y) / _level.FloorYGap;
        return count - (int)MathF.Round(height);
    }
}
