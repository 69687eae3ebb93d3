/*
 * Runs four actions in a fixed order: show the interstitial, close it, show the rewarded video,
 * close it. _step admits one case at a time, so a slow frame delays an action but cannot skip it.
 */
using Crumble.Engine;
using Crumble.Platform.Ads;

namespace Crumble.Game.Demos;

/// <summary>Plays the advertisements of <see cref="AdsDemo"/> in turn, as a player would watch them, in real time.</summary>
public sealed class AdsDemoPlayer : Behaviour
{
    private const float INTERSTITIAL_AT = 0.5f;
    private const float INTERSTITIAL_CLOSED_AT = 6f;
    private const float REWARDED_AT = 6.5f;

    private float _elapsed;
    private int _step;

    protected override void Update()
    {
        // Unscaled, so the sequence advances even while the time scale is 0.
        _elapsed += Time.UnscaledDeltaTime;
        switch (_step)
        {
            case 0 when _elapsed >= INTERSTITIAL_AT:
                MediationService.ShowInterstitial(AdsDemo.INTERSTITIAL_UNIT);
                _step++;
                break;
            case 1 when _elapsed >= INTERSTITIAL_CLOSED_AT:
                MediationService.CloseAd();
                _step++;
                break;
            case 2 when _elapsed >= REWARDED_AT:
                MediationService.ShowRewardedAd(AdsDemo.REWARDED_UNIT);
                _step++;
                break;
            // Waits on the service's state, not the clock; afterwards _step is 4, which matches no
            // case.
            case 3 when MediationService.Showing is { Rewarded: true }:
                MediationService.CloseAd();
                _step++;
                break;
        }
    }
}
