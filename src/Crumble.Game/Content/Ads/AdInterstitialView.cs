/*
 * Builds the whole interstitial once, hidden, and then reuses it for each advertisement. Open asks
 * the supplied callback for a look and name key, dresses the figure and resets the countdown. Tick
 * then reads the running ad's state to turn the figure and to choose between the close button and
 * the countdown badge. Clicks go straight to MediationService, so this view keeps no record of
 * whether an ad is running. Open has to come before the first Tick of each advertisement, or the
 * previous skin stays on the pedestal.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.UI;
using Crumble.Game.Content.Characters;
using Crumble.Game.Content.Windows;
using Crumble.Platform.Ads;

namespace Crumble.Game.Content.Ads;

/// <summary>
/// The interstitial: a card with a skin of the shop turning on a pedestal under a spotlight, its name and a line about
/// the shop. The close button comes after a short countdown; until then a round badge counts the seconds.
/// </summary>
internal sealed class AdInterstitialView
{
    private static readonly Color _backdrop = Color.FromHex("#1B2550");
    private static readonly Color _band = Color.FromHex("#4FB6F2");
    private static readonly Color _pedestal = Color.FromHex("#FFB627");

    // Every look's name key, made once rather than for every interstitial.
    private static readonly Dictionary<string, string> _nameKeys = CharacterLooks.All.Keys.ToDictionary(ident => ident, NameKeyOf, StringComparer.Ordinal);

    private readonly AdFigure _figure;
    private readonly LocalizedText _skinName;
    private readonly Button _close;
    private readonly Image _countdown;
    private readonly Label _countdownText;
    /// <summary>
    /// Called once per Open, so the caller decides the order in which skins are advertised.
    /// </summary>
    private readonly Func<(HumanoidLook Look, string NameKey)> _nextSkin;
    /// <summary>
    /// The number last written to the badge, or -1 when Tick must write it afresh.
    /// </summary>
    private int _shownSeconds = -1;

    public AdInterstitialView(Transform parent, Func<(HumanoidLook Look, string NameKey)> nextSkin)
    {
        _nextSkin = nextSkin;
        Image backdrop = AdKit.FullScreen(parent, "InterstitialAd", _backdrop);
        // The backdrop's parent is the canvas, so switching Root on or off takes the card, the
        // close button and the countdown with it.
        Root = backdrop.Transform.Parent!.GameObject;
        Transform canvas = Root.Transform;
        for (int i = 0; i < 5; i++)
        {
            // Scatters the glows alternately above and below the centre: i = 0 lands at (-660,
            // 240), i = 1 at (-260, -280) and i = 4 at (660, 400).
            float x = (i - 2) * 330f + (i % 2) * 70f;
            float y = (i % 2 == 0 ? 1f : -1f) * (240f + i * 40f);
            AdKit.Shape(backdrop.Transform, "Glow" + i, AdKit.Disc(), new Vector2(260f + i * 30f, 260f + i * 30f), new Color(1f, 1f, 1f, 0.05f), new Vector2(x, y));
        }

        Image card = UIFactory.CreateImage(canvas, "Card", new Vector2(0.5f, 0.5f), new Vector2(600f, 690f), WindowStyle.Panel, WindowStyle.PANEL_RADIUS);
        card.OutlineWidth = 5f;
        card.OutlineColor = WindowStyle.PanelEdge;
        card.ShadowOffset = new Vector2(0f, -14f);
        card.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        card.GameObject.AddComponent<Button>().OnClick.AddListener(MediationService.ClickAd);
        Image band = UIFactory.CreateImage(card.Transform, "Stage", new Vector2(0.5f, 1f), new Vector2(560f, 400f), _band, 30f, new Vector2(0f, -20f));
        // Lets touches through to the card behind, whose button covers the stage as well.
        band.RaycastTarget = false;
        AdKit.Shape(band.Transform, "Spotlight", AdKit.Disc(), new Vector2(330f, 330f), new Color(1f, 1f, 1f, 0.28f), new Vector2(0f, -10f));
        AdKit.Shape(band.Transform, "PedestalSide", AdKit.Disc(), new Vector2(300f, 84f), UIFactory.Darker(_pedestal, 0.7f), new Vector2(0f, -154f));
        // Spans -154 to -110, the centres of the two ellipses, so the three shapes join into a
        // cylinder. The top is created last to cover this body's upper edge.
        Image side = UIFactory.CreateImage(band.Transform, "PedestalBody", new Vector2(0.5f, 0.5f), new Vector2(300f, 44f), UIFactory.Darker(_pedestal, 0.7f), 0f, new Vector2(0f, -132f));
        side.RaycastTarget = false;
        AdKit.Shape(band.Transform, "PedestalTop", AdKit.Disc(), new Vector2(300f, 84f), _pedestal, new Vector2(0f, -110f));
        // The offset counts from the stage's bottom edge: 400 / 2 - 110 = 90 puts the feet at the
        // centre of the pedestal's top.
        _figure = new AdFigure(band.Transform, 230f, new Vector2(0f, 90f));

        Label title = UIFactory.CreateLabel(band.Transform, "Title", "", 46f, Color.White, TextAnchor.UpperCenter, 22f);
        title.OutlineWidth = 4f;
        title.OutlineColor = UIFactory.Darker(_band, 0.5f);
        title.AutoShrink = true;
        // Clear of the "Ad" badge in the corner.
        title.RectTransform.Stretch(110f, 22f, 110f, 22f);
        WindowKit.Localize(title, AdTexts.INTERSTITIAL_TITLE);
        AdKit.AdBadge(card.Transform, new Vector2(0f, 1f), new Vector2(30f, -30f), 34f);

        Label skinName = WindowKit.Text(card, "SkinName", null, 40f, WindowStyle.Ink, 200f, 430f, 30f);
        skinName.Alignment = TextAnchor.MiddleCenter;
        skinName.WordWrap = false;
        skinName.AutoShrink = true;
        // Has no key until Open sets one for the chosen skin.
        _skinName = skinName.GameObject.AddComponent<LocalizedText>();
        Label line = WindowKit.Text(card, "Line", AdTexts.INTERSTITIAL_LINE, 27f, WindowStyle.Muted, 130f, 490f, 40f);
        line.Alignment = TextAnchor.MiddleCenter;
        Button action = WindowKit.Button(card, "ActionButton", AdTexts.INTERSTITIAL_ACTION, new Vector2(0.5f, 0f), new Vector2(320f, 80f), WindowStyle.Green, new Vector2(0f, 40f));
        action.OnClick.AddListener(MediationService.ClickAd);

        _close = AdKit.CloseButton(canvas, new Vector2(1f, 1f), new Vector2(-56f, -56f), 72f);
        _close.OnClick.AddListener(MediationService.CloseAd);
        // Same corner, offset and size as the close button, because Tick shows exactly one of the
        // two; radius 36 on a 72 square makes it round.
        _countdown = UIFactory.CreateImage(canvas, "Countdown", new Vector2(1f, 1f), new Vector2(72f, 72f), new Color(0.15f, 0.17f, 0.28f, 0.85f), 36f, new Vector2(-56f, -56f));
        _countdown.OutlineWidth = 3f;
        _countdown.OutlineColor = new Color(1f, 1f, 1f, 0.5f);
        _countdownText = UIFactory.CreateLabel(_countdown.Transform, "Seconds", "", 36f, Color.White);
        Root.SetActive(false);
    }

    public GameObject Root { get; }

    /// <summary>Puts the next skin on the pedestal.</summary>
    public void Open()
    {
        (HumanoidLook look, string nameKey) = _nextSkin();
        _figure.Dress(look);
        _skinName.Key = nameKey;
        // Forces the next Tick to write the number even if the last advertisement ended on the
        // same one.
        _shownSeconds = -1;
    }

    public void Tick(ShowingAd ad)
    {
        // The angle comes from the elapsed time rather than a running sum, so each advertisement
        // starts with the figure facing the player.
        _figure.Turn(ad.Elapsed * 1.6f);
        AdKit.SetShown(_close.GameObject, ad.CanClose);
        AdKit.SetShown(_countdown.GameObject, !ad.CanClose);
        // Rounds up, so 2.1 left reads 3 and 0 appears only once no delay is left. The text is
        // rebuilt only when this whole number changes.
        int seconds = (int)MathF.Ceiling(ad.CloseDelayLeft);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdownText.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A shop skin to advertise: the look and the translation key of its name.</summary>
    public static (HumanoidLook Look, string NameKey) LookOf(string ident)
        => (CharacterLooks.All.TryGetValue(ident, out HumanoidLook? look) ? look : new HumanoidLook(),
            _nameKeys.TryGetValue(ident, out string? key) ? key : NameKeyOf(ident));

    /// <summary>
    /// Fills the key table and also serves LookOf for an ident missing from it, which gets a
    /// default look with a key built the same way.
    /// </summary>
    private static string NameKeyOf(string ident) => "Resources." + ident + ".Name";
}
