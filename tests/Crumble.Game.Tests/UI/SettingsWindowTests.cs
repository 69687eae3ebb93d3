/*
 * Drives the settings window through its own controls and checks three things for a setting: the
 * text or icon shown, the effect on the running game, and the stored preference. The constructor
 * opens the window, so each test starts with it on screen in a fresh game. Most controls are
 * pressed by clicks through GameWindows, and the options with arrows share one theory fed by the
 * Options table. Stored reads the preference file itself, which proves that a value reached the
 * disk and not just memory.
 */
using Crumble.Core.Services;
using Crumble.Core.Sound;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.Rendering;
using Crumble.Engine.Storage;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Tests.Match;
using Crumble.Game.UI;
using Crumble.Platform;
using Crumble.Platform.OperatingSystem;

namespace Crumble.Game.Tests.UI;

/// <summary>The settings window in the real game: every control changes its setting at once and keeps it.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private readonly MatchGame _match = new();
    private readonly SavedGame _game;
    private readonly GameWindows _windows;
    private readonly SettingsWindow _window;

    public SettingsWindowTests()
    {
        _game = _match.Saved;
        _windows = new GameWindows(_match);
        // Opened last, since it needs the game and its window helper; the private helpers below
        // all read from this one window.
        _window = _windows.Open<SettingsWindow>();
    }

    public void Dispose() => _match.Dispose();

    private SoundManager Sound => _game.Registry.GetManager<SoundManager>();

    private SettingsManager Settings => _game.Registry.GetManager<SettingsManager>();

    private string Value(string option) => GameWindows.Text(_window, option + ".Value.Text");

    /// <summary>
    /// Exactly one of the two icons should show, so a healthy button gives (true, false) or (false,
    /// true).
    /// </summary>
    private (bool Enabled, bool Disabled) Icons(string button)
        => (GameWindows.Shown(_window, button + "." + SettingsWindow.ENABLED_ICON), GameWindows.Shown(_window, button + "." + SettingsWindow.DISABLED_ICON));

    [Fact]
    public void Toggling_sound_twice_restores_the_state_and_the_icons()
    {
        Assert.Equal((false, (true, false)), (Sound.GetSoundMuted(), Icons(SettingsWindow.SOUND_BUTTON)));

        _windows.Click(_window, SettingsWindow.SOUND_BUTTON);
        Assert.Equal((true, (false, true)), (Sound.GetSoundMuted(), Icons(SettingsWindow.SOUND_BUTTON)));
        // The preference records the muted state, so 1 means silent and 0 means audible.
        Assert.Equal(1, Prefs.GetInt(SoundManagerSettings.SOUND_MUTE_KEY));

        _windows.Click(_window, SettingsWindow.SOUND_BUTTON);
        Assert.Equal((false, (true, false)), (Sound.GetSoundMuted(), Icons(SettingsWindow.SOUND_BUTTON)));
        Assert.Equal(0, Prefs.GetInt(SoundManagerSettings.SOUND_MUTE_KEY));
        // The sound button must leave the separate music switch alone.
        Assert.False(Sound.GetMusicMuted());
    }

    [Fact]
    public void The_music_switch_and_both_volume_sliders_set_the_sound_managers_stored_choices()
    {
        _windows.Click(_window, SettingsWindow.MUSIC_BUTTON);
        Rect track = GameWindows.Find(_window, SettingsWindow.SOUND_SLIDER).GetComponent<RectTransform>()!.WorldRect;
        // The sound slider is moved by a real click a quarter of the way along its track, so the
        // volume is expected near 0.25, with 0.1 of tolerance to either side. The music slider is
        // set directly and has to match exactly.
        _game.Host.Click(new System.Numerics.Vector2(track.X + track.Width * 0.25f, track.Center.Y));
        GameWindows.Find(_window, SettingsWindow.MUSIC_SLIDER).GetComponent<Slider>()!.Value = 0.4f;
        // Lets host time pass before the preference file is read from disk below.
        _game.Host.Advance(1f);

        Assert.Equal((true, false), (Sound.GetMusicMuted(), Sound.GetSoundMuted()));
        Assert.Equal((false, true), Icons(SettingsWindow.MUSIC_BUTTON));
        Assert.InRange(Sound.GetSoundVolume(), 0.15f, 0.35f);
        Assert.Equal(0.4f, Sound.GetMusicVolume());
        // The file holds the number as JSON text, so it is compared to four decimals and not bit
        // for bit.
        Assert.Equal(0.4f, (float)Stored()["floats"].GetProperty(SoundManagerSettings.MUSIC_VOLUME_KEY).GetDouble(), 4);
    }

    /// <summary>
    /// Each row gives the option, its text before and after one step forward, a check of the
    /// effect, the preference key and the stored text. The frame cap, for example, goes from "60
    /// fps" to "120 fps", sets the target rate to 120 and stores "120". Member data is static, so
    /// the check receives the running test as its argument. A new option with arrows needs only
    /// another row.
    /// </summary>
    public static TheoryData<string, string, string, Action<SettingsWindowTests>, string, string> Options => new()
    {
        { SettingsWindow.FULL_SCREEN_OPTION, "Off", "On", _ => Assert.True(Screen.FullScreen), SettingsManager.FULL_SCREEN_KEY, "1" },
        { SettingsWindow.FRAME_CAP_OPTION, "60 fps", "120 fps", _ => Assert.Equal(120, Application.TargetFrameRate), SettingsManager.FRAME_CAP_KEY, "120" },
        { SettingsWindow.VSYNC_OPTION, "Off", "On", _ => Assert.Equal(1, QualitySettings.VSyncCount), SettingsManager.VSYNC_KEY, "1" },
        { SettingsWindow.QUALITY_OPTION, "Automatic", "Low", _ => Assert.Equal(("Low", false), (QualitySettings.Current.Name, GetPerformance().AutomaticQuality)), SettingsManager.QUALITY_KEY, "Low" },
        { SettingsWindow.FPS_OPTION, "Off", "On", _ => Assert.Contains(OverlayText.Shown, line => line.Text.EndsWith("fps)", StringComparison.Ordinal)), SettingsManager.SHOW_FPS_KEY, "1" },
    };

    /// <summary>
    /// Static so that the checks in Options can call it; it therefore goes through the global game
    /// manager and not through the test's own game field.
    /// </summary>
    private static PerformanceManager GetPerformance() => Core.Registry.GameManager.instance!.GetManager<PerformanceManager>();

    [Theory]
    [MemberData(nameof(Options))]
    public void Each_choice_steps_on_with_its_arrow_applies_at_once_and_is_kept(string option, string before, string after, Action<SettingsWindowTests> applied, string key, string stored)
    {
        Assert.Equal(before, Value(option));

        _windows.Click(_window, option + "." + SettingsWindow.NEXT);
        // Gives the choice time to take effect and to reach the file before both are checked.
        _game.Host.Advance(1f);

        Assert.Equal(after, Value(option));
        applied(this);
        Assert.Equal(stored, StoredText(key));

        // Stepping back must return to the starting text, so the two arrows undo each other.
        _windows.Click(_window, option + "." + SettingsWindow.PREVIOUS);
        Assert.Equal(before, Value(option));
    }

    [Fact]
    public void The_arrows_wrap_round_the_choices()
    {
        // Automatic comes first, so stepping back from it wraps to the last choice, High. Clicking
        // the value itself steps forward and wraps to Automatic again.
        _windows.Click(_window, SettingsWindow.QUALITY_OPTION + "." + SettingsWindow.PREVIOUS);
        Assert.Equal("High", Value(SettingsWindow.QUALITY_OPTION));

        _windows.Click(_window, SettingsWindow.QUALITY_OPTION + "." + SettingsWindow.VALUE);
        Assert.Equal("Automatic", Value(SettingsWindow.QUALITY_OPTION));
        Assert.True(GetPerformance().AutomaticQuality);
    }

    [Fact]
    public void Choosing_russian_localises_every_open_window_at_once()
    {
        // A second window is needed to show that the language change reaches windows other than
        // the one where it was made.
        _game.Registry.GetManager<UiManager>().OpenWindow(typeof(MainMenuWindow), 0, true);
        _game.Host.Advance(0.4f);

        // One step forward from the starting language selects Russian; the texts are checked with
        // no host time in between, so they must change during the click.
        _windows.Click(_window, SettingsWindow.LANGUAGE_OPTION + "." + SettingsWindow.NEXT);

        Assert.Equal("ru", Localization.CurrentLanguage);
        Assert.Equal("Русский", Value(SettingsWindow.LANGUAGE_OPTION));
        Assert.Equal("Выкл.", Value(SettingsWindow.FULL_SCREEN_OPTION));
        Assert.Equal("Звук", GameWindows.Text(_window, "SoundRow.Caption"));
        Assert.Equal("ИГРАТЬ", GameWindows.Text(_game.Registry.GetManager<UiManager>().GetWindow(typeof(MainMenuWindow))!, MainMenuWindow.CONTINUE_BUTTON + ".Text"));
    }

    [Fact]
    public void Full_screen_switched_by_its_keys_shows_in_the_open_window_and_is_kept()
    {
        // The change comes from outside the window, which must follow it and store it without a
        // click of its own.
        Screen.RequestFullScreen(true);

        Assert.Equal("On", Value(SettingsWindow.FULL_SCREEN_OPTION));
        Assert.Equal(1, Prefs.GetInt(SettingsManager.FULL_SCREEN_KEY));
    }

    [Fact]
    public void The_privacy_policy_button_opens_the_policy_page()
    {
        _windows.Click(_window, SettingsWindow.PRIVACY_POLICY_BUTTON);

        Assert.Equal([_game.Registry.GetManager<GameStaticDataContainer>().PrivacyParams.PrivacyPolicyURL], SystemServices.OpenedUrls);
    }

    // The value under a key in the preference file on disk, whatever its kind.
    private string StoredText(string key)
        => Stored().Values.Select(section => section.ValueKind == System.Text.Json.JsonValueKind.Object && section.TryGetProperty(key, out var v) ? v.ToString() : null).Single(v => v is not null)!;

    /// <summary>
    /// Maps each top-level section of the preference file, such as "floats", to its content.
    /// StoredText searches the sections for a key and uses Single, so a key missing from all of
    /// them or present in two fails the test.
    /// </summary>
    private Dictionary<string, System.Text.Json.JsonElement> Stored()
    {
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_game.Folder, Prefs.FILE_NAME)));
        // Clone is needed because the elements would otherwise become unusable once the document
        // is disposed on return.
        return file.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }
}
