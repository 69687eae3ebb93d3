using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Audio;
using Crumble.Game.Content.Characters;
using Crumble.Game.Data;
using Crumble.Platform.Ads;

namespace Crumble.Game.Content.Ads;

/// <summary>
/// Draws the mediation service's advertisements over everything else: the banner strip, and the interstitial or the
/// rewarded video while one is on screen. While a full-screen advertisement is on, the game stands still as on a phone:
/// its clock is held, its sounds are silent, and the keyboard and the gamepad belong to the advertisement (Esc, Enter,
/// Space, A or B close it once it may be closed). Lives for the whole run, from the first scene on.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    private static AdOverlay? _current;

    private AdBannerView _banner = null!;
    private AdInterstitialView _interstitial = null!;
    private AdRewardedView _rewarded = null!;
    // Kept between interstitials: the list is made again for each one.
    private readonly List<string> _skinIdents = new(CharacterLooks.All.Count);
    private ShowingAd? _shown;
    private float _heldVolume = 1f;
    private int _nextSkin;

    static AdOverlay() => Runtime.AddResetHook(() => _current = null);

    protected override void Awake()
    {
        if (_current is not null && EngineObject.IsAlive(_current))
        {
            Destroy(GameObject);
            return;
        }
        _current = this;
        DontDestroyOnLoad(GameObject);
        _banner = new AdBannerView(Transform);
        _interstitial = new AdInterstitialView(Transform, NextShopSkin);
        _rewarded = new AdRewardedView(Transform, CastLook);
    }

    protected override void Update()
    {
        ShowingAd? showing = MediationService.Showing;
        if (!ReferenceEquals(showing, _shown))
        {
            Switch(showing);
        }
        if (showing is not null)
        {
            if (showing.Format == AdFormat.Interstitial)
            {
                _interstitial.Tick(showing);
            }
            else
            {
                _rewarded.Tick(showing);
            }
            if (Input.GetCapturedKeyDown(Key.Escape) || Input.GetCapturedKeyDown(Key.Enter) || Input.GetCapturedKeyDown(Key.Space)
                || Input.GetCapturedGamepadButtonDown(GamepadButton.A) || Input.GetCapturedGamepadButtonDown(GamepadButton.B))
            {
                MediationService.CloseAd();
            }
        }
        _banner.Sync();
    }

    protected override void OnDestroy()
    {
        if (_shown is not null)
        {
            Release();
        }
    }

    private void Switch(ShowingAd? showing)
    {
        if (_shown is null && showing is not null)
        {
            Hold();
        }
        else if (_shown is not null && showing is null)
        {
            Release();
        }
        _shown = showing;
        if (showing?.Format == AdFormat.Interstitial)
        {
            _interstitial.Open();
        }
        else if (showing?.Format == AdFormat.Rewarded)
        {
            _rewarded.Open();
        }
        AdKit.SetShown(_interstitial.Root, showing?.Format == AdFormat.Interstitial);
        AdKit.SetShown(_rewarded.Root, showing?.Format == AdFormat.Rewarded);
    }

    private void Hold()
    {
        _heldVolume = AudioListener.Volume;
        Time.Hold(this);
        AudioListener.Volume = 0f;
        Input.KeyboardCaptured = true;
    }

    // Lets go of the clock, which runs on once no pause holds it; gives back the volume unless someone changed it meanwhile.
    private void Release()
    {
        Time.Release(this);
        if (AudioListener.Volume == 0f)
        {
            AudioListener.Volume = _heldVolume;
        }
        Input.KeyboardCaptured = false;
    }

    // The shop's skins in turn, those the player does not own first.
    private (HumanoidLook Look, string NameKey) NextShopSkin()
    {
        List<string> idents = _skinIdents;
        idents.Clear();
        AddShopSkins(idents);
        if (idents.Count == 0)
        {
            idents.AddRange(CharacterLooks.All.Keys);
        }
        string ident = idents[_nextSkin++ % idents.Count];
        return AdInterstitialView.LookOf(ident);
    }

    private static void AddShopSkins(List<string> idents)
    {
        if (GameManager.instance is not { } registry || !registry.HasManager<GameStaticDataContainer>())
        {
            return;
        }
        ShopData? shop = registry.GetManager<GameStaticDataContainer>().ShopData;
        GameUserData? god = registry.HasManager<GameDynamicDataContainer>() ? registry.GetManager<GameDynamicDataContainer>().God : null;
        foreach (Core.Data.ResourceStaticData skin in shop?.PlayerSkins ?? [])
        {
            if (god is null || !god.HasItem(skin, 1))
            {
                idents.Add(skin.Ident);
            }
        }
    }

    // The hero wears the player's skin; the two bots wear the next skins of the shop.
    private HumanoidLook CastLook(int who)
    {
        if (who == 0 && GameManager.instance is { } registry && registry.HasManager<GameDynamicDataContainer>()
            && registry.GetManager<GameDynamicDataContainer>().God.SkinResourceIdent is { } own
            && CharacterLooks.All.TryGetValue(own, out HumanoidLook? look))
        {
            return look;
        }
        return NextShopSkin().Look;
    }
}
