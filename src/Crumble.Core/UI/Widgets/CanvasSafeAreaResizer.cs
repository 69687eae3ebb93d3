using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Core.UI.Widgets;

/// <summary>Keeps its panel inside the screen's safe area by anchoring it to that area's edges, checked every frame.</summary>
public class CanvasSafeAreaResizer : Behaviour
{
    public RectTransform? Panel { get; private set; }

    public Rect LastSafeArea { get; private set; }

    protected override void Awake()
    {
        Panel = RectTransform.Of(GameObject);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        Rect area = Screen.SafeArea;
        if (area == LastSafeArea || Panel is null)
        {
            return;
        }
        LastSafeArea = area;
        Panel.AnchorMin = new Vector2(area.X / Screen.Width, area.Y / Screen.Height);
        Panel.AnchorMax = new Vector2(area.XMax / Screen.Width, area.YMax / Screen.Height);
    }
}
