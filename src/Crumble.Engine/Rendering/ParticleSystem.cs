using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// Simple particle effects: soft round sprites that fly out, fall, grow or shrink and fade. A burst emits
/// <see cref="BurstCount"/> at once when played; a trail emits <see cref="RateOverDistance"/> per unit the
/// object moves (and <see cref="RateOverTime"/> per second). Particles live in world space.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly List<ParticleSystem> _active = new();
    private Particle[] _particles = [];
    private uint _random;
    private float _playTime;
    private float _emitCarry;
    private Vector3 _lastPosition;

    /// <summary>Seconds the system emits after <see cref="Play"/>, unless it loops.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emits again and again until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays when enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Removes the object once it has stopped and its last particle is gone.</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Seconds a particle lives, at least.</summary>
    public float LifetimeMin { get; set; } = 0.6f;

    /// <summary>Seconds a particle lives, at most.</summary>
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Slowest starting speed.</summary>
    public float SpeedMin { get; set; } = 2f;

    /// <summary>Fastest starting speed.</summary>
    public float SpeedMax { get; set; } = 4f;

    /// <summary>Diameter at birth.</summary>
    public float StartSize { get; set; } = 0.4f;

    /// <summary>Diameter at death.</summary>
    public float EndSize { get; set; } = 0.1f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death (usually with no opacity).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Share of the world's gravity (9.81 down) that pulls the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles emitted at once when played.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles emitted per second while playing.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Particles emitted per unit of distance the object moves while playing.</summary>
    public float RateOverDistance { get; set; }

    /// <summary>Radius of the sphere particles are born in.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Main direction of flight, in the object's own space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Angle in degrees around <see cref="Direction"/> within which particles fly (180 for every way).</summary>
    public float SpreadAngle { get; set; } = 180f;

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>True between <see cref="Play"/> and the end of its duration or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Number of particles alive.</summary>
    public int ParticleCount { get; private set; }

    internal static List<ParticleSystem> Active => _active;

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Starts emitting: the burst at once, then the rates for <see cref="Duration"/> seconds.</summary>
    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
        _emitCarry = 0f;
        _lastPosition = Transform.Position;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the living particles go too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Makes room for <see cref="MaxParticles"/> particles now, so that the first emission allocates nothing (effects kept in pools do it when made).</summary>
    public void Reserve()
    {
        if (_particles.Length < MaxParticles)
        {
            Array.Resize(ref _particles, MaxParticles);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        Reserve();
        Vector3 origin = Transform.Position;
        Vector3 axis = MathUtil.NormalizedOrZero(Transform.TransformDirection(Direction));
        for (int i = 0; i < count && ParticleCount < MaxParticles; i++)
        {
            Vector3 dir = RandomDirection(axis);
            float speed = Range(SpeedMin, SpeedMax);
            _particles[ParticleCount++] = new Particle
            {
                Position = origin + RandomInSphere() * ShapeRadius,
                Velocity = dir * speed,
                Lifetime = Math.Max(0.01f, Range(LifetimeMin, LifetimeMax)),
            };
        }
    }

    /// <inheritdoc />
    protected override void Awake() => _random = (uint)InstanceId * 2654435761u | 1u;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _active.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => ReferenceList.Remove(_active, this);

    /// <inheritdoc />
    protected override void LateUpdate() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (IsPlaying)
        {
            _playTime += dt;
            Vector3 position = Transform.Position;
            _emitCarry += RateOverTime * dt + RateOverDistance * Vector3.Distance(position, _lastPosition);
            _lastPosition = position;
            int whole = (int)_emitCarry;
            _emitCarry -= whole;
            Emit(whole);
            if (!Loop && _playTime >= Duration)
            {
                IsPlaying = false;
            }
        }
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        float keep = Math.Clamp(1f - Drag * dt, 0f, 1f);
        for (int i = 0; i < ParticleCount; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
        }
        if (DestroyWhenDone && !IsPlaying && ParticleCount == 0)
        {
            Destroy(GameObject);
        }
    }

    internal (float Size, Color Color) Look(in Particle p)
    {
        float t = p.Age / p.Lifetime;
        return (StartSize + (EndSize - StartSize) * t, Color.Lerp(StartColor, EndColor, t));
    }

    internal static void ResetAll() => _active.Clear();

    private Vector3 RandomDirection(Vector3 axis)
    {
        if (axis == Vector3.Zero)
        {
            return MathUtil.NormalizedOrZero(RandomInSphere());
        }
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.DEG_TO_RAD);
        float cos = Range(cosMax, 1f);
        float sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        float phi = Range(0f, 2f * MathF.PI);
        Vector3 side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sin;
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    // A private xorshift keeps effects from drawing on the game's own random sequence.
    private float Range(float min, float max)
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return min + (max - min) * (_random >> 8) / 16777216f;
    }

    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
    }
}
