namespace Crumble.Bench;

/// <summary>
/// Takes the runtime's cast cache to its largest size before any frame is counted. The cache is one table for the
/// whole process that grows as type checks of new pairs of types miss it, and its last growth makes a 98,352-byte
/// array (4,096 entries) on the thread whose check found it full. Which check that is depends on the casts of every
/// thread (the sound synthesis on the workers among them), so without this one frame of some runs, anywhere in the
/// loop, counted those bytes as its own. Once at its largest size the table stays (a full collection keeps it).
/// </summary>
public static class CastCacheWarmUp
{
    // Arrays of as many element types checked against the sequences of as many types: 9,216 pairs that each go
    // through the cache, more than it holds.
    private const int KINDS = 96;

    public static void Run()
    {
        Type[] kinds = typeof(object).Assembly.GetExportedTypes()
            .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && !t.IsByRefLike)
            .Take(KINDS)
            .ToArray();
        Array[] samples = kinds.Select(t => Array.CreateInstance(t, 0)).ToArray();
        Type[] targets = kinds.Select(t => typeof(IEnumerable<>).MakeGenericType(t)).ToArray();
        foreach (Type target in targets)
        {
            foreach (Array sample in samples)
            {
                target.IsInstanceOfType(sample);
            }
        }
    }
}
