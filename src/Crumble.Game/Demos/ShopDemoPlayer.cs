using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.UI;
using Crumble.Platform.Ads;

namespace Crumble.Game.Demos;

/// <summary>
/// Once the main menu shows, opens the shop for a player with coins and a few skins and uses it as a player would, at
/// the seconds of real time in <see cref="_script"/>: the name-tag tab and back, a random unlock, a rewarded skin
/// while no video is loaded (the waiting window), then the video loads and is watched to its end.
/// </summary>
public sealed class ShopDemoPlayer : Behaviour
{
    public const string REWARDED_UNIT = "crumble-rewarded";
    public const string REWARDED_SKIN = "SkinAstronaut";

    private static readonly (float At, Action Step)[] _script =
    [
        (0f, OpenShop),
        (3.5f, () => Tab(ShopWindow.TEXTS_TOGGLE)),
        (7f, () => Tab(ShopWindow.SKINS_TOGGLE)),
        (8f, () => Press(ShopWindow.UNLOCK_RANDOM_SKIN_BUTTON)),
        (13f, AskForRewardedSkin),
        (16f, LoadVideo),
    ];

    private float _elapsed = -1f;
    private int _next;

    private static GameManager Registry => GameManager.instance!;

    private static BaseWindow? Shop => Registry.GetManager<UiManager>().GetWindow(typeof(ShopWindow));

    protected override void Update()
    {
        if (_elapsed < 0f)
        {
            if (GameManager.instance is not { } registry || !registry.HasManager<UiManager>() || !registry.GetManager<UiManager>().HasWindow(typeof(MainMenuWindow)))
            {
                return;
            }
            _elapsed = 0f;
        }
        _elapsed += Time.UnscaledDeltaTime;
        while (_next < _script.Length && _elapsed >= _script[_next].At)
        {
            // The times in the log tell where to take screenshots (--screenshot FILE --at SECONDS).
            Log.Info($"Shop demo: step {_next + 1} of {_script.Length} at {Time.RealtimeSinceStartup:0.0} s");
            _script[_next++].Step();
        }
        // The video is watched to its end, then closed as a player would close it.
        if (MediationService.Showing is { Format: AdFormat.Rewarded, Rewarded: true, Closing: false })
        {
            MediationService.CloseAd();
        }
    }

    private static void OpenShop()
    {
        GameUserData god = Registry.GetManager<GameDynamicDataContainer>().God;
        god.AttemptsCount = 12;
        god.SetResourceAmount("Coins", 1250);
        foreach (string skin in (ReadOnlySpan<string>)["SkinNinja", "SkinPirate", "SkinRobot", "TextFire"])
        {
            god.SetResourceAmount(skin, 1);
        }
        god.SkinResourceIdent = "SkinPirate";
        god.TextSkinResourceIdent = "TextFire";
        BaseWindow? menu = Registry.GetManager<UiManager>().GetWindow(typeof(MainMenuWindow));
        if (menu is not null)
        {
            SceneObjectUtils.FindDescendentTransform(menu.Transform, MainMenuWindow.SHOP_BUTTON)?.GameObject.GetComponent<Button>()?.OnClick.Invoke();
        }
    }

    private static void Tab(string path)
    {
        if (Find(path)?.GetComponent<Toggle>() is { } tab)
        {
            tab.IsOn = true;
        }
    }

    private static void Press(string path) => Find(path)?.GetComponent<Button>()?.OnClick.Invoke();

    // The loaded video is used up first, so that the player has to wait for the next one.
    private static void AskForRewardedSkin()
    {
        MediationService.Options.Fill = 0f;
        if (MediationService.IsRewardedAdReady(REWARDED_UNIT))
        {
            MediationService.ShowRewardedAd(REWARDED_UNIT);
            MediationService.CloseAd();
        }
        if (Shop is { } shop)
        {
            foreach (ShopItem item in shop.GetComponentsInChildren<ShopItem>())
            {
                if (item.Skin?.Ident == REWARDED_SKIN)
                {
                    item.GetComponent<Button>()?.OnClick.Invoke();
                }
            }
        }
    }

    private static void LoadVideo()
    {
        MediationService.Options.Fill = 1f;
        MediationService.LoadRewardedAd(REWARDED_UNIT);
    }

    private static GameObject? Find(string path) => Shop is { } shop ? SceneObjectUtils.FindDescendentTransformByPath(shop.Transform, path)?.GameObject : null;
}
