/*
 * Checks that settings survive a restart of the real game and that unusable stored values fall
 * back to defaults. The tests write through the managers or straight into Prefs, restart the
 * SavedGame, let some time pass so that the values are applied, and then read both the managers
 * and the engine's own state such as Screen and Application. Managers have to be fetched again
 * after a restart. BadValues supplies the broken entries, each with its own way to store and to
 * check.
 */
using Crumble.Core.Services;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.Rendering;
using Crumble.Engine.Storage;

namespace Crumble.Game.Tests.Registry;

/// <summary>The player's settings kept in the preferences of the real game, across restarts.</summary>
public sealed class SettingsPersistenceTests
{
    [Fact]
    public void Every_setting_changed_holds_after_quitting_and_starting_again()
    {
        using var game = new SavedGame();
        SettingsManager settings = game.Registry.GetManager<SettingsManager>();
        game.Host.Step();
        SoundManager sound = game.Registry.GetManager<SoundManager>();
        // Each value differs from the default that the first-start test expects, so a setting that
        // was not stored would show after the restart.
        settings.FullScreen = true;
        settings.FrameCap = 120;
        settings.VSync = true;
        settings.Quality = "Low";
        settings.Language = "ru";
        settings.ShowFps = true;
        sound.SetMusicVolume(0.3f);
        sound.SetSoundVolume(0.6f);
        sound.SetSoundMuted(true);
        settings.RequestFlush();
        Screen.RequestPlacement(new DesktopRect(100, 80, 1000, 600));
        // Gives the requested flush and the window placement time to take effect before the game
        // is told to quit.
        game.Host.Advance(1f);
        Application.NotifyQuitting();

        game.Restart();
        game.Host.Advance(0.5f);

        // The variables still point to managers of the game before the restart, which would repeat
        // the values set above without proving that they were stored.
        settings = game.Registry.GetManager<SettingsManager>();
        sound = game.Registry.GetManager<SoundManager>();
        Assert.True(Screen.FullScreen);
        Assert.Equal(new DesktopRect(100, 80, 1000, 600), Screen.WindowPlacement);
        Assert.Equal(120, Application.TargetFrameRate);
        Assert.Equal(1, QualitySettings.VSyncCount);
        // Choosing a level by name also has to switch automatic quality off, or it could change
        // the level again.
        Assert.Equal(("Low", "Low", false), (settings.Quality, QualitySettings.Current.Name, game.Registry.GetManager<PerformanceManager>().AutomaticQuality));
        Assert.Equal("ru", Localization.CurrentLanguage);
        Assert.True(game.Registry.GetManager<PerformanceManager>().FpsShown);
        // The last value shows that muting the sounds leaves the music unmuted.
        Assert.Equal((0.3f, 0.6f, true, false), (sound.GetMusicVolume(), sound.GetSoundVolume(), sound.GetSoundMuted(), sound.GetMusicMuted()));
    }

    [Fact]
    public void The_choices_of_a_first_start_are_the_defaults_and_a_window_that_never_moved_is_not_remembered()
    {
        using var game = new SavedGame();
        game.Host.Advance(0.5f);

        SettingsManager settings = game.Registry.GetManager<SettingsManager>();
        Assert.Equal((false, 60, false, SettingsManager.AUTOMATIC_QUALITY, false), (settings.FullScreen, settings.FrameCap, settings.VSync, settings.Quality, settings.ShowFps));
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(game.Registry.GetManager<PerformanceManager>().AutomaticQuality);
        // Missing keys are normal on a first start, so they must give defaults without a warning.
        Assert.DoesNotContain(Log.Recent, line => line.StartsWith("Preference", StringComparison.Ordinal));

        Application.NotifyQuitting();
        // Quitting must not write a placement the player did not choose, or the next start would
        // treat it as a remembered one.
        Assert.False(Prefs.HasKey(SettingsManager.WINDOW_X_KEY));
        Assert.False(Prefs.HasKey(SettingsManager.WINDOW_WIDTH_KEY));
    }

