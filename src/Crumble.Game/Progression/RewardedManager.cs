using System.Collections;
using Crumble.Core.Ads;
using Crumble.Core.Integrations;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.UI;

namespace Crumble.Game.Progression;

/// <summary>
/// The one door through which features ask for a rewarded video. It shows a loaded video at once; otherwise the player
/// waits behind <see cref="RewardedWindow"/> until one is loaded, or gives up by closing it. It tells every listener of
/// every earned reward, and reports availability and progress under the placement that asked last.
/// </summary>
public class RewardedManager : Behaviour, IBaseManager
{
    /// <summary>Seconds of real time between two looks for a loaded video while the player waits.</summary>
    public const float WAIT_CHECK_INTERVAL = 0.1f;

    private static readonly WaitForSecondsRealtime _check = new(WAIT_CHECK_INTERVAL);

    private string _lastPlacement = "";
    private bool _waiting;
    private Action? _shownInternal;

    /// <summary>
    /// The video of the current request earned its reward. A field rather than an event, so that the free-coins flow
    /// can drop every listener still waiting.
    /// </summary>
    public Action? OnRewardedShown;

    /// <summary>The player closed the waiting window before a video could be shown.</summary>
    public event Action? OnRewardedFailed;

    /// <summary>True while the player waits for a video to load.</summary>
    public bool Waiting => _waiting;

    private static GameManager Registry => GameManager.instance!;

    private static AdsManager Ads => Registry.GetManager<AdsManager>();

    private static TelmIntegrationManager Telm => Registry.GetManager<TelmIntegrationManager>();

    private static UiManager Ui => Registry.GetManager<UiManager>();

    /// <summary>Asks for a video for <paramref name="placement"/>; a request while the player waits joins that wait.</summary>
    public void ShowRewarded(string placement)
    {
        _lastPlacement = placement;
        if (Ads.CanShowRewarded())
        {
            Telm.RewardedAvailable(placement);
            ShowRewardedInternal();
        }
        else if (!_waiting)
        {
            Telm.RewardedNotAvailable(placement);
            StartCoroutine(WaitForRewardedReady());
        }
    }

    private IEnumerator WaitForRewardedReady()
    {
        _waiting = true;
        if (!Ui.HasWindow(typeof(RewardedWindow)))
        {
            Ui.OpenWindow(typeof(RewardedWindow), -1, true);
        }
        do
        {
            yield return _check;
        }
        while (!Ads.CanShowRewarded() && Ui.HasWindow(typeof(RewardedWindow)));
        // Cleared first, so that a listener that asks again starts a wait of its own.
        _waiting = false;
        if (Ui.HasWindow(typeof(RewardedWindow)))
        {
            ShowRewardedInternal();
        }
        else
        {
            OnRewardedFailed?.Invoke();
        }
    }

    private void ShowRewardedInternal()
    {
        if (Ui.HasWindow(typeof(RewardedWindow)))
        {
            Ui.CloseWindow(typeof(RewardedWindow), true);
        }
        Telm.RewardedShow(_lastPlacement);
        AdsManager ads = Ads;
        // This manager alone hears of the reward from the facade.
        ads.OnRewardedShown = _shownInternal ??= OnRewardedShownInternal;
        ads.ShowRewarded();
    }

    private void OnRewardedShownInternal()
    {
        Telm.RewardedShown(_lastPlacement);
        Ads.OnRewardedShown -= _shownInternal;
        OnRewardedShown?.Invoke();
    }
}
