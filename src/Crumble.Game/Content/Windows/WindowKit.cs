using System.Numerics;
using Crumble.Core.UI;
using Crumble.Core.UI.Widgets;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// Builds the parts every window template is made of: the root with its window component, the "Canvas" with a fade
/// group, a rounded panel inside the safe area, the title ribbon, texts and pressable buttons. The canvas scales a
/// square reference area to fit, so a window reads the same on a wide and on a tall screen.
/// </summary>
internal static class WindowKit
{
    public static readonly Vector2 REFERENCE = new(760f, 760f);

    /// <summary>Name of the panel <see cref="Panel"/> builds.</summary>
    public const string PANEL = "Panel";

    // Canvas units the close button stands out past the panel's corner.
    private const float CLOSE_OVERHANG = 22f;

    /// <summary>The root of a window of class <typeparamref name="T"/> with its canvas and a centred panel.</summary>
    public static Image Panel<T>(string name, Vector2 size, out GameObject root) where T : BaseWindow, new()
    {
        RectTransform safe = Root<T>(name, out root);
        Image panel = UIFactory.CreateImage(safe.Transform, PANEL, new Vector2(0.5f, 0.5f), size, WindowStyle.Panel, WindowStyle.PANEL_RADIUS);
        panel.ShadowOffset = new Vector2(0f, -12f);
        panel.ShadowColor = WindowStyle.PanelShadow;
        panel.OutlineWidth = 5f;
        panel.OutlineColor = WindowStyle.PanelEdge;
        return panel;
    }

    /// <summary>
    /// The root of a window of class <typeparamref name="T"/> with its canvas and fade group; answers the area inside
    /// the screen's safe area, where the window's parts go (anchored to its edges they follow any aspect ratio).
    /// </summary>
    public static RectTransform Root<T>(string name, out GameObject root) where T : BaseWindow, new()
    {
        root = new GameObject(name);
        root.AddComponent<T>();
        Canvas canvas = UIFactory.CreateCanvas(UiManager.CANVAS_NAME, 0, REFERENCE, root.Transform);
        canvas.GameObject.AddComponent<CanvasGroup>();
        RectTransform safe = UIFactory.CreateStretched(canvas.Transform, "SafeArea");
        safe.GameObject.AddComponent<CanvasSafeAreaResizer>();
        return safe;
    }

    /// <summary>The orange ribbon across the top edge with the localised title on the object named "Title".</summary>
    public static Label TitleRibbon(Image panel, string key, float width)
    {
        Image ribbon = UIFactory.CreateImage(panel.Transform, "TitleRibbon", new Vector2(0.5f, 1f), new Vector2(width, 78f), WindowStyle.Orange, 39f, new Vector2(0f, 34f));
        ribbon.ShadowOffset = new Vector2(0f, -7f);
        ribbon.ShadowColor = WindowStyle.OrangeDark;
        ribbon.RaycastTarget = false;
        Label title = UIFactory.CreateLabel(ribbon.Transform, BaseInfoWindow.TITLE, "", WindowStyle.TITLE_SIZE, Color.White, TextAnchor.MiddleCenter, 14f);
        title.OutlineWidth = 3.5f;
        title.OutlineColor = WindowStyle.OrangeInk;
        title.ShadowOffset = new Vector2(0f, -3f);
        title.ShadowColor = WindowStyle.OrangeInk with { A = 0.5f };
        Localize(title, key);
        return title;
    }

    /// <summary>A wrapped text over the panel, between <paramref name="bottom"/> and <paramref name="top"/> canvas units from its edges.</summary>
    public static Label Text(Image panel, string name, string? key, float fontSize, Color color, float bottom, float top, float sides = 44f)
    {
        Label label = UIFactory.CreateLabel(panel.Transform, name, "", fontSize, color);
        label.RectTransform.Stretch(sides, bottom, sides, top);
        label.WordWrap = true;
        label.MinFontSize = 18f;
        if (key is not null)
        {
            Localize(label, key);
        }
        return label;
    }

    /// <summary>A rounded button with a localised caption.</summary>
    public static Button Button(Component panel, string name, string key, Vector2 anchor, Vector2 size, Color color, Vector2 offset, float fontSize = WindowStyle.BUTTON_TEXT_SIZE)
    {
        Button button = UIFactory.CreateButton(panel.Transform, name, " ", anchor, size, color, offset, fontSize);
        Localize(button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!, key);
        return button;
    }

