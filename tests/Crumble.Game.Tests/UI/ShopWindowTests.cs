/*
 * Runs the skin shop in a real game with a known purse and wardrobe, covering the item list, the
 * tabs, random unlocks, videos and closing. The constructor sets up the saved user, Open shows the
 * shop and waits for its first scroll, and the helpers find items by skin and read which of their
 * parts are visible. A random unlock is decided and paid for at the click, while the shop and the
 * player's character show it only when the light show ends or the shop closes. Worn checks that
 * hold along with the skin.
 */
using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Engine.Cameras;
using Crumble.Engine.Rendering;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Match;
using Crumble.Game.Progression;
using Crumble.Game.Tests.Match;
using Crumble.Game.UI;
using Crumble.Platform.Ads;

namespace Crumble.Game.Tests.UI;

public sealed class ShopWindowTests : IDisposable
{
    private readonly MatchGame _game = new(Stored.God(new { _attemptsCount = 12 }));
    private readonly GameWindows _windows;

    public ShopWindowTests()
    {
        _windows = new GameWindows(_game);
        // Enough for two random character skins at 500 each, so the tests can tell one payment
        // from none.
        _game.God.SetResourceAmount("Coins", 1000);
        _game.God.SetResourceAmount("SkinNinja", 1);
        _game.God.SetResourceAmount("SkinRobot", 1);
        // The worn skin has to be one that is owned; SkinBasic is owned too without being set
        // here.
        _game.God.SkinResourceIdent = "SkinNinja";
    }

    public void Dispose() => _game.Dispose();

    private SkinManager Skins => _game.Saved.Registry.GetManager<SkinManager>();

    private ResourceStaticData Skin(string ident) => _game.Saved.Registry.GetManager<GameStaticDataContainer>().GetResourceByIdent(ident)!;

    // The shop, once the strip has scrolled to the worn skin.
    private ShopWindow Open()
    {
        ShopWindow shop = _windows.Open<ShopWindow>();
        // The opening scroll must be over first, or later checks of what is in view and clicks on
        // items would meet a moving strip.
        _game.Host.Advance(ShopWindow.SCROLL_DELAY + ShopWindow.SCROLL_TIME);
        return shop;
    }

    private static List<ShopItem> Items(ShopWindow shop) => shop.GetComponentsInChildren<ShopItem>().ToList();

    /// <summary>
    /// Looks the items up afresh on each call, because changing the tab rebuilds them. Single fails
    /// the test if a skin is missing or listed twice.
    /// </summary>
    private static ShopItem Item(ShopWindow shop, string ident) => Items(shop).Single(i => i.Skin?.Ident == ident);


    private static ScrollRect Strip(ShopWindow shop) => GameWindows.Find(shop, ShopWindow.ITEMS_PANEL).GetComponent<ScrollRect>()!;

    /// <summary>
    /// The whole item has to lie inside the strip, with one unit of tolerance at either edge; only
    /// the horizontal position matters.
    /// </summary>
    private static bool InView(ShopWindow shop, ShopItem item)
    {
        Rect view = Strip(shop).RectTransform.WorldRect;
        Rect rect = item.GetComponent<RectTransform>()!.WorldRect;
        return rect.X >= view.X - 1f && rect.XMax <= view.XMax + 1f;
    }

    /// <summary>
    /// Clicks the middle of the item on screen, so the item has to be in view for the click to
    /// reach it.
    /// </summary>
    private void Click(ShopItem item) => _game.Host.Click(item.GetComponent<RectTransform>()!.WorldRect.Center);

