/*
 * Checks the Shuffle extension: its argument checks, its lazy single read of the source, the order
 * of its draws and the evenness of its results. A test either passes its own (min, max) function,
 * which makes the outcome predictable, or lets Shuffle draw from GameRandom, which is seeded where
 * the result must repeat.
 */
using Crumble.Engine;

namespace Crumble.Core.Tests.Utils;

// Inside the namespace, so that it wins over System.Linq's own Shuffle.
using Crumble.Core.Utils;

public class ShuffleTests : EngineTest
{
    private sealed class CountingSource(int count) : IEnumerable<int>
    {
        public int Reads { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            Reads++;
            return Enumerable.Range(0, count).GetEnumerator();
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    [Fact]
    public void Missing_arguments_are_named_at_once()
    {
        // Nothing enumerates the result, so the exception has to come from the call itself and not
        // from the first MoveNext.
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => ((int[])null!).Shuffle()).ParamName);
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => ((int[])null!).Shuffle(GameRandom.Range)).ParamName);
        Assert.Equal("rng", Assert.Throws<ArgumentNullException>(() => new[] { 1 }.Shuffle(null!)).ParamName);
    }

    [Fact]
    public void The_source_is_read_once_at_the_first_request()
    {
        var source = new CountingSource(5);
        IEnumerable<int> shuffled = source.Shuffle();
        Assert.Equal(0, source.Reads);
        using IEnumerator<int> e = shuffled.GetEnumerator();
        Assert.Equal(0, source.Reads);
        Assert.True(e.MoveNext());
        Assert.Equal(1, source.Reads);
        while (e.MoveNext())
        {
        }
        Assert.Equal(1, source.Reads);
    }

    [Theory]
    [InlineData(new int[0], new int[0])]
    [InlineData(new[] { 7 }, new[] { 7 })]
    public void Empty_and_single_sequences_come_back_as_they_are(int[] source, int[] expected) => Assert.Equal(expected, source.Shuffle());

    /// <summary>
    /// The expected orders fit a draw from the places not yet used, with max exclusive, where the
    /// skipped element moves into the drawn place. Drawing max - 1 from 1, 2, 3, 4 yields 4 and
    /// puts 1 in the last place, which then yields 1, 2 and 3 in turn.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 4 })]
    [InlineData(true, new[] { 4, 1, 2, 3 })]
    public void Shuffling_draws_the_indexes_inside_out(bool drawLast, int[] expected)
        => Assert.Equal(expected, new[] { 1, 2, 3, 4 }.Shuffle((min, max) => drawLast ? max - 1 : min));

    [Fact]
    public void Every_permutation_is_equally_likely_with_a_fixed_seed()
    {
        GameRandom.Seed(20261223);
        const int RUNS = 60000;
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < RUNS; i++)
        {
            string key = string.Concat(new[] { 'a', 'b', 'c' }.Shuffle());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // Three letters have 6 orders, so 60000 runs give about 10000 each, and 9500 to 10500
        // passes.
        Assert.All(counts.Values, c => Assert.InRange(c, RUNS / 6 * 0.95, RUNS / 6 * 1.05));

        GameRandom.Seed(5);
        // ToArray makes the draws now; left lazy, they would happen only after the second Seed
        // call.
        int[] first = Enumerable.Range(0, 30).Shuffle().ToArray();
        GameRandom.Seed(5);
        Assert.Equal(first, Enumerable.Range(0, 30).Shuffle());
        Assert.Equal(Enumerable.Range(0, 30), first.Order());
    }
}
