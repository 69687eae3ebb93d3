using System.Collections;
using Crumble.Core.Chests;
using Crumble.Core.Data;
using Crumble.Core.Integrations;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Game.Data;

namespace Crumble.Game.Progression;

/// <summary>
/// Which skins are offered and locked, the random unlock for coins and the rewarded unlock of one skin, and which
/// skins the player wears.
/// </summary>
public class SkinManager : Behaviour, IBaseManager
{
    public const string REWARDED_SKIN_PLACEMENT = "rewarded_skin";
    public const string REWARDED_UNLOCK_TYPE = "rewarded";

    private ResourceStaticData? _currentRewardedSkin;

    private static GameManager Registry => GameManager.instance!;

    private static GameUserData God => Registry.GetManager<GameDynamicDataContainer>().God;

    private static ShopData? Shop => Registry.GetManager<GameStaticDataContainer>().ShopData;

    /// <summary>
    /// The skins of one kind on offer now, in shop order: those the player owns, and those whose last attempt filter
    /// the player has reached.
    /// </summary>
    public List<ResourceStaticData> GetAllSkins(SkinType type, bool ignoreRewarded)
    {
        if (Shop is not { } shop)
        {
            return new List<ResourceStaticData>();
        }
        GameUserData player = God;
        List<SkinFilterByAttemptsCount> filters = Registry.GetManager<GameStaticDataContainer>().GameParams.CurrentSkinsFilterByAttemptsCount;
        return shop.GetSkins(type, ignoreRewarded)
            .Where(skin => player.HasItem(skin, 1) || (filters.LastOrDefault(filter => filter.SkinResourceStaticData == skin) is not { } filter || filter.AttemptsCount <= player.AttemptsCount))
            .ToList();
    }

    // The skins' pictures take a moment each to draw: drawn one per frame from the start, the shop opens without a pause.
    protected override void Awake()
    {
        if (!Runtime.IsHeadless)
        {
            StartCoroutine(PreparePictures());
        }
    }

    /// <summary>Some skin of the kind that a random unlock could give is not the player's yet; rewarded-only skins do not count.</summary>
    public bool HasLockedSkins(SkinType type) => GetLockedSkins(type).Count > 0;

    public bool HasLockedAnything() => HasLockedSkins(SkinType.Skin) || HasLockedSkins(SkinType.TextSkin);

    /// <summary>The player can pay the kind's random unlock now; never without a price chest.</summary>
    public bool CanUnlockRandomSkin(SkinType type)
        => Shop?.GetPriceChest(type) is { } chest && Registry.GetManager<ChestsManager>().CanOpenChest(chest, God);

    public bool CanUnlockAnything() => CanUnlockRandomSkin(SkinType.Skin) || CanUnlockRandomSkin(SkinType.TextSkin);

    /// <summary>
    /// Takes the kind's price and gives one of its locked skins at random, which the player then wears; none, and
    /// nothing taken, when the price cannot be paid or nothing is left to unlock.
    /// </summary>
    public ResourceStaticData? UnlockRandomSkin(SkinType type)
    {
        if (Shop?.GetPriceChest(type) is not { } chest || !CanUnlockRandomSkin(type))
        {
            return null;
        }
        // Checked before paying: a price taken for nothing would be coins lost.
        List<ResourceStaticData> candidates = GetLockedSkins(type);
        if (candidates.Count == 0)
        {
            return null;
        }
        GameUserData player = God;
        // None: the price was not met; nothing from a chest with contents: it kept the price and warned the player.
        if (Registry.GetManager<ChestsManager>().AddChestToUser(chest, player) is not { } granted || (granted.Count == 0 && chest.Items.Length > 0))
        {
            return null;
        }
        ResourceStaticData skin = candidates[GameRandom.Range(0, candidates.Count)];
        player.AddItemAmount(skin, 1);
        ActivateSkinByType(skin, type);
        Registry.GetManager<TelmIntegrationManager>().SkinUnlock(type.ToString(), skin.Ident, chest.Price is [var paid, ..] ? paid.Ident : "");
        return skin;
    }

    /// <summary>Asks for a rewarded video; when its reward is earned the skin becomes the player's and is worn.</summary>
    public void UnlockRewardedSkin(ResourceStaticData skin)
    {
        _currentRewardedSkin = skin;
        RewardedManager rewarded = Registry.GetManager<RewardedManager>();
        Unsubscribe(rewarded);
        rewarded.OnRewardedShown += OnRewardedSkinShown;
        rewarded.OnRewardedFailed += OnRewardedSkinFailed;
        rewarded.ShowRewarded(REWARDED_SKIN_PLACEMENT);
    }

    /// <summary>Makes the skin the player's choice of that kind; the record changes only when the choice does.</summary>
    public void ActivateSkinByType(ResourceStaticData skin, SkinType type)
    {
        if (type == SkinType.Skin)
        {
            God.SkinResourceIdent = skin.Ident;
        }
        else
        {
            God.TextSkinResourceIdent = skin.Ident;
        }
    }

    /// <summary>Wears the skin as the first kind that offers it, character skins first; a skin neither offers is ignored.</summary>
    public void ActivateSkin(ResourceStaticData skin)
    {
        foreach (SkinType type in (ReadOnlySpan<SkinType>)[SkinType.Skin, SkinType.TextSkin])
        {
            if (GetAllSkins(type, false).Contains(skin))
            {
                ActivateSkinByType(skin, type);
                return;
            }
        }
    }

    /// <summary>The player wears the skin, as the character's look or as the name label's.</summary>
    public bool IsActiveSkin(ResourceStaticData skin)
    {
        GameUserData player = God;
        return player.SkinResourceStaticData == skin || player.TextSkinResourceStaticData == skin;
    }

    /// <summary>The skins of the kind that a random unlock may give now, in shop order: those offered, not rewarded-only and not owned.</summary>
    public List<ResourceStaticData> GetLockedSkins(SkinType type)
    {
        GameUserData player = God;
        return GetAllSkins(type, true).Where(skin => !player.HasItem(skin, 1)).ToList();
    }

    private static IEnumerator PreparePictures()
    {
        if (Shop is not { } shop)
        {
            yield break;
        }
        foreach (ResourceStaticData skin in shop.PlayerSkins.Concat(shop.PlayerTextSkins).ToList())
        {
            _ = skin.Icon;
            yield return null;
        }
    }

    private void OnRewardedSkinShown()
    {
        Unsubscribe(Registry.GetManager<RewardedManager>());
        if (_currentRewardedSkin is not { } skin || Shop?.GetType(skin) is not { } type)
        {
            return;
        }
        God.AddItemAmount(skin, 1);
        ActivateSkinByType(skin, type);
        Registry.GetManager<TelmIntegrationManager>().SkinUnlock(type.ToString(), skin.Ident, REWARDED_UNLOCK_TYPE);
    }

    private void OnRewardedSkinFailed() => Unsubscribe(Registry.GetManager<RewardedManager>());

    private void Unsubscribe(RewardedManager rewarded)
    {
        rewarded.OnRewardedShown -= OnRewardedSkinShown;
        rewarded.OnRewardedFailed -= OnRewardedSkinFailed;
    }
}
