/*
 * Turns the current key state into caret moves, selections and edits of the text. HandleKeyboard
 * tests the keys in a fixed order, and one call can act on several, each starting from the caret
 * and anchor the previous one left. Caret keys go through Move, while typing, pasting, cutting and
 * erasing go through Insert, which replaces whatever lies between SelectionAnchor and
 * CaretPosition. Both ends are indices in UTF-16 units from 0 to the text's length, and equal ends
 * mean no selection.
 */
namespace Crumble.Engine.UI;

// Keyboard editing of the field being edited; the event system hands it the keys before anyone else reads them.
public sealed partial class InputField
{
    private const float REPEAT_DELAY = 0.45f;
    private const float REPEAT_INTERVAL = 0.035f;
    /// <summary>
    /// Only the key pressed last repeats: pressing another takes over this field and the due time
    /// below.
    /// </summary>
    private Key _repeatKey;
    private float _repeatNext;

    internal void HandleKeyboard()
    {
        if (!IsInteractable())
        {
            return;
        }
        bool shift = Input.GetKey(Key.Shift);
        bool control = Input.GetKey(Key.Control);
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape))
        {
            // Returning here drops any other key or typed text of the same call.
            DeactivateInputField();
            return;
        }
        if (control)
        {
            if (Input.GetKeyDown(Key.A))
            {
                SelectionAnchor = 0;
                CaretPosition = _text.Length;
            }
            else if (Input.GetKeyDown(Key.C) && HasSelection)
            {
                UIClipboard.Text = SelectedText;
            }
            else if (Input.GetKeyDown(Key.X) && HasSelection)
            {
                // Copied first, because Insert collapses the selection that SelectedText reads.
                UIClipboard.Text = SelectedText;
                Insert("");
            }
            else if (Input.GetKeyDown(Key.V))
            {
                // Keeps the text on one line: "a\r\nb" is pasted as "a b".
                Insert(UIClipboard.Text.Replace("\r", "").Replace("\n", " "));
            }
        }
        if (Repeats(Key.Left))
        {
            // Without Shift a selection collapses to its left end: anchor 2 and caret 5 give caret
            // 2, not 4.
            Move(HasSelection && !shift ? SelectionStart : Step(CaretPosition, -1), shift);
        }
        if (Repeats(Key.Right))
        {
            Move(HasSelection && !shift ? SelectionEnd : Step(CaretPosition, 1), shift);
        }
        if (Input.GetKeyDown(Key.Home))
        {
            Move(0, shift);
        }
        if (Input.GetKeyDown(Key.End))
        {
            Move(_text.Length, shift);
        }
        if (Repeats(Key.Backspace))
        {
            if (!HasSelection)
            {
                // Selects the character before the caret for Insert to erase; at index 0 the
                // selection stays empty and Insert does nothing.
                SelectionAnchor = Step(CaretPosition, -1);
            }
            Insert("");
        }
        if (Repeats(Key.Delete))
        {
            if (!HasSelection)
            {
                SelectionAnchor = Step(CaretPosition, 1);
            }
            Insert("");
        }
        if (!control && Input.TypedText.Count > 0)
        {
            Span<char> typed = stackalloc char[Input.TypedText.Count];
            int count = 0;
            foreach (char c in Input.TypedText)
            {
                if (!char.IsControl(c))
                {
                    typed[count++] = c;
                }
            }
            if (count > 0)
            {
                Insert(new string(typed[..count]));
            }
        }
    }

    private bool HasSelection => SelectionAnchor != CaretPosition;

    private int SelectionStart => Math.Min(SelectionAnchor, CaretPosition);

    private int SelectionEnd => Math.Max(SelectionAnchor, CaretPosition);

    private string SelectedText => _text[SelectionStart..SelectionEnd];

    private void Move(int position, bool extend)
    {
        CaretPosition = Math.Clamp(position, 0, _text.Length);
        if (!extend)
        {
            SelectionAnchor = CaretPosition;
        }
        _caretShownSince = Time.RealtimeSinceStartup;
    }

    // Replaces the selection with text, keeping to the character limit, and notifies once.
    private void Insert(string insert)
    {
        int start = SelectionStart;
        int end = SelectionEnd;
        if (CharacterLimit > 0)
        {
            // The selection's own length counts as free: limit 10, text 9 and 3 selected leave
            // room for 4. Room is negative when the text already exceeds a lowered limit, hence
            // the clamp to 0 below.
            int room = CharacterLimit - (_text.Length - (end - start));
            if (insert.Length > room)
            {
                insert = insert[..WholeCharacters(insert, Math.Max(0, room))];
            }
        }
        if (insert.Length == 0 && start == end)
        {
            return;
        }
        string value = string.Concat(_text.AsSpan(0, start), insert, _text.AsSpan(end));
        _text = value;
        // Caret and anchor are moved before the listeners run, so they never see indices from the
        // old text.
        CaretPosition = SelectionAnchor = start + insert.Length;
        _caretShownSince = Time.RealtimeSinceStartup;
        ShowText();
        OnValueChanged.Invoke(value);
    }

    // One step left or right, keeping surrogate pairs whole.
    private int Step(int position, int direction)
    {
        // If units 1 and 2 form a pair, a step right from 1 lands on 2, inside it, and goes on to
        // 3; a step left from 3 goes on to 1.
        int next = Math.Clamp(position + direction, 0, _text.Length);
        if (next > 0 && next < _text.Length && char.IsLowSurrogate(_text[next]) && char.IsHighSurrogate(_text[next - 1]))
        {
            next += direction;
        }
        return next;
    }

    // True when the key went down, and again at a steady rate while it is held.
    private bool Repeats(Key key)
    {
        float now = Time.RealtimeSinceStartup;
        if (Input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatNext = now + REPEAT_DELAY;
            return true;
        }
        if (_repeatKey == key && Input.GetKey(key) && now >= _repeatNext)
        {
            // Counted from now, so a slow frame yields one repeat, not a burst to catch up.
            _repeatNext = now + REPEAT_INTERVAL;
            return true;
        }
        return false;
    }
}
