/*
 * Builds the shop's object tree once and returns its root; skins, prices and amounts are not
 * filled in here. Build places the top bar, then the tabs, the strip and the two price buttons,
 * and finally hands the tabs and buttons to a ShopLayout, which positions the buttons by the
 * canvas width. Strip gives its list a single card from Item as the template, and Item draws its
 * selection and highlight rings with sprites computed in Frame. Sizes are shared through the
 * constants, so a change to the item, tab or button size moves several parts together.
 */
using System.Numerics;
using Crumble.Core.UI.Widgets;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Icons;
using Crumble.Game.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// The skin shop over the arena: coins, title and close along the top, leaving the middle to the player's character;
/// at the bottom a strip of skins that scrolls sideways, the two tabs on its upper edge and the random unlock and
/// free-coins buttons beside them (above them on a narrow screen).
/// </summary>
internal static class ShopTemplate
{
    /// <summary>
    /// Sets the card, the height of the scrolled content and the shape drawn by Frame, so the rings
    /// keep fitting when it changes.
    /// </summary>
    public static readonly Vector2 ItemSize = new(150f, 180f);

    private static readonly Vector2 _pictureSize = new(120f, 120f);

    /// <summary>Seconds over which the coin counter counts to a new amount.</summary>
    public const float COUNT_TIME = 1.2f;

    private const float MARGIN = 16f;
    /// <summary>
    /// Leaves 12 units above and below a 180-unit item. The tabs' height above the bottom edge is
    /// worked out from it too.
    /// </summary>
    private const float STRIP_HEIGHT = 204f;
    /// <summary>
    /// Shared by the card, its two faces and the rings, so that their corners coincide.
    /// </summary>
    private const float ITEM_RADIUS = 24f;
    private const float GLOW = 14f;
    private static readonly Vector2 _tab = new(216f, 70f);
    private static readonly Vector2 _button = new(246f, 86f);

    private static readonly Color _slate = Color.FromHex("#4F5780");

    public static GameObject Build()
    {
        RectTransform safe = WindowKit.Root<ShopWindow>(nameof(ShopWindow), out GameObject root);
        Image money = MainMenuTemplate.MoneyPanel(safe.Transform, MainMenuWindow.MONEY_PANEL, "Coins", new Vector2(0f, 1f), new Vector2(20f, -20f));
        // The money panel has to carry a ResourceCounter: without one this line fails while the
        // window is being built.
        money.GameObject.GetComponent<ResourceCounter>()!.CountTime = COUNT_TIME;
        Title(safe.Transform);
        // The corner radius set next is half of the 78-unit side, which turns the square into a
        // circle.
        Button close = UIFactory.CreateButton(safe.Transform, Core.UI.BaseWindow.CLOSE_BUTTON, "", new Vector2(1f, 1f), new Vector2(78f, 78f), WindowStyle.Red, new Vector2(-20f, -20f));
        ((Image)close.TargetGraphic!).CornerRadius = 39f;
        WindowKit.Icon(close.Transform, "Icon", WindowIcons.Cross(), new Vector2(44f, 44f), Vector2.Zero);

        RectTransform tabs = Tabs(safe.Transform);
        Strip(safe.Transform);
        // Only the size matters here: 2 * 246 + 16 = 508 by 86. ShopLayout reads it and sets the
        // anchors, pivot and position itself.
        RectTransform buttons = UIFactory.CreateRect(safe.Transform, "ShopButtons", new Vector2(1f, 0f), new Vector2(2f * _button.X + MARGIN, _button.Y));
        PriceButton(buttons.Transform, ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON, GameTexts.SHOP_RANDOM, WindowStyle.Green, null, new Vector2(0f, 0.5f));
        PriceButton(buttons.Transform, ShopWindow.FREE_MONEY_BUTTON, GameTexts.SHOP_FREE, WindowStyle.Blue, InterfaceIcons.Video(), new Vector2(1f, 0.5f));
        // The layout works again only when the width changes, so its properties are set right
        // here, before its first LateUpdate. With tabs of 442, buttons of 508 and three gaps of
        // 16, one row needs a canvas at least 998 units wide; below that the buttons move up to
        // 208 + 70 + 16 = 294.
        ShopLayout layout = safe.GameObject.AddComponent<ShopLayout>();
        layout.Tabs = tabs;
        layout.Buttons = buttons;
        layout.Gap = MARGIN;
        return root;
    }

