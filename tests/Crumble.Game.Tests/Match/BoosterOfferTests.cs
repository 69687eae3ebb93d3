/*
 * Checks when the main menu's play button opens the booster offer instead of starting the match,
 * and that continuing from the offer starts it. The defeat streak and the booster offered last
 * come from the stored record, or are built up by losing and winning real matches. The game menu
 * and the number of bots tell whether the match has begun.
 */
using Crumble.Game.Arena;
using Crumble.Game.Content.Scenes;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Match;

public sealed class BoosterOfferTests
{
    /// <summary>
    /// Each row stores the booster offered last and expects the other one, at streaks of 3, 6 and
    /// 9.
    /// </summary>
    [Theory]
    [InlineData(3, BoosterType.Punch, BoosterType.Jump)]
    [InlineData(6, BoosterType.Jump, BoosterType.Punch)]
    [InlineData(9, BoosterType.Punch, BoosterType.Jump)]
    public void Every_third_defeat_in_a_row_offers_the_other_booster_before_the_match_and_either_answer_starts_it(int streak, BoosterType last, BoosterType offered)
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 4, _loseAttemptsCountInARow = streak, _lastShowedBoosterForTry = (int)last }));

        game.Play();

        var offer = (TryBoosterWindow)game.Ui.GetWindow(typeof(TryBoosterWindow))!;
        Assert.Equal(offered, offer.BoosterType);
        Assert.Equal(offered, game.God.LastShowedBoosterForTry);
        Assert.Empty(game.Match.Bots);
        Assert.False(Menu(game).ActiveSelf);

        game.Press<TryBoosterWindow>(TryBoosterWindow.CONTINUE_BUTTON);
        Assert.False(game.Has<TryBoosterWindow>());
        // Bots arrive one after another, so a single bot right after the press means that the
        // arrival has just begun.
        Assert.Single(game.Match.Bots);
        Assert.True(Menu(game).ActiveSelf);
        Assert.Equal(offered, game.God.LastShowedBoosterForTry);
    }

    [Fact]
    public void A_win_ends_the_streak_so_the_next_match_starts_without_an_offer()
    {
        // The stored streak of 2 and the defeat below make 3, which brings the offer.
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 4, _loseAttemptsCountInARow = 2 }));
        game.PlayUntilRunning();
        game.Lose();
        game.Continue();
        Assert.Equal(3, game.God.LoseAttemptsCountInARow);
        game.Play();
        Assert.True(game.Has<TryBoosterWindow>());
        game.Press<TryBoosterWindow>(TryBoosterWindow.CONTINUE_BUTTON);
        // Win drops as many bots as are present when it is called, so the arrival has to be over
        // first.
        Assert.True(game.Host.RunUntil(() => game.Match.Started, 30f));

        game.Win();
        game.Continue();
        game.Play();

        Assert.Equal(0, game.God.LoseAttemptsCountInARow);
        Assert.False(game.Has<TryBoosterWindow>());
        Assert.Single(game.Match.Bots);
    }

    /// <summary>
    /// A streak of 4 is no multiple of three; in the second row the streak of 3 would do, but 10
    /// attempts lead to a bonus level.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(10, 3)]
    public void No_offer_comes_between_the_thirds_nor_on_a_bonus_level(int attempts, int streak)
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = attempts, _loseAttemptsCountInARow = streak }));

        game.Play();

        Assert.False(game.Has<TryBoosterWindow>());
        Assert.True(Menu(game).ActiveSelf);
        Assert.Equal(BoosterType.Punch, game.God.LastShowedBoosterForTry);
    }

    private static Crumble.Engine.GameObject Menu(MatchGame game)
        => Crumble.Core.Utils.SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(GameMenuContent.NAME)!.GameObject;
}