    [Fact]
    public void The_shop_shows_the_offered_character_skins_with_their_own_pictures_and_states_before_the_shop_camera_on_the_player()
    {
        ShopWindow shop = Open();

        List<ShopItem> items = Items(shop);
        // Compares the order as well as the content with the skin manager's list.
        Assert.Equal(Skins.GetAllSkins(SkinType.Skin, false), items.Select(i => i.Skin));
        Assert.DoesNotContain("SkinPunk", items.Select(i => i.Skin!.Ident));
        foreach (ShopItem item in items)
        {
            bool owned = item.Skin!.Ident is "SkinBasic" or "SkinNinja" or "SkinRobot";
            Assert.Equal((owned, !owned), (Part(item, ShopItem.UNLOCKED), Part(item, ShopItem.LOCKED)));
            // The pattern "is A or B" binds tighter than &&, so the video mark is expected only on
            // those two skins and only while they are not owned.
            Assert.Equal(!owned && item.Skin.Ident is "SkinAstronaut" or "SkinKing", Part(item, ShopItem.REWARDED));
            Assert.Equal(item.Skin.Ident == "SkinNinja", Part(item, ShopItem.SELECTED));
            // Owned and locked items show their picture in different parts, yet both must use the
            // skin's own icon.
            Sprite picture = Picture(item, owned ? ShopItem.ICON : ShopItem.PREVIEW);
            Assert.Same(item.Skin.Icon, picture);
            Assert.Equal((128, 128, item.Skin.Ident), (picture.Width, picture.Height, picture.Name));
        }
        Assert.Equal(("500", "150"), (GameWindows.Text(shop, ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON + ".Amount"), GameWindows.Text(shop, ShopWindow.FREE_MONEY_BUTTON + ".Amount")));

        SampleSceneCameraManager cameras = _game.Saved.Registry.GetManager<SampleSceneCameraManager>();
        Assert.Equal(SampleSceneCameraManager.SHOP_CAMERA, cameras.CurrentCameraName);
        VirtualCamera camera = GameObject.Find(SampleSceneCameraManager.SHOP_CAMERA)!.GetComponent<VirtualCamera>()!;
        Assert.Same(_game.Match.UserCharacter!.Transform, camera.Follow);
        // The main camera takes time to reach the shop camera's position, so the test polls for up
        // to 3 and accepts a gap under 0.05.
        Assert.True(_game.Host.RunUntil(() => Vector3Distance(Camera.Main!.Transform.Position, camera.Transform.Position) < 0.05f, 3f), "the shop camera never went live");
    }

    [Fact]
    public void The_name_tag_tab_rebuilds_the_list_with_the_labels_and_scrolls_back_to_the_start()
    {
        // Narrow enough for the labels to scroll too.
        Screen.SetSize(720, 1280);
        ShopWindow shop = Open();
        ScrollRect strip = Strip(shop);
        // Moved to the far end first; otherwise a strip that was never reset would pass the check
        // for 0 below.
        strip.HorizontalNormalizedPosition = 1f;
        List<ShopItem> before = Items(shop);

        _windows.Click(shop, ShopWindow.TEXTS_TOGGLE);
        _game.Host.Advance(0.7f);

        Assert.Equal(SkinType.TextSkin, shop.CurrentSkinType);
        Assert.Equal(Skins.GetAllSkins(SkinType.TextSkin, false), Items(shop).Select(i => i.Skin));
        // The rebuild must create new items and not refill the old ones.
        Assert.DoesNotContain(Items(shop), before.Contains);
        Assert.Equal(0f, strip.HorizontalNormalizedPosition, 0.01f);
        Assert.Equal("300", GameWindows.Text(shop, ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON + ".Amount"));
    }

