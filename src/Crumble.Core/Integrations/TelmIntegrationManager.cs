using Crumble.Core.Analytics;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Integrations;

/// <summary>
/// Turns game moments into the publisher's analytics events: callers say what happened and where, and this fills
/// in what it can work out itself, the level's time without the time spent in the background and the network state.
/// </summary>
public partial class TelmIntegrationManager : Behaviour, IBaseManager
{
    private uint _currentLevelStartTime;
    private uint _pauseTime;
    private uint _pauseStartTime;
    private bool _inBackground;

    public void RateUsResult(string showReason, int rateResult) => Send("rate_us", new Dictionary<string, object>
    {
        ["show_reason"] = showReason,
        ["rate_result"] = rateResult,
    });

    public void SkinUnlock(string skinType, string skinName, string unlockType) => Send("skin_unlock", new Dictionary<string, object>
    {
        ["skin_type"] = skinType,
        ["skin_name"] = skinName,
        ["unlock_type"] = unlockType,
    });

    protected override void OnApplicationPause(bool paused)
    {
        uint now = TimeUtils.EpochNow;
        if (paused)
        {
            _pauseStartTime = now;
        }
        else if (_inBackground)
        {
            _pauseTime += BackgroundSinceLevelStart(now);
        }
        _inBackground = paused;
    }

    private void RestartLevelClock()
    {
        _currentLevelStartTime = TimeUtils.EpochNow;
        _pauseTime = 0;
    }

    // Seconds from the last level start to now, less the time in the background meanwhile, a stay still going on included.
    private uint LevelTime()
    {
        uint now = TimeUtils.EpochNow;
        uint background = _pauseTime + (_inBackground ? BackgroundSinceLevelStart(now) : 0);
        return now - _currentLevelStartTime - background;
    }

    // The current stay in the background, counted from the level start when it began before.
    private uint BackgroundSinceLevelStart(uint now) => now - Math.Max(_pauseStartTime, _currentLevelStartTime);

    private static void Send(string name, Dictionary<string, object> parameters) => Send(new AnalyticsEvent(name, parameters));

    private static void Send(AnalyticsEvent e) => GameManager.instance!.GetManager<AnalyticsManager>().SendEvent(e);
}
