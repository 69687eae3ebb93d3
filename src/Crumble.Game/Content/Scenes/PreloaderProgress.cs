/*
 * Builds the start-up display in Awake and drives it from Update. Each frame Target works out how
 * far the bar should be and whether the consent window is open, and Update moves the bar towards
 * that value, picks the status text and hides the parts that the window's panel overlaps. Target
 * reads the managers afresh each time, because the registry may not have them yet.
 */
using System.Numerics;
using Crumble.Core.Ads;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Windows;

namespace Crumble.Game.Content.Scenes;

/// <summary>
/// The preloader's line about the game, its progress bar and the line above it: a little for start-up, then the three advertisement formats as they load,
/// or the wait for them as it runs out, whichever is further. While the consent question is open, the line says so,
/// and each of the three that its panel would cover gives way until it closes (on a wide screen the panel takes almost
/// the whole height).
/// </summary>
public sealed class PreloaderProgress : Behaviour
{
    public const string LOADING = "Preloader.Loading";
    public const string WAITING_FOR_CONSENT = "Preloader.WaitingForConsent";

    private const float STARTED_SHARE = 0.2f;

    private Image _fill = null!;
    private LocalizedText _line = null!;
    private RectTransform[] _parts = [];
    /// <summary>
    /// Time when the advertisements were first seen initialized; negative until then.
    /// </summary>
    private float _initializedAt = -1f;

    /// <summary>The share of the bar filled now, 0 to 1.</summary>
    public float Shown { get; private set; }

    protected override void Awake()
    {
        Canvas canvas = UIFactory.CreateCanvas("Canvas", 10, WindowKit.REFERENCE, Transform);
        Label subtitle = UIFactory.CreateLabel(canvas.Transform, "Subtitle", "", 28f, Color.White);
        RectTransform subtitleRect = subtitle.RectTransform;
        subtitleRect.AnchorMin = Vector2.Zero;
        subtitleRect.AnchorMax = new Vector2(1f, 0f);
        subtitleRect.Pivot = new Vector2(0.5f, 0f);
        subtitleRect.SizeDelta = new Vector2(-60f, 80f);
        subtitleRect.AnchoredPosition = new Vector2(0f, 16f);
        subtitle.WordWrap = true;
        subtitle.AutoShrink = true;
        subtitle.OutlineWidth = 3f;
        subtitle.OutlineColor = new Color(0.1f, 0.2f, 0.45f, 0.9f);
        WindowKit.Localize(subtitle, PreloaderScene.TAGLINE_KEY);
        Image track = UIFactory.CreateImage(canvas.Transform, "ProgressBar", new Vector2(0.5f, 0f), new Vector2(520f, 30f), new Color(0.06f, 0.16f, 0.35f, 0.6f), 15f, new Vector2(0f, 110f));
        track.OutlineWidth = 3f;
        track.OutlineColor = new Color(1f, 1f, 1f, 0.6f);
        // The radius of 11 is the track's 15 less the inset of 4, which keeps the two corners
        // parallel.
        _fill = UIFactory.CreateImage(track.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, WindowStyle.Orange, 11f);
        _fill.RectTransform.Stretch(4f, 4f, 4f, 4f);
        _fill.FillAmount = 0f;
        Label line = UIFactory.CreateLabel(canvas.Transform, "Status", "", 30f, Color.White);
        line.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640f, 44f), new Vector2(0f, 148f));
        line.OutlineWidth = 3f;
        line.OutlineColor = new Color(0.1f, 0.2f, 0.45f, 0.9f);
        line.AutoShrink = true;
        _line = line.GameObject.AddComponent<LocalizedText>();
        _line.Key = LOADING;
        _parts = [subtitleRect, track.RectTransform, line.RectTransform];
    }

    protected override void Update()
    {
        float target = Target(out bool waitingForConsent);
        _line.Key = waitingForConsent ? WAITING_FOR_CONSENT : LOADING;
        // Climbs by at most 1.5 a second, so an empty bar needs at least two thirds of a second to
        // fill, but a lower target takes effect at once. Unscaled time keeps it moving when the
        // game's time is slowed.
        Shown = MathF.Min(target, Shown + Time.UnscaledDeltaTime * 1.5f);
        _fill.FillAmount = Shown;
        Rect? panel = waitingForConsent ? ConsentPanel() : null;
        foreach (RectTransform part in _parts)
        {
            // Hidden parts are tested again every frame, so they return once the panel closes or
            // no longer overlaps them.
            part.GameObject.SetActive(panel is not { } covering || !part.WorldRect.Overlaps(covering));
        }
    }

    /// <summary>
    /// Call only after Target has reported an open consent window, since that confirms the registry
    /// and its UiManager exist. Null, when no panel is found, leaves all the parts visible.
    /// </summary>
    private static Rect? ConsentPanel()
        => GameManager.instance!.GetManager<UiManager>().GetWindow(typeof(GDPRWindow)) is { } consent
            && SceneObjectUtils.FindDescendentTransform(consent.Transform, WindowKit.PANEL)?.GameObject.GetComponent<RectTransform>() is { } panel
            ? panel.WorldRect
            : null;

    private float Target(out bool waitingForConsent)
    {
        waitingForConsent = false;
        if (GameManager.instance is not { } registry || !registry.HasManager<AdsManager>())
        {
            return 0.05f;
        }
        AdsManager ads = registry.GetManager<AdsManager>();
        if (!ads.Initialized)
        {
            waitingForConsent = registry.HasManager<UiManager>() && registry.GetManager<UiManager>().HasWindow(typeof(GDPRWindow));
            // Gives 0.15, between the 0.05 shown before the managers exist and the 0.2 from which
            // loading counts.
            return STARTED_SHARE * 0.75f;
        }
        if (_initializedAt < 0f)
        {
            _initializedAt = Time.TimeSinceStart;
        }
        int loaded = (ads.BannerLoaded ? 1 : 0) + (ads.InterstitialLoaded ? 1 : 0) + (ads.RewardedLoaded ? 1 : 0);
        // The floor keeps the division below valid when the configured wait is zero.
        float waitingTime = MathF.Max(0.01f, registry.GetManager<StaticDataContainer>().PreloaderParams.WaitingTime);
        // Whichever is further along wins: two formats loaded after 3 of 10 seconds give 0.667
        // rather than 0.3, and so a bar at 0.2 + 0.8 * 0.667 = 0.73. The clamp holds it at 1 once
        // the wait has passed.
        float share = MathF.Max(loaded / 3f, (Time.TimeSinceStart - _initializedAt) / waitingTime);
        return STARTED_SHARE + (1f - STARTED_SHARE) * Math.Clamp(share, 0f, 1f);
    }
}