    [Fact]
    public void A_random_unlock_lights_the_skins_up_in_turn_and_lands_on_the_won_skin_which_turns_unlocked_worn_and_in_view()
    {
        // Starts from a skin that cannot be the prize, so the change of skin is visible at the
        // end.
        _game.God.SkinResourceIdent = "SkinBasic";
        // Two skins left to win, at the far end of the strip.
        foreach (ResourceStaticData skin in Skins.GetLockedSkins(SkinType.Skin).SkipLast(2))
        {
            // Holding an amount of 1 of a skin's resource makes it owned.
            _game.God.SetResourceAmount(skin.Ident, 1);
        }
        ShopWindow shop = Open();
        List<ResourceStaticData> locked = Skins.GetLockedSkins(SkinType.Skin);
        Assert.Equal(["SkinWizard", "SkinClown"], locked.Select(s => s.Ident));
        Assert.All(locked, skin => Assert.False(InView(shop, Item(shop, skin.Ident))));

        _windows.Click(shop, ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON);
        // The winner is already stored in the user data right after the click, long before the
        // show reveals it.
        ResourceStaticData won = Skin(_game.God.SkinResourceIdent!);
        ShopItem item = Item(shop, won.Ident);
        Assert.Contains(won, locked);
        // The price of 500 is taken at once from the 1000.
        Assert.Equal(500, _game.God.GetResourceAmount("Coins"));
        var lit = new HashSet<ShopItem>();
        // The condition also works as a probe: each time it is checked it gathers the lit items
        // and, while the show runs, asserts that the prize still looks locked and the old skin is
        // still worn.
        Assert.True(_game.Host.RunUntil(() =>
        {
            lit.UnionWith(Items(shop).Where(i => Part(i, ShopItem.HIGHLIGHT)));
            if (shop.UnlockShowRunning)
            {
                Assert.True(Part(item, ShopItem.LOCKED), "the won skin shows before the show lands");
                Assert.Equal("SkinBasic", Worn(during: true));
            }
            return !shop.UnlockShowRunning;
        }, 5f));
        // Two skins are left to win, so more than one lit item means that the light visited both.
        Assert.True(lit.Count > 1, "the light stayed on one skin");
        Assert.All(lit, i => Assert.Contains(i.Skin!, locked));

        // The strip scrolls to the prize after the show, so its position is checked only once that
        // has finished.
        _game.Host.Advance(ShopWindow.SCROLL_TIME + 0.1f);
        Assert.True(Part(item, ShopItem.UNLOCKED) && Part(item, ShopItem.SELECTED));
        Assert.False(Part(Item(shop, "SkinBasic"), ShopItem.SELECTED));
        Assert.Equal(won.Ident, Worn(during: false));
        Assert.True(InView(shop, item), "the won skin is out of view");
        Assert.Equal("500", GameWindows.Text(shop, "MoneyPanel.Amount"));
    }

    [Fact]
    public void With_no_locked_skin_left_the_unlock_button_goes_and_without_the_price_it_cannot_be_pressed()
    {
        // One coin below the price of 500, the closest amount that must be refused.
        _game.God.SetResourceAmount("Coins", 499);
        ShopWindow shop = Open();
        Assert.True(GameWindows.Shown(shop, ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON));

        _windows.Click(shop, ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON);
        _game.Host.Advance(1f);
        Assert.False(GameWindows.Find(shop, ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON).GetComponent<Button>()!.Interactable);
        Assert.Equal(499, _game.God.GetResourceAmount("Coins"));
        Assert.False(shop.UnlockShowRunning);

        // Skins are handed out while the shop is open, so the button has to disappear without
        // reopening it.
        foreach (ResourceStaticData skin in Skins.GetLockedSkins(SkinType.Skin))
        {
            _game.God.SetResourceAmount(skin.Ident, 1);
        }
        Assert.False(GameWindows.Shown(shop, ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON));
        // Skins that come with a video do not count for the random unlock: this one is still
        // locked although the button is gone.
        Assert.True(Part(Item(shop, "SkinAstronaut"), ShopItem.LOCKED));
        _windows.Click(shop, ShopWindow.TEXTS_TOGGLE);
        _game.Host.Advance(0.2f);
        // The button follows the current tab, and there are still name tags left to win.
        Assert.True(GameWindows.Shown(shop, ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON));
    }

