using Crumble.Engine;

namespace Crumble.Platform.Ads;

public static partial class MediationService
{
    /// <summary>The network the desktop build's own advertisements come from.</summary>
    public const string NETWORK_NAME = "Crumble";

    private const double INTERSTITIAL_REVENUE = 0.012;
    private const double REWARDED_REVENUE = 0.025;

    private static readonly Dictionary<string, AdUnit> _units = new(StringComparer.Ordinal);
    private static readonly List<AdUnit> _unitList = new();
    private static readonly Dictionary<AdFormat, Queue<AdOutcome>> _scripts = new();
    private static readonly AdReward _reward = new("reward", 1);
    // Made once: closing comes every few attempts, and the advertisement that closes is the one marked as closing.
    private static readonly Action _hideClosing = HideClosing;

    /// <summary>The full-screen advertisement on screen; none when there is none.</summary>
    public static ShowingAd? Showing { get; private set; }

    /// <summary>Asks for an interstitial on the unit. A unit that is loading or holds a ready one ignores the request.</summary>
    public static void LoadInterstitial(string adUnitId) => Load(adUnitId, AdFormat.Interstitial);

    /// <summary>True when an interstitial of the unit can be shown now.</summary>
    public static bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);

    /// <summary>Shows the unit's interstitial; a unit with none ready, or another advertisement on screen, fails to display.</summary>
    public static void ShowInterstitial(string adUnitId, string placement = "") => Show(adUnitId, AdFormat.Interstitial, placement);

    /// <summary>Asks for a rewarded video on the unit. A unit that is loading or holds a ready one ignores the request.</summary>
    public static void LoadRewardedAd(string adUnitId) => Load(adUnitId, AdFormat.Rewarded);

    /// <summary>True when a rewarded video of the unit can be shown now.</summary>
    public static bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId);

    /// <summary>Shows the unit's rewarded video; a unit with none ready, or another advertisement on screen, fails to display.</summary>
    public static void ShowRewardedAd(string adUnitId, string placement = "") => Show(adUnitId, AdFormat.Rewarded, placement);

    /// <summary>The player closes the advertisement on screen, when it lets them; the hidden callback follows.</summary>
    public static void CloseAd()
    {
        if (Showing is not { CanClose: true, Closing: false } showing)
        {
            return;
        }
        showing.Closing = true;
        Later(_hideClosing);
    }

    /// <summary>The player clicks the advertisement on screen.</summary>
    public static void ClickAd()
    {
        if (Showing is { Closing: false } showing)
        {
            Later(() => EventsOf(showing.Format).RaiseClicked(showing.Ad.AdUnitId, showing.Ad));
        }
    }

    private static AdFormatEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => Banner,
    };

    private static Queue<AdOutcome> ScriptOf(AdFormat format)
    {
        if (!_scripts.TryGetValue(format, out Queue<AdOutcome>? queue))
        {
            queue = new Queue<AdOutcome>();
            _scripts[format] = queue;
        }
        return queue;
    }

    private static AdOutcome NextOutcome(AdFormat format)
    {
        Queue<AdOutcome> script = ScriptOf(format);
        if (script.Count > 0)
        {
            return script.Dequeue();
        }
        // A draw only when the fill is partial, so that a seeded run with full fill repeats exactly.
        bool fills = Options.Fill >= 1f || (Options.Fill > 0f && GameRandom.Value < Options.Fill);
        return fills ? AdOutcome.Filled : AdOutcome.Fails();
    }

    private static AdUnit UnitOf(string adUnitId, AdFormat format)
    {
        if (!_units.TryGetValue(adUnitId, out AdUnit? unit))
        {
            unit = new AdUnit(adUnitId, format);
            _units[adUnitId] = unit;
            _unitList.Add(unit);
        }
        return unit;
    }

    private static void Load(string adUnitId, AdFormat format)
    {
        EnsureRunning();
        AdUnit unit = UnitOf(adUnitId, format);
        if (unit.State != AdUnit.UnitState.Idle)
        {
            return;
        }
        unit.State = AdUnit.UnitState.Loading;
        unit.LoadCountdown = Options.Latency;
    }

    private static bool IsReady(string adUnitId) => _units.TryGetValue(adUnitId, out AdUnit? unit) && unit.State == AdUnit.UnitState.Ready;

    private static void Show(string adUnitId, AdFormat format, string placement)
    {
        AdUnit unit = UnitOf(adUnitId, format);
        AdInfo ad = (unit.Ad ?? NewAd(adUnitId, format)) with { Placement = placement ?? "" };
        AdFormatEvents events = EventsOf(format);
        if (unit.State != AdUnit.UnitState.Ready || Showing is not null)
        {
            int code = Showing is not null ? AdErrorCodes.DISPLAY_FAILED : AdErrorCodes.AD_NOT_READY;
            Later(() => events.RaiseDisplayFailed(adUnitId, new AdError(code, "The advertisement cannot be shown now."), ad));
            return;
        }
        unit.Ad = null;
        if (unit.Outcome.FailDisplay)
        {
            unit.State = AdUnit.UnitState.Idle;
            Later(() => events.RaiseDisplayFailed(adUnitId, new AdError(AdErrorCodes.DISPLAY_FAILED, "The advertisement failed to play."), ad));
            return;
        }
        unit.State = AdUnit.UnitState.Showing;
        var showing = new ShowingAd(ad, unit.Outcome);
        Showing = showing;
        Later(() =>
        {
            events.RaiseDisplayed(adUnitId, ad);
            PayRevenue(ad);
        });
        if (unit.Outcome.Click)
        {
            ClickAd();
        }
    }

    private static AdInfo NewAd(string adUnitId, AdFormat format)
        => new(adUnitId, format, NETWORK_NAME, "", format == AdFormat.Rewarded ? REWARDED_REVENUE : INTERSTITIAL_REVENUE);

    private static void HideClosing()
    {
        if (Showing is not { Closing: true } showing)
        {
            return;
        }
        Showing = null;
        if (_units.TryGetValue(showing.Ad.AdUnitId, out AdUnit? unit) && unit.State == AdUnit.UnitState.Showing)
        {
            unit.State = AdUnit.UnitState.Idle;
        }
        EventsOf(showing.Format).RaiseHidden(showing.Ad.AdUnitId, showing.Ad);
    }

    private static void TickUnits(float delta)
    {
        for (int i = 0; i < _unitList.Count; i++)
        {
            AdUnit unit = _unitList[i];
            if (unit.State != AdUnit.UnitState.Loading)
            {
                continue;
            }
            unit.LoadCountdown -= delta;
            if (unit.LoadCountdown > DUE)
            {
                continue;
            }
            AdFormatEvents events = EventsOf(unit.Format);
            unit.Outcome = NextOutcome(unit.Format);
            if (unit.Outcome.Fill)
            {
                unit.State = AdUnit.UnitState.Ready;
                unit.Ad = unit.Loaded ??= NewAd(unit.Id, unit.Format);
                events.RaiseLoaded(unit.Id, unit.Ad);
            }
            else
            {
                unit.State = AdUnit.UnitState.Idle;
                events.RaiseLoadFailed(unit.Id, new AdError(unit.Outcome.ErrorCode, "No advertisement filled the request."));
            }
        }
    }

    private static void TickShowing(float delta)
    {
        if (Showing is not { Closing: false } showing)
        {
            return;
        }
        showing.Elapsed += delta;
        if (showing.Format == AdFormat.Rewarded && !showing.Rewarded && showing.Progress >= 1f && !showing.Outcome.CloseEarly)
        {
            showing.Rewarded = true;
            Rewarded.RaiseReceivedReward(showing.Ad.AdUnitId, _reward, showing.Ad);
        }
        if (showing.Outcome.CloseEarly && showing.CanClose)
        {
            CloseAd();
        }
    }

    private static void ResetUnits()
    {
        _units.Clear();
        _unitList.Clear();
        _scripts.Clear();
        Showing = null;
        ResetBanners();
    }
}
