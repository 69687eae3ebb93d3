using System.Numerics;

namespace Crumble.Engine.UI;

// The cached layout: a rectangle is recomputed only when its own values changed, its parent's rectangle was
// recomputed (every computation gets a fresh version number), its parent changed, or, for a canvas root,
// the screen size or scale factor changed.
public sealed partial class RectTransform
{
    private static int _versionCounter;
    private Rect _rect;
    private float _scaleFactor = 1f;
    private int _version;
    private int _parentVersion;
    private Transform? _parentTransform;
    private RectTransform? _parentRect;
    private bool _dirty = true;
    private Vector3 _rootKey;

    internal int Version => _version;

    internal Canvas? CanvasPart { get; set; }

    internal Graphic? GraphicPart { get; set; }

    internal CanvasGroup? GroupPart { get; set; }

    internal Selectable? SelectablePart { get; set; }

    internal RectMask? MaskPart { get; set; }

    internal LayoutGroup? LayoutPart { get; set; }

    internal void MarkDirty() => _dirty = true;

    /// <summary>The last computed rectangle in screen pixels, without checking that it is current.</summary>
    internal Rect ScreenRectAsLaidOut => new(_rect.X * _scaleFactor, _rect.Y * _scaleFactor, _rect.Width * _scaleFactor, _rect.Height * _scaleFactor);

    /// <summary>The last computed pivot point in screen pixels.</summary>
    internal Vector2 ScreenPivotAsLaidOut => PivotCanvasPoint() * _scaleFactor;

    internal float ScaleFactorAsLaidOut => _scaleFactor;

    internal void EnsureLayout()
    {
        RectTransform? parent = ParentRect();
        if (parent is null)
        {
            LayoutAsRoot();
            return;
        }
        parent.EnsureLayout();
        // A child read between two frames stands where its parent's layout group puts it, not where it was authored.
        parent.LayoutPart?.Arrange();
        LayoutInside(parent);
    }

    /// <summary>The nearest rectangle above this one, cached while the parent stays the same.</summary>
    internal RectTransform? ParentRect()
    {
        Transform? parent = Transform.Parent;
        if (!ReferenceEquals(parent, _parentTransform) || (_parentRect is not null && _parentRect.IsDestroyed) || (_parentRect is null && parent is not null))
        {
            _parentTransform = parent;
            _parentRect = null;
            for (Transform? t = parent; t is not null && _parentRect is null; t = t.Parent)
            {
                _parentRect = t.GameObject.GetComponent<RectTransform>();
            }
            _dirty = true;
        }
        return _parentRect;
    }

    internal void LayoutInside(RectTransform parent)
    {
        if (!_dirty && _version != 0 && _parentVersion == parent._version)
        {
            return;
        }
        Compute(parent._rect);
        _scaleFactor = parent._scaleFactor;
        _parentVersion = parent._version;
        Bump();
    }

    internal void LayoutAsRoot()
    {
        Canvas? canvas = CanvasPart;
        float scale = canvas?.ScaleFactor ?? 1f;
        var key = new Vector3(Screen.Width, Screen.Height, scale);
        if (!_dirty && _version != 0 && key == _rootKey)
        {
            return;
        }
        _rootKey = key;
        var screen = new Rect(0f, 0f, Screen.Width / scale, Screen.Height / scale);
        if (canvas is not null)
        {
            _rect = screen;
        }
        else
        {
            Compute(screen);
        }
        _scaleFactor = scale;
        Bump();
    }

    private void Bump()
    {
        _dirty = false;
        _version = ++_versionCounter;
    }

    private void Compute(in Rect parent)
    {
        var anchorMin = new Vector2(parent.X + _anchorMin.X * parent.Width, parent.Y + _anchorMin.Y * parent.Height);
        var anchorMax = new Vector2(parent.X + _anchorMax.X * parent.Width, parent.Y + _anchorMax.Y * parent.Height);
        Vector2 span = anchorMax - anchorMin;
        Vector2 size = span + _sizeDelta;
        Vector2 pivotPoint = anchorMin + span * _pivot + _anchoredPosition;
        Vector2 min = pivotPoint - size * _pivot;
        _rect = new Rect(min.X, min.Y, size.X, size.Y);
    }
}
