using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot (fraction of its own size), the pivot's offset from the anchors and the size beyond the anchors' span.
/// Units are canvas units (screen pixels divided by the canvas scale factor), origin lower-left, y up.
/// The rectangle is computed on demand and kept until something it depends on changes.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>The rectangle of an object, added when it has none yet.</summary>
    public static RectTransform Of(GameObject gameObject)
        => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Lower-left anchor as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; MarkDirty(); } }
    }

    /// <summary>Upper-right anchor as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; MarkDirty(); } }
    }

    /// <summary>The point the rectangle is placed by and scaled around, as fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; MarkDirty(); } }
    }

    /// <summary>The pivot's offset from the anchor point (the anchors' span interpolated by the pivot), canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; MarkDirty(); } }
    }

    /// <summary>The size beyond the anchors' span: the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; MarkDirty(); } }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + _sizeDelta * _pivot;
        }
    }

    /// <summary>The rectangle relative to the pivot, canvas units (like a local rectangle).</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return new Rect(-_rect.Width * _pivot.X, -_rect.Height * _pivot.Y, _rect.Width, _rect.Height);
        }
    }

    /// <summary>The rectangle in canvas units, from the canvas's lower-left corner.</summary>
    public Rect CanvasRect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    /// <summary>The rectangle on screen in pixels (origin lower-left), before any scale of the transform.</summary>
    public Rect WorldRect
    {
        get
        {
            EnsureLayout();
            return new Rect(_rect.X * _scaleFactor, _rect.Y * _scaleFactor, _rect.Width * _scaleFactor, _rect.Height * _scaleFactor);
        }
    }

    /// <summary>The pivot's position on screen in pixels; writing it moves the element there.</summary>
    public Vector2 Position
    {
        get
        {
            EnsureLayout();
            return PivotCanvasPoint() * _scaleFactor;
        }
        set
        {
            EnsureLayout();
            Vector2 delta = value / _scaleFactor - PivotCanvasPoint();
            AnchoredPosition = _anchoredPosition + delta;
        }
    }

    /// <summary>The scale factor from canvas units to screen pixels of the canvas this element lies in.</summary>
    public float ScaleFactor
    {
        get
        {
            EnsureLayout();
            return _scaleFactor;
        }
    }

    /// <summary>Sets both anchors, keeping the pivot offset and the size delta.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches over the parent with the given insets (left, bottom, right, top), canvas units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Anchors a fixed-size box at one point of the parent, with the pivot at the same point.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    private Vector2 PivotCanvasPoint() => new(_rect.X + _rect.Width * _pivot.X, _rect.Y + _rect.Height * _pivot.Y);
}
