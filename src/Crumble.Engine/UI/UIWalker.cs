/*
 * Serves painting and pointer hits with one kind of recursion over the hierarchy. BuildDrawList
 * and Raycast start at each canvas root with StartState, then hand over to Draw or Find. Those
 * call Enter to fold the node's groups and scales into the state, and ChildRect to filter and lay
 * out children before going down. The state is passed by value, so a node's changes reach its
 * descendants but not its siblings. Draw runs forward and Find backward through the same order, so
 * the hit is the element painted last.
 */
using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>
/// Walks the canvases' hierarchies in drawing order: lays out what changed, applies fade groups, scales and masks,
/// and either collects the draw commands or finds the top-most element under a point. Allocates nothing.
/// </summary>
internal static class UIWalker
{
    /// <summary>What a walk carries down the hierarchy.</summary>
    private struct NodeState
    {
        public float Alpha;
        public bool Interactable;
        public bool BlocksRaycasts;
        public UIAffine Affine;
        public bool Clipped;
        public Rect Clip;
    }

    /// <summary>An element the pointer hit, and whether the fade groups above it let it react.</summary>
    internal readonly record struct Hit(RectTransform Target, bool Interactable);

    public static void BuildDrawList(UIDrawList list)
    {
        list.Clear();
        List<Canvas> canvases = Canvas.SortedForDrawing();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            RectTransform root = canvas.RectTransform;
            root.EnsureLayout();
            NodeState state = StartState(root);
            Draw(list, root, state);
        }
    }

    public static Hit? Raycast(Vector2 point)
    {
        List<Canvas> canvases = Canvas.SortedForDrawing();
        // Canvases are tried from last to first because a later one is painted over an earlier
        // one; null means that none took the point.
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            RectTransform root = canvases[i].RectTransform;
            root.EnsureLayout();
            NodeState state = StartState(root);
            if (Find(root, state, point) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    private static void Draw(UIDrawList list, RectTransform node, NodeState state)
    {
        Enter(node, ref state, out Rect screen);
        if (state.Alpha <= 0f)
        {
            return;
        }
        bool masked = node.MaskPart is not null;
        // Kept from before the mask narrows the clip, since PopClip needs it to restore clipping
        // for the siblings.
        Rect outer = state.Clip;
        bool hadOuter = state.Clipped;
        if (masked)
        {
            state.Clip = state.Clipped ? Intersect(state.Clip, screen) : screen;
            state.Clipped = true;
            list.PushClip(state.Clip);
        }
        node.SelectablePart?.ApplyVisualState(state.Interactable);
        if (node.GraphicPart is { } graphic)
        {
            Color tint = graphic.StateTint;
            tint = tint with { A = tint.A * state.Alpha };
            // The smaller axis decides the graphic's scale: a layout factor of 1.5 under a scale
            // of (2, 1) gives 1.5, not 3.
            graphic.AddDrawCommands(list, screen, node.ScaleFactorAsLaidOut * MathF.Min(state.Affine.Scale.X, state.Affine.Scale.Y), tint);
        }
        if (node.SelectablePart is { } control)
        {
            control.AddOverlay(list, screen, node.ScaleFactorAsLaidOut * state.Affine.Scale.Y, state.Alpha);
            // The node's own graphic and overlay were added before this factor; only the children
            // take it, so 0.8 with a disabled alpha of 0.5 hands them 0.4.
            if (!control.Interactable || !state.Interactable)
            {
                // A switched-off control fades as a whole, caption included.
                state.Alpha *= control.DisabledColor.A;
            }
        }
        Transform transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (ChildRect(transform.GetChild(i), node) is { } child)
            {
                Draw(list, child, state);
            }
        }
        if (masked)
        {
            list.PopClip(outer, hadOuter);
        }
    }

    /// <summary>
    /// Children are searched before the node itself because they are painted over it. Alpha is not
    /// consulted: a transparent element still takes hits while BlocksRaycasts holds.
    /// </summary>
    private static Hit? Find(RectTransform node, NodeState state, Vector2 point)
    {
        Enter(node, ref state, out Rect screen);
        if (!state.BlocksRaycasts)
        {
            return null;
        }
        if (node.MaskPart is not null)
        {
            if (!screen.Contains(point))
            {
                return null;
            }
            state.Clip = state.Clipped ? Intersect(state.Clip, screen) : screen;
            state.Clipped = true;
        }
        Transform transform = node.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            if (ChildRect(transform.GetChild(i), node) is { } child && Find(child, state, point) is { } hit)
            {
                return hit;
            }
        }
        // Interactable is reported, not tested, so a disabled element still keeps the pointer from
        // what lies beneath it.
        if (node.GraphicPart is { RaycastTarget: true } && screen.Contains(point) && (!state.Clipped || state.Clip.Contains(point)))
        {
            return new Hit(node, state.Interactable);
        }
        return null;
    }

    // Lays the node out (its layout group first), then folds its fade group and scales into the state.
    private static void Enter(RectTransform node, ref NodeState state, out Rect screen)
    {
        if (node.LayoutPart is { } layout)
        {
            layout.Arrange();
        }
        if (node.GroupPart is { } group)
        {
            // The reset comes before the group's own values: under a parent at 0.5, a group at 0.8
            // ends at 0.8 instead of 0.4.
            if (group.IgnoreParentGroups)
            {
                state.Alpha = 1f;
                state.Interactable = true;
                state.BlocksRaycasts = true;
            }
            state.Alpha *= group.Alpha;
            state.Interactable &= group.Interactable;
            state.BlocksRaycasts &= group.BlocksRaycasts;
        }
        Rect rect = node.ScreenRectAsLaidOut;
        Vector3 localScale = node.Transform.LocalScale;
        if (localScale.X != 1f || localScale.Y != 1f)
        {
            state.Affine = state.Affine.ScaledAround(node.ScreenPivotAsLaidOut, new Vector2(localScale.X, localScale.Y));
        }
        if (node.SelectablePart is { } selectable && selectable.VisualScale != 1f)
        {
            state.Affine = state.Affine.ScaledAround(rect.Center, new Vector2(selectable.VisualScale));
        }
        screen = state.Affine.Apply(rect);
    }

    /// <summary>
    /// Returns null for a child the walk must skip: inactive, without a RectTransform, or carrying
    /// its own canvas. The parent must be laid out already, and this must run before Enter reads
    /// the child's rectangle.
    /// </summary>
    private static RectTransform? ChildRect(Transform child, RectTransform parent)
    {
        GameObject gameObject = child.GameObject;
        if (!gameObject.ActiveSelf || gameObject.GetComponent<RectTransform>() is not { } rect || rect.CanvasPart is not null)
        {
            return null;
        }
        rect.ParentRect();
        rect.LayoutInside(parent);
        return rect;
    }

    // A canvas inside another starts from the fade groups above it; a root canvas from nothing.
    private static NodeState StartState(RectTransform root)
    {
        // Scales and masks above the canvas are not carried in. The loop starts at the parent
        // because Enter folds in the root's own group.
        var state = new NodeState { Alpha = 1f, Interactable = true, BlocksRaycasts = true, Affine = UIAffine.Identity };
        for (Transform? t = root.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                state.Alpha *= group.Alpha;
                state.Interactable &= group.Interactable;
                state.BlocksRaycasts &= group.BlocksRaycasts;
                // Tested after folding, so this group still counts and only those above it are
                // left out.
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return state;
    }

    private static Rect Intersect(in Rect a, in Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin);
        float y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax);
        float y1 = MathF.Min(a.YMax, b.YMax);
        // Rectangles that miss each other would get a negative size: spans 0 to 100 and 150 to 200
        // give a width of -50, which is raised to 0.
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
