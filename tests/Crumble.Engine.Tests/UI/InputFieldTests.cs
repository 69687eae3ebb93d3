/*
 * Drives an input field through simulated clicks, keys and typed characters, and checks its text,
 * focus, selection and reported changes. MakeField builds a scene with one field and a list that
 * collects the reported texts; the tests then send input through scene.Host and read the field
 * back. Typed characters are followed by a Step before the result is checked, while PressKey and
 * Click are checked directly. KeyReader stands for game code that polls keys, to show which ones
 * reach it during editing.
 */
using System.Numerics;
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

public class InputFieldTests
{
    private static (UITestScene Scene, InputField Field, List<string> Changes) MakeField(string text = "")
    {
        var scene = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Image background = UIFactory.CreateImage(canvas.Transform, "UserNameInputField", Vector2.Zero, new Vector2(500f, 60f), Color.White, 0f, new Vector2(100f, 100f));
        InputField field = background.GameObject.AddComponent<InputField>();
        field.TextComponent = UIFactory.CreateLabel(background.Transform, "Text", "", 30f, Color.Black, TextAnchor.MiddleLeft);
        // The text is set before the listener is added, so the starting text does not appear in
        // the list of changes.
        field.Text = text;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        return (scene, field, changes);
    }

    [Fact]
    public void Typing_edits_at_the_caret_and_every_change_is_reported()
    {
        (UITestScene scene, InputField field, List<string> changes) = MakeField("Bob");
        scene.Host.Click(new Vector2(500f, 130f));
        Assert.True(field.IsFocused);
        Assert.Equal(3, field.CaretPosition);

        // Both letters arrive before one Step and make a single change, "Bobby". Left then puts
        // the caret at 4, Backspace removes the second of the two middle b's, and Delete at the
        // start takes the capital B.
        scene.Host.Type("by");
        scene.Host.Step();
        scene.Host.PressKey(Key.Left);
        scene.Host.PressKey(Key.Backspace);
        scene.Host.PressKey(Key.Home);
        scene.Host.PressKey(Key.Delete);
        scene.Host.Type("Р");
        scene.Host.Step();

        Assert.Equal("Рoby", field.Text);
        Assert.Equal(["Bobby", "Boby", "oby", "Рoby"], changes);
        Assert.Equal("Рoby", field.TextComponent!.Text);
    }

    [Fact]
    public void Selection_replaces_and_the_clipboard_round_trips()
    {
        (UITestScene scene, InputField field, List<string> _) = MakeField("Ivan");
        scene.Host.Click(new Vector2(500f, 130f));
        // The caret starts at 4, so two Lefts with Shift held select "an". Cutting leaves "Iv"
        // with the caret at its end, and two pastes give "Ivanan"; pasting does not empty the
        // clipboard.
        scene.Host.SetKey(Key.Shift, true);
        scene.Host.PressKey(Key.Left);
        scene.Host.PressKey(Key.Left);
        scene.Host.SetKey(Key.Shift, false);
        scene.Host.SetKey(Key.Control, true);
        scene.Host.PressKey(Key.X);
        scene.Host.PressKey(Key.V);
        scene.Host.PressKey(Key.V);
        scene.Host.SetKey(Key.Control, false);

        Assert.Equal("Ivanan", field.Text);
        Assert.Equal("an", UIClipboard.Text);

        scene.Host.SetKey(Key.Control, true);
        // With the whole text selected, the typed word replaces it instead of being appended.
        scene.Host.PressKey(Key.A);
        scene.Host.SetKey(Key.Control, false);
        scene.Host.Type("Їжак");
        scene.Host.Step();
        Assert.Equal("Їжак", field.Text);
    }

    [Fact]
    public void The_limit_holds_enter_ends_editing_and_a_press_elsewhere_lets_go()
    {
        (UITestScene scene, InputField field, List<string> _) = MakeField("");
        field.CharacterLimit = 5;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        scene.Host.Click(new Vector2(300f, 130f));
        // Eight characters arrive together and the first five are kept: the surplus is dropped
        // without rejecting the whole input.
        scene.Host.Type("abcdefgh");
        scene.Host.Step();
        Assert.Equal("abcde", field.Text);

        scene.Host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["abcde"], ended);

        scene.Host.Click(new Vector2(300f, 130f));
        Assert.True(field.IsFocused);
        scene.Host.Click(new Vector2(1000f, 600f));
        Assert.False(field.IsFocused);
        scene.Host.Type("zz");
        scene.Host.Step();
        Assert.Equal("abcde", field.Text);
    }

    [Fact]
    public void While_the_field_is_edited_every_key_goes_to_it_alone_and_enter_or_escape_hand_the_keys_back()
    {
        (UITestScene scene, InputField field, List<string> _) = MakeField("");
        UITestScene.Button(field.Transform.Parent!, "Next", new Vector2(300f, 400f), new Vector2(100f, 60f));
        var seen = new List<Key>();
        // The reader polls through Input.GetKey, as game code would. Its list holds W, Enter, Left
        // and Escape, which are all used below, so an empty result shows that editing hid the
        // typed letter as well as the control keys.
        new GameObject("Reader").AddComponent<KeyReader>().Read = () =>
        {
            foreach (Key key in new[] { Key.W, Key.Escape, Key.Enter, Key.Left })
            {
                if (Input.GetKey(key))
                {
                    seen.Add(key);
                }
            }
        };
        scene.Host.Step();
        EventSystem.Current!.SetSelectedGameObject(field.GameObject);
        scene.Host.Step();
        Assert.False(field.IsFocused); // the focus alone does not edit

        // Enter on the selected field starts editing, and this same press must stay hidden from
        // the reader too.
        scene.Host.PressKey(Key.Enter);
        Assert.True(field.IsFocused);
        scene.Host.TypeOnKeys("Wasd");
        scene.Host.PressKey(Key.Left);
        scene.Host.PressKey(Key.Escape);
        Assert.Equal("Wasd", field.Text);
        Assert.False(field.IsFocused);
        Assert.Empty(seen);
        // Another selectable button exists under the same parent, yet neither Left nor Escape may
        // move the selection off the field.
        Assert.Same(field.GameObject, EventSystem.Current.CurrentSelectedGameObject);

        // Once editing has ended, a held W reaches the reader again, and one Step records it once.
        scene.Host.SetKey(Key.W, true);
        scene.Host.Step();
        Assert.Equal([Key.W], seen);
    }

    [Fact]
    public void The_limit_never_cuts_a_character_made_of_two_units_in_half()
    {
        (UITestScene scene, InputField field, List<string> _) = MakeField("");
        // The limit counts UTF-16 units, and the emoji takes two. "ab😀c" has five units, so
        // cutting to four removes only the c.
        field.CharacterLimit = 4;
        field.Text = "ab😀c";
        Assert.Equal("ab😀", field.Text);

        field.Text = "abc";
        scene.Host.Click(new Vector2(500f, 130f));
        // "abc" leaves room for one unit, but the emoji needs two, so it is refused whole instead
        // of leaving half a surrogate pair.
        scene.Host.Type("😀");
        scene.Host.Step();
        Assert.Equal("abc", field.Text);
    }

    private sealed class KeyReader : Behaviour
    {
        public Action? Read { get; set; }

        protected override void Update() => Read?.Invoke();
    }
}
