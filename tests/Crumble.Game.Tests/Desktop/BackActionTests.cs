using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.Tests.Match;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Desktop;

public sealed class BackActionTests
{
    // Windows whose way back is a button of their own rather than the close button.
    [Theory]
    [InlineData(typeof(RewardedWindow), typeof(MainMenuWindow))]
    [InlineData(typeof(NoInternetWindow), typeof(MainMenuWindow))]
    public void Escape_or_gamepad_b_presses_the_windows_own_way_back(Type window, Type after)
    {
        foreach (Hands hands in new[] { Hands.Keyboard, Hands.Gamepad })
        {
            using var game = new MatchGame();
            UiManager ui = game.Ui;
            if (window == typeof(NoInternetWindow))
            {
                ui.CloseWindow(typeof(MainMenuWindow), false); // as the play button does when there is no network
            }
            ui.OpenWindow(window, -1, true);
            game.Host.Advance(0.5f);

            hands.Back(game.Host);

            Assert.False(ui.HasWindow(window), hands.Name);
            Assert.True(ui.HasWindow(after), hands.Name);
            game.Host.Advance(0.5f);
            Assert.Equal(0, Runtime.CallbackExceptionCount);
        }
    }
}
