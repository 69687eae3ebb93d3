/*
 * Checks what the main menu shows for a given player and what its controls change: booster buttons
 * by attempt count, the shop badge by coins and locked skins, and the player's name as it is
 * typed. Player data is mostly set before the menu is opened through GameWindows, because the
 * tests look at the state it opens in. Booster results are read from the SampleSceneManager.
 */
using Crumble.Game.Match;
using Crumble.Game.Progression;
using Crumble.Game.UI;

using Crumble.Game.Tests.Match;

namespace Crumble.Game.Tests.UI;

public sealed class MainMenuWindowTests : IDisposable
{
    private readonly MatchGame _game = new();
    private readonly GameWindows _windows;

    public MainMenuWindowTests() => _windows = new GameWindows(_game);

    public void Dispose() => _game.Dispose();

    private SampleSceneManager Match => _game.Saved.Registry.GetManager<SampleSceneManager>();

    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, true, true)]
    [InlineData(4, true, false)]
    [InlineData(12, true, false)]
    public void The_booster_buttons_come_at_the_third_attempt_marked_new_on_that_attempt_only(int attempts, bool buttons, bool badges)
    {
        // Attempt 2 hides the buttons, 3 shows them with badges, and 4 or 12 shows them without.
        _game.God.AttemptsCount = attempts;

        MainMenuWindow menu = _windows.Open<MainMenuWindow>();

        foreach (string booster in new[] { MainMenuWindow.PUNCH_BOOSTER_BUTTON, MainMenuWindow.JUMP_BOOSTER_BUTTON })
        {
            Assert.Equal(buttons, GameWindows.Shown(menu, booster));
            // A badge counts as shown only if its button is shown too, since the whole chain of
            // parents must be active.
            Assert.Equal(badges, GameWindows.Shown(menu, booster + ".RedBadge"));
        }
        Assert.True(GameWindows.Shown(menu, MainMenuWindow.MONEY_PANEL));
        Assert.False(GameWindows.Shown(menu, "ShopButton.RedBadge"));
    }

    /// <summary>
    /// The rows stand on both sides of the price: 299 coins pay for no unlock, 300 do, and 5000 are
    /// no use to a player with nothing left to unlock.
    /// </summary>
    [Theory]
    [InlineData(299, false, false)]
    [InlineData(300, false, true)]
    [InlineData(5000, true, false)]
    public void The_shop_badge_shows_while_some_random_unlock_can_be_paid_and_has_a_skin_left_to_give(int coins, bool ownsEverything, bool badge)
    {
        _game.God.SetResourceAmount("Coins", coins);
        SkinManager skins = _game.Saved.Registry.GetManager<SkinManager>();
        if (ownsEverything)
        {
            foreach (SkinType type in new[] { SkinType.Skin, SkinType.TextSkin })
            {
                // Holding an amount of 1 under the skin's ident makes it owned, which empties the
                // locked lists of both types.
                skins.GetLockedSkins(type).ForEach(skin => _game.God.SetResourceAmount(skin.Ident, 1));
            }
        }

        MainMenuWindow menu = _windows.Open<MainMenuWindow>();

        Assert.Equal(badge, GameWindows.Shown(menu, "ShopButton.RedBadge"));
    }

    [Fact]
    public void A_watched_video_takes_its_booster_button_away_and_a_failed_one_leaves_it_for_another_try()
    {
        _game.God.AttemptsCount = 5;
        MainMenuWindow menu = _windows.Open<MainMenuWindow>();
        Videos videos = _windows.Videos;
        videos.NoneLoaded();

        _windows.Click(menu, MainMenuWindow.JUMP_BOOSTER_BUTTON);
        // The jump video is given up first and the punch video watched next, so a leftover request
        // from the failure would activate the wrong booster.
        videos.GiveUp();
        videos.Load();
        _windows.Click(menu, MainMenuWindow.PUNCH_BOOSTER_BUTTON);
        videos.Watch();

        Assert.False(GameWindows.Shown(menu, MainMenuWindow.PUNCH_BOOSTER_BUTTON));
        Assert.True(GameWindows.Shown(menu, MainMenuWindow.JUMP_BOOSTER_BUTTON));
        Assert.True(Match.PunchBoosterActivated());
        Assert.False(Match.JumpBoosterActivated());

        // The menu is opened anew to show that the button stays away because the booster is
        // active, not just because it was hidden on the click.
        menu = _windows.Open<MainMenuWindow>();
        Assert.False(GameWindows.Shown(menu, MainMenuWindow.PUNCH_BOOSTER_BUTTON));
    }

    [Fact]
    public void Typing_in_the_name_field_renames_the_player_with_every_change()
    {
        MainMenuWindow menu = _windows.Open<MainMenuWindow>();
        var field = GameWindows.Find(menu, MainMenuWindow.USER_NAME_INPUT_FIELD).GetComponent<Crumble.Engine.UI.InputField>()!;
        Assert.Equal(_game.God.Name, field.Text);

        field.Text = "Crumbler";
        Assert.Equal("Crumbler", _game.God.Name);
        // An empty text is taken over as well: the name becomes empty and does not fall back to
        // the earlier one.
        field.Text = "";
        Assert.Equal("", _game.God.Name);
    }
}
