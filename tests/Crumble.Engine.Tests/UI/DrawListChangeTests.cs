/*
 * Checks how two draw lists are compared to find the area to repaint: a changed command yields a
 * rectangle, while a changed clip or command count yields none. List builds the same sequence of
 * commands each time, so two lists differ only in the rectangles passed in.
 */
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

public class DrawListChangeTests
{
    private static UIDrawList List(Rect pulsing, Rect clip)
    {
        var list = new UIDrawList();
        list.AddRect(new Rect(0, 0, 1280, 720), Color.White, 0f);
        list.PushClip(clip);
        list.AddRect(pulsing, new Color(1f, 0f, 0f), 4f);
        list.AddOutline(new Rect(500, 500, 100, 40), Color.Black, 0f, 3f);
        list.PopClip(default, hasOuter: false);
        return list;
    }

    [Fact]
    public void A_changed_command_marks_its_old_and_new_place_and_nothing_else()
    {
        var clip = new Rect(0, 0, 800, 600);
        UIDrawList before = List(new Rect(100, 100, 50, 20), clip);
        UIDrawList after = List(new Rect(110, 100, 50, 20), clip);

        Assert.True(after.TryChangedArea(before, out Rect area));
        // The old and new places together span x 100 to 160 and y 100 to 120; the result is that
        // union grown by 2 on each side.
        Assert.Equal(new Rect(98, 98, 64, 24), area);
        // Equal lists give false too, so false alone does not tell an unchanged list from one that
        // needs a whole repaint.
        Assert.False(after.TryChangedArea(List(new Rect(110, 100, 50, 20), clip), out _));
    }

    [Fact]
    public void A_change_of_clipping_or_of_length_asks_for_a_whole_repaint()
    {
        UIDrawList before = List(new Rect(100, 100, 50, 20), new Rect(0, 0, 800, 600));
        UIDrawList clipped = List(new Rect(100, 100, 50, 20), new Rect(0, 0, 700, 600));
        UIDrawList longer = List(new Rect(100, 100, 50, 20), new Rect(0, 0, 800, 600));
        longer.AddRect(new Rect(1, 1, 1, 1), new Color(1f, 0f, 0f), 0f);

        Assert.False(clipped.TryChangedArea(before, out _));
        Assert.False(longer.TryChangedArea(before, out _));
    }
}
