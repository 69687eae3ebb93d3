/*
 * Plays one bonus level from the menu to its result and checks it before the start, while it runs
 * and after the player falls. The BonusCoins balance is read before the match, because the payout
 * is checked as a difference. The money is set by hand, so one amount can be followed through the
 * counter, the result window and the balance.
 */
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Arena;
using Crumble.Game.Content.Arena;
using Crumble.Game.Content.Scenes;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Match;

public sealed class BonusLevelTests
{
    [Fact]
    public void A_bonus_level_has_coins_below_the_top_floor_no_bots_a_coin_counter_and_pays_the_coins_picked_up_keeping_the_level_index()
    {
        // The streak of 2 and the earlier win are stored so that an ordinary defeat, which would
        // change both, can be told from a bonus level's end.
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 10, _currentLevelIndex = 4, _loseAttemptsCountInARow = 2, _previousAttemptWin = true }));
        Level level = game.Match.Level!;
        Assert.True(level.LevelConfig!.Bonus);
        List<GameObject> coins = Runtime.World.Scenes.Active.RootObjects.Where(o => o.ActiveSelf && o.GetComponent<Coin>() is not null).ToList();
        Assert.Equal(level.GetAllPositions().Count, coins.Count);
        float topFloor = level.GetGrid(0).Transform.Position.Y;
        // The margin of 1 keeps a coin resting at about the top floor's own height from passing as
        // one below it.
        Assert.All(coins, coin => Assert.True(coin.Transform.Position.Y < topFloor - 1f));
        Assert.False(Find(PickupContent.PUNCH_BOOSTER_NAME).ActiveSelf);
        Assert.False(Find(PickupContent.JUMP_BOOSTER_NAME).ActiveSelf);
        int bonusCoins = game.God.GetResourceAmount("BonusCoins");

        game.PlayUntilRunning();
        Assert.Empty(game.Match.Bots);
        Assert.True(Find(GameMenuContent.NAME + "." + GameMenuContent.MONEY_PANEL).ActiveSelf);
        Assert.False(Find(GameMenuContent.NAME + "." + GameMenuContent.CHARACTERS_COUNT_PANEL).ActiveSelf);
        game.User!.Money = 37;
        Assert.Equal("37", Find(GameMenuContent.NAME + "." + GameMenuContent.MONEY_COUNT).GetComponent<Label>()!.Text);

        game.Lose();

        var result = (BonusResultWindow)game.Ui.GetWindow(typeof(BonusResultWindow))!;
        Assert.Equal(37u, result.Money);
        Assert.Equal(bonusCoins + 37, game.God.GetResourceAmount("BonusCoins"));
        // Only the attempts move, from 10 to 11: the player fell, yet level, streak and last
        // outcome stay as stored.
        Assert.Equal((11, 4, 2, true), (game.God.AttemptsCount, game.God.CurrentLevelIndex, game.God.LoseAttemptsCountInARow, game.God.PreviousAttemptWin));
        Assert.Equal([-1, 0, 0], game.God.BotDifficultCount!);
        Assert.Empty(game.Temp.Places);
        Assert.False(game.Has<ResultWindow>());
    }

    private static GameObject Find(string path) => SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(path)!.GameObject;
}
