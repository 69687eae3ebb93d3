using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>
/// A horizontal slider: pressing or dragging sets the value from the pointer's place along it; while it has the
/// focus, left and right step it by a tenth of its range (by one for whole numbers).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IMoveHandler
{
    private readonly List<Action<float>> _onValueChanged = new();
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    /// <summary>The listeners called with the new value on every change.</summary>
    public UIEvent<float> OnValueChanged => new(_onValueChanged);

    /// <summary>The value at the left end.</summary>
    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Set(_value, notify: true); }
    }

    /// <summary>The value at the right end.</summary>
    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The filled part, stretched from the left to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob, placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The value, kept between <see cref="MinValue"/> and <see cref="MaxValue"/>; writing a different one notifies the listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from 0 (left) to 1 (right).</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = float.Lerp(_minValue, _maxValue, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Track(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => Track(eventData.Position);

    /// <inheritdoc />
    public bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right) || !IsInteractable())
        {
            return false;
        }
        float step = WholeNumbers ? 1f : (_maxValue - _minValue) / 10f;
        Value += direction == MoveDirection.Right ? step : -step;
        return true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Track(Vector2 pointer)
    {
        if (!IsInteractable())
        {
            return;
        }
        Rect rect = RectTransform.WorldRect;
        if (rect.Width > 0f)
        {
            NormalizedValue = (pointer.X - rect.X) / rect.Width;
        }
    }

    private void Set(float value, bool notify)
    {
        float low = MathF.Min(_minValue, _maxValue);
        float high = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(value, low, high);
        if (WholeNumbers)
        {
            value = MathF.Round(value);
        }
        if (value == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(t, 1f);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}
