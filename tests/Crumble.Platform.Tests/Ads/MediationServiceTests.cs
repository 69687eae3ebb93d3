/*
 * Drives the static mediation service through a headless host and checks which events it raises,
 * and in what order. The constructor resets the runtime, builds a host with 0.1 s frames, sets the
 * load latency to 0.5 s and subscribes listeners that write each event as a short string into one
 * list. A test then requests ads, advances frames and compares that list with the strings it
 * expects. Options, scripted outcomes and listeners are shared through the static service, so the
 * runtime is reset before and after a test.
 */
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Platform.Ads;

namespace Crumble.Platform.Tests.Ads;

public sealed class MediationServiceTests : IDisposable
{
    private const string UNIT = "unit";
    private readonly HeadlessHost _host;
    private readonly List<string> _calls = new();

    public MediationServiceTests()
    {
        // The reset has to come before the options and listeners are set, since they belong to the
        // service's static state and must start clean.
        Runtime.Reset();
        _host = new HeadlessHost(0.1f);
        MediationService.Options.Latency = 0.5f;
        Listen("interstitial", MediationService.Interstitial);
        Listen("rewarded", MediationService.Rewarded);
        Listen("banner", MediationService.Banner);
        // Revenue is one event of the whole service rather than one per format, so it is
        // subscribed once here and not in Listen. The quotes keep an empty placement visible, and
        // the amount is cut down to whether it is positive.
        MediationService.OnAdRevenuePaid += paid => _calls.Add($"revenue {paid.Format} {paid.NetworkName} {paid.AdUnitId} '{paid.Placement}' {paid.CountryCode} {paid.Revenue > 0}");
    }

    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// With 0.1 s frames and 0.5 s latency the answer comes on the fifth frame: four frames leave
    /// the list empty and one more brings -1000. The second request, made while the first is
    /// pending, gets no answer of its own and uses up no scripted outcome, so Filled is still there
    /// for the third request.
    /// </summary>
    [Fact]
    public void Loads_answer_after_the_latency_as_scripted_and_then_by_the_fill_share()
    {
        MediationService.Script(AdFormat.Interstitial, AdOutcome.Fails(AdErrorCodes.NETWORK_ERROR), AdOutcome.Filled);
        MediationService.Options.Fill = 0f;

        MediationService.LoadInterstitial(UNIT);
        MediationService.LoadInterstitial(UNIT);
        _host.RunFrames(4);
        Assert.Empty(_calls);
        _host.Step();
        Assert.Equal(["interstitial load failed -1000"], _calls);

        MediationService.LoadInterstitial(UNIT);
        _host.Advance(0.5f);
        Assert.True(MediationService.IsInterstitialReady(UNIT));
        // An ad is already loaded, so this request must raise nothing even after twice the
        // latency.
        MediationService.LoadInterstitial(UNIT);
        _host.Advance(1f);
        Assert.Equal(["interstitial load failed -1000", "interstitial loaded"], _calls);

        MediationService.ShowInterstitial(UNIT);
        _host.Step();
        // This close comes one frame into the showing, before an interstitial may be closed; the
        // one after another 3 s takes effect.
        MediationService.CloseAd();
        _host.Advance(3f);
        MediationService.CloseAd();
        _host.Step();
        // Both scripted outcomes are spent by now, so the fill share of 0 decides and the load
        // fails with 204.
        MediationService.LoadInterstitial(UNIT);
        _host.Advance(0.5f);
        Assert.Equal("interstitial load failed 204", _calls[^1]);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_delay_and_every_show_ends_with_hidden_or_display_failed()
    {
        MediationService.InitializeSdk();
        // Nothing has been loaded yet, so the show ends in a display failure with -24, where a
        // busy screen or a failing ad gives -23.
        MediationService.ShowInterstitial(UNIT);
        _host.Step();
        Assert.Equal(["interstitial display failed -24"], _calls);
        Load(AdFormat.Interstitial, AdOutcome.Filled);
        _calls.Clear();

        MediationService.ShowInterstitial(UNIT, "pre_level");
        _host.Step();
        Assert.Equal(["interstitial displayed", $"revenue Interstitial Crumble {UNIT} 'pre_level' {MediationService.Options.CountryCode} True"], _calls);
        ShowingAd showing = MediationService.Showing!;
        Assert.False(MediationService.IsInterstitialReady(UNIT));
        // The interstitial holds the screen, so this show fails at once with -23 and leaves it in
        // place. That is why the rewarded failure stands before the interstitial's hidden event in
        // the check below.
        MediationService.ShowRewardedAd("other");
        // Closing is refused 2.5 s after the first frame and allowed 0.5 s later.
        _host.Advance(2.5f);
        Assert.False(showing.CanClose);
        MediationService.CloseAd();
        _host.Step();
        Assert.Same(showing, MediationService.Showing);

        _host.Advance(0.5f);
        Assert.True(showing.CanClose);
        MediationService.CloseAd();
        _host.Step();
        Assert.Null(MediationService.Showing);
        Assert.Equal(["rewarded display failed -23", "interstitial hidden"], _calls[2..]);

        // An ad that loads but fails to display is used up all the same: afterwards nothing is
        // showing and nothing is ready.
        Load(AdFormat.Interstitial, new AdOutcome { FailDisplay = true });
        MediationService.ShowInterstitial(UNIT);
        _host.Step();
        Assert.Equal("interstitial display failed -23", _calls[^1]);
        Assert.Null(MediationService.Showing);
        Assert.False(MediationService.IsInterstitialReady(UNIT));
    }

    /// <summary>
    /// The reward falls between 9.5 s and 10.5 s of watching. The third case runs as long as the
    /// second, but its scripted early close takes the reward away, while the scripted click is
    /// still reported.
    /// </summary>
    [Theory]
    [InlineData(false, 9.5f, new[] { "rewarded displayed", "rewarded hidden" })]
    [InlineData(false, 10.5f, new[] { "rewarded displayed", "rewarded reward", "rewarded hidden" })]
    [InlineData(true, 10.5f, new[] { "rewarded displayed", "rewarded clicked", "rewarded hidden" })]
    public void A_rewarded_video_earns_its_reward_only_when_watched_to_its_end(bool scriptedEarlyClose, float closedAt, string[] calls)
    {
        Load(AdFormat.Rewarded, new AdOutcome { CloseEarly = scriptedEarlyClose, Click = scriptedEarlyClose });
        _calls.Clear();

        MediationService.ShowRewardedAd(UNIT);
        _host.Advance(closedAt);
        MediationService.CloseAd();
        _host.Step();

        // Revenue lines are left out because the cases are only about display, click, reward and
        // hide.
        Assert.Equal(calls, _calls.Where(c => !c.StartsWith("revenue", StringComparison.Ordinal)));
    }

    /// <summary>
    /// While hidden, the banner loads once and does not refresh in 20 s, four times its interval,
    /// nor does a click on it count. Then 8 s on screen hold one refresh at 5 s, which makes two
    /// creatives, each paid once. The 20 s after hiding add nothing.
    /// </summary>
    [Fact]
    public void A_banner_loads_once_hidden_refreshes_only_on_screen_and_pays_each_creative_once()
    {
        MediationService.Options.BannerRefreshInterval = 5f;
        MediationService.CreateBanner(UNIT, BannerPosition.BottomCenter);
        MediationService.SetBannerBackgroundColor(UNIT, Color.White);
        _host.Advance(20f);
        BannerAd banner = Assert.Single(MediationService.Banners);
        Assert.Equal(["banner loaded"], _calls);
        Assert.False(banner.IsOnScreen);
        MediationService.ClickBanner(UNIT);

        MediationService.UpdateBannerPosition(UNIT, BannerPosition.TopCenter);
        MediationService.ShowBanner(UNIT);
        _host.Advance(8f);
        MediationService.ClickBanner(UNIT);
        MediationService.HideBanner(UNIT);
        _host.Advance(20f);

        Assert.Equal((BannerPosition.TopCenter, Color.White, 2), (banner.Position, banner.BackgroundColor, banner.CreativeNumber));
        // Revenue lines are cut to their first two words, so the check does not depend on network,
        // country or amount.
        Assert.Equal(["banner loaded", "revenue Banner", "banner loaded", "revenue Banner", "banner clicked"],
            _calls.Select(c => c.StartsWith("revenue", StringComparison.Ordinal) ? string.Join(' ', c.Split(' ').Take(2)) : c));
    }

    /// <summary>
    /// Initialization answers some frames later, so the list is still empty right after the calls,
    /// and the second call brings no second configuration. Empty data options are kept as an empty
    /// list with no region; the region is set only when the numbers are passed along.
    /// </summary>
    [Fact]
    public void Starting_reports_the_region_and_country_once_and_keeps_the_key_consent_and_data_options()
    {
        MediationService.Options.ConsentApplies = false;
        MediationService.Options.CountryCode = "DE";
        var configurations = new List<SdkConfiguration>();
        MediationService.OnSdkInitialized += configurations.Add;

        MediationService.SetSdkKey("key");
        MediationService.SetDataProcessingOptions([]);
        MediationService.InitializeSdk();
        MediationService.InitializeSdk();
        Assert.Empty(configurations);
        _host.RunFrames(3);
        MediationService.SetHasUserConsent(true);

        Assert.Equal([new SdkConfiguration(ConsentDialogState.DoesNotApply, "DE")], configurations);
        Assert.True(MediationService.IsInitialized);
        Assert.Equal(("key", true), (MediationService.SdkKey, MediationService.HasUserConsent));
        Assert.Equal([], MediationService.DataProcessingOptions!);
        Assert.Null(MediationService.DataProcessingRegion);
        MediationService.SetDataProcessingOptions(["LDU"], 1, 1000);
        Assert.Equal(["LDU"], MediationService.DataProcessingOptions!);
        Assert.Equal((1, 1000), MediationService.DataProcessingRegion);
    }

    [Fact]
    public void Every_payment_tells_the_placement_of_its_own_showing()
    {
        MediationService.InitializeSdk();
        foreach (string placement in new[] { "pre_level", "pre_level", "after_level" })
        {
            Load(AdFormat.Interstitial, AdOutcome.Filled);
            MediationService.ShowInterstitial(UNIT, placement);
            // 3 s pass the close delay; without them the interstitial would stay up and block the
            // next round's show.
            _host.Advance(3f);
            MediationService.CloseAd();
            _host.Step();
        }

        // Split at spaces, a revenue line reads revenue, format, network, unit, placement, so
        // index 4 is the placement. This holds only while the network name and the unit contain no
        // space.
        Assert.Equal(["'pre_level'", "'pre_level'", "'after_level'"], _calls.Where(c => c.StartsWith("revenue", StringComparison.Ordinal)).Select(c => c.Split(' ')[4]));
    }

    /// <summary>
    /// Queues the outcome before requesting, because the request takes it from the script, then
    /// advances exactly the 0.5 s latency so that the answer is in when this returns. Any format
    /// other than Interstitial loads a rewarded ad.
    /// </summary>
    private void Load(AdFormat format, AdOutcome outcome)
    {
        MediationService.Script(format, outcome);
        if (format == AdFormat.Interstitial)
        {
            MediationService.LoadInterstitial(UNIT);
        }
        else
        {
            MediationService.LoadRewardedAd(UNIT);
        }
        _host.Advance(0.5f);
    }

    /// <summary>
    /// Prefixes each entry with the format name, so that events of three formats can share one list
    /// and still be told apart and compared in order.
    /// </summary>
    private void Listen(string format, AdFormatEvents events)
    {
        events.OnAdLoaded += (_, _) => _calls.Add(format + " loaded");
        events.OnAdLoadFailed += (_, error) => _calls.Add($"{format} load failed {error.Code}");
        events.OnAdDisplayed += (_, _) => _calls.Add(format + " displayed");
        events.OnAdDisplayFailed += (_, error, _) => _calls.Add($"{format} display failed {error.Code}");
        events.OnAdHidden += (_, _) => _calls.Add(format + " hidden");
        events.OnAdClicked += (_, _) => _calls.Add(format + " clicked");
        events.OnAdReceivedReward += (_, _, _) => _calls.Add(format + " reward");
    }
}
