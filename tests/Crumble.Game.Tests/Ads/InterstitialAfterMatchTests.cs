/*
 * Plays a match to a loss through MatchGame and checks what stands between the result window and
 * the next attempt. The saved player, the changed static data and the scripted ad outcome decide
 * whether an interstitial is due and whether it displays. MediationService.Showing and the lines
 * written for AppMetrica are the evidence. The last test measures the banner against the buttons
 * of the windows above it.
 */
using Crumble.Core.Ads;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine.UI;
using Crumble.Engine;
using Crumble.Game.Tests.Match;
using Crumble.Game.UI;
using Crumble.Platform.Ads;
using Crumble.Platform.Analytics;
using Crumble.Tests.Shared;

namespace Crumble.Game.Tests.Ads;

/// <summary>The interstitial between two attempts, shown by the real advertisement facade on the desktop service.</summary>
public sealed class InterstitialAfterMatchTests
{
    /// <summary>
    /// The game's clock starts here, and registration times are counted back from it, so the
    /// player's age does not depend on the day the tests run.
    /// </summary>
    private static readonly DateTimeOffset _now = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_match_the_interstitial_shows_when_due_and_the_scene_reloads_whether_it_plays_or_fails_to_display(bool failsToDisplay)
    {
        // Five attempts, a registration 1000 seconds ago and no session delay together make the
        // interstitial due. Each row of the next theory spoils just one condition.
        using var game = new MatchGame(
            Stored.God(new { _attemptsCount = 5, _registrationTime = (uint)_now.ToUnixTimeSeconds() - 1000 }),
            data => data.AdsParams.InterstitialStartSessionDelay = 0,
            _now,
            () => MediationService.Script(AdFormat.Interstitial, new AdOutcome { FailDisplay = failsToDisplay }));
        AdsManager ads = GameManager.instance!.GetManager<AdsManager>();
        int closed = 0;
        ads.OnInterstitialShown += () => closed++;
        game.PlayUntilRunning();
        game.Lose();
        // Checked before going on, so that an ad missing below can only come from the scripted
        // display failure.
        Assert.True(ads.CanShowInterstitial());

        game.PressNext();
        game.Host.Step();
        Assert.Equal(!failsToDisplay, MediationService.Showing is { Format: AdFormat.Interstitial });
        // The result window closes in both cases; a failed display must not leave the player
        // standing on it.
        Assert.False(game.Has<ResultWindow>());

        if (!failsToDisplay)
        {
            // The ad stays open until CloseAd, so ten idle seconds prove that the scene change
            // waits for the closing and not for a timer. After a failed display there is nothing
            // to close, and the reload must start by itself.
            game.Host.Advance(10f);
            Assert.False(SceneTransition.IsRunning, "the next attempt waits for the interstitial to close");
            MediationService.CloseAd();
        }
        game.WaitForMenu();
        Assert.Null(MediationService.Showing);
        // The event counts finished ads only: once after the closing, not at all after a failed
        // display.
        Assert.Equal(failsToDisplay ? 0 : 1, closed);
        Assert.True(game.Host.RunUntil(() => MediationService.IsInterstitialReady("crumble-interstitial"), 3f), "the next interstitial loads");
        Assert.False(Time.IsHeld);
    }

    [Theory]
    // Too few attempts; the player's first session too young; too early in this session; ads bought away.
    [InlineData(0, 1000, 0, false)]
    [InlineData(5, 10, 0, false)]
    [InlineData(5, 1000, 1_000_000, false)]
    [InlineData(5, 1000, 0, true)]
    public void An_interstitial_held_back_for_any_reason_is_reported_not_available_and_nothing_is_shown(int attempts, uint registeredAgo, uint sessionDelay, bool adsDisabled)
    {
        using var game = new MatchGame(
            Stored.God(new { _attemptsCount = attempts, _registrationTime = (uint)_now.ToUnixTimeSeconds() - registeredAgo }),
            data => data.AdsParams.InterstitialStartSessionDelay = sessionDelay,
            _now);
        if (adsDisabled)
        {
            game.God.SetResourceAmount("NoAds", 1);
        }
        // The ad is loaded first, so "not_available" below is due to the rule under test and not
        // to a missing ad.
        Assert.True(game.Host.RunUntil(() => MediationService.IsInterstitialReady("crumble-interstitial"), 3f));
        // Without ads the banner goes and the main menu moves into its place; the player presses once it stands.
        game.Host.Advance(1f);
        game.PlayUntilRunning();
        game.Lose();

        game.Continue();

        Assert.Null(MediationService.Showing);
        // The whole filtered list is compared, so a started or watched line for the interstitial
        // would fail the test as well.
        Assert.Equal(
            ["video_ads_available {ad_type:\"interstitial\",connection:1,placement:\"pre_level\",result:\"not_available\"}"],
            ServiceLines.Describe(game.Saved.Folder, AnalyticsFiles.APPMETRICA).Where(line => line.Contains("\"interstitial\"", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_banner_under_the_main_menu_and_the_result_window_leaves_their_buttons_clear(int width, int height)
    {
        using var game = new MatchGame();
        Screen.SetSize(width, height);
        game.Host.Advance(0.5f);
        // The strip is measured once and used for both windows, which relies on the banner keeping
        // its place through the match.
        Rect strip = Find(GameObject.Find("Ads")!, "Strip").GetComponent<RectTransform>()!.WorldRect;
        Assert.True(strip.Height > 0f, "the match shows the banner");
        AssertButtonsClear(game.Ui.GetWindow(typeof(MainMenuWindow))!, strip);

        game.PlayUntilRunning();
        game.Lose();
        // Positions are read only after every button has become interactable, so a window that is
        // still opening is not measured.
        Assert.True(game.Host.RunUntil(() => game.Has<ResultWindow>() && game.Ui.GetWindow(typeof(ResultWindow))!.GetComponentsInChildren<Button>().All(b => b.IsInteractable()), 5f));
        AssertButtonsClear(game.Ui.GetWindow(typeof(ResultWindow))!, strip);
    }

    private static void AssertButtonsClear(BaseWindow window, Rect strip)
    {
        List<Button> buttons = window.GetComponentsInChildren<Button>();
        // Without this, a window with no buttons would pass the loop unchecked.
        Assert.NotEmpty(buttons);
        foreach (Button button in buttons)
        {
            Rect rect = button.GetComponent<RectTransform>()!.WorldRect;
            Assert.True(rect.Y >= strip.YMax, $"{window.GetType().Name}.{button.GameObject.Name} at {rect} lies under the banner at {strip}");
        }
    }

    private static GameObject Find(GameObject root, string name) => SceneObjectUtils.FindDescendentTransform(root.Transform, name)!.GameObject;
}
