using Crumble.Core.Registry;

namespace Crumble.Game.Progression;

/// <summary>
/// A window's listeners for the answer to its rewarded-video requests. Every request subscribes them afresh, so they
/// are never subscribed twice, even when an earlier video ended without an answer; a failed video drops them.
/// </summary>
public sealed class RewardedRequest
{
    private RewardedManager? _manager;
    private Action? _shown;

    /// <summary>Listens for the answer, then asks for a video for <paramref name="placement"/>.</summary>
    public void Show(string placement, Action shown)
    {
        Forget();
        _manager = GameManager.instance!.GetManager<RewardedManager>();
        _shown = shown;
        _manager.OnRewardedShown += _shown;
        _manager.OnRewardedFailed += Forget;
        _manager.ShowRewarded(placement);
    }

    /// <summary>Stops listening.</summary>
    public void Forget()
    {
        if (_manager is null)
        {
            return;
        }
        _manager.OnRewardedShown -= _shown;
        _manager.OnRewardedFailed -= Forget;
        _manager = null;
        _shown = null;
    }
}
