using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>Shortcuts that build common interface objects in the game's look: rounded panels, bold outlined type, pressable buttons.</summary>
public static class UIFactory
{
    /// <summary>Corner radius of buttons, canvas units.</summary>
    public const float BUTTON_RADIUS = 22f;

    /// <summary>A full-screen canvas with a scaler for <paramref name="referenceResolution"/> (the whole reference area stays visible).</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder, Vector2 referenceResolution, Transform? parent = null)
    {
        var gameObject = new GameObject(name, parent);
        RectTransform.Of(gameObject);
        Canvas canvas = gameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        CanvasScaler scaler = gameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>An empty element under <paramref name="parent"/>, placed at <paramref name="anchor"/> with a size.</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        RectTransform rect = RectTransform.Of(new GameObject(name, parent));
        rect.Place(anchor, size, offset);
        return rect;
    }

    /// <summary>An empty element stretched over its parent.</summary>
    public static RectTransform CreateStretched(Transform parent, string name)
    {
        RectTransform rect = RectTransform.Of(new GameObject(name, parent));
        rect.Stretch();
        return rect;
    }

    /// <summary>A coloured, optionally rounded panel.</summary>
    public static Image CreateImage(Transform parent, string name, Vector2 anchor, Vector2 size, Color color, float cornerRadius = 0f, Vector2 offset = default)
    {
        RectTransform rect = CreateRect(parent, name, anchor, size, offset);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text stretched over its parent (with <paramref name="inset"/> canvas units of margin).</summary>
    public static Label CreateLabel(Transform parent, string name, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, float inset = 0f)
    {
        RectTransform rect = CreateStretched(parent, name);
        rect.Stretch(inset, inset, inset, inset);
        Label label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// A rounded button with a darker ledge below it and a bold white caption with a dark outline, in a child named "Text".
    /// </summary>
    public static Button CreateButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 size, Color color, Vector2 offset = default, float fontSize = 0f)
    {
        Image image = CreateImage(parent, name, anchor, size, color, BUTTON_RADIUS, offset);
        image.ShadowOffset = new Vector2(0f, -7f);
        image.ShadowColor = Darker(color, 0.62f);
        image.OutlineWidth = 3f;
        image.OutlineColor = Darker(color, 0.5f);
        Button button = image.GameObject.AddComponent<Button>();
        if (caption.Length > 0)
        {
            Label label = CreateLabel(image.Transform, "Text", caption, fontSize > 0f ? fontSize : MathF.Min(size.Y * 0.46f, 44f), Color.White, TextAnchor.MiddleCenter, 10f);
            label.OutlineWidth = 3f;
            label.OutlineColor = Darker(color, 0.45f) with { A = 0.95f };
            label.ShadowOffset = new Vector2(0f, -3f);
            label.ShadowColor = Darker(color, 0.35f) with { A = 0.6f };
        }
        return button;
    }

    /// <summary>The colour scaled towards black by <paramref name="factor"/> (1 leaves it).</summary>
    public static Color Darker(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