    private static void Title(Transform parent)
    {
        Image ribbon = UIFactory.CreateImage(parent, "TitleRibbon", new Vector2(0.5f, 1f), new Vector2(280f, 72f), WindowStyle.Orange, 36f, new Vector2(0f, -22f));
        ribbon.ShadowOffset = new Vector2(0f, -7f);
        ribbon.ShadowColor = WindowStyle.OrangeDark;
        ribbon.RaycastTarget = false;
        // Starts empty because Localize below supplies the text from its key.
        Label title = UIFactory.CreateLabel(ribbon.Transform, Core.UI.BaseInfoWindow.TITLE, "", WindowStyle.TITLE_SIZE, Color.White, TextAnchor.MiddleCenter, 12f);
        WindowKit.Ink(title, WindowStyle.Orange);
        WindowKit.Localize(title, GameTexts.SHOP_TITLE);
    }

    // Two folder tabs standing on the strip's upper edge; the open one is orange.
    private static RectTransform Tabs(Transform parent)
    {
        // The bottom edge lies at 16 + 204 - 12 = 208 while the strip reaches up to 220, so the
        // tabs overlap it by 12 units and seem to grow out of it.
        RectTransform container = UIFactory.CreateRect(parent, "TabsContainer", Vector2.Zero, new Vector2(2f * _tab.X + 10f, _tab.Y), new Vector2(MARGIN + 14f, MARGIN + STRIP_HEIGHT - 12f));
        ToggleGroup group = container.GameObject.AddComponent<ToggleGroup>();
        Tab(container.Transform, "SkinsToggle", GameTexts.SHOP_SKINS, InterfaceIcons.Shirt(), group, 0f);
        Tab(container.Transform, "TextsToggle", GameTexts.SHOP_TEXTS, InterfaceIcons.NameTag(), group, _tab.X + 10f);
        return container;
    }

    private static void Tab(Transform parent, string name, string key, Sprite icon, ToggleGroup group, float x)
    {
        Image back = UIFactory.CreateImage(parent, name, Vector2.Zero, _tab, _slate, 22f, new Vector2(x, 0f));
        back.OutlineWidth = 3f;
        back.OutlineColor = WindowStyle.NightInk;
        back.ShadowOffset = new Vector2(0f, -5f);
        back.ShadowColor = WindowStyle.NightInk;
        Toggle toggle = back.GameObject.AddComponent<Toggle>();
        // Covers the slate back while the toggle is on. It is added before the icon and the text,
        // so that they stay visible on top of it.
        Image on = UIFactory.CreateImage(back.Transform, "Checkmark", new Vector2(0.5f, 0.5f), _tab, WindowStyle.Orange, 22f);
        on.RectTransform.Stretch();
        on.OutlineWidth = 3f;
        on.OutlineColor = WindowStyle.OrangeInk;
        on.RaycastTarget = false;
        toggle.Graphic = on;
        // The shared group is what makes opening one tab close the other.
        toggle.Group = group;
        // Raised by 6 units, as is the text: the strip takes the lowest 12 of the tab's 70, and
        // this centres them in the 58 that remain.
        WindowKit.Icon(back.Transform, "Icon", icon, new Vector2(44f, 44f), new Vector2(14f, 6f), new Vector2(0f, 0.5f));
        // The width of 216 - 70 = 146 starts the text at 60, just past the icon, which ends at 14
        // + 44 = 58.
        Label text = WindowKit.Line(back.Transform, "Text", key, new Vector2(1f, 0.5f), new Vector2(_tab.X - 70f, _tab.Y - 20f), new Vector2(-10f, 6f), 28f, Color.White);
        text.MinFontSize = 20f;
        WindowKit.Ink(text, _slate);
    }

    // The dark strip at the bottom: a sideways scroll view whose content lists one item per skin.
    private static void Strip(Transform parent)
    {
        Image strip = UIFactory.CreateImage(parent, ShopWindow.ITEMS_PANEL, new Vector2(0.5f, 0f), Vector2.Zero, WindowStyle.Night, 30f);
        RectTransform rect = strip.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        // With the anchors at both sides of the parent, the width is a difference: a parent 1280
        // wide gives a strip of 1248, 16 short at each end.
        rect.SizeDelta = new Vector2(-2f * MARGIN, STRIP_HEIGHT);
        rect.AnchoredPosition = new Vector2(0f, MARGIN);
        strip.OutlineWidth = 3f;
        strip.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        // Cuts off the items scrolled past the strip's ends.
        strip.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = strip.GameObject.AddComponent<ScrollRect>();
        RectTransform content = UIFactory.CreateRect(strip.Transform, ShopWindow.ITEMS, new Vector2(0f, 0.5f), new Vector2(100f, ItemSize.Y));
        // Pivoted on the left, so the content grows to the right as items are added. The width of
        // 100 is only a start: three items need 14 + 3 * 150 + 2 * 14 + 14 = 506.
        content.Pivot = new Vector2(0f, 0.5f);
        HorizontalLayoutGroup row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        // The 14 units at each end equal GLOW, leaving room for the halo of the first and last
        // item inside the mask.
        row.Padding = new Vector4(14f, 0f, 14f, 0f);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.FitContent = true;
        scroll.Content = content;
        SimpleList list = content.GameObject.AddComponent<SimpleList>();
        list.ListItemTemplate = Item(content.Transform);
    }

