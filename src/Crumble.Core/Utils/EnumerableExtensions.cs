using Crumble.Engine;

namespace Crumble.Core.Utils;

/// <summary>
/// Shuffling from the game's seedable source. System.Linq has an unseeded Shuffle of its own (banned
/// here); put <c>using Crumble.Core.Utils;</c> after the file's namespace line so that these win.
/// </summary>
public static class EnumerableExtensions
{
    /// <summary>The elements in random order, drawn from the game's random source.</summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> source) => source.Shuffle(GameRandom.Range);

    /// <summary>
    /// The elements in random order, lazily (inside-out Fisher–Yates): the source is read once, at the first
    /// request. <paramref name="rng"/> draws a whole number from [min, max).
    /// </summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> source, Func<int, int, int> rng)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(rng);
        return Shuffled(source, rng);
    }

    private static IEnumerable<T> Shuffled<T>(IEnumerable<T> source, Func<int, int, int> rng)
    {
        T[] buffer = source.ToArray();
        for (int i = 0; i < buffer.Length; i++)
        {
            int j = rng(i, buffer.Length);
            yield return buffer[j];
            buffer[j] = buffer[i];
        }
    }
}
