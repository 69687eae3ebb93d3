/*
 * Builds a fixed stack of hexagonal floors and a crowd of scripted walkers, a physics load that
 * does not depend on level generation or bot brains. The constructor lays the cells before it adds
 * the walkers, and the lists it fills keep their order and length afterwards. In each physics step
 * a walker turns, moves its body and runs its two queries; the base class then reads the resulting
 * Forward through WalkVelocity to replay the same walk in the bare world. Describe sums up the end
 * state, with a hash for comparing runs.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Game;
using Crumble.Game.Arena;
using Crumble.Game.Content.Arena;

namespace Crumble.Bench.PhysicsStep;

/// <summary>
/// Six hex floors of about 270 of the game's cells each, none of which crumbles, and
/// characters spread over all floors in a sunflower pattern, each circling around its start and asking every step
/// what a character asks: the ground below and a target ahead.
/// </summary>
internal sealed class StressArena : PhysicsArena
{
    private const int FLOORS = 6;
    /// <summary>
    /// Rings of cells around the centre one: 9 rings give 1 + 3 × 9 × 10 = 271 cells a floor, 1,626
    /// on six floors.
    /// </summary>
    private const int RINGS = 9;
    private const float FLOOR_GAP = 10f;
    private const float RADIUS = 0.3f;
    private const float HEIGHT = 1.8f;
    private const float MASS = 70f;
    private const float DRAG = 1f;
    private const float SPEED = 3f;

    private readonly List<Vector3> _cells = new();
    private readonly List<Walker> _walkers = new();
    private readonly List<TouchCounter> _counters = new();

    public StressArena(int characters) : base(seed: 7)
    {
        BuildLevel();
        for (int i = 0; i < characters; i++)
        {
            _walkers.Add(AddCharacter(i));
        }
    }

    public override string Title => $"stress level, {_cells.Count} cells";

    public override int CharacterCount => _walkers.Count;

    public override float CharacterRadius => RADIUS;

    public override float CharacterHeight => HEIGHT;

    public override float CharacterMass => MASS;

    public override float CharacterDrag => DRAG;

    public override IReadOnlyList<Vector3> CellTops() => _cells;

    public override Vector3 FeetOf(int index) => _walkers[index].Transform.Position;

    /// <summary>
    /// Walkers are not destroyed when they fall, so this stays non-null and their copies remain in
    /// the bare world too.
    /// </summary>
    public override Rigidbody? BodyOf(int index) => _walkers[index].Body;

    /// <summary>
    /// The same velocity FixedUpdate moves the body with; it is zero until the first physics step
    /// has set Forward.
    /// </summary>
    public override Vector3 WalkVelocity(int index) => _walkers[index].Forward * SPEED;

    public override string Describe()
    {
        int grounded = _walkers.Count(w => w.Grounded);
        // A walker counts as fallen once it is more than 1 below its start, well before it could
        // reach the next floor 10 below.
        int fallen = _walkers.Count(w => w.Transform.Position.Y < w.StartHeight - 1f);
        int touches = _counters.Sum(c => c.Touches);
        return $"positions hash {PositionsHash():X16} (equal in every run), {grounded} grounded, {fallen} pushed off their floor, {touches} touches of cells";
    }

    /// <summary>FNV-1a over the bits of every character's position: two runs agree only if every step did.</summary>
    private ulong PositionsHash()
    {
        ulong hash = 14695981039346656037;
        foreach (Walker walker in _walkers)
        {
            Vector3 p = walker.Transform.Position;
            foreach (float value in (ReadOnlySpan<float>)[p.X, p.Y, p.Z])
            {
                // The cast to uint keeps a negative float's sign bit from spreading into the upper
                // half of the hash. Each float is mixed in as one 32-bit word, and the product
                // wraps at 64 bits, so both the values and the walkers' order count.
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211;
            }
        }
        return hash;
    }

    // The game's own cell template, on floors that never crumble: every touch goes through the cell's behaviour.
    private void BuildLevel()
    {
        CellTemplate.Register();
        GameObject template = Resources.Load<GameObject>(CellTemplate.PATH)!;
        for (int floor = 0; floor < FLOORS; floor++)
        {
            // Floor 0 is the highest, at 60, and floor 5 the lowest, at 10.
            float y = FLOOR_GAP * (FLOORS - floor);
            for (int q = -RINGS; q <= RINGS; q++)
            {
                // The bounds on r keep q + r within the rings too, which cuts the square of
                // coordinates to a hexagon: q = -9 gives r from 0 to 9, q = 0 gives -9 to 9.
                for (int r = Math.Max(-RINGS, -q - RINGS); r <= Math.Min(RINGS, -q + RINGS); r++)
                {
                    GameObject cell = EngineObject.Instantiate(template);
                    // A step in q moves 1.732 along X; a step in r moves 0.866 along X and 1.5
                    // along Z, which is also 1.732 long, so all six neighbours are equally far.
                    cell.Transform.Position = new Vector3(0.866f * (r + 2 * q), y, 0.866f * 1.7320508f * r);
                    cell.GetComponent<Cell>()!.Destroyable = false;
                    _counters.Add(cell.AddComponent<TouchCounter>());
                    _cells.Add(cell.Transform.Position);
                }
            }
        }
    }

    private static Walker AddCharacter(int index)
    {
        int floor = index % FLOORS;
        int onFloor = index / FLOORS;
        // Turning by the golden angle and growing the distance with the square root spreads the
        // walkers evenly. Index 20 goes to floor 2 as its fourth walker (onFloor 3), 2.25 from the
        // centre at height 40.1.
        float angle = onFloor * 2.3999632f;
        float distance = 1.3f * MathF.Sqrt(onFloor);
        var go = new GameObject("Character " + index) { Layer = Layers.CHARACTER };
        go.Transform.Position = new Vector3(MathF.Cos(angle) * distance, FLOOR_GAP * (FLOORS - floor) + 0.1f, MathF.Sin(angle) * distance);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = MASS;
        body.Drag = DRAG;
        body.FreezeRotation = true;
        go.AddComponent<CapsuleCollider>().SetPivotAtFeet(RADIUS, HEIGHT);
        // The walker looks up its Rigidbody in Awake, so the body is added before it.
        var walker = go.AddComponent<Walker>();
        walker.Phase = angle;
        walker.StartHeight = go.Transform.Position.Y;
        return walker;
    }

    private sealed class TouchCounter : Behaviour
    {
        public int Touches;

        protected override void OnTriggerEnter(Collider other) => Touches++;
    }

    /// <summary>Walks in a small circle and asks what a character asks every step: the ground below and a target ahead.</summary>
    private sealed class Walker : Behaviour
    {
        private readonly RaycastHit[] _ground = new RaycastHit[1];
        private readonly RaycastHit[] _punch = new RaycastHit[2];

        public float Phase;

        public float StartHeight;

        public bool Grounded { get; private set; }

        public Vector3 Forward { get; private set; }

        public Rigidbody Body { get; private set; } = null!;

        protected override void Awake() => Body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            // Turning at 1.5 radians a second while moving at 3 gives a circle of radius 2 when
            // nothing pushes the walker; Phase makes those on one floor head different ways.
            float t = Time.FixedTime * 1.5f + Phase;
            Forward = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            Transform.Rotation = MathUtil.LookRotation(Forward, Vector3.UnitY);
            Body.MovePosition(Body.Position + Forward * SPEED * Time.FixedDeltaTime);
            Vector3 feet = Body.Position;
            // The ray starts at head height and reaches 0.5 below the feet. Trigger volumes are
            // ignored, so a walker is grounded by a solid cell, and one hit is enough to tell.
            Grounded = Physics.RaycastNonAlloc(feet + Vector3.UnitY * HEIGHT, -Vector3.UnitY, _ground, HEIGHT + 0.5f, 1 << Layers.CELL, QueryTriggerInteraction.Ignore) > 0;
            // With a distance of 0 the cast tests a sphere of radius 0.5 at mid-height, half a
            // unit ahead. The arrays are reused so that the queries need no new ones each step.
            Physics.SphereCastNonAlloc(feet + Vector3.UnitY * (HEIGHT / 2f) + Forward * 0.5f, 0.5f, Forward, _punch, 0, 1 << Layers.CHARACTER);
        }
    }
}
