using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>
/// A scroll view: dragging (or the wheel) moves the <see cref="Content"/> inside the <see cref="Viewport"/>, with
/// inertia after a fling, never beyond the content's ends. The position can be read and set as a fraction.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly List<Action<Vector2>> _onValueChanged = new();
    private Vector2 _velocity;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    private bool _dragging;
    private Vector2 _lastNotified = new(float.NaN, float.NaN);
    private RectTransform? _viewport;

    /// <summary>The listeners called with the normalised position whenever it changes.</summary>
    public UIEvent<Vector2> OnValueChanged => new(_onValueChanged);

    /// <summary>The moving rectangle that holds the items.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; this object's rectangle unless set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set => _viewport = value;
    }

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; }

    /// <summary>Keeps moving after a fling.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>0 with the content's left edge at the viewport's left edge, 1 with its right edge at the viewport's right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPositionAlong(0);
        set => SetNormalizedPositionAlong(0, value);
    }

    /// <summary>0 with the content's bottom edge at the viewport's bottom, 1 with its top edge at the viewport's top.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPositionAlong(1);
        set => SetNormalizedPositionAlong(1, value);
    }

    /// <summary>Both normalised positions.</summary>
    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    /// <summary>The horizontal normalised position (0 to 1) that centres <paramref name="item"/>, a rectangle inside the content, in the viewport as far as the content's ends allow.</summary>
    public float HorizontalPositionToShow(RectTransform item)
    {
        (Rect content, Rect view) = Rects();
        float hidden = content.Width - view.Width;
        if (hidden <= 0f)
        {
            return 0f;
        }
        float center = item.CanvasRect.Center.X - content.X;
        return Math.Clamp((center - view.Width / 2f) / hidden, 0f, 1f);
    }

    /// <summary>Scrolls as little as it takes for <paramref name="item"/>, a rectangle inside the content, to lie wholly in the viewport.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (Content is null)
        {
            return;
        }
        Rect view = Viewport.CanvasRect;
        Rect rect = item.CanvasRect;
        float dx = rect.XMin < view.XMin ? view.XMin - rect.XMin : rect.XMax > view.XMax ? view.XMax - rect.XMax : 0f;
        float dy = rect.YMin < view.YMin ? view.YMin - rect.YMin : rect.YMax > view.YMax ? view.YMax - rect.YMax : 0f;
        _velocity = Vector2.Zero;
        Content.AnchoredPosition += Mask(new Vector2(dx, dy));
        Clamp();
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }
        _dragging = true;
        _velocity = Vector2.Zero;
        _dragStartPointer = eventData.PressPosition;
        _dragStartContent = Content.AnchoredPosition;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null)
        {
            return;
        }
        float scale = RectTransform.ScaleFactor;
        Vector2 offset = (eventData.Position - _dragStartPointer) / scale;
        Vector2 before = Content.AnchoredPosition;
        Content.AnchoredPosition = _dragStartContent + Mask(offset);
        Clamp();
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            Vector2 frameVelocity = (Content.AnchoredPosition - before) / dt;
            _velocity = Vector2.Lerp(_velocity, frameVelocity, MathF.Min(1f, dt * 10f));
        }
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!Inertia)
        {
            _velocity = Vector2.Zero;
        }
    }

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }
        Vector2 step = Horizontal && !Vertical ? new Vector2(-eventData.ScrollDelta, 0f) : new Vector2(0f, -eventData.ScrollDelta);
        Content.AnchoredPosition += Mask(step * ScrollSensitivity);
        Clamp();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        if (!_dragging && _velocity != Vector2.Zero && dt > 0f)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.Length() < 1f)
            {
                _velocity = Vector2.Zero;
            }
            Content.AnchoredPosition += Mask(_velocity * dt);
            Clamp();
        }
        Vector2 position = NormalizedPosition;
        if (position != _lastNotified)
        {
            bool first = float.IsNaN(_lastNotified.X);
            _lastNotified = position;
            if (!first)
            {
                OnValueChanged.Invoke(position);
            }
        }
    }

    private Vector2 Mask(Vector2 offset) => new(Horizontal ? offset.X : 0f, Vertical ? offset.Y : 0f);

    // Keeps the content's ends from coming inside the viewport; stops the glide at an end.
    private void Clamp()
    {
        if (Content is null)
        {
            return;
        }
        (Rect content, Rect view) = Rects();
        Vector2 shift = Vector2.Zero;
        if (Horizontal)
        {
            float minX = content.Width > view.Width ? view.XMax - content.Width : view.X;
            shift.X = Math.Clamp(content.X, minX, view.X) - content.X;
        }
        if (Vertical)
        {
            float minY = content.Height > view.Height ? view.YMax - content.Height : view.YMax - content.Height;
            float maxY = content.Height > view.Height ? view.Y : view.YMax - content.Height;
            shift.Y = Math.Clamp(content.Y, MathF.Min(minY, maxY), MathF.Max(minY, maxY)) - content.Y;
        }
        if (shift != Vector2.Zero)
        {
            Content.AnchoredPosition += shift;
            if (shift.X != 0f)
            {
                _velocity.X = 0f;
            }
            if (shift.Y != 0f)
            {
                _velocity.Y = 0f;
            }
        }
    }

    // The normalised position along one axis (0: X, 1: Y): how far the content has moved past the view's start,
    // as a share of the part of it the view hides.
    private float NormalizedPositionAlong(int axis)
    {
        (Rect content, Rect view) = Rects();
        float hidden = content.Size[axis] - view.Size[axis];
        return hidden <= 0f ? 0f : (Start(view)[axis] - Start(content)[axis]) / hidden;
    }

    private void SetNormalizedPositionAlong(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }
        (Rect content, Rect view) = Rects();
        float hidden = MathF.Max(0f, content.Size[axis] - view.Size[axis]);
        Vector2 delta = Vector2.Zero;
        delta[axis] = Start(view)[axis] - value * hidden - Start(content)[axis];
        Content.AnchoredPosition += delta;
    }

    private static Vector2 Start(Rect rect) => new(rect.X, rect.Y);

    private (Rect Content, Rect View) Rects()
    {
        // A content that fits its items has the size of the items it holds now, also between two frames.
        Content?.LayoutPart?.Arrange();
        Rect view = Viewport.CanvasRect;
        return (Content?.CanvasRect ?? view, view);
    }
}
