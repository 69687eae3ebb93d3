/*
 * Builds the main menu's object tree in code and returns its root. Build creates the root and its
 * safe area through WindowKit.Root, then hangs each group on that area, anchored to a corner or
 * edge so that it keeps its place when the screen's shape changes. Private helpers make the logo,
 * the booster offers and the name field. MoneyPanel is shared: the shop window calls it too, with
 * its own anchor and offset. Objects are mostly named by MainMenuWindow's constants, which tie the
 * template to the window class.
 */
using System.Numerics;
using Crumble.Core.UI.Widgets;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Arena;
using Crumble.Game.Content.Icons;
using Crumble.Game.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// The main menu over the arena: coins and settings in the top corners, the game's name, the two booster offers on
/// the left, the shop on the right, and the name field and the big play button at the bottom.
/// </summary>
internal static class MainMenuTemplate
{
    /// <summary>
    /// One size for both booster buttons and the shop button; the boosters' vertical offsets in
    /// Build depend on it.
    /// </summary>
    private static readonly Vector2 _sideButton = new(136f, 136f);

    public static GameObject Build()
    {
        RectTransform safe = WindowKit.Root<MainMenuWindow>(nameof(MainMenuWindow), out GameObject root);
        MoneyPanel(safe.Transform, MainMenuWindow.MONEY_PANEL, "Coins", new Vector2(0f, 1f), new Vector2(20f, -20f));
        // The null key leaves the gear without a caption, unlike the booster and shop buttons.
        WindowKit.IconButton(safe.Transform, MainMenuWindow.SETTINGS_BUTTON, InterfaceIcons.Gear(), null, new Vector2(1f, 1f), new Vector2(84f, 84f), WindowStyle.Blue, new Vector2(-20f, -20f));
        Logo(safe.Transform);

        // Offsets of 84 and -84 put the two centres 168 apart, so buttons 136 high leave a gap of
        // 32.
        Booster(safe.Transform, MainMenuWindow.PUNCH_BOOSTER_BUTTON, BoosterType.Punch, GameTexts.PUNCH, WindowStyle.Orange, 84f);
        Booster(safe.Transform, MainMenuWindow.JUMP_BOOSTER_BUTTON, BoosterType.Jump, GameTexts.JUMP, WindowStyle.Blue, -84f);
        Button shop = WindowKit.IconButton(safe.Transform, MainMenuWindow.SHOP_BUTTON, InterfaceIcons.Shirt(), GameTexts.SHOP, new Vector2(1f, 0.5f), _sideButton, WindowStyle.Purple, new Vector2(-24f, 0f));
        WindowKit.RedBadge(shop.Transform);

        NameField(safe.Transform);
        // The play button carries the name CONTINUE_BUTTON, so look for it under that constant and
        // not under "Play".
        Button play = WindowKit.Button(safe, MainMenuWindow.CONTINUE_BUTTON, GameTexts.PLAY, new Vector2(0.5f, 0f), new Vector2(360f, 104f), WindowStyle.Green, new Vector2(0f, 64f), 56f);
        // LeadingIcon returns the button it was given, which lets the same button go on to
        // StartFocus.
        WindowKit.StartFocus(WindowKit.LeadingIcon(play, InterfaceIcons.Play(), 54f, 30f, 88f, 20f));
        return root;
    }

    /// <summary>A dark pill with a resource's icon and a counter that follows the player's amount.</summary>
    public static Image MoneyPanel(Transform parent, string name, string resourceIdent, Vector2 anchor, Vector2 offset)
    {
        // The corner value 33 is half the height of 66, which rounds the ends fully; change the
        // two together.
        Image panel = UIFactory.CreateImage(parent, name, anchor, new Vector2(200f, 66f), WindowStyle.Night, 33f, offset);
        panel.OutlineWidth = 3f;
        panel.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        panel.RaycastTarget = false;
        // The ident serves twice: here it completes the sprite's resource path, and below it tells
        // the counter which resource to follow. "Coins" must therefore be valid as both.
        WindowKit.Icon(panel.Transform, "Icon", Resources.Load<Sprite>(IconContent.RESOURCES_FOLDER + resourceIdent)!, new Vector2(58f, 58f), new Vector2(6f, 0f), new Vector2(0f, 0.5f));
        // A null key, because the label shows a number and not a translated text.
        Label amount = WindowKit.Line(panel.Transform, "Amount", null, new Vector2(1f, 0.5f), new Vector2(124f, 56f), new Vector2(-14f, 0f), 38f, Color.White);
        // Stands in the label until the counter first writes an amount.
        amount.Text = "0";
        amount.OutlineWidth = 3f;
        amount.OutlineColor = WindowStyle.NightInk;
        ResourceCounter counter = panel.GameObject.AddComponent<ResourceCounter>();
        counter.Field = amount;
        counter.ResourceIdent = resourceIdent;
        return panel;
    }

