/*
 * Switches the demo between its landscape and portrait arrangements. Apply runs on start and on
 * every update, but goes on only when the orientation differs from the one it remembers. It then
 * changes the reference resolution of the three canvases and sets the sizes and positions of the
 * rects that UiDemo.Build handed over.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Demos.Ui;

/// <summary>Lays the demo out for the window's orientation: two columns side by side in landscape, stacked in portrait.</summary>
internal sealed class UiDemoLayout : Behaviour
{
    private static readonly Vector2 _portraitReference = new(720f, 1280f);
    /// <summary>
    /// Null until the first Apply. Null equals neither true nor false, so that first call always
    /// goes through.
    /// </summary>
    private bool? _portrait;

    public RectTransform Panel { get; set; } = null!;

    public RectTransform Left { get; set; } = null!;

    public RectTransform Right { get; set; } = null!;

    public RectTransform Popup { get; set; } = null!;

    public RectTransform Coins { get; set; } = null!;

    public RectTransform Title { get; set; } = null!;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        // A square window counts as landscape.
        bool portrait = Screen.Height > Screen.Width;
        if (portrait == _portrait)
        {
            return;
        }
        _portrait = portrait;
        // The main canvas is on this object and the other two are found by name. One that isn't
        // found, or has no scaler, is skipped.
        foreach (Canvas? canvas in new[] { GetComponent<Canvas>(), Find("BackgroundCanvas"), Find("Canvas") })
        {
            if (canvas?.GetComponent<CanvasScaler>() is { } scaler)
            {
                scaler.ReferenceResolution = portrait ? _portraitReference : UiDemo.REFERENCE;
            }
        }
        Vector2 column = UiDemo.COLUMN;
        if (portrait)
        {
            // 600 + 80 makes the panel 680 wide, which leaves 20 on each side of the 720 reference
            // and a margin of 40 around the columns.
            Panel.SizeDelta = new Vector2(column.X + 80f, 1090f);
            Panel.AnchoredPosition = new Vector2(0f, -50f);
            Left.AnchoredPosition = new Vector2(40f, -10f);
            Right.AnchoredPosition = new Vector2(40f, -560f);
            Popup.AnchoredPosition = new Vector2(110f, -330f);
            Coins.SizeDelta = new Vector2(200f, 70f);
            // At 720 across, the coin panel ends at 224 and a centred title of 250 starts at 235,
            // so the full 560 would overlap it.
            Title.SizeDelta = new Vector2(250f, 90f);
        }
        else
        {
            // These values repeat the ones the demo is built with, because turning back from
            // portrait has to restore all of them.
            Panel.SizeDelta = new Vector2(column.X * 2f, column.Y);
            Panel.AnchoredPosition = new Vector2(0f, -34f);
            Left.AnchoredPosition = Vector2.Zero;
            Right.AnchoredPosition = new Vector2(column.X, 0f);
            Popup.AnchoredPosition = new Vector2(420f, 120f);
            Coins.SizeDelta = new Vector2(250f, 70f);
            Title.SizeDelta = new Vector2(560f, 90f);
        }
    }

    private static Canvas? Find(string name) => GameObject.Find(name)?.GetComponent<Canvas>();
}
