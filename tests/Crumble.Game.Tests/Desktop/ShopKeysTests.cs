/*
 * Plays one visit to the shop from the main menu and back, once with the keyboard and once with
 * the gamepad. Hands supplies the keys of the device, and the steps build on each other: the worn
 * skin sets where the focus starts, and the moves to the right count from there.
 */
using Crumble.Engine.UI;
using Crumble.Game.Progression;
using Crumble.Game.Tests.Match;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Desktop;

public sealed class ShopKeysTests
{
    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void The_shop_is_played_with_the_keys_alone_from_the_worn_skin_to_the_tabs_the_unlock_and_back(string device)
    {
        Hands hands = Hands.Named(device);
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 12 }));
        game.God.SetResourceAmount("Coins", 1000);
        game.God.SetResourceAmount("SkinNinja", 1);
        game.God.SetResourceAmount("SkinRobot", 1);
        game.God.SkinResourceIdent = "SkinNinja";
        hands.Press(game.Host, MainMenuWindow.SHOP_BUTTON);
        Hands.WaitFor<ShopWindow>(game.Host, game.Ui);
        var shop = (ShopWindow)game.Ui.GetWindow(typeof(ShopWindow))!;
        // The focus is read only after the scroll delay has run out, with 0.05 seconds to spare.
        game.Host.Advance(ShopWindow.SCROLL_DELAY + 0.05f);
        Assert.Equal("SkinNinja", Focused(shop)?.Skin?.Ident);
        Assert.True(Focused(shop)!.GetComponent<Button>()!.IsSelected, "the worn skin wears no focus ring");

        // Two to the right, past the locked pirate, is the robot.
        MoveRight(game, hands, 2);
        Assert.Equal("SkinRobot", Focused(shop)!.Skin!.Ident);
        hands.Confirm(game.Host);
        Assert.Equal("SkinRobot", game.God.SkinResourceIdent);

        hands.Press(game.Host, "TextsToggle");
        Assert.Equal(SkinType.TextSkin, shop.CurrentSkinType);
        hands.Press(game.Host, ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON);
        Assert.True(shop.UnlockShowRunning);
        // The unlock costs 300 of the 1000 coins, and they are already gone while its show is
        // still running.
        Assert.Equal(700, game.God.GetResourceAmount("Coins"));

        hands.Back(game.Host);
        game.Host.Advance(0.5f);
        Assert.False(game.Has<ShopWindow>());
        Assert.True(game.Has<MainMenuWindow>());
    }

    /// <summary>
    /// Gives null when nothing has the focus or when the focused control carries no ShopItem, such
    /// as a tab.
    /// </summary>
    private static ShopItem? Focused(ShopWindow shop) => EventSystem.Current?.CurrentSelectedGameObject?.GetComponent<ShopItem>();

    private static void MoveRight(MatchGame game, Hands hands, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // Comparing references is enough, because Hands.Named returns one of the two shared
            // instances.
            if (hands == Hands.Keyboard)
            {
                game.Host.PressKey(Crumble.Engine.Key.Right);
            }
            else
            {
                game.Host.PressGamepadButton(Crumble.Engine.GamepadButton.DPadRight);
            }
            // One frame passes after each press, so that the next press starts from the moved
            // focus.
            game.Host.Step();
        }
    }
}
