using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>Keeps its panel inside the screen's safe area (the part no notch or rounded corner covers) by setting its anchors; the panel should fill a full-screen parent.</summary>
public sealed class SafeArea : UIBehaviour
{
    private Rect _applied;
    private Vector2 _screen;

    /// <inheritdoc />
    protected override void OnEnable() => Apply();

    /// <inheritdoc />
    protected override void Update() => Apply();

    private void Apply()
    {
        Rect area = Screen.SafeArea;
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (area == _applied && screen == _screen)
        {
            return;
        }
        _applied = area;
        _screen = screen;
        RectTransform rect = RectTransform;
        rect.AnchorMin = new Vector2(area.X / screen.X, area.Y / screen.Y);
        rect.AnchorMax = new Vector2(area.XMax / screen.X, area.YMax / screen.Y);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
