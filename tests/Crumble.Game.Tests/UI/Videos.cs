using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine.Hosts;
using Crumble.Engine.UI;
using Crumble.Game.Progression;
using Crumble.Game.UI;
using Crumble.Platform.Ads;

namespace Crumble.Game.Tests.UI;

/// <summary>
/// The player's side of rewarded videos in the running game: the desktop mediation service plays them, and this
/// watches them to the end, closes them early, or gives up waiting for one.
/// </summary>
internal sealed class Videos(HeadlessHost host)
{
    public const string UNIT = "crumble-rewarded";

    /// <summary>The video on screen, if a rewarded one is.</summary>
    public static ShowingAd? Playing => MediationService.Showing is { Format: AdFormat.Rewarded } ad ? ad : null;

    /// <summary>True while the player waits behind the waiting window.</summary>
    public static bool Waiting => GameManager.instance!.GetManager<UiManager>().HasWindow(typeof(RewardedWindow));

    /// <summary>No video is loaded, and none will be until <see cref="Load"/>: the one loaded is used up and the service fills nothing more.</summary>
    public void NoneLoaded()
    {
        MediationService.Options.Fill = 0f;
        if (MediationService.IsRewardedAdReady(UNIT))
        {
            MediationService.ShowRewardedAd(UNIT);
            host.Step();
            MediationService.CloseAd();
            host.Step();
            host.Step();
        }
        Assert.False(MediationService.IsRewardedAdReady(UNIT));
    }

    /// <summary>The service fills again and a video is loaded now.</summary>
    public void Load()
    {
        MediationService.Options.Fill = 1f;
        MediationService.LoadRewardedAd(UNIT);
        Assert.True(host.RunUntil(() => MediationService.IsRewardedAdReady(UNIT) || Playing is not null, 5f), "no video loaded");
    }

    /// <summary>The video that is starting is watched to its end, then closed.</summary>
    public void Watch()
    {
        Assert.True(host.RunUntil(() => Playing is not null, 1f), "no video plays");
        Assert.True(host.RunUntil(() => Playing is null or { Rewarded: true }, ShowingAd.REWARDED_LENGTH + 1f), "the video earned nothing");
        Close();
    }

    /// <summary>The player closes the video that is starting halfway through.</summary>
    public void CloseHalfway()
    {
        Assert.True(host.RunUntil(() => Playing is not null, 1f), "no video plays");
        host.Advance(ShowingAd.REWARDED_LENGTH / 2f);
        Close();
    }

    /// <summary>The player gives up waiting for a video.</summary>
    public void GiveUp()
    {
        BaseWindow waiting = GameManager.instance!.GetManager<UiManager>().GetWindow(typeof(RewardedWindow)) ?? throw new Xunit.Sdk.XunitException("nobody waits for a video");
        host.Click(GameWindows.Find(waiting, RewardedWindow.CANCEL_BUTTON).GetComponent<RectTransform>()!.WorldRect.Center);
        // The wait ends at its next check; the windows below take presses again once the shield has faded out,
        // unless one of them wants it too.
        UiManager ui = GameManager.instance!.GetManager<UiManager>();
        RewardedManager rewarded = GameManager.instance!.GetManager<RewardedManager>();
        Assert.True(host.RunUntil(() => !rewarded.Waiting && (ui.Shield is not { ActiveSelf: true } || ui.Windows.Any(w => w.GetNeedUpdateShield())), 1f));
    }

    private void Close()
    {
        MediationService.CloseAd();
        Assert.True(host.RunUntil(() => MediationService.Showing is null, 1f));
        host.Step();
    }
}
