using System.Numerics;
using Crumble.Core.UI;
using Crumble.Core.UI.Widgets;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// Builds the parts every window template is made of: the root with its window component, the "Canvas" with a fade
/// group, a rounded panel inside the safe area, the title ribbon, texts and pressable buttons. The canvas scales a
/// square reference area to fit, so a window reads the same on a wide and on a tall screen.
/// </summary>
internal static class WindowKit
{
    public static readonly Vector2 REFERENCE = new(760f, 760f);

    /// <summary>The root of a window of class <typeparamref name="T"/> with its canvas and a centred panel.</summary>
    public static Image Panel<T>(string name, Vector2 size, out GameObject root) where T : BaseWindow, new()
    {
        root = new GameObject(name);
        root.AddComponent<T>();
        Canvas canvas = UIFactory.CreateCanvas(UiManager.CANVAS_NAME, 0, REFERENCE, root.Transform);
        canvas.GameObject.AddComponent<CanvasGroup>();
        RectTransform safe = UIFactory.CreateStretched(canvas.Transform, "SafeArea");
        safe.GameObject.AddComponent<CanvasSafeAreaResizer>();
        Image panel = UIFactory.CreateImage(safe.Transform, "Panel", new Vector2(0.5f, 0.5f), size, WindowStyle.Panel, WindowStyle.PANEL_RADIUS);
        panel.ShadowOffset = new Vector2(0f, -12f);
        panel.ShadowColor = WindowStyle.PanelShadow;
        panel.OutlineWidth = 5f;
        panel.OutlineColor = WindowStyle.PanelEdge;
        return panel;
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
    public static Button Button(Image panel, string name, string key, Vector2 anchor, Vector2 size, Color color, Vector2 offset, float fontSize = WindowStyle.BUTTON_TEXT_SIZE)
    {
        Button button = UIFactory.CreateButton(panel.Transform, name, " ", anchor, size, color, offset, fontSize);
        Localize(button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!, key);
        return button;
    }

    /// <summary>The round red button with a cross on the panel's top-right corner.</summary>
    public static Button CloseButton(Image panel)
    {
        Button close = UIFactory.CreateButton(panel.Transform, BaseWindow.CLOSE_BUTTON, "", new Vector2(1f, 1f), new Vector2(70f, 70f), WindowStyle.Red, new Vector2(22f, 22f));
        ((Image)close.TargetGraphic!).CornerRadius = 35f;
        Icon(close.Transform, "Icon", WindowIcons.Cross(), new Vector2(40f, 40f), Vector2.Zero);
        return close;
    }

    /// <summary>A picture that lets touches through to what lies below.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 size, Vector2 offset, Vector2? anchor = null)
    {
        Image icon = UIFactory.CreateImage(parent, name, anchor ?? new Vector2(0.5f, 0.5f), size, Color.White, 0f, offset);
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        return icon;
    }

    public static void Localize(Label label, string key)
    {
        label.Text = Crumble.Engine.Localization.Localization.Localize(key);
        label.GameObject.AddComponent<LocalizedText>().Key = key;
    }
}
