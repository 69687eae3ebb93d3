/*
 * Checks how floating labels are arranged and sized. The overlap tests build 10 by 10 slots, pass
 * them to the layout through a helper that returns each slot's target by index, and compare the
 * targets in index order. The last test feeds the layout's letter height into its distance
 * opacity, so the second result depends on the first.
 */
using Crumble.Engine.Rendering;

namespace Crumble.Engine.Tests.Rendering;

public sealed class FloatingLabelLayoutTests
{
    private static FloatingLabelLayout.Slot Slot(int index, float x, float depth, bool readable = false, float wanted = 1f)
        => new() { Index = index, Rect = new Rect(x, 0f, 10f, 10f), Depth = depth, AlwaysReadable = readable, Wanted = wanted };

    private static Dictionary<int, float> Arrange(IReadOnlyList<Rect> keepOut, params FloatingLabelLayout.Slot[] slots)
    {
        // Targets are read from the very list that was arranged; the indices must differ, since
        // ToDictionary throws on a duplicate key.
        var list = slots.ToList();
        FloatingLabelLayout.Arrange(list, keepOut);
        return list.ToDictionary(s => s.Index, s => s.Target);
    }

    [Fact]
    public void The_player_label_and_then_the_nearer_label_win_an_overlap_and_a_hidden_label_blocks_nothing()
    {
        // 0 is always readable though farthest; 1 overlaps it; 2 overlaps only 1; 3 overlaps 4 but is covered.
        Dictionary<int, float> shown = Arrange([],
            Slot(0, 0f, depth: 9f, readable: true), Slot(1, 5f, depth: 3f), Slot(2, 12f, depth: 5f),
            Slot(3, 40f, depth: 1f, wanted: 0f), Slot(4, 45f, depth: 8f));

        Assert.Equal([1f, 0f, 1f, 0f, 1f], shown.OrderBy(s => s.Key).Select(s => s.Value));
    }

    /// <summary>
    /// The interface covers x 0 to 100 and y 5 to 25, so slot 1 at x 95 to 105 touches it and goes,
    /// which leaves slot 3 at 104 to 114 free to show.
    /// </summary>
    [Fact]
    public void Every_label_gives_way_to_the_interface_and_one_hidden_there_blocks_no_other()
    {
        // 1 is always readable but lies under the interface; 3 overlaps it beside the interface and shows.
        Dictionary<int, float> shown = Arrange([new Rect(0f, 5f, 100f, 20f)],
            Slot(0, 0f, depth: 2f), Slot(1, 95f, depth: 4f, readable: true), Slot(2, 60f, depth: 3f, wanted: 0.5f), Slot(3, 104f, depth: 1f));

        Assert.Equal([0f, 0f, 0f, 1f], shown.OrderBy(s => s.Key).Select(s => s.Value));
    }

    /// <summary>
    /// With 720 as the second argument, opacity runs from 0 at 7.92 to 1 at 12.24, and 10.08 lies
    /// halfway: 2.16 / 4.32 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(50f, false, 24.48f, 1f)]
    [InlineData(12.24f, false, 12.24f, 1f)]
    [InlineData(10.08f, false, 10.08f, 0.5f)]
    [InlineData(7.92f, false, 7.92f, 0f)]
    [InlineData(5f, true, 14.4f, 1f)]
    public void Near_labels_stop_growing_far_ones_fade_and_the_always_readable_one_keeps_a_readable_size(float natural, bool readable, float height, float opacity)
    {
        float letters = FloatingLabelLayout.LetterHeight(natural, 720f, readable);

        Assert.Equal(height, letters, 2);
        Assert.Equal(opacity, FloatingLabelLayout.DistanceOpacity(letters, 720f, readable), 2);
    }
}
