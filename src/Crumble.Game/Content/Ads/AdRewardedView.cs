/*
 * Plays a scripted scene in which positions, fades and hops are worked out afresh from the
 * advertisement's elapsed time, so no motion is carried over from one frame to the next. The
 * constructor builds the whole picture once and leaves it hidden; AdOverlay calls Open when a
 * rewarded video starts, shows Root, then calls Tick on each update while it lasts. Tick passes
 * the time to the placing methods, which read the timing tables at the top. Those tables must
 * agree with each other, because a figure drops by its own clock and not because its tile has
 * gone.
 */
using System.Globalization;
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.UI;
using Crumble.Game.Content.Windows;
using Crumble.Platform.Ads;

namespace Crumble.Game.Content.Ads;

/// <summary>
/// The rewarded video: a short match told in ten seconds. Three characters stand on a stack of three floors; the
/// floors crumble one after another, two of them fall out, and the hero lands on the last floor and celebrates under
/// a shower of coins. A bar at the bottom shows how much is left; the close button skips it (without the reward).
/// </summary>
internal sealed class AdRewardedView
{
    private const int TILES = 6;
    /// <summary>
    /// Less than the tiles' width of 96, so neighbours overlap by 10 units and leave no gap.
    /// </summary>
    private const float TILE_STEP = 86f;
    /// <summary>
    /// Must outlast the drop from one floor to the next: 170 units at 900 * s * s take about 0.43
    /// s. With a shorter time the figure would jump to the floor in mid-fall.
    /// </summary>
    private const float FALL_TIME = 0.45f;
    /// <summary>
    /// Falls just after the second bot is out of sight: it drops at 6.2 and needs about 0.76 s to
    /// sink from -166 to -680, so it is hidden at about 6.96.
    /// </summary>
    private const float CELEBRATION_AT = 7f;
    private static readonly float[] _floorY = [150f, -20f, -190f];
    /// <summary>
    /// When the first edge tile of each floor lets go, in seconds; PlaceTile adds the delays of the
    /// others. The drop times in _cast have to be moved along with these.
    /// </summary>
    private static readonly float[] _floorCrumbleAt = [1.4f, 3.8f, 6f];

    // The last floor only loses its edges, where the two bots stand.
    private static readonly int[] _floorCrumbleDepth = [2, 2, 0];
    private static readonly Color[] _floorColors = [Color.FromHex("#FFC93C"), Color.FromHex("#A77BFF"), Color.FromHex("#4FB6F2")];
    private static readonly Color _sky = Color.FromHex("#7ED0F7");
    private static readonly Color _water = Color.FromHex("#2F8FD0");

    // Who stands where and when they drop, as the tiles under them go: the floor each one stands on, then out (-1).
    private static readonly (float X, (float At, int Floor)[] Drops)[] _cast =
    [
        (0f, [(0f, 0), (2.15f, 1), (4.55f, 2)]),
        (-205f, [(0f, 0), (1.45f, 1), (3.85f, 2), (6.05f, -1)]),
        (205f, [(0f, 0), (1.6f, 1), (4f, 2), (6.2f, -1)]),
    ];

    /// <summary>
    /// Floor by floor in one array: tile i of a floor is at floor * TILES + i, so tile 3 of floor 2
    /// is entry 15.
    /// </summary>
    private readonly Image[] _tiles = new Image[3 * TILES];
    private readonly Image[] _tileSides = new Image[3 * TILES];
    private readonly AdFigure[] _figures = new AdFigure[3];
    private readonly Image[] _coins = new Image[10];
    private readonly CanvasGroup[] _coinFades = new CanvasGroup[10];
    private readonly Image _progress;
    private readonly Label _caption;
    private readonly Label _secondsLeft;
    private readonly Label _winner;
    private readonly Func<int, HumanoidLook> _castLook;
    /// <summary>
    /// The number last written, so the text is made again only when it changes; -1 forces a write
    /// on the first tick after Open.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _shownEarned;

