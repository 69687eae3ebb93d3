/*
 * Opens the shared dialogs through the UiManager of a running headless game and checks their
 * layer, place on screen, click sound and effect on stored data. Each test starts its own
 * SavedGame with its own temporary folder, so preferences written by one do not reach another.
 * Windows are looked up in the manager by type and their controls by name, and fades move on as
 * the test advances the host.
 */
using Crumble.Core.Chests;
using Crumble.Core.Data;
using Crumble.Core.Data.Privacy;
using Crumble.Core.Services;
using Crumble.Core.Sound;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Storage;
using Crumble.Engine.UI;
using Crumble.Game.Data;

namespace Crumble.Game.Tests.UI;

/// <summary>The framework windows with their real templates in the running game.</summary>
public sealed class FrameworkWindowsTests : IDisposable
{
    private readonly SavedGame _game = new();

    private UiManager Ui => _game.Registry.GetManager<UiManager>();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each row pairs a window class with the names of controls its template must contain; the
    /// names are searched below the window's transform.
    /// </summary>
    public static TheoryData<Type, string[]> Windows => new()
    {
        { typeof(BaseWindow), ["Title", "CloseButton"] },
        { typeof(BlockWindow), ["Title", "Description"] },
        { typeof(DialogWindow), ["Title", "Description", "YesButton", "NoButton", "CloseButton"] },
        { typeof(WarningWindow), ["Title", "Description", "YesButton", "CloseButton"] },
        { typeof(GDPRWindow), ["Title", "Description", "PrivacyPolicyButton", "TermsOfServiceButton", "AcceptButton", "ExitButton"] },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_window_opens_over_the_shield_and_fits_on_a_wide_and_a_tall_screen(Type windowClass, string[] controls)
    {
        BaseWindow window = Ui.OpenWindow(windowClass)!;
        // Lets the opening fade end before anything is measured.
        _game.Host.Advance(0.4f);

        Assert.Equal(500, Canvas(window.GameObject).SortingOrder);
        Assert.True(Ui.Shield!.ActiveSelf);
        // The shield's canvas stands one step under the window's, 499 against 500, so it covers
        // what lies lower and leaves the window itself in front.
        Assert.Equal(499, Canvas(Ui.Shield).SortingOrder);
        Assert.DoesNotContain(Log.Recent, line => line.Contains("UiManager: no window"));
        Assert.False(string.IsNullOrWhiteSpace(Find(window, "Title").GetComponent<Label>()!.Text));
        foreach ((int width, int height) in new[] { (1280, 720), (720, 1280), (1920, 1080) })
        {
            Screen.SetSize(width, height);
            foreach (string control in controls)
            {
                // Read straight after SetSize without a host step, so the layout has to answer to
                // the new size at once.
                Rect rect = Find(window, control).GetComponent<RectTransform>()!.WorldRect;
                Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width && rect.YMax <= height, $"{control} at {rect} leaves the {width}x{height} screen");
                // Two percent of the height is 14.4 px at 720, 21.6 px at 1080 and 25.6 px at
                // 1280.
                Assert.True(rect.Height >= height * 0.02f, $"{control} is too small to read at {width}x{height}");
            }
        }
    }

    [Fact]
    public void A_chest_with_nothing_openable_shows_the_maintenance_warning_under_the_template_title()
    {
        // The chest's one item points to another chest by an ident that is not meant to exist, so
        // there is nothing to give out.
        var chest = new ChestStaticData
        {
            Ident = "Broken",
            Type = "Test",
            Items = [new ChestPartItem { Type = ChestPartItemType.Chest, Ident = "NoSuchChest", MinAmount = 1, MaxAmount = 1, WeightFormula = "1" }],
        };

        _game.Registry.GetManager<ChestsManager>().AddChestToUser(chest, _game.God);

        // The test opens no window itself: AddChestToUser has to bring up the warning, and a
        // missing one fails here.
        var warning = (WarningWindow)Ui.GetWindow(typeof(WarningWindow))!;
        Assert.Equal("This reward is not available right now. Please try again later.", Find(warning, "Description").GetComponent<Label>()!.Text);
        Assert.Equal("Oops!", warning.TitleText);
    }

    [Fact]
    public void The_close_button_clicks_through_the_games_SoundManager_and_the_shield_goes_with_the_window()
    {
        BaseWindow warning = Ui.OpenWindow(typeof(WarningWindow))!;
        _game.Host.Advance(0.4f);
        SoundManager sounds = _game.Registry.GetManager<SoundManager>();
        // The log line would tell that the sound settings resource was not found, in which case
        // the counts below would come from defaults.
        Assert.False(Log.Contains("SoundManagerSettings not founded resources. Using default settings"));
        Assert.Equal(1, sounds.GetPreloadCount(SoundType.ButtonClick));

        Click(warning, "CloseButton");

        Assert.Contains(sounds.Sounds, s => s.Name == SoundType.ButtonClick && s.IsValid);
        // The manager has let go of the window right after the click, while the object and the
        // shield are checked only after another 0.4 s, when the closing fade has run.
        Assert.False(Ui.HasWindow(typeof(WarningWindow)));
        _game.Host.Advance(0.4f);
        Assert.False(EngineObject.IsAlive(warning));
        Assert.False(Ui.Shield!.ActiveSelf);
    }

    [Fact]
    public void Accepting_in_the_consent_window_stores_the_answer_and_shows_the_links_in_its_text()
    {
        // SavedGame starts outside the consent region by default, so the answer is set back to
        // unchecked and the check is run by hand to bring the window up.
        _game.Data.Privacy.Status = PrivacyStatus.NotChecked;
        PrivacyManager privacy = _game.Registry.GetManager<PrivacyManager>();
        privacy.Check();
        BaseWindow window = Ui.GetWindow(typeof(GDPRWindow))!;
        PrivacyParamsStaticData links = _game.Registry.GetManager<GameStaticDataContainer>().PrivacyParams;
        _game.Host.Advance(0.4f);

        Assert.Contains(links.PrivacyPolicyURL, Find(window, "Links").GetComponent<Label>()!.Text);
        Assert.Contains(links.TermsOfServiceURL, Find(window, "Links").GetComponent<Label>()!.Text);
        Click(window, "AcceptButton");
        _game.Host.Advance(0.4f);

        Assert.True(privacy.Accepted);
        // Pins the exact stored text: renaming the field or renumbering the status values fails
        // here, because saves already on disk would then read differently.
        Assert.Equal("{\"_status\":2}", Prefs.GetString(UserPrefs.Privacy));
        Assert.False(EngineObject.IsAlive(window));
    }

    /// <summary>
    /// Presses the screen point at the control's centre through the host instead of calling the
    /// button's handler, so the control must really be where it is drawn.
    /// </summary>
    private void Click(BaseWindow window, string name) => _game.Host.Click(Find(window, name).GetComponent<RectTransform>()!.WorldRect.Center);

    /// <summary>
    /// The result is used without a null check, so the name must exist in the window's template.
    /// </summary>
    private static GameObject Find(BaseWindow window, string name) => SceneObjectUtils.FindDescendentTransform(window.Transform, name)!.GameObject;

    /// <summary>
    /// The canvas sits on a named child and not on the root object, for the windows and the shield
    /// alike.
    /// </summary>
    private static Canvas Canvas(GameObject window) => window.Transform.Find(UiManager.CANVAS_NAME)!.GameObject.GetComponent<Canvas>()!;
}
