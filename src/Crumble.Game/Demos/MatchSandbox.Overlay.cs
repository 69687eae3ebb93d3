/*
 * Shows the match demo's banner and "watching" line and fills in the scene's character count.
 * BuildOverlay has to run first, as it finds or creates the labels; until then the methods that
 * write to them do nothing. CountDown is a coroutine that drives the banner through ShowBanner and
 * HideBanner. The watching line takes two stages: ShowWatching only notes the name, and LateUpdate
 * applies it.
 */
using System.Collections;
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;
using Crumble.Game.Content.Scenes;

namespace Crumble.Game.Demos;

/// <summary>
/// The demo's own words on screen, in place of the match's windows: the count-down to the release, whom the
/// camera watches once the player is out, and the end of the round. The scene's overlay counts who still stands.
/// </summary>
public sealed partial class MatchSandbox
{
    public const string BANNER_CANVAS = "MatchDemoBanner";
    private const string GO_KEY = "Demo.Match.Go";
    private const string ALL_FELL_KEY = "Demo.Match.AllFell";
    private const string WATCHING_KEY = "Demo.Match.Watching";
    private const int BANNER_SORTING_ORDER = -4;
    private const float BANNER_FONT_SIZE = 140f;

    private Label? _banner;
    private Label? _watching;
    private string? _watchingName;
    /// <summary>
    /// Needed beside the name because null is itself a request, to hide the line.
    /// </summary>
    private bool _watchingChanged;
    private Label? _charactersCount;

    private void BuildOverlay()
    {
        GameObject menu = Find(GameMenuContent.NAME);
        menu.SetActive(true);
        Find(GameMenuContent.NAME + "." + GameMenuContent.CHARACTERS_COUNT_PANEL).SetActive(true);
        Find(GameMenuContent.NAME + "." + GameMenuContent.MONEY_PANEL).SetActive(false);
        _charactersCount = Find(GameMenuContent.NAME + "." + GameMenuContent.CHARACTERS_COUNT).GetComponent<Label>();

        Canvas canvas = UIFactory.CreateCanvas(BANNER_CANVAS, BANNER_SORTING_ORDER, new Vector2(1280f, 720f));
        RectTransform middle = UIFactory.CreateRect(canvas.Transform, "Middle", new Vector2(0.5f, 0.76f), new Vector2(900f, 220f));
        _banner = Outlined(UIFactory.CreateLabel(middle.Transform, "Banner", "", BANNER_FONT_SIZE, Color.FromHex("#FFE14D")), 7f);
        _banner.GameObject.AddComponent<LocalizedText>();
        RectTransform bottom = UIFactory.CreateRect(canvas.Transform, "Bottom", new Vector2(0.5f, 0.08f), new Vector2(900f, 60f));
        _watching = Outlined(UIFactory.CreateLabel(bottom.Transform, "Watching", "", 34f, Color.White), 3f);
        _watching.GameObject.AddComponent<LocalizationParams>();
        _watching.GameObject.AddComponent<LocalizedText>();
        // Hidden until ApplyWatching receives a name.
        _watching.GameObject.SetActive(false);
    }

    private static Label Outlined(Label label, float width)
    {
        label.OutlineWidth = width;
        label.OutlineColor = new Color(0.1f, 0.12f, 0.3f, 0.95f);
        label.ShadowOffset = new Vector2(0f, -5f);
        return label;
    }

    /// <summary>
    /// Writes the count as it stands at the call; the label does not follow _characters by itself.
    /// </summary>
    private void UpdateCharactersCount()
    {
        if (_charactersCount is not null)
        {
            _charactersCount.Text = _characters.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // "3", "2", "1" a second each, then "GO!" as everyone is released.
    private IEnumerator CountDown()
    {
        // The cast drops any fraction: a delay of 3.5 s would still count from 3 and reach "GO!"
        // after 3 s. This coroutine only shows words and releases nobody.
        for (int left = (int)RELEASE_DELAY; left > 0; left--)
        {
            ShowBanner(left.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
            yield return new WaitForSeconds(1f);
        }
        ShowBanner("", GO_KEY);
        yield return new WaitForSeconds(1f);
        HideBanner();
    }

    /// <summary>
    /// Shows either a literal or a localized string: with a key, the text argument is ignored.
    /// </summary>
    private void ShowBanner(string text, string? key)
    {
        if (_banner is null)
        {
            return;
        }
        _banner.GameObject.SetActive(true);
        LocalizedText localized = _banner.GetComponent<LocalizedText>()!;
        localized.Key = key ?? "";
        if (key is null)
        {
            // Written after the key is cleared, so the literal is the last thing put in the label
            // here.
            _banner.Text = text;
        }
        Label banner = _banner;
        // Ends the previous pulse first, or two tweens could write FontSize at once. The new one
        // shrinks the text from 224 to 140 in 0.35 s, and OutBack takes it slightly below 140
        // before it settles.
        Tweens.Kill(banner);
        Tweens.Float(BANNER_FONT_SIZE * 1.6f, BANNER_FONT_SIZE, 0.35f, size => banner.FontSize = size).SetEase(Ease.OutBack).SetTarget(banner);
    }

    private void HideBanner() => _banner?.GameObject.SetActive(false);

    // A death hands the camera on inside a physics step; the line is laid out with the frame.
    private void ShowWatching(string? name)
    {
        // Only the latest name is kept, so if the camera is handed on twice before LateUpdate, the
        // first name is not shown.
        _watchingName = name;
        _watchingChanged = true;
    }

    protected override void LateUpdate()
    {
        if (_watchingChanged)
        {
            _watchingChanged = false;
            ApplyWatching(_watchingName);
        }
    }

    private void ApplyWatching(string? name)
    {
        if (_watching is null)
        {
            return;
        }
        _watching.GameObject.SetActive(name is not null);
        if (name is not null)
        {
            _watching.GetComponent<LocalizationParams>()!.SetParameterValue("name", name, false);
            LocalizedText text = _watching.GetComponent<LocalizedText>()!;
            text.Key = WATCHING_KEY;
            // The key is the same for every name, so setting it again is not relied on to refresh
            // the text; this call puts the new name in. It must come after the parameter is set.
            text.Relocalize();
        }
    }
}
