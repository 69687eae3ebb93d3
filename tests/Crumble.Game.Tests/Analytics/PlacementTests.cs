using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine.UI;
using Crumble.Game.Tests.Match;
using Crumble.Game.Tests.Progression;
using Crumble.Game.Tests.UI;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Analytics;

/// <summary>Every place in the game that offers a rewarded video, asked through its own button, under the placement the dashboards know it by.</summary>
public sealed class PlacementTests
{
    [Theory]
    [InlineData(typeof(MainMenuWindow), MainMenuWindow.PUNCH_BOOSTER_BUTTON, "punch_booster")]
    [InlineData(typeof(MainMenuWindow), MainMenuWindow.JUMP_BOOSTER_BUTTON, "jump_booster")]
    [InlineData(typeof(ResultWindow), ResultWindow.REWARDED_BUTTON, "result_window")]
    [InlineData(typeof(BonusResultWindow), BonusResultWindow.REWARDED_BUTTON, "bonus_result_window")]
    [InlineData(typeof(TryBoosterWindow), TryBoosterWindow.REWARDED_BUTTON, "try_booster_window")]
    [InlineData(typeof(ShopWindow), ShopWindow.FREE_MONEY_BUTTON, "shop")]
    // The badge of the first skin card that is unlocked by a video.
    [InlineData(typeof(ShopWindow), ShopItem.REWARDED, "rewarded_skin")]
    public void Each_button_that_offers_a_video_reports_it_under_its_own_placement(Type windowClass, string button, string placement)
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 12 }));
        var windows = new GameWindows(game);
        // The result window offers its video only to a player who has a place.
        windows.RecordPlaces(count: 4, godPlace: 1);
        BaseWindow window = windows.Open(windowClass);
        if (window is ShopWindow)
        {
            game.Host.Advance(ShopWindow.SCROLL_DELAY + ShopWindow.SCROLL_TIME);
        }

        if (button == ShopItem.REWARDED)
        {
            ShopItem card = window.GetComponentsInChildren<ShopItem>().First(item => SceneObjectUtils.FindDescendentTransform(item.Transform, ShopItem.REWARDED)!.GameObject.ActiveInHierarchy);
            game.Host.Click(card.GetComponent<RectTransform>()!.WorldRect.Center);
        }
        else
        {
            windows.Click(window, button);
        }
        windows.Videos.Watch();

        Assert.Equal([$"available {placement}", $"start {placement}", $"watched {placement}"], Reports.Of(game.Saved).Where(r => !r.StartsWith("skin ", StringComparison.Ordinal)));
    }
}
