/*
 * Checks the component that gives a localized text a random key from a list of terms when it
 * starts. A helper builds a fresh label with both components, one host step runs their start, and
 * the tests compare the chosen key with the text shown.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Rendering;
using Crumble.Engine.UI;
using Crumble.Game.Characters;

namespace Crumble.Game.Tests.Characters;

public sealed class RandomLocalizationTests : EngineTest
{
    private static readonly string[] _terms = ["Term.One", "Term.Two", "Term.Three"];

    /// <summary>
    /// The terms are assigned after the component is added but before any frame runs, which is
    /// early enough because the choice is made at start.
    /// </summary>
    private static (LocalizedText Text, Label Label) Labelled(IEnumerable<string> terms)
    {
        Canvas canvas = UIFactory.CreateCanvas("Canvas", 0, new Vector2(1280f, 720f));
        Label label = UIFactory.CreateLabel(canvas.Transform, "Tip", "", 20f, Color.White);
        LocalizedText text = label.GameObject.AddComponent<LocalizedText>();
        label.GameObject.AddComponent<RandomLocalization>().Terms = terms.ToList();
        return (text, label);
    }

    [Fact]
    public void Each_start_picks_one_of_the_terms_and_every_term_comes_up()
    {
        var host = new HeadlessHost();
        // With three equally likely terms, 30 starts would miss one only about twice in 100000
        // runs, and the seed makes the outcome the same every time.
        GameRandom.Seed(11);
        var seen = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            (LocalizedText text, Label label) = Labelled(_terms);
            host.Step();
            Assert.Contains(text.Key, _terms);
            // Unknown keys show as themselves.
            Assert.Equal(text.Key, label.Text);
            seen.Add(text.Key);
        }
        Assert.Equal(_terms.Length, seen.Count);
    }

    [Fact]
    public void No_terms_leave_the_text_alone()
    {
        var host = new HeadlessHost();
        (LocalizedText text, Label label) = Labelled([]);
        label.Text = "Kept";
        host.Step();
        Assert.Equal("", text.Key);
        Assert.Equal("Kept", label.Text);
        // Checked as well, so that an exception on the empty list cannot pass for leaving the text
        // alone.
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
