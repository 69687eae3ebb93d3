using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Windows;
using Crumble.Platform.Ads;

namespace Crumble.Game.Content.Ads;

/// <summary>
/// The banner strip: across the whole width at the edge the banner stands at, in the banner's background colour,
/// with a creative of its height in the middle. While it is on screen at the top or the bottom it takes its strip out
/// of the screen's safe area, so that the windows lay their buttons out beside it instead of under it.
/// </summary>
internal sealed class AdBannerView
{
    private const float CREATIVE_ASPECT = 8.1f;

    private readonly Canvas _canvas;
    private readonly Image _strip;
    private readonly RectTransform _creative;
    private readonly LocalizedText _line;
    private readonly Label _badgeText;
    private BannerAd? _shown;
    private int _shownCreative = -1;
    private Rect _reserved;

    public AdBannerView(Transform parent)
    {
        _canvas = UIFactory.CreateCanvas("BannerAd", AdKit.BANNER_ORDER, WindowKit.REFERENCE, parent);
        // The strip is laid out in screen pixels: the canvas scaler would size it by the reference square instead.
        _canvas.GameObject.GetComponent<CanvasScaler>()!.Enabled = false;
        _strip = UIFactory.CreateImage(_canvas.Transform, "Strip", new Vector2(0.5f, 0f), Vector2.Zero, Color.White);
        // A click opens the advertiser, as a tap does on a phone; the keys and the gamepad stay with the game's windows.
        Button strip = _strip.GameObject.AddComponent<Button>();
        strip.Navigable = false;
        strip.OnClick.AddListener(() =>
        {
            if (_shown is not null)
            {
                MediationService.ClickBanner(_shown.AdUnitId);
            }
        });
        _creative = UIFactory.CreateRect(_strip.Transform, "Creative", new Vector2(0.5f, 0.5f), Vector2.One);
        Image icon = AdKit.Shape(_creative.Transform, "Icon", AdKit.Hexagon(), Vector2.One, WindowStyle.Orange, anchor: new Vector2(0f, 0.5f));
        icon.RectTransform.AnchorMin = new Vector2(0f, 0.1f);
        icon.RectTransform.AnchorMax = new Vector2(0.12f, 0.9f);
        icon.RectTransform.SizeDelta = Vector2.Zero;
        icon.PreserveAspect = true;
        Label line = UIFactory.CreateLabel(_creative.Transform, "Line", "", 100f, WindowStyle.Ink, TextAnchor.MiddleLeft);
        line.RectTransform.SetAnchors(new Vector2(0.14f, 0.12f), new Vector2(0.76f, 0.88f));
        line.RectTransform.OffsetMin = line.RectTransform.OffsetMax = Vector2.Zero;
        line.AutoShrink = true;
        // A long line (the Russian ones) takes two rows rather than shrinking past reading.
        line.WordWrap = true;
        line.MinFontSize = 6f;
        _line = line.GameObject.AddComponent<LocalizedText>();
        Image action = UIFactory.CreateImage(_creative.Transform, "Action", new Vector2(1f, 0.5f), Vector2.One, WindowStyle.Green);
        action.RectTransform.SetAnchors(new Vector2(0.79f, 0.16f), new Vector2(1f, 0.84f));
        action.RectTransform.OffsetMin = action.RectTransform.OffsetMax = Vector2.Zero;
        action.RaycastTarget = false;
        Label actionText = UIFactory.CreateLabel(action.Transform, "Text", "", 100f, Color.White, TextAnchor.MiddleCenter, 4f);
        actionText.AutoShrink = true;
        actionText.MinFontSize = 6f;
        WindowKit.Localize(actionText, AdTexts.BANNER_ACTION);
        Badge = AdKit.AdBadge(_strip.Transform, new Vector2(0f, 1f), Vector2.Zero, 20f);
        Badge.RectTransform.Pivot = new Vector2(0f, 1f);
        _badgeText = Badge.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        _canvas.GameObject.SetActive(false);
    }

    /// <summary>The "Ad" badge in the strip's corner.</summary>
    public Image Badge { get; }

    /// <summary>Shows the first banner that is on screen, or none; called every frame.</summary>
    public void Sync()
    {
        BannerAd? banner = null;
        // By index: it runs every frame, and a list behind its interface would hand out an enumerator object each time.
        IReadOnlyList<BannerAd> banners = MediationService.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            if (banners[i].IsOnScreen)
            {
                banner = banners[i];
                break;
            }
        }
        _shown = banner;
        AdKit.SetShown(_canvas.GameObject, banner is not null);
        Reserve(banner);
        if (banner is null)
        {
            return;
        }
        Layout(banner);
        if (banner.CreativeNumber != _shownCreative)
        {
            _shownCreative = banner.CreativeNumber;
            _line.Key = AdTexts.BannerLines[(banner.CreativeNumber - 1) % AdTexts.BannerLines.Length];
        }
    }

    /// <summary>The strip's height in pixels at the current screen size: about a phone banner's share of the shorter side.</summary>
    public static float StripHeight() => Math.Clamp(MathF.Min(Screen.Width, Screen.Height) * 0.09f, 48f, 120f);

    private void Layout(BannerAd banner)
    {
        float height = StripHeight();
        float y = banner.Position switch
        {
            BannerPosition.TopCenter => 1f,
            BannerPosition.Centered => 0.5f,
            _ => 0f,
        };
        RectTransform strip = _strip.RectTransform;
        strip.AnchorMin = new Vector2(0f, y);
        strip.AnchorMax = new Vector2(1f, y);
        strip.Pivot = new Vector2(0.5f, y);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0f, height);
        _strip.Color = banner.BackgroundColor;
        float width = MathF.Min(Screen.Width - height * 0.8f, height * CREATIVE_ASPECT);
        _creative.SizeDelta = new Vector2(width, height * 0.86f);
        Badge.RectTransform.SizeDelta = new Vector2(height * 1.3f, height * 0.34f);
        _badgeText.FontSize = height * 0.24f;
    }

    // The strip at an edge is taken out of the safe area; in the middle it covers what is there, as on a phone.
    private void Reserve(BannerAd? banner)
    {
        float height = banner is null || banner.Position == BannerPosition.Centered ? 0f : StripHeight();
        var reserved = new Rect(0f, banner?.Position == BannerPosition.BottomCenter ? height : 0f, Screen.Width, Screen.Height - height);
        if (reserved == _reserved && Screen.SafeArea == reserved)
        {
            return;
        }
        _reserved = reserved;
        Screen.SafeArea = reserved;
    }
}