    public AdRewardedView(Transform parent, Func<int, HumanoidLook> castLook)
    {
        _castLook = castLook;
        Image sky = AdKit.FullScreen(parent, "RewardedAd", _sky);
        // FullScreen returns the sky image, but its parent is what must be shown and hidden, since
        // the stage, labels and buttons hang beside the sky and not under it.
        Root = sky.Transform.Parent!.GameObject;
        Transform canvas = Root.Transform;
        Image water = UIFactory.CreateImage(sky.Transform, "Water", new Vector2(0.5f, 0f), Vector2.Zero, _water);
        water.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0.3f));
        water.RectTransform.OffsetMin = water.RectTransform.OffsetMax = Vector2.Zero;
        water.RaycastTarget = false;
        Image shore = UIFactory.CreateImage(water.Transform, "Ripple", new Vector2(0.5f, 1f), Vector2.Zero, new Color(1f, 1f, 1f, 0.35f));
        shore.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        shore.RectTransform.SizeDelta = new Vector2(0f, 8f);
        shore.RaycastTarget = false;
        for (int i = 0; i < 4; i++)
        {
            AdKit.Shape(sky.Transform, "Cloud" + i, AdKit.Disc(), new Vector2(220f - i * 20f, 90f), new Color(1f, 1f, 1f, 0.7f), new Vector2(-420f + i * 280f, 280f - (i % 2) * 70f));
        }

        RectTransform stage = UIFactory.CreateRect(canvas, "Stage", new Vector2(0.5f, 0.5f), new Vector2(700f, 560f), new Vector2(0f, 10f));
        for (int floor = 0; floor < 3; floor++)
        {
            for (int i = 0; i < TILES; i++)
            {
                // The darker copy is kept 16 units below its tile by PlaceTile and reads as the
                // tile's thickness.
                _tileSides[floor * TILES + i] = AdKit.Shape(stage.Transform, $"TileSide{floor}_{i}", AdKit.Hexagon(), new Vector2(96f, 84f), UIFactory.Darker(_floorColors[floor], 0.68f));
                _tiles[floor * TILES + i] = AdKit.Shape(stage.Transform, $"Tile{floor}_{i}", AdKit.Hexagon(), new Vector2(96f, 84f), _floorColors[floor]);
            }
        }
        for (int i = 0; i < _figures.Length; i++)
        {
            _figures[i] = new AdFigure(stage.Transform, i == 0 ? 130f : 112f, Vector2.Zero);
            // PlaceFigure's coordinates are measured from the middle of the stage.
            _figures[i].Root.AnchorMin = _figures[i].Root.AnchorMax = new Vector2(0.5f, 0.5f);
        }
        for (int i = 0; i < _coins.Length; i++)
        {
            _coins[i] = AdKit.Shape(stage.Transform, "Coin" + i, AdKit.Disc(), new Vector2(34f, 34f), Color.FromHex("#E09A10"));
            Image face = AdKit.Shape(_coins[i].Transform, "Face", AdKit.Disc(), Vector2.Zero, Color.FromHex("#FFD84D"));
            face.RectTransform.Stretch(5f, 5f, 5f, 5f);
            // One group fades the coin's rim and face together.
            _coinFades[i] = _coins[i].GameObject.AddComponent<CanvasGroup>();
        }
        _winner = UIFactory.CreateLabel(stage.Transform, "Winner", "", 58f, Color.White, TextAnchor.MiddleCenter);
        _winner.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(660f, 90f), new Vector2(0f, -30f));
        _winner.OutlineWidth = 5f;
        _winner.OutlineColor = WindowStyle.OrangeInk;
        _winner.AutoShrink = true;
        WindowKit.Localize(_winner, AdTexts.REWARDED_TITLE);

        AdKit.AdBadge(canvas, new Vector2(0f, 1f), new Vector2(70f, -46f), 40f);
        Button close = AdKit.CloseButton(canvas, new Vector2(1f, 1f), new Vector2(-56f, -56f), 72f);
        close.OnClick.AddListener(MediationService.CloseAd);
        _secondsLeft = UIFactory.CreateLabel(canvas, "SecondsLeft", "", 28f, Color.White, TextAnchor.MiddleRight);
        _secondsLeft.RectTransform.Place(new Vector2(1f, 1f), new Vector2(300f, 50f), new Vector2(-144f, -67f));
        _secondsLeft.OutlineWidth = 3f;
        _secondsLeft.OutlineColor = new Color(0.1f, 0.2f, 0.4f, 0.8f);

        Image track = UIFactory.CreateImage(canvas, "ProgressTrack", new Vector2(0.5f, 0f), new Vector2(620f, 30f), new Color(0.1f, 0.15f, 0.3f, 0.55f), 15f, new Vector2(0f, 60f));
        track.RaycastTarget = false;
        _progress = UIFactory.CreateImage(track.Transform, "ProgressFill", new Vector2(0.5f, 0.5f), Vector2.Zero, WindowStyle.Green, 15f);
        _progress.RectTransform.Stretch(4f, 4f, 4f, 4f);
        _progress.RaycastTarget = false;
        _caption = UIFactory.CreateLabel(canvas, "Caption", "", 30f, Color.White, TextAnchor.MiddleCenter);
        _caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700f, 50f), new Vector2(0f, 110f));
        _caption.OutlineWidth = 3f;
        _caption.OutlineColor = new Color(0.1f, 0.2f, 0.4f, 0.8f);
        _caption.AutoShrink = true;
        // The caption changes its key during the video, so it keeps a LocalizedText that Open and
        // ShowTexts set. The seconds label has none, because a number must be put into its text.
        _caption.GameObject.AddComponent<LocalizedText>();
        Root.SetActive(false);
    }

    public GameObject Root { get; }

    /// <summary>Dresses the cast: the hero and two bots.</summary>
    public void Open()
    {
        for (int i = 0; i < _figures.Length; i++)
        {
            _figures[i].Dress(_castLook(i));
        }
        // Both remembered values go back to the start, or a second video could begin with texts
        // left from the one before.
        _shownSeconds = -1;
        _shownEarned = false;
        _caption.GameObject.GetComponent<LocalizedText>()!.Key = AdTexts.REWARDED_WATCH;
    }

    public void Tick(ShowingAd ad)
    {
        float t = ad.Elapsed;
        for (int floor = 0; floor < 3; floor++)
        {
            for (int i = 0; i < TILES; i++)
            {
                PlaceTile(_tiles[floor * TILES + i], _tileSides[floor * TILES + i], floor, i, t);
            }
        }
        for (int i = 0; i < _figures.Length; i++)
        {
            PlaceFigure(i, t);
        }
        PlaceCoins(t);
        AdKit.SetShown(_winner.GameObject, t >= CELEBRATION_AT);
        _progress.FillAmount = ad.Progress;
        ShowTexts(ad);
    }

    /// <summary>
    /// Distance fallen after the given seconds; a time before the drop counts as none, so callers
    /// may pass negative values.
    /// </summary>
    private static float Fall(float since) => since <= 0f ? 0f : 900f * since * since;

    // Tiles go from the edges inwards, as floors crumble under the characters; each shakes a moment before it drops.
    private static void PlaceTile(Image tile, Image side, int floor, int index, float t)
    {
        // Centres the row on zero: the six tiles stand at -215, -129, -43, 43, 129 and 215.
        float x = (index - (TILES - 1) / 2f) * TILE_STEP;
        // Steps from the nearer edge: 0, 1, 2, 2, 1, 0 across the row.
        int order = Math.Min(index, TILES - 1 - index);
        // Tiles deeper than the floor's limit get -1, which means no shake, no fall and full
        // opacity for good. Otherwise the odd index adds 0.12 s, so the two halves do not go in
        // step: on floor 0, tile 2 drops at 2.1 and tile 3 at 2.22, with the hero between them at
        // 2.15.
        float since = order > _floorCrumbleDepth[floor] ? -1f : t - (_floorCrumbleAt[floor] + order * 0.35f + (index % 2) * 0.12f);
        float shake = since > -0.3f && since < 0f ? MathF.Sin(t * 60f) * 3f : 0f;
        var at = new Vector2(x + shake, _floorY[floor] - Fall(since));
        tile.RectTransform.AnchoredPosition = at;
        side.RectTransform.AnchoredPosition = at - new Vector2(0f, 16f);
        // Gone 0.625 s after the drop; before it the value is above 1 and is clamped.
        float alpha = Math.Clamp(1f - since * 1.6f, 0f, 1f);
        tile.Alpha = alpha;
        side.Alpha = alpha;
    }

    private void PlaceFigure(int who, float t)
    {
        (float x, (float At, int Floor)[] drops) = _cast[who];
        int step = 0;
        // Finds the last drop whose time has come; for the hero at t = 3 that is step 1, standing
        // on floor 1.
        while (step + 1 < drops.Length && t >= drops[step + 1].At)
        {
            step++;
        }
        int floor = drops[step].Floor;
        float y;
        float since = t - drops[step].At;
        // The first entry has no floor to fall from, so it goes straight to standing. Floor -1
        // stays in this branch for good, as it has no top to look up.
        if (step > 0 && (floor < 0 || since < FALL_TIME))
        {
            float from = FloorTop(drops[step - 1].Floor);
            // The higher of the two heights stops the fall at the floor: from 174 it ends at 4,
            // even once the fall has passed 170 units.
            y = floor < 0 ? from - Fall(since) : MathF.Max(FloorTop(floor), from - Fall(since));
        }
        else
        {
            y = FloorTop(floor) + MathF.Abs(MathF.Sin(t * 7f + who)) * 14f;
        }
        bool celebrating = who == 0 && t >= CELEBRATION_AT;
        float hop = celebrating ? MathF.Abs(MathF.Sin(t * 6f)) * 40f : 0f;
        AdFigure figure = _figures[who];
        figure.Root.AnchoredPosition = new Vector2(x, y);
        figure.Turn(celebrating ? (t - CELEBRATION_AT) * 5f : MathF.Sin(t * 2f + who) * 0.5f, hop);
        AdKit.SetShown(figure.Root.GameObject, y > -680f);
    }

    private static float FloorTop(int floor) => _floorY[floor] + 24f;

    private void PlaceCoins(float t)
    {
        for (int i = 0; i < _coins.Length; i++)
        {
            // Coins start 0.18 s apart, the last of the ten at 8.62.
            float since = t - CELEBRATION_AT - i * 0.18f;
            bool shown = since >= 0f;
            AdKit.SetShown(_coins[i].GameObject, shown);
            if (!shown)
            {
                continue;
            }
            float phase = since % 1.6f;
            // The golden angle in radians; its cosine scatters the coins left and right without a
            // visible pattern.
            float angle = i * 2.39996f;
            var from = new Vector2(0f, FloorTop(2) + 80f);
            // Rises about 170 units by phase 0.8 and is back near its starting height at 1.6,
            // where the flight begins again.
            _coins[i].RectTransform.AnchoredPosition = from + new Vector2(MathF.Cos(angle) * 220f * phase, 420f * phase - 260f * phase * phase);
            // The width swings between 12 and 40 at a fixed height, which looks like spinning. The
            // face is inset by 5 on each side, so the least width must stay above 10.
            _coins[i].RectTransform.SizeDelta = new Vector2(28f * MathF.Abs(MathF.Cos(t * 5f + i)) + 12f, 40f);
            // Full until phase 0.71 and zero from about 1.43, so the jump back to the start is not
            // seen.
            _coinFades[i].Alpha = Math.Clamp(2f - phase * 1.4f, 0f, 1f);
        }
    }

    private void ShowTexts(ShowingAd ad)
    {
        if (ad.Rewarded != _shownEarned)
        {
            _shownEarned = ad.Rewarded;
            _caption.GameObject.GetComponent<LocalizedText>()!.Key = ad.Rewarded ? AdTexts.REWARDED_EARNED : AdTexts.REWARDED_WATCH;
        }
        // Rounded up, so 3.2 s left reads as 4; once the reward is earned the label is emptied.
        int seconds = ad.Rewarded ? 0 : (int)MathF.Ceiling(ShowingAd.REWARDED_LENGTH - ad.Elapsed);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _secondsLeft.Text = seconds > 0
                ? Crumble.Engine.Localization.Localization.Localize(AdTexts.REWARDED_SECONDS_LEFT).Replace("{0}", seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                : "";
        }
    }
}
