using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Icons;
using Crumble.Game.Content.Windows;

namespace Crumble.Game.Content.Ads;

/// <summary>The pieces the game's advertisements are drawn with: their canvases, the "Ad" badge, a close button and a few shapes.</summary>
internal static class AdKit
{
    /// <summary>Drawing order of the banner: over every window.</summary>
    public const int BANNER_ORDER = 30000;

    /// <summary>Drawing order of a full-screen advertisement: over everything, the banner too.</summary>
    public const int FULL_SCREEN_ORDER = 30010;

    private const int SHAPE_SIZE = 128;

    private static Sprite? _hexagon;
    private static Sprite? _disc;

    static AdKit() => Runtime.AddResetHook(() => (_hexagon, _disc) = (null, null));

    public static readonly Color Badge = Color.FromHex("#FFD84D");
    public static readonly Color BadgeInk = Color.FromHex("#3A2A00");

    /// <summary>A full-screen canvas whose whole reference square stays visible, with an opaque backdrop that takes every touch.</summary>
    public static Image FullScreen(Transform parent, string name, Color backdrop)
    {
        Canvas canvas = UIFactory.CreateCanvas(name, FULL_SCREEN_ORDER, WindowKit.REFERENCE, parent);
        Image back = UIFactory.CreateImage(canvas.Transform, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.Zero, backdrop);
        back.RectTransform.Stretch();
        return back;
    }

    /// <summary>The "Ad" badge every advertisement carries.</summary>
    public static Image AdBadge(Transform parent, Vector2 anchor, Vector2 offset, float height)
    {
        Image badge = UIFactory.CreateImage(parent, "AdBadge", anchor, new Vector2(height * 3f, height), Badge, height * 0.3f, offset);
        badge.OutlineWidth = height * 0.06f;
        badge.OutlineColor = BadgeInk with { A = 0.5f };
        badge.RaycastTarget = false;
        Label text = UIFactory.CreateLabel(badge.Transform, "Text", "", height * 0.62f, BadgeInk, TextAnchor.MiddleCenter, height * 0.08f);
        text.AutoShrink = true;
        text.MinFontSize = 8f;
        WindowKit.Localize(text, AdTexts.LABEL);
        return badge;
    }

    /// <summary>A round button with a cross.</summary>
    public static Button CloseButton(Transform parent, Vector2 anchor, Vector2 offset, float size)
    {
        Button close = UIFactory.CreateButton(parent, "CloseButton", "", anchor, new Vector2(size, size), WindowStyle.Grey, offset);
        var image = (Image)close.TargetGraphic!;
        image.CornerRadius = size / 2f;
        image.Color = new Color(0.15f, 0.17f, 0.28f, 0.85f);
        image.OutlineColor = new Color(1f, 1f, 1f, 0.7f);
        image.ShadowOffset = Vector2.Zero;
        WindowKit.Icon(close.Transform, "Icon", WindowIcons.Cross(), new Vector2(size * 0.56f, size * 0.56f), Vector2.Zero);
        return close;
    }

    /// <summary>A picture of <paramref name="sprite"/>, tinted, that lets touches through.</summary>
    public static Image Shape(Transform parent, string name, Sprite sprite, Vector2 size, Color color, Vector2 offset = default, Vector2? anchor = null)
    {
        Image image = WindowKit.Icon(parent, name, sprite, size, offset, anchor);
        image.Color = color;
        return image;
    }

    /// <summary>A white hexagon, flat side up.</summary>
    public static Sprite Hexagon() => _hexagon ??= new IconCanvas(SHAPE_SIZE)
        .Fill(p => Sdf.Polygon(p, Sdf.Star(Vector2.Zero, 3, 0.48f, 0.48f, MathF.PI / 6f)), Color.White)
        .ToSprite("AdHexagon");

    /// <summary>A white disc; stretched, an ellipse.</summary>
    public static Sprite Disc() => _disc ??= new IconCanvas(SHAPE_SIZE).Fill(p => Sdf.Circle(p, Vector2.Zero, 0.48f), Color.White).ToSprite("AdDisc");

    /// <summary>Shows or hides an object when that changes, so that an unchanged frame costs nothing.</summary>
    public static void SetShown(GameObject gameObject, bool shown)
    {
        if (gameObject.ActiveSelf != shown)
        {
            gameObject.SetActive(shown);
        }
    }
}