    /// <summary>A flat text button for a link: light blue face, blue caption.</summary>
    public static Button LinkButton(Image panel, string name, string key, Vector2 size, Vector2 offset, float fontSize)
    {
        Button link = Button(panel, name, key, new Vector2(0.5f, 0f), size, Color.FromHex("#E4EEFF"), offset, fontSize);
        var background = (Image)link.TargetGraphic!;
        background.OutlineColor = Color.FromHex("#B8CFFF");
        background.ShadowColor = Color.FromHex("#B8CFFF");
        background.ShadowOffset = new Vector2(0f, -4f);
        Label caption = link.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        caption.Color = WindowStyle.Blue;
        caption.OutlineWidth = 0f;
        caption.ShadowOffset = Vector2.Zero;
        return link;
    }

    /// <summary>
    /// A slider on a rounded track: a fill of <paramref name="fill"/> up to the value and a round white handle with a
    /// rim of <paramref name="rim"/>, <paramref name="handle"/> across.
    /// </summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color track, Color fill, Color rim, float handle)
    {
        Image background = UIFactory.CreateImage(parent, name, anchor, size, track, size.Y / 2f, offset);
        Slider slider = background.GameObject.AddComponent<Slider>();
        slider.PressedScale = 1f;
        RectTransform fillArea = UIFactory.CreateStretched(background.Transform, "Fill Area");
        Image filled = UIFactory.CreateImage(fillArea.Transform, "Fill", Vector2.Zero, Vector2.Zero, fill, size.Y / 2f);
        filled.RectTransform.Stretch();
        filled.RaycastTarget = false;
        RectTransform handleArea = UIFactory.CreateStretched(background.Transform, "Handle Slide Area");
        handleArea.Stretch(handle * 0.37f, 0f, handle * 0.37f, 0f);
        Image knob = UIFactory.CreateImage(handleArea.Transform, "Handle", new Vector2(0.5f, 0.5f), new Vector2(handle, handle), Color.White, handle / 2f);
        knob.OutlineWidth = handle * 0.1f;
        knob.OutlineColor = rim;
        knob.ShadowOffset = new Vector2(0f, -4f);
        knob.RaycastTarget = false;
        slider.FillRect = filled.RectTransform;
        slider.HandleRect = knob.RectTransform;
        return slider;
    }

    /// <summary>
    /// The round red button with a cross on the panel's top-right corner; it stands out past a narrow panel's edge, and
    /// over a wide one only as far as leaves its focus ring on screen.
    /// </summary>
    public static Button CloseButton(Image panel, string name = BaseWindow.CLOSE_BUTTON)
    {
        float beside = Math.Clamp((REFERENCE.X - panel.RectTransform.SizeDelta.X) / 2f - FocusRing.REACH, 0f, CLOSE_OVERHANG);
        Button close = UIFactory.CreateButton(panel.Transform, name, "", new Vector2(1f, 1f), new Vector2(70f, 70f), WindowStyle.Red, new Vector2(beside, CLOSE_OVERHANG));
        ((Image)close.TargetGraphic!).CornerRadius = 35f;
        Icon(close.Transform, "Icon", WindowIcons.Cross(), new Vector2(40f, 40f), Vector2.Zero);
        return close;
    }

    /// <summary>A round disc of <paramref name="color"/> under the title with a picture on it, <paramref name="top"/> canvas units below the panel's top edge.</summary>
    public static Image PictureDisc(Image panel, Sprite picture, Color color, float size, float pictureSize, float top)
    {
        Image disc = UIFactory.CreateImage(panel.Transform, "Picture", new Vector2(0.5f, 1f), new Vector2(size, size), color, size / 2f, new Vector2(0f, -top));
        disc.OutlineWidth = 4f;
        disc.OutlineColor = WindowStyle.PanelEdge;
        disc.RaycastTarget = false;
        Icon(disc.Transform, "Icon", picture, new Vector2(pictureSize, pictureSize), Vector2.Zero);
        return disc;
    }

