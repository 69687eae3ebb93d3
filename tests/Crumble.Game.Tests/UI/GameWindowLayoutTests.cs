/*
 * Opens the game's windows one at a time, resizes the screen under the open window and measures
 * what it shows. The constructor gives the player attempts and a full list of places first, so
 * that windows about results have something to lay out. Two theories share one table of control
 * paths, for the screen edges and texts and for the frame rate readout; the third takes its
 * classes from the game's own window list and checks the room for the focus ring.
 */
using System.Text.Json;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.UI;
using Crumble.Game.UI;

using Crumble.Game.Tests.Match;

namespace Crumble.Game.Tests.UI;

/// <summary>Every game window keeps its controls on screen and its texts readable at any size, in each language.</summary>
public sealed class GameWindowLayoutTests : IDisposable
{
    private readonly MatchGame _game = new();
    private readonly GameWindows _windows;

    public GameWindowLayoutTests()
    {
        _windows = new GameWindows(_game);
        // Attempt 13 is past the third, from which the main menu shows its booster buttons.
        _game.God.AttemptsCount = 13;
        // Records places from 20 (21 - 1) down to 0 (15 - 15), so all 21 are filled and the
        // player's own is place 15.
        _windows.RecordPlaces(21, 15, recordedAfterGod: 15);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Dots in a path lead from a part to one inside it. A listed part may be hidden, since
    /// alternatives such as Win and Lose are both measured.
    /// </summary>
    public static TheoryData<Type, string[]> Windows => new()
    {
        { typeof(MainMenuWindow), ["ContinueButton", "ShopButton", "ShopButton.RedBadge", "MoneyPanel", "PunchBoosterButton", "PunchBoosterButton.RedBadge", "JumpBoosterButton", "JumpBoosterButton.RedBadge", "UserNameInputField", "SettingsButton"] },
        { typeof(ResultWindow), ["SaveReplayButton", "Win", "Lose", "RewardedButton", "NextLevelButton", "ContinueButton", "RewardedPanel", "ContinuePanel", "Rating.List", "Progress.Slider", "Progress.CurrentLevel.Icon", "Progress.NextLevel.Text"] },
        { typeof(BonusResultWindow), ["SaveReplayButton", "MoneyCount", "MoneyPanel", "RewardedButton", "RewardedPanel.ContinueButton", "ContinuePanel.ContinueButton", "RewardedPanel", "ContinuePanel", "Progress.StepsContainer"] },
        { typeof(WaitingPlayersWindow), ["Text"] },
        { typeof(StartWindow), ["Ready", "Number", "Go"] },
        { typeof(TutorialWindow), ["Title", "Text"] },
        { typeof(TryBoosterWindow), ["RewardedButton", "ContinueButton", "PunchBooster", "JumpBooster"] },
        { typeof(RewardedWindow), ["CancelButton", "CustomCloseButton", "Description"] },
        { typeof(SettingsWindow), ["Title", "CloseButton", "SoundButton", "SoundSlider", "MusicButton", "MusicSlider", "FullScreenOption.Previous", "FrameCapOption.Value", "LanguageOption.Value", "FpsOption.Next", "PrivacyPolicyButton"] },
        { typeof(ShopWindow), ["Title", "CloseButton", "MoneyPanel", "TabsContainer.SkinsToggle", "TabsContainer.TextsToggle", "FreeMoneyButton", "UnlockRandomSkinButton", "ItemsPanel"] },
        { typeof(RateUsWindow), ["Title", "Description", "Star1", "Star5", "RateUsButton", "CustomCloseButton"] },
        { typeof(NoInternetWindow), ["Title", "OkButton", "CustomCloseButton"] },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_control_lies_on_screen_and_every_text_reads_at_each_size_in_each_language(Type windowClass, string[] controls)
    {
        // Opened once for both languages and all sizes, so the texts and the layout must follow
        // each change in place.
        BaseWindow window = _windows.Open(windowClass);
        foreach (string language in new[] { "en", "ru" })
        {
            using JsonDocument table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Localization.TablesFolder, language + ".json")));
            // Passing true takes in hidden children as well, so a text that shows only in another
            // state of the window also needs its key in the table.
            Assert.All(window.GetComponentsInChildren<LocalizedText>(true), text => Assert.True(table.RootElement.TryGetProperty(text.Key, out _), $"{text.Key} is not in {language}.json"));
            Localization.SetLanguage(language);
            foreach ((int width, int height) in new[] { (1280, 720), (720, 1280), (1920, 1080) })
            {
                Screen.SetSize(width, height);
                foreach (string control in controls)
                {
                    // Measured whether the control is active or not, so a part that comes up later
                    // is held to the same edges.
                    Rect rect = GameWindows.Find(window, control).GetComponent<RectTransform>()!.WorldRect;
                    Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width && rect.YMax <= height, $"{control} at {rect} leaves the {width}x{height} screen in {language}");
                }
                // Labels without text are left out, as they have no letters to read.
                foreach (Label label in window.GetComponentsInChildren<Label>().Where(l => l.Text.Length > 0))
                {
                    // The shown font size is in the canvas's units and the scale factor turns it
                    // into screen pixels: size 24 at a factor of 0.75 gives exactly 18 and still
                    // passes.
                    float pixels = label.ShownFontSize * label.RectTransform.ScaleFactor;
                    Assert.True(pixels >= 18f, $"\"{label.Text}\" is {pixels:0.#} px high at {width}x{height} in {language}");
                    Assert.DoesNotContain("{[", label.Text);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_frame_rate_readout_covers_no_control_of_a_window_at_each_size(Type windowClass, string[] controls)
    {
        // Switched on before the window opens, so the readout is there at the first size already.
        _game.Saved.Registry.GetManager<Crumble.Core.Services.SettingsManager>().ShowFps = true;
        BaseWindow window = _windows.Open(windowClass);
        foreach ((int width, int height) in new[] { (1280, 720), (720, 1280), (1920, 1080) })
        {
            Screen.SetSize(width, height);
            // One step at the new size lets the overlay be written for that size before it is
            // read.
            _game.Host.Step();
            // Fails when no line ends in this text and also when two do, so a doubled readout is
            // caught as well.
            OverlayLine readout = Assert.Single(OverlayText.Shown, line => line.Text.EndsWith("fps)", StringComparison.Ordinal));
            // From the line's top to its baseline, where its digits stand; the overlay counts down from the top, rectangles up from the bottom.
            float tall = Font.Default.Ascent * readout.FontSize;
            // Turns the readout into a rectangle measured from the bottom: on a 720 px high
            // screen, a line at Y 10 that is 20 px tall has its lower edge at 720 - 10 - 20 = 690.
            var text = new Rect(readout.X, height - readout.Y - tall, Font.Default.Measure(readout.Text, readout.FontSize), tall);
            // Hidden parts are dropped, since covering them hides nothing. The window's
            // selectables are added to catch controls the table does not name; one that is in both
            // is merely checked twice.
            IEnumerable<RectTransform> shown = controls.Select(c => GameWindows.Find(window, c)).Where(c => c.ActiveInHierarchy).Select(c => c.GetComponent<RectTransform>()!)
                .Concat(window.GetComponentsInChildren<Selectable>().Select(c => c.RectTransform));
            foreach (RectTransform control in shown)
            {
                Rect rect = control.WorldRect;
                Assert.False(rect.Overlaps(text), $"the readout at {text} covers {control.Name} at {rect} at {width}x{height}");
            }
        }
    }

    /// <summary>
    /// Built from the game's list of window classes, so a window added there is tested without a
    /// change here. The two base classes are left out.
    /// </summary>
    public static TheoryData<Type> EveryWindow => new(Crumble.Game.Launch.WindowClasses.All.Where(t => t != typeof(BaseWindow) && t != typeof(BaseInfoWindow)));

    [Theory]
    [MemberData(nameof(EveryWindow))]
    public void Every_control_keeps_room_for_the_focus_ring_inside_the_safe_area_at_each_size(Type windowClass)
    {
        BaseWindow window = _windows.Open(windowClass);
        foreach ((int width, int height) in new[] { (1280, 720), (720, 1280), (1920, 1080) })
        {
            // The banner under the windows takes its strip out of the safe area.
            Screen.SetSize(width, height);
            // The safe area is read only after a step at the new size.
            _game.Host.Step();
            Rect safe = Screen.SafeArea;
            // Only controls that can be reached by navigation and are enabled can take the focus,
            // so the others need no room for a ring.
            foreach (Selectable control in window.GetComponentsInChildren<Selectable>().Where(c => c.Navigable && c.IsInteractable()))
            {
                // The reach grows with the canvas: a reach of 6 at a factor of 1.5 takes 9 px on
                // each side.
                float ring = FocusRing.REACH * control.RectTransform.ScaleFactor;
                // A list's items may stand past its edge: the focus scrolls them in, so the list's own view must keep the room.
                Rect rect = control.GetComponentInParent<ScrollRect>() is { } list ? list.Viewport.WorldRect : control.RectTransform.WorldRect;
                // The rectangle widened by the ring on all four sides must stay inside; a ring
                // that just touches the edge still passes.
                Assert.True(rect.X - ring >= safe.X && rect.Y - ring >= safe.Y && rect.XMax + ring <= safe.XMax && rect.YMax + ring <= safe.YMax,
                    $"the ring of {control.Name} at {rect} leaves the safe area {safe} at {width}x{height}");
            }
        }
    }
}
