/*
 * Gives the window templates compile-time names for the string keys that their captions are
 * translated by. The templates pass these constants to the WindowKit helpers, or to
 * WindowKit.Localize for labels they create themselves, instead of spelling out a key. The value
 * is the part that must match the translation data: the compiler catches a misspelt constant name,
 * but not a misspelt value.
 */
namespace Crumble.Game.Content.Windows;

/// <summary>Translation keys of the game's own windows.</summary>
internal static class GameTexts
{
    /// <summary>
    /// The "Windows." prefix marks a caption tied to no single window; the booster offer uses this
    /// one on its decline button.
    /// </summary>
    public const string NO_THANKS = "Windows.NoThanks";
    public const string CONTINUE = "Windows.Continue";
    /// <summary>
    /// This constant and the ones down to NAME_PLACEHOLDER drop the "MainMenu" prefix from their
    /// names, but their values keep it.
    /// </summary>
    public const string LOGO = "MainMenu.Logo";
    public const string PLAY = "MainMenu.Play";
    public const string SHOP = "MainMenu.Shop";
    public const string PUNCH = "MainMenu.Punch";
    public const string JUMP = "MainMenu.Jump";
    /// <summary>
    /// Localizes the placeholder label of the name field, which is separate from the label holding
    /// the typed name.
    /// </summary>
    public const string NAME_PLACEHOLDER = "MainMenu.NamePlaceholder";
    public const string WIN_TITLE = "Result.Win.Title";
    public const string WIN_SUBTITLE = "Result.Win.Subtitle";
    public const string LOSE_TITLE = "Result.Lose.Title";
    public const string LOSE_SUBTITLE = "Result.Lose.Subtitle";
    public const string RESULT_MULTIPLY = "Result.Multiply";
    public const string SAVE_REPLAY = "Result.SaveReplay";
    public const string BONUS_TITLE = "BonusResult.Title";
    public const string BONUS_COLLECTED = "BonusResult.Collected";
    public const string BONUS_MULTIPLY = "BonusResult.Multiply";
    public const string WAITING_PLAYERS = "WaitingPlayers.Text";
    /// <summary>
    /// Fills the pill above the count-down. The digits have no key, because their label is created
    /// with a null one.
    /// </summary>
    public const string START_READY = "Start.Ready";
    public const string START_GO = "Start.Go";
    public const string TUTORIAL_TITLE = "Tutorial.Title";
    public const string TUTORIAL_TEXT = "Tutorial.Text";
    public const string TRY_BOOSTER_TITLE = "TryBooster.Title";
    /// <summary>
    /// The punch and jump texts are both built into the offer window, one under each booster's
    /// picture.
    /// </summary>
    public const string TRY_BOOSTER_PUNCH = "TryBooster.Punch";
    public const string TRY_BOOSTER_JUMP = "TryBooster.Jump";
    public const string TRY_BOOSTER_GET = "TryBooster.Get";
    public const string REWARDED_TITLE = "Rewarded.Title";
    public const string REWARDED_TEXT = "Rewarded.Text";
    public const string REWARDED_CANCEL = "Rewarded.Cancel";
    public const string SETTINGS_TITLE = "Settings.Title";
    public const string SETTINGS_SOUND = "Settings.Sound";
    public const string SETTINGS_MUSIC = "Settings.Music";
    public const string SETTINGS_FULL_SCREEN = "Settings.FullScreen";
    public const string SETTINGS_FRAME_CAP = "Settings.FrameCap";
    public const string SETTINGS_VSYNC = "Settings.VSync";
    public const string SETTINGS_QUALITY = "Settings.Quality";
    public const string SETTINGS_LANGUAGE = "Settings.Language";
    public const string SETTINGS_SHOW_FPS = "Settings.ShowFps";
    public const string SHOP_TITLE = "Shop.Title";
    public const string SHOP_TEXT = "Shop.Text";
    public const string RATE_US_TITLE = "RateUs.Title";
    public const string RATE_US_TEXT = "RateUs.Text";
    public const string RATE_US_LATER = "RateUs.Later";
    public const string RATE_US_RATE = "RateUs.Rate";
    public const string RATE_US_WARNING = "RateUs.Warning";
    public const string NO_INTERNET_TITLE = "NoInternet.Title";
    public const string NO_INTERNET_TEXT = "NoInternet.Text";
}
