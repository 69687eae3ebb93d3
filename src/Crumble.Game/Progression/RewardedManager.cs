using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Game.Progression;

/// <summary>The one door through which features ask for a rewarded video. Until the ad service is connected, every request fails.</summary>
public class RewardedManager : Behaviour, IBaseManager
{
    /// <summary>The video of the current request earned its reward.</summary>
    public event Action? OnRewardedShown;

    /// <summary>No video could be shown for the request.</summary>
    public event Action? OnRewardedFailed;

    /// <summary>
    /// While set, a request waits for <see cref="EarnReward"/> or <see cref="FailReward"/> instead of failing at once;
    /// the window catalogue and the tests stand in for the ad service with it.
    /// </summary>
    internal bool HoldRequests { get; set; }

    public void ShowRewarded(string placement)
    {
        if (HoldRequests)
        {
            return;
        }
        Log.Info("RewardedManager: no video for " + placement);
        OnRewardedFailed?.Invoke();
    }

    /// <summary>Answers a held request: its video was watched to the end.</summary>
    internal void EarnReward() => OnRewardedShown?.Invoke();

    /// <summary>Answers a held request: the player gave up waiting.</summary>
    internal void FailReward() => OnRewardedFailed?.Invoke();
}