    /// <summary>
    /// Stacks the layers of one card: the unlocked and locked faces, the video badge, the selection
    /// and the highlight. Later ones lie over earlier ones, so the order of creation matters. Only
    /// the highlight is switched off here.
    /// </summary>
    private static GameObject Item(Transform parent)
    {
        Image card = UIFactory.CreateImage(parent, "ShopItem", new Vector2(0f, 0.5f), ItemSize, Color.White, ITEM_RADIUS);
        card.ShadowOffset = new Vector2(0f, -6f);
        card.ShadowColor = WindowStyle.PanelShadow;
        card.GameObject.AddComponent<Button>();
        card.GameObject.AddComponent<ShopItem>();

        Image unlocked = Fill(card.Transform, ShopItem.UNLOCKED, WindowStyle.Panel);
        Image icon = WindowKit.Icon(unlocked.Transform, ShopItem.ICON, WindowIcons.Cross(), _pictureSize, new Vector2(0f, -6f), new Vector2(0.5f, 1f));
        // Pictures of other proportions fit inside the 120-unit square instead of being stretched
        // to it.
        icon.PreserveAspect = true;
        // Two short lines at most: some names run long in some languages.
        Label name = WindowKit.Line(unlocked.Transform, ShopItem.NAME, null, new Vector2(0.5f, 0f), new Vector2(ItemSize.X - 12f, 50f), new Vector2(0f, 4f), 24f, WindowStyle.Ink);
        name.WordWrap = true;
        name.MinFontSize = 19f;

        Image locked = Fill(card.Transform, ShopItem.LOCKED, _slate);
        Image preview = WindowKit.Icon(locked.Transform, ShopItem.PREVIEW, WindowIcons.Cross(), _pictureSize, new Vector2(0f, -6f), new Vector2(0.5f, 1f));
        preview.PreserveAspect = true;
        WindowKit.Icon(locked.Transform, ShopItem.PADLOCK, InterfaceIcons.Padlock(), new Vector2(50f, 50f), new Vector2(0f, 4f), new Vector2(0.5f, 0f));

        Image rewarded = UIFactory.CreateImage(card.Transform, ShopItem.REWARDED, new Vector2(0.5f, 0f), new Vector2(96f, 46f), WindowStyle.Green, 16f, new Vector2(0f, 6f));
        rewarded.OutlineWidth = 3f;
        rewarded.OutlineColor = Color.White;
        rewarded.RaycastTarget = false;
        WindowKit.Icon(rewarded.Transform, "Video", InterfaceIcons.Video(), new Vector2(42f, 42f), Vector2.Zero);

        RectTransform selected = UIFactory.CreateStretched(card.Transform, ShopItem.SELECTED);
        WindowKit.Icon(selected.Transform, "Frame", Frame("SelectedFrame", 6f, 0f, WindowStyle.Green, 0f), ItemSize, Vector2.Zero);
        // Sticks out 8 units beyond the card's corner, which the 14 units between items leave room
        // for.
        Image tick = UIFactory.CreateImage(selected.Transform, "TickBadge", new Vector2(1f, 1f), new Vector2(44f, 44f), WindowStyle.Green, 22f, new Vector2(8f, 8f));
        tick.OutlineWidth = 3f;
        tick.OutlineColor = Color.White;
        tick.RaycastTarget = false;
        WindowKit.Icon(tick.Transform, "Tick", InterfaceIcons.Tick(), new Vector2(34f, 34f), Vector2.Zero);

        // The picture must be as large as the sprite Frame makes, 150 + 28 by 180 + 28, or the
        // ring would no longer lie on the card's edge.
        Image highlight = WindowKit.Icon(card.Transform, ShopItem.HIGHLIGHT, Frame("HighlightFrame", 7f, GLOW, WindowStyle.Gold, 0.3f), ItemSize + new Vector2(2f * GLOW), Vector2.Zero);
        highlight.GameObject.SetActive(false);
        return card.GameObject;
    }