    private static void Logo(Transform parent)
    {
        Label logo = WindowKit.Line(parent, "Logo", GameTexts.LOGO, new Vector2(0.5f, 1f), new Vector2(460f, 112f), new Vector2(0f, -96f), 92f, Color.White);
        logo.OutlineWidth = 7f;
        logo.OutlineColor = WindowStyle.OrangeInk;
        logo.ShadowOffset = new Vector2(0f, -8f);
        // The with expression changes a copy, so the shared OrangeDark keeps its own alpha.
        logo.ShadowColor = WindowStyle.OrangeDark with { A = 0.8f };
        // Replaces the white that was passed to Line.
        logo.Color = Color.FromHex("#FFD84D");
    }

    private static void Booster(Transform parent, string name, BoosterType type, string key, Color color, float y)
    {
        Button button = WindowKit.IconButton(parent, name, IconContent.Booster(type)!, key, new Vector2(0f, 0.5f), _sideButton, color, new Vector2(24f, y));
        // Anchored to the button's top left corner and shifted 8 left and 8 up, so the tag juts
        // out over the edge.
        Image tag = UIFactory.CreateImage(button.Transform, "VideoTag", new Vector2(0f, 1f), new Vector2(52f, 36f), WindowStyle.Green, 12f, new Vector2(-8f, 8f));
        tag.OutlineWidth = 3f;
        tag.OutlineColor = Color.White;
        // Keeps the tag out of pointer hit tests, so that it doesn't cover part of the button
        // beneath it.
        tag.RaycastTarget = false;
        WindowKit.Icon(tag.Transform, "Icon", InterfaceIcons.Video(), new Vector2(32f, 32f), Vector2.Zero);
        WindowKit.RedBadge(button.Transform);
    }

    private static void NameField(Transform parent)
    {
        Image background = UIFactory.CreateImage(parent, MainMenuWindow.USER_NAME_INPUT_FIELD, new Vector2(0.5f, 0f), new Vector2(380f, 66f), Color.White, 33f, new Vector2(0f, 192f));
        background.OutlineWidth = 4f;
        background.OutlineColor = WindowStyle.PanelEdge;
        background.ShadowOffset = new Vector2(0f, -5f);
        background.ShadowColor = WindowStyle.PanelShadow;
        // The input field sits on the background's own object, so the object named
        // USER_NAME_INPUT_FIELD is the one that has the component.
        InputField field = background.GameObject.AddComponent<InputField>();
        // A scale of 1 keeps the field at its normal size while pressed.
        field.PressedScale = 1f;
        field.CharacterLimit = MainMenuWindow.NAME_LENGTH_LIMIT;
        RectTransform textArea = UIFactory.CreateStretched(background.Transform, "TextArea");
        // The inset of 70 makes room for the pen on the right: 48 wide and 10 in from the edge
        // takes 58, which leaves 12 between text and pen.
        textArea.Stretch(28f, 4f, 70f, 4f);
        textArea.GameObject.AddComponent<RectMask>();
        Label placeholder = UIFactory.CreateLabel(textArea.Transform, "Placeholder", "", 30f, WindowStyle.Muted);
        WindowKit.Localize(placeholder, GameTexts.NAME_PLACEHOLDER);
        Label text = UIFactory.CreateLabel(textArea.Transform, "Text", "", 32f, WindowStyle.Ink);
        // A long name keeps its size of 32 and is clipped by the RectMask, instead of getting
        // smaller as it is typed.
        text.AutoShrink = false;
        // The field needs both labels: one to show while it is empty, one for what is typed.
        field.Placeholder = placeholder;
        field.TextComponent = text;
        Image pen = UIFactory.CreateImage(background.Transform, "Pen", new Vector2(1f, 0.5f), new Vector2(48f, 48f), WindowStyle.Orange, 24f, new Vector2(-10f, 0f));
        pen.RaycastTarget = false;
        WindowKit.Icon(pen.Transform, "Icon", InterfaceIcons.Pencil(), new Vector2(34f, 34f), Vector2.Zero);
    }
}
