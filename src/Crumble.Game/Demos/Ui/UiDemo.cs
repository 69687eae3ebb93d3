/*
 * Puts the demo's screen together from three canvases with orders 0, 10 and 600: background, main
 * interface and popup. Build makes the safe area, top bar and panel, has BuildControls and
 * BuildPlayers fill two empty columns, and then adds the popup. Last comes a UiDemoLayout, which
 * receives the rects it has to move. The positions written here suit landscape; that component
 * applies the set for the actual orientation on start and again whenever the orientation changes.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;
using Crumble.Game.Content.Windows;

namespace Crumble.Game.Demos.Ui;

/// <summary>Every interface control on one screen: two overlapping canvases, a slider driving a tween, tabs, a text field, a scroll view, Cyrillic and Han text.</summary>
public sealed partial class UiDemo : IDemo
{
    /// <summary>
    /// The landscape size that all three canvases are created with. UiDemoLayout swaps it for a
    /// portrait size and puts it back, so positions in the demo are in these units and not in
    /// window pixels.
    /// </summary>
    internal static readonly Vector2 REFERENCE = new(1280f, 720f);
    /// <summary>
    /// Two columns side by side make 1200 by 560, the size MainPanel is created with. The layout
    /// computes the panel from this value, so change both together.
    /// </summary>
    internal static readonly Vector2 COLUMN = new(600f, 560f);
    /// <summary>
    /// Most of the palette comes from WindowStyle, so a change there shows up here too; only ORANGE
    /// has a value of its own.
    /// </summary>
    internal static readonly Color INK = WindowStyle.Ink;
    internal static readonly Color GREEN = WindowStyle.Green;
    internal static readonly Color ORANGE = Color.FromHex("#FF8A1F");
    internal static readonly Color BLUE = WindowStyle.Blue;
    internal static readonly Color RED = WindowStyle.Red;
    internal static readonly Color PANEL = WindowStyle.Panel;

    public string Name => "ui";

    public string Description => "Every interface control: canvases, buttons, tabs, slider tween, text field, scroll view, Cyrillic and Han text";

    public void Build(Scene scene)
    {
        BuildBackground();
        Canvas main = UIFactory.CreateCanvas("MainCanvas", 10, REFERENCE);
        // The top bar and the panel are parented to this rect and not to the canvas, so they
        // follow whatever area it is given.
        RectTransform safe = UIFactory.CreateStretched(main.Transform, "SafeArea");
        safe.GameObject.AddComponent<SafeArea>();
        (RectTransform coins, RectTransform title) = BuildTopBar(safe.Transform);
        Image panel = UIFactory.CreateImage(safe.Transform, "MainPanel", new Vector2(0.5f, 0.5f), new Vector2(1200f, 560f), PANEL, 36f, new Vector2(0f, -34f));
        panel.ShadowOffset = new Vector2(0f, -10f);
        panel.ShadowColor = new Color(0.1f, 0.15f, 0.35f, 0.35f);
        panel.OutlineWidth = 4f;
        panel.OutlineColor = Color.FromHex("#E8D9BF");
        RectTransform left = UIFactory.CreateRect(panel.Transform, "LeftColumn", new Vector2(0f, 1f), COLUMN);
        // Both columns start at the same corner. The layout moves this one 600 to the right in
        // landscape, or below the left one in portrait.
        RectTransform right = UIFactory.CreateRect(panel.Transform, "RightColumn", new Vector2(0f, 1f), COLUMN);
        BuildControls(left.Transform);
        BuildPlayers(right.Transform);
        RectTransform popup = BuildPopup();
        // Added once every rect exists. Its properties have no usable defaults and are read
        // without null checks, so all six must be set before its Start runs.
        UiDemoLayout layout = main.GameObject.AddComponent<UiDemoLayout>();
        layout.Panel = panel.RectTransform;
        layout.Left = left;
        layout.Right = right;
        layout.Popup = popup;
        layout.Coins = coins;
        layout.Title = title;
    }

    private static void BuildBackground()
    {
        // The layout looks this canvas up by name as well, so the name has to match the one it
        // searches for.
        Canvas canvas = UIFactory.CreateCanvas("BackgroundCanvas", 0, REFERENCE);
        Image sky = UIFactory.CreateStretched(canvas.Transform, "Sky").GameObject.AddComponent<Image>();
        sky.Sprite = UiDemoIcons.Gradient(Color.FromHex("#5B8CFF"), Color.FromHex("#9FE6FF"));
        sky.RaycastTarget = false;
        (Vector2 Anchor, float Size)[] bubbles = [(new(0.08f, 0.15f), 260f), (new(0.92f, 0.85f), 340f), (new(0.8f, 0.1f), 180f), (new(0.2f, 0.92f), 150f)];
        // Anchors are fractions of the canvas, so the bubbles stay spread out in either
        // orientation. A corner radius of half the size turns each square into a circle.
        foreach ((Vector2 anchor, float size) in bubbles)
        {
            Image bubble = UIFactory.CreateImage(canvas.Transform, "Bubble", anchor, new Vector2(size, size), new Color(1f, 1f, 1f, 0.13f), size / 2f);
            bubble.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Returns only the two rects whose width depends on the orientation. The settings button hangs
    /// from the right corner and keeps its size, so the layout doesn't need it.
    /// </summary>
    private static (RectTransform Coins, RectTransform Title) BuildTopBar(Transform parent)
    {
        Image coins = UIFactory.CreateImage(parent, "MoneyPanel", new Vector2(0f, 1f), new Vector2(250f, 70f), new Color(0.1f, 0.12f, 0.3f, 0.55f), 35f, new Vector2(24f, -18f));
        Image coin = UIFactory.CreateImage(coins.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(64f, 64f), Color.White, 0f, new Vector2(4f, 0f));
        coin.Sprite = UiDemoIcons.Coin();
        Label amount = UIFactory.CreateLabel(coins.Transform, "Amount", "12 450", 40f, Color.White, TextAnchor.MiddleLeft);
        // The number starts at 80, which is 12 past the coin's right edge at 4 + 64.
        amount.RectTransform.Stretch(80f, 0f, 12f, 0f);
        amount.OutlineWidth = 3f;
        amount.OutlineColor = new Color(0.05f, 0.05f, 0.2f, 0.8f);

        Label title = UIFactory.CreateLabel(parent, "Title", "CRUMBLE", 64f, Color.FromHex("#FFE14D"));
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560f, 90f), new Vector2(0f, -8f));
        title.OutlineWidth = 5f;
        title.OutlineColor = Color.FromHex("#8A3B00");
        title.ShadowOffset = new Vector2(0f, -6f);
        title.ShadowColor = new Color(0.3f, 0.1f, 0f, 0.6f);

        // The radius of 38 set below is half the button's side, so the button is round.
        Button settings = UIFactory.CreateButton(parent, "SettingsButton", "", new Vector2(1f, 1f), new Vector2(76f, 76f), BLUE, new Vector2(-24f, -18f));
        ((Image)settings.TargetGraphic!).CornerRadius = 38f;
        Image gear = UIFactory.CreateImage(settings.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(52f, 52f), Color.White);
        gear.Sprite = UiDemoIcons.Gear();
        gear.RaycastTarget = false;
        settings.OnClick.AddListener(() =>
        {
            Log.Info("UI demo: settings pressed");
            // The tween starts from the current scale and its second loop returns there. Resetting
            // first makes a press in the middle of a pulse start from 1 and not from an enlarged
            // size.
            settings.Transform.LocalScale = Vector3.One;
            // Two yoyo loops are one trip up to 1.15 and one back, 0.24 s in all.
            settings.Transform.DOScale(1.15f, 0.12f).SetLoops(2, LoopType.Yoyo);
        });
        return (coins.RectTransform, title.RectTransform);
    }

    /// <summary>A heading for a group of controls, at a place measured from the panel's top-left corner.</summary>
    internal static Label Heading(Transform panel, string text, Vector2 topLeft, float width)
    {
        Label label = UIFactory.CreateLabel(panel, "Heading", text, 26f, Color.FromHex("#8B8FA8"), TextAnchor.MiddleLeft);
        // Anchored to the top-left corner with Y pointing up, so places below the top edge have a
        // negative Y: (36, -24) is 36 in and 24 down.
        label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(width, 34f), topLeft);
        return label;
    }
}
