using System.Collections;
using Crumble.Core;
using Crumble.Core.Ads;
using Crumble.Core.Data;
using Crumble.Core.Scenes;
using Crumble.Engine;
using Crumble.Game.Data;
using Crumble.Game.UI;
using Crumble.Platform.Ads;

namespace Crumble.Game.Match;

public partial class SampleSceneManager
{
    public const string INTERSTITIAL_PLACEMENT = "pre_level";

    /// <summary>
    /// Real seconds the restart waits for a shown interstitial to come on screen. The ads front says nothing when an
    /// interstitial fails to display, so when none is on screen after this the scene reloads anyway; one on screen is
    /// waited for until it closes.
    /// </summary>
    public const float INTERSTITIAL_CLOSE_TIMEOUT = 3f;

    private Action? _interstitialShownListener;
    private bool _waitingForInterstitial;

    /// <summary>Continue from a result window: the rating prompt when due, else an interstitial when allowed, then the next attempt.</summary>
    public void RestartScene()
    {
        GameUserData god = God;
        if (god.RateUsShowTime >= 0 && god.AttemptsCount >= Params.MinAttemptsCountToShowRateUs && TimeUtils.EpochNow >= god.RateUsShowTime)
        {
            Ui.OpenWindow(typeof(RateUsWindow), -1, true);
            return;
        }
        CheckInterstitial();
    }

    /// <summary>Reloads the match scene at once.</summary>
    public void RestartSceneForce() => Registry.GetManager<ScenesManager>().SwitchToScene(k.Scenes.SAMPLE_SCENE, true);

    /// <summary>
    /// Whether an interstitial may follow this match: enough attempts, the player's first session old enough
    /// (compared in 64 bits, so the sum cannot wrap) and the ads front willing.
    /// </summary>
    public static bool InterstitialAllowed(GameUserData god, GameParamsStaticData parameters, uint now, Func<bool> adsCanShow)
        => god.AttemptsCount >= parameters.MinAttemptsCountToShowAds
            && now >= (long)god.RegistrationTime + parameters.InterstialFirstSessionDelay
            && adsCanShow();

    private void CheckInterstitial()
    {
        AdsManager ads = Registry.GetManager<AdsManager>();
        _interstitialShownListener ??= OnInterstitialShown;
        ads.OnInterstitialShown -= _interstitialShownListener;
        ads.OnInterstitialShown += _interstitialShownListener;
        if (InterstitialAllowed(God, Params, TimeUtils.EpochNow, ads.CanShowInterstitial))
        {
            Reports.InterstitialAvailable(INTERSTITIAL_PLACEMENT);
            Reports.InterstitialShow(INTERSTITIAL_PLACEMENT);
            _waitingForInterstitial = true;
            if (ads.ShowInterstitial())
            {
                StartCoroutine(ReloadIfInterstitialStaysOpen());
                return;
            }
            Log.Warning("The interstitial could not be shown; the next attempt starts at once");
            _waitingForInterstitial = false;
            ads.OnInterstitialShown -= _interstitialShownListener;
            RestartSceneForce();
            return;
        }
        ads.OnInterstitialShown -= _interstitialShownListener;
        Reports.InterstitialNotAvailable(INTERSTITIAL_PLACEMENT);
        RestartSceneForce();
    }

    private void OnInterstitialShown()
    {
        Registry.GetManager<AdsManager>().OnInterstitialShown -= _interstitialShownListener;
        Reports.InterstitialShown(INTERSTITIAL_PLACEMENT);
        if (_waitingForInterstitial)
        {
            _waitingForInterstitial = false;
            RestartSceneForce();
        }
    }

    private IEnumerator ReloadIfInterstitialStaysOpen()
    {
        yield return new WaitForSecondsRealtime(INTERSTITIAL_CLOSE_TIMEOUT);
        // An interstitial on screen is left to its close; only one that never came on screen is given up on.
        while (_waitingForInterstitial && MediationService.Showing is not null)
        {
            yield return null;
        }
        if (_waitingForInterstitial)
        {
            Log.Warning($"The interstitial did not close within {INTERSTITIAL_CLOSE_TIMEOUT} s; the next attempt starts");
            _waitingForInterstitial = false;
            RestartSceneForce();
        }
    }
}
