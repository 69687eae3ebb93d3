/*
 * Checks what a rewarded video does in the bonus result window: it pays the collected coins once
 * more and makes the money label climb to the doubled sum. The test plays in a real match game,
 * opens and presses the window through GameWindows, and moves time by advancing the host.
 */
using Crumble.Game.UI;

using Crumble.Game.Tests.Match;

namespace Crumble.Game.Tests.UI;

public sealed class BonusResultWindowTests : IDisposable
{
    private readonly MatchGame _game = new();
    private readonly GameWindows _windows;

    public BonusResultWindowTests()
    {
        _windows = new GameWindows(_game);
        _game.God.AttemptsCount = 10;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(37u, 74u)]
    [InlineData(0u, 0u)]
    public void The_multiplier_pays_the_coins_once_more_and_counts_the_label_up_in_two_seconds(uint collected, uint shown)
    {
        _windows.Rewarded.HoldRequests = true;
        BonusResultWindow window = _windows.Open<BonusResultWindow>();
        window.Money = collected;
        Assert.Equal(collected.ToString(), GameWindows.Text(window, BonusResultWindow.MONEY_COUNT));
        // Read after Money is set, so the later difference is the video's payment alone: 74 - 37 =
        // 37 coins, or none for 0.
        int before = _game.God.GetResourceAmount("BonusCoins");

        _windows.Click(window, BonusResultWindow.REWARDED_BUTTON);
        _windows.Rewarded.EarnReward();

        Assert.Equal(before + (int)(shown - collected), _game.God.GetResourceAmount("BonusCoins"));
        Assert.False(GameWindows.Shown(window, BonusResultWindow.REWARDED_PANEL));
        Assert.True(GameWindows.Shown(window, "ContinuePanel.ContinueButton"));
        _game.Host.Advance(1f);
        uint halfway = uint.Parse(GameWindows.Text(window, BonusResultWindow.MONEY_COUNT));
        // Halfway through, 37 to 74 must stand strictly between its ends; with 0 coins nothing
        // lies between, so equality is asked instead.
        Assert.True(collected == shown ? halfway == shown : halfway > collected && halfway < shown, $"{halfway} after 1 s");
        _game.Host.Advance(1.05f);
        Assert.Equal(shown.ToString(), GameWindows.Text(window, BonusResultWindow.MONEY_COUNT));
        Assert.Equal(shown, window.Money);
    }
}
