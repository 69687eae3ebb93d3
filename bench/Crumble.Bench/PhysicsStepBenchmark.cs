using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Physics;

namespace Crumble.Bench;

/// <summary>
/// One physics step on a stress level of six hex floors (about 1,600 cells, each a solid prism and a trigger volume)
/// with 21 and with 200 characters, each walking, casting its ground ray and its punch query every step.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const int FLOORS = 6;
    private const int RINGS = 9;
    private const float FLOOR_GAP = 10f;
    private const int CELL = 8;
    private const int CHARACTER = 9;

    public string Name => "physics";

    public string Description => "a physics step on ~1,600 cells with 21 and 200 walking characters: time and bytes per step";

    public bool Run(TextWriter output)
    {
        Measure.Result few = Step(21, output);
        Measure.Result many = Step(200, output);
        double ratio = many.MicrosecondsPerRun / few.MicrosecondsPerRun;
        output.WriteLine($"200 / 21 cost ratio: {ratio,10:F2} (goal at most {200.0 / 21:F2})");
        return few.BytesPerRun < 1 && many.BytesPerRun < 1 && few.MicrosecondsPerRun < 1000 && ratio <= 200.0 / 21;
    }

    private static Measure.Result Step(int characters, TextWriter output)
    {
        Runtime.Reset();
        GameRandom.Seed(7);
        var host = new HeadlessHost(frameTime: 0.02f);
        int cells = BuildLevel();
        var walkers = new List<Walker>();
        for (int i = 0; i < characters; i++)
        {
            walkers.Add(AddCharacter(i));
        }
        host.RunFrames(100);
        // A long warm-up: the runtime recompiles hot methods with full optimisation only after many calls, and
        // Jitter's pools of contact records grow until the busiest moment so far has been seen.
        Measure.Result result = Measure.Repeat(3000, 2000, host.Step);
        int grounded = walkers.Count(w => w.Grounded);
        int fallen = walkers.Count(w => w.Transform.Position.Y < w.StartHeight - 1f);
        output.WriteLine($"{characters,3} characters: positions hash {PositionsHash(walkers):X16} (equal in every run)");
        output.WriteLine($"{characters,3} characters, {cells} cells: {result.MicrosecondsPerRun,8:F1} µs per step, {result.BytesPerRun,6:F1} bytes per step (goal 0); {grounded} grounded, {fallen} pushed off their floor, {Runtime.CallbackExceptionCount} callback errors");
        Runtime.Reset();
        return result;
    }

    /// <summary>FNV-1a over the bits of every character's position: two runs agree only if every step did.</summary>
    private static ulong PositionsHash(List<Walker> walkers)
    {
        ulong hash = 14695981039346656037;
        foreach (Walker walker in walkers)
        {
            Vector3 p = walker.Transform.Position;
            foreach (float value in (ReadOnlySpan<float>)[p.X, p.Y, p.Z])
            {
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211;
            }
        }
        return hash;
    }

    private static int BuildLevel()
    {
        int count = 0;
        for (int floor = 0; floor < FLOORS; floor++)
        {
            float y = FLOOR_GAP * (FLOORS - floor);
            for (int q = -RINGS; q <= RINGS; q++)
            {
                for (int r = Math.Max(-RINGS, -q - RINGS); r <= Math.Min(RINGS, -q + RINGS); r++)
                {
                    var go = new GameObject("Cell") { Layer = CELL };
                    go.Transform.Position = new Vector3(0.866f * (r + 2 * q), y, 0.866f * 1.7320508f * r);
                    var solid = go.AddComponent<HexPrismCollider>();
                    solid.Height = 0.5f;
                    solid.Center = new Vector3(0, -0.25f, 0);
                    solid.Friction = 0;
                    var trigger = go.AddComponent<HexPrismCollider>();
                    trigger.Height = 0.6f;
                    trigger.Center = new Vector3(0, -0.2f, 0);
                    trigger.IsTrigger = true;
                    go.AddComponent<TouchCounter>();
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>Characters spread over all floors in a sunflower pattern, each circling around its start.</summary>
    private static Walker AddCharacter(int index)
    {
        int floor = index % FLOORS;
        int onFloor = index / FLOORS;
        float angle = onFloor * 2.3999632f;
        float distance = 1.3f * MathF.Sqrt(onFloor);
        var go = new GameObject("Character " + index) { Layer = CHARACTER };
        go.Transform.Position = new Vector3(MathF.Cos(angle) * distance, FLOOR_GAP * (FLOORS - floor) + 0.1f, MathF.Sin(angle) * distance);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 70;
        body.Drag = 1;
        body.FreezeRotation = true;
        go.AddComponent<CapsuleCollider>().SetPivotAtFeet(0.3f, 1.8f);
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
        private Rigidbody _body = null!;

        public float Phase;

        public float StartHeight;

        public bool Grounded { get; private set; }

        protected override void Awake() => _body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            float t = Time.FixedTime * 1.5f + Phase;
            var forward = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            Transform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
            _body.MovePosition(_body.Position + forward * 3f * Time.FixedDeltaTime);
            Vector3 feet = _body.Position;
            Grounded = Physics.RaycastNonAlloc(feet + Vector3.UnitY * 1.8f, -Vector3.UnitY, _ground, 2.3f, 1 << CELL, QueryTriggerInteraction.Ignore) > 0;
            Physics.SphereCastNonAlloc(feet + Vector3.UnitY * 0.9f + forward * 0.5f, 0.5f, forward, _punch, 0, 1 << CHARACTER);
        }
    }
}
