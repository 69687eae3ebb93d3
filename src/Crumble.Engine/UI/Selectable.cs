
namespace Crumble.Engine.UI;

/// <summary>
/// Base of the controls: a switch that turns the control off, and a state (normal, hovered, pressed, disabled)
/// shown as a tint of its target graphic and a slight shrink while pressed. The control that holds the keyboard
/// and gamepad focus (the selected one) wears the <see cref="FocusRing"/>.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private const float SCALE_SPEED = 30f;
    private static readonly List<Selectable> _enabled = new();
    private Graphic? _targetGraphic;
    private bool _targetGraphicSet;
    private float _visualScale = 1f;

    /// <summary>When off, the control ignores the pointer and shows its disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, the keyboard and the gamepad never give the control the focus (an advertisement's banner); the pointer still presses it.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphicSet ? _targetGraphic : GetComponent<Graphic>();
        set { _targetGraphic = value; _targetGraphicSet = true; }
    }

    /// <summary>Tint while nothing happens.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over the control.</summary>
    public Color HighlightedColor { get; set; } = new(1.08f, 1.08f, 1.08f);

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.82f, 0.82f, 0.82f);

    /// <summary>Tint while switched off.</summary>
    public Color DisabledColor { get; set; } = new(0.8f, 0.8f, 0.8f, 0.5f);

    /// <summary>Scale of the control while pressed (1: no shrink).</summary>
    public float PressedScale { get; set; } = 0.93f;

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True while the control holds a press.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the control holds the keyboard and gamepad focus.</summary>
    public bool IsSelected { get; private set; }

    internal float VisualScale => _visualScale;

    /// <summary>The controls that are enabled now, in the order they were enabled.</summary>
    internal static List<Selectable> AllEnabled => _enabled;

    static Selectable() => Runtime.AddResetHook(_enabled.Clear);

    /// <summary>True when the control and every fade group above it let it react now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData) => IsPressed = true;

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <inheritdoc />
    public virtual void OnSelect() => IsSelected = true;

    /// <inheritdoc />
    public virtual void OnDeselect() => IsSelected = false;

    /// <summary>Sets the target graphic's tint for the current state; <paramref name="groupsAllow"/> tells whether the fade groups above allow interaction.</summary>
    internal void ApplyVisualState(bool groupsAllow)
    {
        Graphic? target = TargetGraphic;
        if (target is null)
        {
            return;
        }
        bool usable = Interactable && groupsAllow;
        target.StateTint = !usable ? DisabledColor : IsPressed && IsHovered ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
    }

    /// <summary>Draws what the control adds over its graphic: the focus ring while it is selected.</summary>
    internal virtual void AddOverlay(UIDrawList list, in Rect rect, float scale, float alpha)
    {
        if (IsSelected)
        {
            float corner = TargetGraphic is Image image ? MathF.Min(image.CornerRadius * scale, MathF.Min(rect.Width, rect.Height) / 2f) : 0f;
            FocusRing.Add(list, rect, corner, scale, alpha);
        }
    }

    /// <summary>Shows a press that came from the keyboard or a gamepad: the control dips and springs back.</summary>
    protected void ShowPress() => _visualScale = PressedScale;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        RectTransform.SelectablePart = this;
        _enabled.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        ReferenceList.Remove(_enabled, this);
        IsHovered = false;
        IsPressed = false;
        _visualScale = 1f;
        if (ReferenceEquals(RectTransform.SelectablePart, this))
        {
            RectTransform.SelectablePart = null;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float target = Interactable && IsPressed && IsHovered ? PressedScale : 1f;
        if (_visualScale != target)
        {
            float step = 1f - MathF.Exp(-SCALE_SPEED * Time.UnscaledDeltaTime);
            _visualScale += (target - _visualScale) * step;
            if (MathF.Abs(_visualScale - target) < 0.002f)
            {
                _visualScale = target;
            }
        }
    }
}
