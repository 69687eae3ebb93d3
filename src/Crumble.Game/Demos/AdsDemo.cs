/*
 * Builds a stage with the ad overlay, shows the banner at once and only requests the interstitial
 * and the rewarded video. The player component added last shows and closes those two later, using
 * the same unit constants, so a request and its show name the same unit.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Game.Content.Ads;
using Crumble.Platform.Ads;

namespace Crumble.Game.Demos;

/// <summary>The game's own advertisements over a lit arena: the banner all along, an interstitial, then a rewarded video.</summary>
public sealed class AdsDemo : IDemo
{
    public const string INTERSTITIAL_UNIT = "demo-interstitial";
    public const string REWARDED_UNIT = "demo-rewarded";
    public const string BANNER_UNIT = "demo-banner";

    public string Name => "ads";

    public string Description => "the banner at the bottom, an interstitial from 0.5 s (closed at 6 s), a rewarded video from 6.5 s to its end";

    public void Build(Scene scene)
    {
        GameContent.RegisterAll();
        DemoStage.Camera(new Vector3(0f, 11f, -13f), new Vector3(0f, 0f, 1f), 55f);
        DemoStage.Floor(5);
        DemoStage.Water(-1.2f);
        new GameObject("Ads").AddComponent<AdOverlay>();
        // Set ahead of the load requests below, and shorter than the 0.5 s the player waits before
        // its first show.
        MediationService.Options.Latency = 0.2f;
        MediationService.CreateBanner(BANNER_UNIT, BannerPosition.BottomCenter);
        MediationService.SetBannerBackgroundColor(BANNER_UNIT, Color.White);
        MediationService.ShowBanner(BANNER_UNIT);
        MediationService.LoadInterstitial(INTERSTITIAL_UNIT);
        MediationService.LoadRewardedAd(REWARDED_UNIT);
        new GameObject("Player").AddComponent<AdsDemoPlayer>();
    }
}
