namespace Crumble.Engine;

/// <summary>
/// The one random source of the whole game. Seeded once (<c>--seed</c>) so that a run can be
/// repeated exactly. Integer ranges are half-open, float ranges closed.
/// </summary>
public static class GameRandom
{
    private static ulong _s0;
    private static ulong _s1;

    static GameRandom() => Seed(Environment.TickCount);

    /// <summary>The seed last given to <see cref="Seed"/>.</summary>
    public static int CurrentSeed { get; private set; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        ulong x = (ulong)(uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
    }

    /// <summary>A uniformly distributed 32-bit value.</summary>
    public static uint NextUInt()
    {
        // xoroshiro128+
        ulong s0 = _s0;
        ulong s1 = _s1;
        ulong result = s0 + s1;
        s1 ^= s0;
        _s0 = ((s0 << 24) | (s0 >> 40)) ^ s1 ^ (s1 << 16);
        _s1 = (s1 << 37) | (s1 >> 27);
        return (uint)(result >> 32);
    }

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A double in [0, 1).</summary>
    public static double NextDouble() => (((ulong)NextUInt() << 21) ^ (NextUInt() >> 11)) * (1.0 / (1UL << 53));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
