using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>
/// Places the active children of its object one after another, keeping each child's own size, and can size its own
/// rectangle to fit them (a scroll view's content). Rearranges only when the children (other objects, or the same in
/// another order) or their sizes change.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    private long _signature = long.MinValue;

    /// <summary>Space between neighbouring children, canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Space inside the edges: left, bottom, right, top.</summary>
    public Vector4 Padding { get; set; }

    /// <summary>Where the row of children sits across the layout direction (and along it when it does not fill).</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Grows or shrinks the own rectangle along the layout direction to fit the children.</summary>
    public bool FitContent { get; set; }

    private protected abstract bool Horizontal { get; }

    /// <summary>Forces a rearrangement at the next layout.</summary>
    public void SetDirty() => _signature = long.MinValue;

    internal void Arrange()
    {
        RectTransform own = RectTransform;
        Transform transform = Transform;
        long signature = transform.ChildCount;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            GameObject child = transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect)
            {
                // The child itself counts, not only its place: a list rebuilt with as many rows of the same size holds new rows to place.
                signature = signature * 31 + child.InstanceId;
                signature = signature * 31 + i + 1;
                signature = signature * 31 + rect.SizeDelta.GetHashCode();
            }
        }
        Rect area = own.CanvasRect;
        signature = signature * 31 + area.Size.GetHashCode();
        if (signature == _signature)
        {
            return;
        }
        float total = 0f;
        int count = 0;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            GameObject child = transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect)
            {
                total += Horizontal ? rect.SizeDelta.X : rect.SizeDelta.Y;
                count++;
            }
        }
        total += Math.Max(0, count - 1) * Spacing;
        Vector4 pad = Padding;
        if (FitContent)
        {
            Vector2 size = own.SizeDelta;
            float needed = total + (Horizontal ? pad.X + pad.Z : pad.Y + pad.W);
            float span = Horizontal ? area.Width - size.X : area.Height - size.Y;
            own.SizeDelta = Horizontal ? size with { X = needed - span } : size with { Y = needed - span };
            own.EnsureLayout();
            area = own.CanvasRect;
        }
        int row = (int)ChildAlignment / 3;
        int column = (int)ChildAlignment % 3;
        float inner = Horizontal ? area.Width - pad.X - pad.Z : area.Height - pad.Y - pad.W;
        float slack = inner - total;
        float cursor = (Horizontal ? column : row) switch
        {
            0 => 0f,
            1 => slack / 2f,
            _ => slack,
        };
        for (int i = 0; i < transform.ChildCount; i++)
        {
            GameObject child = transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            Vector2 size = rect.SizeDelta;
            if (Horizontal)
            {
                float across = row switch { 0 => 1f, 1 => 0.5f, _ => 0f };
                float crossOffset = row switch { 0 => -pad.W, 1 => (pad.Y - pad.W) / 2f, _ => pad.Y };
                rect.AnchorMin = rect.AnchorMax = new Vector2(0f, across);
                rect.AnchoredPosition = new Vector2(pad.X + cursor + size.X * rect.Pivot.X, crossOffset + (rect.Pivot.Y - across) * size.Y);
                cursor += size.X + Spacing;
            }
            else
            {
                float across = column switch { 0 => 0f, 1 => 0.5f, _ => 1f };
                float crossOffset = column switch { 0 => pad.X, 1 => (pad.X - pad.Z) / 2f, _ => -pad.Z };
                rect.AnchorMin = rect.AnchorMax = new Vector2(across, 1f);
                rect.AnchoredPosition = new Vector2(crossOffset + (rect.Pivot.X - across) * size.X, -(pad.W + cursor + size.Y * (1f - rect.Pivot.Y)));
                cursor += size.Y + Spacing;
            }
        }
        _signature = signature;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        SetDirty();
        RectTransform.LayoutPart = this;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (ReferenceEquals(RectTransform.LayoutPart, this))
        {
            RectTransform.LayoutPart = null;
        }
    }
}

/// <summary>Places children left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override bool Horizontal => true;
}

/// <summary>Places children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override bool Horizontal => false;
}
