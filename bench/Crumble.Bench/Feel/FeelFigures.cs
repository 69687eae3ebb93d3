/*
 * Turns the records of many played matches into printed figures and one overall pass or fail.
 * Print works through survival, falls, slides, shoves and wins in turn, and folds each target into
 * a running verdict, so a missed target never hides the figures after it. The small helpers below
 * it compute shares, percentiles and maxima, and decide what an empty list yields. FeelProbe and
 * FeelMatch fill the records beforehand; nothing here changes them.
 */
using System.Globalization;
using Crumble.Game.Characters;

namespace Crumble.Bench.Feel;

/// <summary>The feel figures of a set of matches, printed with their targets.</summary>
public static class FeelFigures
{
    /// <summary>A bumped character should come to rest within about half a cell.</summary>
    public const float MAX_SLIDE = FeelBenchmark.CELL / 2f;

    /// <summary>Most easy bots that leave a floor should land on the one below.</summary>
    public const float MIN_EASY_LANDING = 0.6f;

    /// <summary>Own speed from which a slide counts as a punch's rather than a bump's.</summary>
    public const float PUNCH_SPEED = 3f;

    /// <summary>
    /// Expects idle and moving to be the two halves of all. Both must be non-empty, each record
    /// needs its player, and each difficulty needs at least one bot, because Average throws on an
    /// empty sequence.
    /// </summary>
    public static bool Print(TextWriter output, List<FeelRecord> all, List<FeelRecord> idle, List<FeelRecord> moving)
    {
        // A single callback error fails the whole run, however good the figures are.
        bool met = all.Sum(r => r.Errors) == 0;

        output.WriteLine("mean survival after the release (s), bots of all matches:");
        var survival = new Dictionary<BotDifficult, double>();
        foreach (BotDifficult difficulty in Enum.GetValues<BotDifficult>())
        {
            List<FeelRecord.Entry> bots = all.SelectMany(r => r.Entries).Where(e => e.Difficulty == difficulty).ToList();
            survival[difficulty] = bots.Average(e => e.Survival);
            output.WriteLine($"  {difficulty,-7} {survival[difficulty],6:F1}  (wins {bots.Count(e => e.Won)} of {bots.Count})");
        }
        bool ordered = survival[BotDifficult.Easy] < survival[BotDifficult.Normal] && survival[BotDifficult.Normal] < survival[BotDifficult.Hard];
        output.WriteLine($"  Easy < Normal < Hard: {Verdict(ordered)}");
        met &= ordered;

        output.WriteLine("falls from a floor (not landing back on it), by difficulty: landed on the floor below / further down / water");
        // The closing null selects the player, whom FeelMatch records without a difficulty.
        foreach (BotDifficult? difficulty in new BotDifficult?[] { BotDifficult.Easy, BotDifficult.Normal, BotDifficult.Hard, null })
        {
            // FeelProbe records no fall from the bottom floor, so these shares cover only
            // characters that had a floor below them.
            List<FeelRecord.Fall> falls = all.SelectMany(r => r.Falls).Where(f => f.Difficulty == difficulty).ToList();
            output.WriteLine($"  {difficulty?.ToString() ?? "player",-7} {Falls(falls)}   top floor only: {Falls(falls.Where(f => f.FromFloor == 0).ToList())}   lower floors: {Falls(falls.Where(f => f.FromFloor > 0).ToList())}");
        }
        List<FeelRecord.Fall> easy = all.SelectMany(r => r.Falls).Where(f => f.Difficulty == BotDifficult.Easy).ToList();
        // Floors count downwards from 0, so the next one down is FromFloor + 1. With 13 of 20
        // falls landing there the share is 0.65 and passes; with no falls it is 0 and fails.
        double easyLanding = Share(easy, f => f.LandedFloor == f.FromFloor + 1);
        output.WriteLine($"  Easy bots landing on the floor below: {easyLanding:P0} (target at least {MIN_EASY_LANDING:P0}): {Verdict(easyLanding >= MIN_EASY_LANDING)}");
        met &= easyLanding >= MIN_EASY_LANDING;

        List<FeelRecord.Slide> slides = all.SelectMany(r => r.Slides).ToList();
        // The split goes by the highest speed within the slide; a peak of exactly 3 counts as a
        // punch.
        List<FeelRecord.Slide> bumps = slides.Where(s => s.PeakSpeed < PUNCH_SPEED).ToList();
        List<FeelRecord.Slide> punches = slides.Where(s => s.PeakSpeed >= PUNCH_SPEED).ToList();
        output.WriteLine($"slide on the ground on a character's own velocity, until it stops or leaves the floor (half a cell is {MAX_SLIDE:F2}):");
        output.WriteLine($"  bumps   {Slides(bumps)}");
        output.WriteLine($"  punches {Slides(punches)}");
        List<FeelRecord.Slide> off = slides.Where(s => s.LeftTheFloor).ToList();
        output.WriteLine($"  slides cut short by leaving the floor: {off.Count} of {slides.Count} (punches {off.Count(s => s.PeakSpeed >= PUNCH_SPEED)} of {punches.Count})");
        // Each group has to pass by itself, so many short bumps cannot make up for long punches. A
        // group without slides has percentile 0 and passes.
        bool slidesShort = Percentile(bumps, 0.9) <= MAX_SLIDE && Percentile(punches, 0.9) <= MAX_SLIDE;
        output.WriteLine($"  nine in ten bumps and punches stop within half a cell: {Verdict(slidesShort)}");
        met &= slidesShort;

        // Counts matches, not shoves. FeelProbe notes a floor here only if the cell under the
        // player still existed when the player left it, so crumbled cells do not count.
        int shovedTop = idle.Count(r => r.PlayerShovedOff.Contains(0));
        int shovedAny = idle.Count(r => r.PlayerShovedOff.Count > 0);
        List<FeelRecord.Slide> playerSlides = idle.SelectMany(r => r.Slides).Where(s => s.IsPlayer).ToList();
        output.WriteLine($"idle player: shoved off the top floor in {shovedTop} of {idle.Count} matches, off any floor in {shovedAny}; {playerSlides.Count} slides, longest {Max(playerSlides):F2}");
        met &= shovedTop == 0;

        int movingWins = moving.Count(r => r.Player?.Won == true);
        int idleWins = idle.Count(r => r.Player?.Won == true);
        output.WriteLine($"player who keeps moving: won {movingWins} of {moving.Count}, mean survival {moving.Average(r => r.Player!.Survival):F1} s; idle player: won {idleWins} of {idle.Count}, mean survival {idle.Average(r => r.Player!.Survival):F1} s");
        // One win by the moving player is enough; the idle player's wins are printed but not
        // judged.
        met &= movingWins > 0;
        output.WriteLine($"all targets met: {Verdict(met)}");
        return met;
    }

