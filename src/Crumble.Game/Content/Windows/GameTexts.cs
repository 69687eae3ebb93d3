namespace Crumble.Game.Content.Windows;

/// <summary>Translation keys of the game's own windows.</summary>
internal static class GameTexts
{
    public const string NO_THANKS = "Windows.NoThanks";
    public const string CONTINUE = "Windows.Continue";
    public const string LOGO = "MainMenu.Logo";
    public const string PLAY = "MainMenu.Play";
    public const string SHOP = "MainMenu.Shop";
    public const string PUNCH = "MainMenu.Punch";
    public const string JUMP = "MainMenu.Jump";
    public const string NAME_PLACEHOLDER = "MainMenu.NamePlaceholder";
    public const string WIN_TITLE = "Result.Win.Title";
    public const string WIN_SUBTITLE = "Result.Win.Subtitle";
    public const string LOSE_TITLE = "Result.Lose.Title";
    public const string LOSE_SUBTITLE = "Result.Lose.Subtitle";
    public const string RESULT_MULTIPLY = "Result.Multiply";
    public const string BONUS_TITLE = "BonusResult.Title";
    public const string BONUS_COLLECTED = "BonusResult.Collected";
    public const string BONUS_MULTIPLY = "BonusResult.Multiply";
    public const string WAITING_PLAYERS = "WaitingPlayers.Text";
    public const string START_READY = "Start.Ready";
    public const string START_GO = "Start.Go";
    public const string TUTORIAL_TITLE = "Tutorial.Title";
    public const string TUTORIAL_TEXT = "Tutorial.Text";
    public const string TRY_BOOSTER_TITLE = "TryBooster.Title";
    public const string TRY_BOOSTER_PUNCH = "TryBooster.Punch";
    public const string TRY_BOOSTER_JUMP = "TryBooster.Jump";
    public const string TRY_BOOSTER_GET = "TryBooster.Get";
    public const string REWARDED_TITLE = "Rewarded.Title";
    public const string REWARDED_TEXT = "Rewarded.Text";
    public const string REWARDED_CANCEL = "Rewarded.Cancel";
    public const string SETTINGS_TITLE = "Settings.Title";
    public const string SETTINGS_ABOUT = "Settings.About";
    public const string SHOP_TITLE = "Shop.Title";
    public const string SHOP_TEXT = "Shop.Text";
    public const string RATE_US_TITLE = "RateUs.Title";
    public const string RATE_US_TEXT = "RateUs.Text";
    public const string RATE_US_LATER = "RateUs.Later";
    public const string NO_INTERNET_TITLE = "NoInternet.Title";
    public const string NO_INTERNET_TEXT = "NoInternet.Text";
    public const string PAUSE_TITLE = "Pause.Title";
    public const string PAUSE_RESUME = "Pause.Resume";
    public const string PAUSE_SETTINGS = "Pause.Settings";
    public const string PAUSE_QUIT = "Pause.Quit";
    public const string PAUSE_NOTE = "Pause.Note";
    public const string PAUSED_TITLE = "Paused.Title";
    public const string PAUSED_TEXT = "Paused.Text";
}
