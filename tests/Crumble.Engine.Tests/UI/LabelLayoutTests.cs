/*
 * Checks how a label breaks lines, shrinks its font and maps caret indexes to positions, using
 * widths that can be worked out by hand. MakeLabel builds a label of size 10 in a box of the given
 * size and lays it out, and Lines cuts the text into the line ranges that the layout produced. At
 * that size a Latin or Cyrillic letter is 6 wide, a Han character 10 and a space 2.6.
 */
using System.Numerics;
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

// Headless widths are the fixed approximation: 0.6 of the size for Latin and Cyrillic, 1 for Han and kana, 0.26 for a space.
public class LabelLayoutTests
{
    private static Label MakeLabel(string text, float width, float height, bool wrap, bool shrink)
    {
        _ = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        RectTransform box = UIFactory.CreateRect(canvas.Transform, "Box", Vector2.Zero, new Vector2(width, height));
        Label label = UIFactory.CreateLabel(box.Transform, "Label", text, 10f, Color.Black);
        label.WordWrap = wrap;
        label.AutoShrink = shrink;
        label.EnsureTextLayout();
        return label;
    }

    private static string[] Lines(Label label)
        => Enumerable.Range(0, label.LineCount).Select(i => label.Text.Substring(label.Line(i).Start, label.Line(i).Length)).ToArray();

    /// <summary>
    /// "aaa bbb" measures 38.6, so it breaks at 35, and the space at the break belongs to neither
    /// line. "Їжак" plus one Han character is 34, over 30, so the break falls between the scripts.
    /// Five Latin letters fill 30 exactly and still fit; a word too long for its line is cut.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb", 35f, new[] { "aaa", "bbb" })]
    [InlineData("aaa bbb", 100f, new[] { "aaa bbb" })]
    [InlineData("乐乐乐乐乐", 30f, new[] { "乐乐乐", "乐乐" })]
    [InlineData("Їжак乐乐", 30f, new[] { "Їжак", "乐乐" })]
    [InlineData("a\nb", 100f, new[] { "a", "b" })]
    [InlineData("abcdefghij", 30f, new[] { "abcde", "fghij" })]
    public void Wrapping_breaks_at_spaces_newlines_and_around_han_characters(string text, float width, string[] expected)
    {
        Label label = MakeLabel(text, width, 500f, wrap: true, shrink: false);

        Assert.Equal(expected, Lines(label));
    }

    [Fact]
    public void A_long_single_line_shrinks_to_fit_and_no_further_than_the_minimum()
    {
        // Ten letters are 60 wide at size 10, so a width of 30 needs size 5. The lower bound of
        // 4.5 catches shrinking too far.
        Label label = MakeLabel("abcdefghij", 30f, 100f, wrap: false, shrink: true);
        label.MinFontSize = 1f;
        Assert.True(label.ShownFontSize <= 5f + 1e-3f);
        Assert.True(label.ShownFontSize > 4.5f);

        // The minimum wins over fitting: at size 8 the text is 48 wide and overflows the box.
        label.MinFontSize = 8f;
        Assert.Equal(8f, label.ShownFontSize);
    }

    [Fact]
    public void The_caret_index_and_its_position_agree()
    {
        Label label = MakeLabel("abcd", 300f, 50f, wrap: false, shrink: false);
        label.Alignment = TextAnchor.MiddleLeft;

        Assert.Equal(0f, label.CaretX(0));
        Assert.Equal(12f, label.CaretX(2), 3);
        // Caret stops lie 6 apart, so 11 is nearer to stop 2 at 12 than to stop 1 at 6. A position
        // past the text gives the index after the last letter.
        Assert.Equal(2, label.IndexAtX(11f));
        Assert.Equal(4, label.IndexAtX(200f));
    }
}
