/*
 * Boots the whole game for each test and drives it frame by frame through the host, using real
 * clicks, keys and gamepad presses. The results are read from MediationService, from the clock,
 * sound and screen state, and from overlay objects looked up by name under the "Ads" object. Tests
 * that show an ad call Boot first, which returns only when both full-screen units are loaded. The
 * two consent tests build their GameBoot themselves, because there the ads must stay uninitialized
 * until consent is given.
 */
using Crumble.Core.Ads;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Engine.UI;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Launch;
using Crumble.Platform.Ads;

namespace Crumble.Game.Tests.Ads;

/// <summary>The game's own advertisements on screen, in the running game.</summary>
public sealed class AdsOnScreenTests : IDisposable
{
    private const string INTERSTITIAL = "crumble-interstitial";
    private const string REWARDED = "crumble-rewarded";

    /// <summary>
    /// Every test must assign this before anything else, because Dispose dereferences it when the
    /// test ends.
    /// </summary>
    private GameBoot _game = null!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_run_asks_for_consent_in_the_preloader_and_leaves_for_the_match_only_after_accepting()
    {
        _game = new GameBoot(consentRegion: true);
        // Fifteen seconds pass without input, so the checks below show a preloader held by the
        // open question and not one that is still busy loading.
        _game.Host.Advance(15f);

        Assert.Equal(PreloaderScene.NAME, Runtime.World.Scenes.Active.Name);
        Assert.False(Ads.Initialized);
        BaseWindow consent = Ui.GetWindow(typeof(GDPRWindow))!;
        Assert.Equal(PreloaderProgress.WAITING_FOR_CONSENT, Find(GameObject.Find("Loading")!, "Status").GetComponent<LocalizedText>()!.Key);
        Assert.Empty(MediationService.Banners);

        _game.Host.Click(Find(consent.GameObject, GDPRWindow.ACCEPT_BUTTON).GetComponent<RectTransform>()!.WorldRect.Center);
        Assert.True(Ads.Initialized);
        Assert.True(MediationService.HasUserConsent);
        // Ads are initialized as soon as the click returns, but the scene change needs further
        // frames, so it is polled.
        Assert.True(_game.Host.RunUntil(() => Runtime.World.Scenes.Active.Name == Core.k.Scenes.SAMPLE_SCENE, 5f));
        Assert.True(Ads is { BannerLoaded: true, InterstitialLoaded: true, RewardedLoaded: true });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_screen_ad_stops_the_game_clock_silences_it_and_takes_the_keyboard_and_gamepad_until_it_closes(bool gamepad)
    {
        Boot();
        // A scale other than 1 shows that the ad holds the clock through IsHeld and leaves
        // TimeScale alone: it must read 0.5 both during the ad and after it.
        Time.TimeScale = 0.5f;
        MediationService.ShowInterstitial(INTERSTITIAL);
        _game.Host.Step();
        _game.Host.Step();

        GameObject card = Find(Overlay, "InterstitialAd");
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal((true, 0.5f, 0f, true), (Time.IsHeld, Time.TimeScale, AudioListener.Volume, Input.KeyboardCaptured));
        Assert.False(Find(card, "CloseButton").ActiveSelf);
        Assert.True(Find(card, "Countdown").ActiveSelf);
        // Two frames in, nearly the whole three-second countdown is left, so the label reads 3 and
        // Escape must not close the ad yet.
        Assert.Equal("3", Find(card, "Seconds").GetComponent<Label>()!.Text);
        _game.Host.PressKey(Key.Escape);
        Assert.NotNull(MediationService.Showing);

        // The countdown ends although the game clock is held and its scale is 0.5, so it must not
        // depend on scaled game time.
        _game.Host.Advance(3f);
        Assert.True(Find(card, "CloseButton").ActiveSelf);
        if (gamepad)
        {
            _game.Host.PressGamepadButton(GamepadButton.B);
        }
        else
        {
            _game.Host.PressKey(Key.Escape);
        }
        _game.Host.Step();
        Assert.Null(MediationService.Showing);
        Assert.False(card.ActiveInHierarchy);
        Assert.Equal((false, 0.5f, 1f, false), (Time.IsHeld, Time.TimeScale, AudioListener.Volume, Input.KeyboardCaptured));
    }

    [Fact]
    public void The_rewarded_video_shows_its_progress_and_its_close_button_skips_it_without_the_reward()
    {
        Boot();
        int rewards = 0;
        Ads.OnRewardedShown += () => rewards++;
        MediationService.ShowRewardedAd(REWARDED);
        // The video lasts ten seconds: after 5.2 the bar stands at 5.2 / 10 = 0.52, and the 4.8
        // seconds left are shown as 5. The tolerance of 0.03 allows for 0.3 seconds of frame
        // rounding.
        _game.Host.Advance(5.2f);

        GameObject video = Find(Overlay, "RewardedAd");
        Assert.Equal(0.52f, Find(video, "ProgressFill").GetComponent<Image>()!.FillAmount, 0.03f);
        Assert.Equal("Reward in 5 s", Find(video, "SecondsLeft").GetComponent<Label>()!.Text);
        _game.Host.Click(Find(video, "CloseButton").GetComponent<RectTransform>()!.WorldRect.Center);
        _game.Host.Step();

        Assert.Null(MediationService.Showing);
        // The handler was attached before the video started, so zero means that skipping raised no
        // reward event at all.
        Assert.Equal(0, rewards);
        Assert.False(Time.IsHeld);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_banner_at_the_bottom_keeps_the_windows_buttons_above_it_and_gives_the_room_back_when_hidden(int width, int height)
    {
        Boot();
        // The size is set before the banner is shown and the window opened, so both are laid out
        // for the orientation under test.
        Screen.SetSize(width, height);
        Ads.ShowBanner(BannerPlacementType.Bottom);
        BaseWindow window = Ui.OpenWindow(typeof(DialogWindow))!;
        _game.Host.Advance(0.5f);

        Rect strip = Find(Overlay, "Strip").GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal((0f, 0f, (float)width), (strip.X, strip.Y, strip.Width));
        Assert.InRange(strip.Height, 48f, 120f);
        // The strip makes its room by raising the lower edge of the safe area by exactly its own
        // height, which is what keeps the windows above it.
        Assert.Equal(strip.Height, Screen.SafeArea.Y);
        Assert.True(Find(Overlay, "AdBadge").ActiveInHierarchy);
        foreach (string button in new[] { "YesButton", "NoButton", "CloseButton" })
        {
            Rect rect = Find(window.GameObject, button).GetComponent<RectTransform>()!.WorldRect;
            // Y grows upwards from the bottom of the screen, so a button is clear when its lower
            // edge is at or above the strip's upper edge.
            Assert.True(rect.Y >= strip.YMax, $"{button} at {rect} lies under the banner at {strip}");
        }

        Ads.HideBanners();
        _game.Host.Step();
        Assert.False(Find(Overlay, "Strip").ActiveInHierarchy);
        // With the strip gone the safe area must be the full screen again, or windows would keep
        // an empty gap at the bottom.
        Assert.Equal(new Rect(0f, 0f, width, height), Screen.SafeArea);
    }

    [Fact]
    public void Autoplay_accepts_the_consent_and_watches_every_ad_to_its_end()
    {
        _game = new GameBoot(consentRegion: true);
        Autoplay.Begin();
        // Autoplay presses only after PRESS_DELAY, so the extra half second leaves room for the
        // press on the consent window to take effect.
        _game.Host.Advance(Autoplay.PRESS_DELAY + 0.5f);
        Assert.True(Ads.Initialized);
        Assert.True(_game.Host.RunUntil(() => MediationService.IsInterstitialReady(INTERSTITIAL) && MediationService.IsRewardedAdReady(REWARDED), 5f));
        int rewards = 0;
        Ads.OnRewardedShown += () => rewards++;

        MediationService.ShowInterstitial(INTERSTITIAL);
        // Nothing here closes the ads, so autoplay has to. The interstitial must still be up at
        // 2.9 seconds and gone by 3.2; the rewarded video below must be up at 9.9 and gone by
        // 10.2.
        _game.Host.Advance(2.9f);
        Assert.NotNull(MediationService.Showing);
        _game.Host.Advance(0.3f);
        Assert.Null(MediationService.Showing);

        MediationService.ShowRewardedAd(REWARDED);
        _game.Host.Advance(9.9f);
        Assert.NotNull(MediationService.Showing);
        _game.Host.Advance(0.3f);
        Assert.Null(MediationService.Showing);
        // Exactly one reward: the finished video earns it, and the interstitial that ran while the
        // handler was attached adds none.
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// Looked up through GameManager.instance on each use, so it works only once a GameBoot exists.
    /// </summary>
    private AdsManager Ads => GameManager.instance!.GetManager<AdsManager>();

    private UiManager Ui => GameManager.instance!.GetManager<UiManager>();

    private static GameObject Overlay => GameObject.Find("Ads")!;

    private void Boot()
    {
        _game = new GameBoot();
        // Showing an ad needs a loaded one, so this waits up to five seconds for both units and
        // fails here if either does not load.
        Assert.True(_game.Host.RunUntil(() => MediationService.IsInterstitialReady(INTERSTITIAL) && MediationService.IsRewardedAdReady(REWARDED), 5f));
    }

    /// <summary>
    /// The search has to reach inactive objects too, since the tests look up CloseButton and Strip
    /// while they are switched off. A missing name ends the test with a null reference.
    /// </summary>
    private static GameObject Find(GameObject root, string name) => SceneObjectUtils.FindDescendentTransform(root.Transform, name)!.GameObject;
}