    private static string Falls(List<FeelRecord.Fall> falls)
        => falls.Count == 0 ? "none" : string.Create(CultureInfo.InvariantCulture,
            $"{Share(falls, f => f.LandedFloor == f.FromFloor + 1),4:P0} / {Share(falls, f => f.LandedFloor > f.FromFloor + 1),4:P0} / {Share(falls, f => f.LandedFloor == FeelRecord.WATER),4:P0} of {falls.Count,4}");

    private static string Slides(List<FeelRecord.Slide> slides)
        => slides.Count == 0 ? "none" : $"{slides.Count,5}: mean {slides.Average(s => s.Distance):F2}, nine in ten within {Percentile(slides, 0.9):F2}, longest {Max(slides):F2}, within half a cell {Share(slides, s => s.Distance <= MAX_SLIDE):P0}";

    /// <summary>
    /// The cast comes before the division, which between two whole numbers would cut 13 / 20 down
    /// to 0.
    /// </summary>
    private static double Share<T>(List<T> items, Func<T, bool> test) => items.Count == 0 ? 0 : (double)items.Count(test) / items.Count;

    private static float Percentile(List<FeelRecord.Slide> slides, double fraction)
    {
        if (slides.Count == 0)
        {
            return 0f;
        }
        List<float> sorted = slides.Select(s => s.Distance).Order().ToList();
        // Takes the element at the truncated index, without interpolating: for 25 slides 0.9 × 25
        // = 22.5 gives index 22, the 23rd shortest. The upper bound matters for a fraction of 1,
        // whose index would lie just past the end.
        return sorted[Math.Min(sorted.Count - 1, (int)(fraction * sorted.Count))];
    }

    private static float Max(List<FeelRecord.Slide> slides) => slides.Count == 0 ? 0f : slides.Max(s => s.Distance);

    private static string Verdict(bool met) => met ? "yes" : "NO";
}
