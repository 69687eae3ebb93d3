/*
 * Drives the warning, consent and shield windows as a player would, by clicking named buttons and
 * pressing Escape, and checks texts, callbacks and the way each window leaves. A test opens a
 * window through the UI manager, advances the headless host until the fades are over, and only
 * then clicks. Closing has two stages: the window leaves the manager's list at once, and its
 * object is destroyed after the fade out. Closing through a window's own button raises OnClosed,
 * while closing by class does not.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.Privacy;
using Crumble.Core.Services;
using Crumble.Core.Sound;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.UI;
using Crumble.Platform;
using Crumble.Platform.OperatingSystem;

namespace Crumble.Core.Tests.UI;

public sealed class InfoWindowTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own game.
    /// </summary>
    private readonly WindowTestGame _game = new();

    [Fact]
    public void A_warning_described_after_opening_shows_that_text_under_the_template_title()
    {
        var warning = (WarningWindow)_game.Ui.OpenWindow(typeof(WarningWindow))!;
        // The text that the template itself carries, shown until the window is given a
        // description.
        Assert.Equal("...", warning.DescriptionText);

        warning.DescriptionText = "Chests are closed for maintenance";

        Assert.Equal("Chests are closed for maintenance", warning.DescriptionText);
        Assert.Equal("Chests are closed for maintenance", Label(warning, "Description"));
        Assert.Equal("Template Title", warning.TitleText);

        warning.TitleText = "Sorry";
        Assert.Equal("Sorry", Label(warning, "Title"));
    }

    [Fact]
    public void A_localized_title_follows_parameters_until_the_window_writes_its_own_text()
    {
        var warning = (WarningWindow)_game.Ui.OpenWindow(typeof(WarningWindow))!;
        GameObject title = Crumble.Core.Utils.SceneObjectUtils.FindDescendentTransform(warning.Transform, "Title")!.GameObject;
        // From here on the title is written by the localization component, which fills {[who]}
        // again whenever the parameter changes.
        title.AddComponent<LocalizedText>().Key = "Hello {[who]}";
        LocalizationManager localization = _game.Registry.GetManager<LocalizationManager>();

        localization.SetParameter("who", "Ann");
        Assert.Equal("Hello Ann", warning.TitleText);

        warning.TitleText = "Sorry";
        // A text set by the window must win for good: without that, this change would turn the
        // title into "Hello Bob".
        localization.SetParameter("who", "Bob");
        Assert.Equal("Sorry", warning.TitleText);
    }

    [Theory]
    [InlineData("YesButton", 1, 0)]
    [InlineData("NoButton", 0, 1)]
    public void Yes_and_no_run_their_callback_and_close_the_window(string button, int yes, int no)
    {
        var warning = (WarningWindow)_game.Ui.OpenWindow(typeof(WarningWindow))!;
        int yesCalls = 0, noCalls = 0, closed = 0;
        warning.YesCallback = () => yesCalls++;
        warning.NoCallback = () => noCalls++;
        warning.OnClosed += () => closed++;
        // Long enough for the shield and then the window to fade in, so that the click lands on a
        // window that is fully shown.
        _game.Host.Advance(0.4f);

        _game.Click(warning, button);

        // The closed count is 1 for both buttons, and the callback of the button that was not
        // clicked stays at 0.
        Assert.Equal((yes, no, 1), (yesCalls, noCalls, closed));
        Assert.False(_game.Ui.HasWindow(typeof(WarningWindow)));
        _game.Host.Advance(0.2f);
        Assert.False(EngineObject.IsAlive(warning));
    }

    /// <summary>
    /// The sound manager is optional: without one the button must still close the window, just with
    /// no click sound.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_close_button_clicks_only_with_a_SoundManager_then_closes_the_window(bool withSounds)
    {
        SoundManager? sounds = withSounds ? _game.Registry.AddManager<SoundManager>() : null;
        Resources.Register(SoundManager.ROOT_PATH + SoundManager.SOUNDS_FOLDER + SoundType.ButtonClick,
            Engine.Audio.AudioClip.Create(SoundType.ButtonClick, new float[1000], 1, 1000));
        var window = (ShieldWindowA)_game.Ui.OpenWindow(typeof(ShieldWindowA))!;
        int closed = 0;
        window.OnClosed += () => closed++;
        _game.Host.Advance(0.4f);

        _game.Click(window, "CloseButton");

        Assert.Equal(1, closed);
        Assert.Equal(1, window.Destroyed);
        Assert.False(_game.Ui.HasWindow(typeof(ShieldWindowA)));
        if (sounds is not null)
        {
            Assert.Equal([SoundType.ButtonClick], sounds.Sounds.Select(s => s.Name));
        }
        _game.Host.Advance(0.2f);
        Assert.False(EngineObject.IsAlive(window));
    }

    [Fact]
    public void Escape_backs_out_of_the_top_window_through_its_close_button_only()
    {
        var a = (ShieldWindowA)_game.Ui.OpenWindow(typeof(ShieldWindowA))!;
        _game.Ui.OpenWindow(typeof(GDPRWindow));
        _game.Host.Advance(0.4f);

        // The consent window is on top and stays open on Escape. The key must not fall through to
        // the shield window below either, which the count of exactly 1 at the end confirms.
        _game.Host.PressKey(Engine.Key.Escape);
        Assert.True(_game.Ui.HasWindow(typeof(GDPRWindow)));

        _game.Ui.CloseWindow(typeof(GDPRWindow));
        // Pressed with no frame in between, so the consent window no longer counts as the top one
        // even though its fade out has not run.
        _game.Host.PressKey(Engine.Key.Escape);
        Assert.Equal(1, a.Destroyed);
        Assert.Empty(_game.Ui.Windows);
    }

    [Fact]
    public void Closing_by_class_fires_no_closed_event_and_calls_no_destroy()
    {
        var window = (ShieldWindowA)_game.Ui.OpenWindow(typeof(ShieldWindowA))!;
        int closed = 0;
        window.OnClosed += () => closed++;

        // Closing by class takes the window away without telling it or its listeners, so code that
        // relies on OnClosed does not hear of this path.
        _game.Ui.CloseWindow(typeof(ShieldWindowA));
        _game.Host.Advance(0.2f);

        Assert.Equal(0, closed);
        Assert.Equal(0, window.Destroyed);
        Assert.False(EngineObject.IsAlive(window));
    }

    [Fact]
    public void The_top_window_alone_takes_touches_over_the_shield()
    {
        var warning = (WarningWindow)_game.Ui.OpenWindow(typeof(WarningWindow))!;
        var a = (ShieldWindowA)_game.Ui.OpenWindow(typeof(ShieldWindowA))!;
        int yes = 0;
        warning.YesCallback = () => yes++;
        _game.Host.Advance(0.4f);

        // The second window was opened later and has the shield directly below it, so the shield
        // lies over the warning and the touch never reaches its button.
        _game.Click(warning, "YesButton");

        Assert.Equal(0, yes);
        Assert.True(_game.Ui.HasWindow(typeof(WarningWindow)));
        Assert.True(_game.Ui.HasWindow(typeof(ShieldWindowA)));
    }

    [Fact]
    public void The_consent_window_sets_the_link_parameters_and_accepting_records_consent()
    {
        // Has to be set before Check, which then opens the consent window by itself.
        _game.StaticData.PrivacyParams.Enabled = true;
        int changes = 0;
        _game.Privacy.OnChanged += () => changes++;
        _game.Privacy.Check();
        var window = (GDPRWindow)_game.Ui.GetWindow(typeof(GDPRWindow))!;
        // The link parameters are set by opening the window; any text holding
        // {[privacy_policy_link]} can use them afterwards.
        Assert.Equal("Read https://crumble.example/privacy", Localization.ApplyParameters("Read {[privacy_policy_link]}"));
        Assert.Equal("https://crumble.example/terms", Localization.ApplyParameters("{[terms_of_service_link]}"));
        _game.Host.Advance(0.4f);

        _game.Click(window, "PrivacyPolicyButton");
        _game.Click(window, "TermsOfServiceButton");
        Assert.Equal(["https://crumble.example/privacy", "https://crumble.example/terms"], SystemServices.OpenedUrls);
        // Reading the two documents is not an answer: the status changes only on the accept
        // button.
        Assert.Equal(PrivacyStatus.NotChecked, _game.Data.Privacy.Status);

        _game.Click(window, "AcceptButton");

        Assert.Equal(PrivacyStatus.Accepted, _game.Data.Privacy.Status);
        Assert.Equal(1, changes);
        Assert.True(_game.Privacy.Accepted);
        Assert.False(_game.Ui.HasWindow(typeof(GDPRWindow)));
    }

    [Fact]
    public void The_consent_windows_exit_quits_without_an_answer()
    {
        var window = (GDPRWindow)_game.Ui.OpenWindow(typeof(GDPRWindow))!;
        _game.Host.Advance(0.4f);

        _game.Click(window, "ExitButton");

        Assert.True(Application.QuitRequested);
        Assert.Equal(PrivacyStatus.NotChecked, _game.Data.Privacy.Status);
    }

    /// <summary>
    /// Finds the object by name at any depth and reads the text on its label, so a test sees what
    /// is drawn and not just the window's property. A missing object or label makes the test fail
    /// with an exception.
    /// </summary>
    private static string Label(BaseWindow window, string name)
        => Crumble.Core.Utils.SceneObjectUtils.FindDescendentTransform(window.Transform, name)!.GameObject.GetComponent<Engine.UI.Label>()!.Text;
}