    /// <summary>
    /// Puts a white picture of <paramref name="size"/> at the button's left edge, <paramref name="inset"/> in, and
    /// keeps the caption between <paramref name="captionLeft"/> and <paramref name="captionRight"/> from the edges.
    /// </summary>
    public static Button LeadingIcon(Button button, Sprite icon, float size, float inset, float captionLeft, float captionRight)
    {
        button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.RectTransform.Stretch(captionLeft, 8f, captionRight, 8f);
        Icon(button.Transform, "Icon", icon, new Vector2(size, size), new Vector2(inset, 0f), new Vector2(0f, 0.5f));
        return button;
    }

    /// <summary>A picture that lets touches through to what lies below.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 size, Vector2 offset, Vector2? anchor = null)
    {
        Image icon = UIFactory.CreateImage(parent, name, anchor ?? new Vector2(0.5f, 0.5f), size, Color.White, 0f, offset);
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>A button with a picture and, when <paramref name="key"/> is given, a caption under it.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, string? key, Vector2 anchor, Vector2 size, Color color, Vector2 offset)
    {
        Button button = UIFactory.CreateButton(parent, name, "", anchor, size, color, offset);
        float iconSize = key is null ? MathF.Min(size.X, size.Y) * 0.68f : MathF.Min(size.X, size.Y) * 0.56f;
        Icon(button.Transform, "Icon", icon, new Vector2(iconSize), new Vector2(0f, key is null ? 0f : size.Y * 0.1f));
        if (key is not null)
        {
            RectTransform area = UIFactory.CreateRect(button.Transform, "Caption", new Vector2(0.5f, 0f), new Vector2(size.X - 8f, size.Y * 0.3f), new Vector2(0f, 6f));
            Label caption = UIFactory.CreateLabel(area.Transform, "Text", "", size.Y * 0.2f, Color.White);
            caption.MinFontSize = 14f;
            Ink(caption, color);
            Localize(caption, key);
        }
        return button;
    }

    /// <summary>The red dot with an exclamation mark on a control's top-right corner that says "new".</summary>
    public static GameObject RedBadge(Transform control)
    {
        Image badge = UIFactory.CreateImage(control, "RedBadge", new Vector2(1f, 1f), new Vector2(38f, 38f), WindowStyle.Red, 19f, new Vector2(8f, 8f));
        badge.OutlineWidth = 3f;
        badge.OutlineColor = Color.White;
        badge.RaycastTarget = false;
        Label mark = UIFactory.CreateLabel(badge.Transform, "Mark", "!", 28f, Color.White);
        mark.OutlineWidth = 2f;
        mark.OutlineColor = UIFactory.Darker(WindowStyle.Red, 0.5f);
        badge.GameObject.AddComponent<PopAnimation>();
        return badge.GameObject;
    }

    /// <summary>A white text with the darker outline of the colour it stands on.</summary>
    public static void Ink(Label label, Color background)
    {
        label.OutlineWidth = 3f;
        label.OutlineColor = UIFactory.Darker(background, 0.45f) with { A = 0.95f };
        label.ShadowOffset = new Vector2(0f, -3f);
        label.ShadowColor = UIFactory.Darker(background, 0.35f) with { A = 0.6f };
    }

    /// <summary>A text of one line that shrinks to fit its box, localised when <paramref name="key"/> is given.</summary>
    public static Label Line(Transform parent, string name, string? key, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform area = UIFactory.CreateRect(parent, name + "Area", anchor, size, offset);
        Label label = UIFactory.CreateLabel(area.Transform, name, "", fontSize, color, alignment);
        label.MinFontSize = 14f;
        if (key is not null)
        {
            Localize(label, key);
        }
        return label;
    }

    /// <summary>Starts the keyboard and gamepad focus on <paramref name="control"/> when its window opens; answers the control.</summary>
    public static T StartFocus<T>(T control) where T : Selectable
    {
        for (Transform? t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                canvas.FirstSelected = control;
                return control;
            }
        }
        throw new InvalidOperationException(control.Name + " lies on no canvas.");
    }

    public static void Localize(Label label, string key)
    {
        label.Text = Crumble.Engine.Localization.Localization.Localize(key);
        label.GameObject.AddComponent<LocalizedText>().Key = key;
    }
}
