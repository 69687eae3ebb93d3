
namespace Crumble.Engine.UI;

/// <summary>
/// A single-line text input: a press, or the confirm key while it has the focus, starts editing and places the
/// caret; while it is edited every key goes to it alone. Typing inserts at the caret (replacing the selection);
/// arrows, Home and End move the caret (with Shift they select); Backspace and Delete erase; Ctrl+A selects all;
/// Ctrl+C, Ctrl+X and Ctrl+V use the clipboard; Enter or Escape ends editing.
/// </summary>
public sealed partial class InputField : Selectable, ISubmitHandler
{
    private const float BLINK_SECONDS = 0.53f;
    private readonly List<Action<string>> _onValueChanged = new();
    private readonly List<Action<string>> _onEndEdit = new();
    private string _text = "";
    private Label? _textComponent;
    private Graphic? _placeholder;
    private float _caretShownSince;

    /// <summary>The listeners called with the text after every change.</summary>
    public UIEvent<string> OnValueChanged => new(_onValueChanged);

    /// <summary>The listeners called with the text when editing ends.</summary>
    public UIEvent<string> OnEndEdit => new(_onEndEdit);

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; ShowText(); }
    }

    /// <summary>Shown instead of the text while it is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; ShowText(); }
    }

    /// <summary>The most characters (UTF-16 units, never half a pair) the field takes (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The caret's colour.</summary>
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.15f);

    /// <summary>The selection's colour.</summary>
    public Color SelectionColor { get; set; } = new(0.45f, 0.7f, 1f, 0.55f);

    /// <summary>True while the field is being edited: it takes the keyboard.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The caret's index in the text.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>The other end of the selection (equal to the caret when nothing is selected).</summary>
    public int SelectionAnchor { get; private set; }

    /// <summary>The text; writing a different one notifies the listeners and puts the caret at the end.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Sets the text without calling the listeners.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Lets go of the keyboard, ending the edit; the field keeps the focus.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        SelectionAnchor = CaretPosition;
        OnEndEdit.Invoke(_text);
    }

    /// <inheritdoc />
    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    /// <inheritdoc />
    public void OnSubmit()
    {
        if (IsInteractable())
        {
            BeginEdit();
        }
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (_textComponent is null || !IsInteractable())
        {
            return;
        }
        BeginEdit();
        float x = (eventData.Position.X - _textComponent.RectTransform.WorldRect.X) / _textComponent.RectTransform.ScaleFactor;
        CaretPosition = SelectionAnchor = _textComponent.IndexAtX(x);
        _caretShownSince = Time.RealtimeSinceStartup;
    }

    internal override void AddOverlay(UIDrawList list, in Rect rect, float scale, float alpha)
    {
        base.AddOverlay(list, rect, scale, alpha);
        if (!IsFocused || _textComponent is null || !_textComponent.IsActiveAndEnabled)
        {
            return;
        }
        Rect label = _textComponent.RectTransform.ScreenRectAsLaidOut;
        float factor = _textComponent.RectTransform.ScaleFactorAsLaidOut;
        float height = _textComponent.ShownFontSize * _textComponent.Font.LineHeight * factor;
        float bottom = label.Y + (label.Height - height) / 2f;
        float caretX = label.X + _textComponent.CaretX(CaretPosition) * factor;
        if (SelectionAnchor != CaretPosition)
        {
            float anchorX = label.X + _textComponent.CaretX(SelectionAnchor) * factor;
            list.AddRect(new Rect(MathF.Min(caretX, anchorX), bottom, MathF.Abs(caretX - anchorX), height), SelectionColor with { A = SelectionColor.A * alpha }, 0f);
        }
        bool blinkOn = ((Time.RealtimeSinceStartup - _caretShownSince) % (2f * BLINK_SECONDS)) < BLINK_SECONDS;
        if (blinkOn)
        {
            float width = MathF.Max(2f, 3f * factor);
            list.AddCaret(new Rect(caretX - width / 2f, bottom, width, height), CaretColor with { A = CaretColor.A * alpha });
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..WholeCharacters(value, CharacterLimit)];
        }
        if (string.Equals(value, _text, StringComparison.Ordinal))
        {
            return;
        }
        _text = value;
        CaretPosition = SelectionAnchor = value.Length;
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void BeginEdit()
    {
        if (IsFocused)
        {
            return;
        }
        IsFocused = true;
        CaretPosition = SelectionAnchor = _text.Length;
        _caretShownSince = Time.RealtimeSinceStartup;
    }

    // The longest start of the text within the count that does not cut a surrogate pair in two.
    private static int WholeCharacters(string text, int count)
        => count > 0 && count < text.Length && char.IsHighSurrogate(text[count - 1]) && char.IsLowSurrogate(text[count]) ? count - 1 : count;

    private void ShowText()
    {
        if (_textComponent is not null)
        {
            _textComponent.Text = _text;
        }
        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
