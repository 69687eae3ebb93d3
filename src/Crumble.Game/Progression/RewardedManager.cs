using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Game.Progression;

/// <summary>The one door through which features ask for a rewarded video. Until the ad service is connected, every request fails.</summary>
public class RewardedManager : Behaviour, IBaseManager
{
    /// <summary>The video of the current request earned its reward; with no ad service, never.</summary>
    public event Action? OnRewardedShown
    {
        add { }
        remove { }
    }

    /// <summary>No video could be shown for the request.</summary>
    public event Action? OnRewardedFailed;

    public void ShowRewarded(string placement)
    {
        Log.Info("RewardedManager: no video for " + placement);
        OnRewardedFailed?.Invoke();
    }
}