    // A rounded ring the size of an item (and a glow of GLOW units beyond it), optionally tinting what it frames.
    private static Sprite Frame(string name, float width, float glow, Color color, float innerAlpha)
    {
        int w = (int)(ItemSize.X + 2f * glow);
        int h = (int)(ItemSize.Y + 2f * glow);
        // Taken from the item, not from the sprite: the glow enlarges only the canvas around the
        // shape.
        Vector2 half = ItemSize / 2f;
        return Sprite.Create(name, w, h, (x, y) =>
        {
            // The pixel's centre measured from the middle of the sprite: at a width of 178, x runs
            // from -88.5 to 88.5.
            Vector2 p = new Vector2(x + 0.5f - w / 2f, y + 0.5f - h / 2f);
            // The distance to the rounded edge: negative inside, zero on it, positive outside.
            float d = Sdf.Box(p, Vector2.Zero, half, ITEM_RADIUS);
            // A band from the edge inwards, with ends softened over one pixel. For a width of 7, d
            // = -3.5 gives 1, d = 0 and d = -7 give 0.5, and d = 0.5 gives 0.
            float ring = Math.Clamp(0.5f - (MathF.Abs(d + width / 2f) - width / 2f), 0f, 1f);
            // Fades with the square of the distance: with a glow of 14, d = 7 gives 0.25 * 0.7 =
            // 0.175. Testing the glow first avoids dividing by zero for a frame without one.
            float halo = glow > 0f && d > 0f ? MathF.Pow(Math.Clamp(1f - d / glow, 0f, 1f), 2f) * 0.7f : 0f;
            float inside = d < -width ? innerAlpha : 0f;
            // The strongest part wins rather than the sum, so overlaps stay within 1. The alpha of
            // the colour passed in is replaced.
            return color with { A = MathF.Max(ring, MathF.Max(halo, inside)) };
        });
    }

    private static Image Fill(Transform parent, string name, Color color)
    {
        Image fill = UIFactory.CreateImage(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, color, ITEM_RADIUS);
        fill.RectTransform.Stretch();
        // Lets presses through to the card, which holds the Button.
        fill.RaycastTarget = false;
        return fill;
    }

    // A caption over a price: the coin icon and the "Amount" text, with an optional picture on the left.
    private static void PriceButton(Transform parent, string name, string key, Color color, Sprite? leading, Vector2 anchor)
    {
        Button button = UIFactory.CreateButton(parent, name, "", anchor, _button, color);
        // Where the texts begin: 12 without a picture, 74 with one, which is 12 + 58 plus a gap of
        // 4. The caption is then 222 or 160 wide.
        float left = 12f;
        if (leading is not null)
        {
            WindowKit.Icon(button.Transform, "Picture", leading, new Vector2(58f, 58f), new Vector2(12f, 0f), new Vector2(0f, 0.5f));
            left = 74f;
        }
        Label caption = WindowKit.Line(button.Transform, "Text", key, new Vector2(0f, 1f), new Vector2(_button.X - left - 12f, 36f), new Vector2(left, -8f), 28f, Color.White);
        caption.MinFontSize = 20f;
        WindowKit.Ink(caption, color);
        RectTransform price = UIFactory.CreateRect(button.Transform, "Price", new Vector2(0f, 0f), new Vector2(_button.X - left - 12f, 40f), new Vector2(left, 6f));
        // Coin and amount sit either side of the middle: the coin spans -52 to -16 and the amount
        // begins at 34 - 48 = -14.
        WindowKit.Icon(price.Transform, "Coin", Resources.Load<Sprite>(IconContent.RESOURCES_FOLDER + "Coins")!, new Vector2(36f, 36f), new Vector2(-34f, 0f), new Vector2(0.5f, 0.5f));
        // Both buttons have a child of this name, so a search for it has to start from the button
        // meant.
        Label amount = WindowKit.Line(price.Transform, ShopWindow.AMOUNT, null, new Vector2(0.5f, 0.5f), new Vector2(96f, 38f), new Vector2(34f, 0f), 32f, Color.White, TextAnchor.MiddleLeft);
        amount.MinFontSize = 20f;
        WindowKit.Ink(amount, color);
    }
}