    [Fact]
    public void Clicking_an_owned_skin_wears_it_and_moves_the_mark_and_clicking_a_locked_skin_without_a_video_does_nothing()
    {
        ShopWindow shop = Open();
        int changes = 0;
        _game.God.UserDataChangedEvent += () => changes++;

        Click(Item(shop, "SkinKnight"));
        _game.Host.Advance(0.5f);
        // No change to the user data means that the click neither bought nor wore the locked skin.
        Assert.Equal(0, changes);
        Assert.Null(MediationService.Showing);
        Assert.False(Videos.Waiting);

        Click(Item(shop, "SkinRobot"));
        Assert.True(Part(Item(shop, "SkinRobot"), ShopItem.SELECTED));
        Assert.False(Part(Item(shop, "SkinNinja"), ShopItem.SELECTED));
        Assert.Equal("SkinRobot", Worn(during: false));
    }

    [Fact]
    public void A_rewarded_skin_comes_with_its_video_and_free_coins_with_another()
    {
        ShopWindow shop = Open();
        ShopItem astronaut = Item(shop, "SkinAstronaut");

        Click(astronaut);
        // The click only starts the video; the skin is granted once it has been watched.
        _windows.Videos.Watch();
        Assert.True(Part(astronaut, ShopItem.UNLOCKED) && Part(astronaut, ShopItem.SELECTED) && !Part(astronaut, ShopItem.REWARDED));
        Assert.Equal("SkinAstronaut", Worn(during: false));

        _windows.Click(shop, ShopWindow.FREE_MONEY_BUTTON);
        _windows.Videos.Watch();
        // 1000 plus the 150 from the button, which also shows that the skin before it cost no
        // coins.
        Assert.Equal(1150, _game.God.GetResourceAmount("Coins"));
    }

    [Fact]
    public void A_skin_won_by_a_video_comes_into_view_on_a_narrow_screen()
    {
        Screen.SetSize(720, 1280);
        ShopWindow shop = Open();
        ShopItem king = Item(shop, "SkinKing");
        Assert.False(InView(shop, king));

        // Goes to the skin manager directly, as the item is out of view and could not be clicked.
        Skins.UnlockRewardedSkin(Skin("SkinKing"));
        _windows.Videos.Watch();
        _game.Host.Advance(ShopWindow.SCROLL_TIME + 0.1f);

        Assert.True(Part(king, ShopItem.SELECTED));
        Assert.True(InView(shop, king), "the won skin is out of view");
    }

    [Fact]
    public void Closing_the_shop_in_the_middle_of_a_random_unlock_brings_the_main_menu_back_and_the_won_skin_on()
    {
        ShopWindow shop = Open();
        _windows.Click(shop, ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON);
        _game.Host.Advance(0.5f);
        // Makes sure that the close really interrupts a running show.
        Assert.True(shop.UnlockShowRunning);

        _game.Host.PressKey(Key.Escape);
        _game.Host.Advance(0.5f);

        Assert.False(_game.Has<ShopWindow>());
        Assert.True(_game.Has<MainMenuWindow>());
        // Closing early must still end the hold on the player's looks and put the won skin on, so
        // the character agrees with the stored choice.
        Assert.Equal(_game.God.SkinResourceIdent, Worn(during: false));
        Assert.Equal(SampleSceneCameraManager.MAIN_MENU_CAMERA, _game.Saved.Registry.GetManager<SampleSceneCameraManager>().CurrentCameraName);
    }

    // The skin on the player's character; during a show it keeps the one worn before.
    private string Worn(bool during)
    {
        // Callers state whether a show should be holding the looks, and a wrong expectation fails
        // here before the skin is compared.
        Assert.Equal(during, _game.Match.HoldPlayerLooks);
        return _game.User!.SkinResourceStaticData!.Ident;
    }

    /// <summary>
    /// Requires the part and all its parents to be active, so a part inside a hidden group counts
    /// as not shown.
    /// </summary>
    private static bool Part(ShopItem item, string name) => Crumble.Core.Utils.SceneObjectUtils.FindDescendentTransform(item.Transform, name)!.GameObject.ActiveInHierarchy;

    private static Sprite Picture(ShopItem item, string name) => Crumble.Core.Utils.SceneObjectUtils.FindDescendentTransform(item.Transform, name)!.GameObject.GetComponent<Image>()!.Sprite!;

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
