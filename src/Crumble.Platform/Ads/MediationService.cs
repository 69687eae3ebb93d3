using Crumble.Engine;

namespace Crumble.Platform.Ads;

/// <summary>
/// The advertisement mediation service of the desktop build. It has the calls and callbacks of a phone's mediation SDK
/// (start with a key, consent, load, ready and show per format, a banner that can be placed, coloured, shown and
/// hidden, and a revenue callback for every impression), and serves the game's own advertisements, which the game draws
/// from <see cref="Showing"/> and <see cref="Banners"/>. Answers arrive after <see cref="MediationOptions.Latency"/>
/// seconds of frame time and fill by <see cref="MediationOptions.Fill"/>, unless a test scripted them with
/// <see cref="Script"/>. Every callback is raised on the main thread from the frame loop, never inside the call that
/// caused it. Everything is cleared by <see cref="Runtime.Reset"/>.
/// </summary>
public static partial class MediationService
{
    // A countdown this close to zero is over: frame times summed in floats fall a hair short of round latencies.
    private const float DUE = 1e-4f;

    private static readonly Queue<Action> _pending = new();
    private static bool _initializePending;
    private static readonly AdRevenuePaid?[] _lastPaid = new AdRevenuePaid?[Enum.GetValues<AdFormat>().Length];

    static MediationService() => Runtime.AddResetHook(Reset);

    /// <summary>How the service behaves; set before the game starts.</summary>
    public static MediationOptions Options { get; private set; } = new();

    /// <summary>Raised once, after <see cref="InitializeSdk"/>, with what the service knows of the player.</summary>
    public static event Action<SdkConfiguration>? OnSdkInitialized;

    /// <summary>Raised for every paid impression of any format: network, placement, ad unit, revenue and country.</summary>
    public static event Action<AdRevenuePaid>? OnAdRevenuePaid;

    /// <summary>The interstitial callbacks.</summary>
    public static AdFormatEvents Interstitial { get; private set; } = new();

    /// <summary>The rewarded video callbacks.</summary>
    public static AdFormatEvents Rewarded { get; private set; } = new();

    /// <summary>The banner callbacks (loaded, load failed, clicked).</summary>
    public static AdFormatEvents Banner { get; private set; } = new();

    /// <summary>The key the game set with <see cref="SetSdkKey"/>.</summary>
    public static string SdkKey { get; private set; } = "";

    /// <summary>True once the service has started and said so through <see cref="OnSdkInitialized"/>.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>What the service knows of the player; none before <see cref="InitializeSdk"/>.</summary>
    public static SdkConfiguration? Configuration { get; private set; }

    /// <summary>The consent flag the game set.</summary>
    public static bool HasUserConsent { get; private set; }

    /// <summary>The data-processing options the game passed, in order; none until it passed some.</summary>
    public static IReadOnlyList<string>? DataProcessingOptions { get; private set; }

    /// <summary>The country and state that came with the data-processing options, when the game gave them.</summary>
    public static (int Country, int State)? DataProcessingRegion { get; private set; }

    /// <summary>Sets the key the service starts with.</summary>
    public static void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    /// <summary>Starts the service; <see cref="OnSdkInitialized"/> follows in the next frame.</summary>
    public static void InitializeSdk()
    {
        EnsureRunning();
        if (IsInitialized || _initializePending)
        {
            return;
        }
        _initializePending = true;
        Configuration = new SdkConfiguration(
            Options.ConsentApplies ? ConsentDialogState.Applies : ConsentDialogState.DoesNotApply, Options.CountryCode);
    }

    /// <summary>Tells the service whether the player has given consent.</summary>
    public static void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    /// <summary>Records the data-processing options (an empty array: no limited data use).</summary>
    public static void SetDataProcessingOptions(string[] dataProcessingOptions)
    {
        DataProcessingOptions = [.. dataProcessingOptions];
        DataProcessingRegion = null;
    }

    /// <summary>Records the data-processing options with the country and state they apply to.</summary>
    public static void SetDataProcessingOptions(string[] dataProcessingOptions, int country, int state)
    {
        DataProcessingOptions = [.. dataProcessingOptions];
        DataProcessingRegion = (country, state);
    }

    /// <summary>Queues how the next answers to load requests of <paramref name="format"/> turn out, one outcome per answer, in order.</summary>
    public static void Script(AdFormat format, params AdOutcome[] outcomes)
    {
        Queue<AdOutcome> queue = ScriptOf(format);
        foreach (AdOutcome outcome in outcomes)
        {
            queue.Enqueue(outcome);
        }
    }

    private static void EnsureRunning() => Runtime.GetOrAddSystem<MediationSystem>();

    private static void Later(Action callback)
    {
        EnsureRunning();
        _pending.Enqueue(callback);
    }

    internal static void Tick(float delta)
    {
        if (_initializePending)
        {
            _initializePending = false;
            IsInitialized = true;
            OnSdkInitialized?.Invoke(Configuration!);
        }
        // Callbacks queued while these run wait for the next frame.
        for (int count = _pending.Count; count > 0; count--)
        {
            _pending.Dequeue()();
        }
        TickUnits(delta);
        TickShowing(delta);
        TickBanners(delta);
    }

    // A banner pays for every refresh while a match runs: a payment like the format's one before is told with the same record.
    private static void PayRevenue(AdInfo ad)
    {
        string country = Configuration?.CountryCode ?? Options.CountryCode;
        ref AdRevenuePaid? last = ref _lastPaid[(int)ad.Format];
        AdRevenuePaid? paid = last;
        if (paid is null || paid.NetworkName != ad.NetworkName || paid.Placement != ad.Placement || paid.AdUnitId != ad.AdUnitId
            || paid.Format != ad.Format || !paid.Revenue.Equals(ad.Revenue) || paid.CountryCode != country)
        {
            last = paid = new AdRevenuePaid(ad.NetworkName, ad.Placement, ad.AdUnitId, ad.Format, ad.Revenue, country);
        }
        OnAdRevenuePaid?.Invoke(paid);
    }

    private static void Reset()
    {
        _pending.Clear();
        _initializePending = false;
        Array.Clear(_lastPaid);
        Options = new MediationOptions();
        OnSdkInitialized = null;
        OnAdRevenuePaid = null;
        Interstitial = new AdFormatEvents();
        Rewarded = new AdFormatEvents();
        Banner = new AdFormatEvents();
        SdkKey = "";
        IsInitialized = false;
        Configuration = null;
        HasUserConsent = false;
        DataProcessingOptions = null;
        DataProcessingRegion = null;
        ResetUnits();
    }
}
