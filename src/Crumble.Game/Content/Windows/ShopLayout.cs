using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// Keeps the shop's two buttons on the row of its tabs, at the right end, while the window is wide enough; on a
/// narrower one it puts them on a row of their own above the tabs.
/// </summary>
internal sealed class ShopLayout : Behaviour
{
    private float _width = -1f;

    /// <summary>The tabs, anchored at the bottom left of this element.</summary>
    public RectTransform? Tabs { get; set; }

    /// <summary>The buttons' row, anchored at the bottom of this element.</summary>
    public RectTransform? Buttons { get; set; }

    /// <summary>Canvas units between the tabs, the buttons and the edges.</summary>
    public float Gap { get; set; } = 16f;

    protected override void LateUpdate()
    {
        if (Tabs is null || Buttons is null)
        {
            return;
        }
        float width = RectTransform.Of(GameObject).CanvasRect.Width;
        if (width == _width)
        {
            return;
        }
        _width = width;
        Vector2 tabs = Tabs.AnchoredPosition;
        bool oneRow = Tabs.SizeDelta.X + Buttons.SizeDelta.X + 3f * Gap <= width;
        Buttons.AnchorMin = Buttons.AnchorMax = Buttons.Pivot = oneRow ? new Vector2(1f, 0f) : new Vector2(0.5f, 0f);
        Buttons.AnchoredPosition = oneRow ? new Vector2(-Gap, tabs.Y) : new Vector2(0f, tabs.Y + Tabs.SizeDelta.Y + Gap);
    }
}