    /// <summary>
    /// Each row has the key the warning must name, an action that stores the bad value and a check
    /// to run after the restart. Values are either of the wrong type, such as text for a number, or
    /// of the right type but not accepted, such as a frame cap of 75. A window of 5000 by 3000
    /// keeps its position and gets 1280 by 720. One stored at (9000, -9000) keeps its 1000 by 600
    /// and lands at (460, 240), which is centred on 1920 by 1080.
    /// </summary>
    public static TheoryData<string, Action, Action<SavedGame>> BadValues => new()
    {
        { "Settings_Quality", () => Prefs.SetString("Settings_Quality", "Ultra"), g => Assert.Equal(SettingsManager.AUTOMATIC_QUALITY, Settings(g).Quality) },
        { "Settings_Quality", () => Prefs.SetInt("Settings_Quality", 2), g => Assert.True(g.Registry.GetManager<PerformanceManager>().AutomaticQuality) },
        { "Settings_Language", () => Prefs.SetString("Settings_Language", "xx"), _ => Assert.Equal("en", Localization.CurrentLanguage) },
        { "Settings_FrameCap", () => Prefs.SetInt("Settings_FrameCap", 75), _ => Assert.Equal(60, Application.TargetFrameRate) },
        { "Settings_FrameCap", () => Prefs.SetString("Settings_FrameCap", "fast"), g => Assert.Equal(60, Settings(g).FrameCap) },
        { "Settings_VSync", () => Prefs.SetFloat("Settings_VSync", 0.5f), _ => Assert.Equal(0, QualitySettings.VSyncCount) },
        { "Settings_ShowFps", () => Prefs.SetInt("Settings_ShowFps", 3), g => Assert.False(g.Registry.GetManager<PerformanceManager>().FpsShown) },
        { "Settings_FullScreen", () => Prefs.SetString("Settings_FullScreen", "yes"), _ => Assert.False(Screen.FullScreen) },
        { "SM_MusicVolume", () => Prefs.SetFloat("SM_MusicVolume", 7f), g => Assert.Equal(1f, g.Registry.GetManager<SoundManager>().GetMusicVolume()) },
        { "SM_SoundVolume", () => Prefs.SetString("SM_SoundVolume", "loud"), g => Assert.Equal(1f, g.Registry.GetManager<SoundManager>().GetSoundVolume()) },
        { "Settings_WindowWidth", () => StoreWindow(100, 100, 5000, 3000), _ => Assert.Equal(new DesktopRect(100, 100, 1280, 720), Screen.WindowPlacement) },
        { "Settings_WindowX", () => StoreWindow(9000, -9000, 1000, 600), _ => Assert.Equal(new DesktopRect(460, 240, 1000, 600), Screen.WindowPlacement) },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_that_makes_no_sense_gives_the_default_with_one_warning_naming_it(string key, Action store, Action<SavedGame> check)
    {
        using var game = new SavedGame(stored: new Dictionary<string, string>());
        // The bad value goes in while the first game runs and is saved before the restart, because
        // it is the second start that has to read it.
        store();
        Prefs.Save();
        game.Restart();
        game.Host.Advance(0.5f);

        // The key is matched with its quotes, so a warning about a different key with a longer
        // name does not count.
        Assert.Single(Log.Recent, line => line.StartsWith("Preference", StringComparison.Ordinal) && line.Contains($"\"{key}\"", StringComparison.Ordinal));
        // The fallback must not rest on a swallowed exception in some callback.
        Assert.Equal(0, Runtime.CallbackExceptionCount);
        check(game);
    }

    private static SettingsManager Settings(SavedGame game) => game.Registry.GetManager<SettingsManager>();

    /// <summary>
    /// Writes the four window keys together, so a row can make one part of the placement bad while
    /// the rest stays usable.
    /// </summary>
    private static void StoreWindow(int x, int y, int width, int height)
    {
        Prefs.SetInt(SettingsManager.WINDOW_X_KEY, x);
        Prefs.SetInt(SettingsManager.WINDOW_Y_KEY, y);
        Prefs.SetInt(SettingsManager.WINDOW_WIDTH_KEY, width);
        Prefs.SetInt(SettingsManager.WINDOW_HEIGHT_KEY, height);
    }
}
