using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.UI.Widgets;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Progression;

namespace Crumble.Game.UI;

/// <summary>
/// One skin of the shop: its picture, locked or unlocked, marked when worn or when a video unlocks it. Clicking an
/// owned skin wears it and a locked rewarded one asks for its video; other locked skins come only by chance.
/// </summary>
public class ShopItem : SimpleListItem
{
    public const string LOCKED = "Locked";
    public const string UNLOCKED = "Unlocked";
    public const string ICON = "Icon";
    public const string SELECTED = "Selected";
    public const string REWARDED = "Rewarded";
    public const string PREVIEW = "Preview";
    public const string PADLOCK = "Padlock";
    public const string HIGHLIGHT = "Highlight";
    public const string NAME = "Name";

    /// <summary>How a locked skin's picture shows: a dark silhouette, or dimmed colours when a video unlocks it.</summary>
    public static readonly Color LockedTint = new(0.2f, 0.23f, 0.38f);

    public static readonly Color RewardedTint = new(0.78f, 0.78f, 0.84f);

    private GameUserData? _god;
    private bool _frozen;

    private static GameManager Registry => GameManager.instance!;

    /// <summary>The skin shown; none for an element that is no skin.</summary>
    public ResourceStaticData? Skin => Data as ResourceStaticData;

    /// <summary>
    /// While set, the item keeps what it shows and ignores clicks, so that a random unlock can reveal its skin at the
    /// end of its show; clearing it draws the item anew.
    /// </summary>
    public bool Frozen
    {
        get => _frozen;
        set
        {
            _frozen = value;
            if (!value)
            {
                Refresh();
            }
        }
    }

    /// <summary>Lights the item up, or puts its light out.</summary>
    public void Highlight(bool on) => Child(HIGHLIGHT)?.SetActive(on);

    protected override void OnEnable()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        _god = Registry.GetManager<GameDynamicDataContainer>().God;
        _god.UserDataChangedEvent += Refresh;
    }

    protected override void OnDisable()
    {
        GetComponent<Button>()?.OnClick.RemoveListener(OnClick);
        if (_god is not null)
        {
            _god.UserDataChangedEvent -= Refresh;
            _god = null;
        }
    }

    protected override void UpdateInternal() => Refresh();

    private void Refresh()
    {
        if (_frozen || Skin is not { } skin)
        {
            return;
        }
        GameUserData god = Registry.GetManager<GameDynamicDataContainer>().God;
        bool owned = god.HasItem(skin, 1);
        Child(LOCKED)?.SetActive(!owned);
        Child(UNLOCKED)?.SetActive(owned);
        bool rewarded = Registry.GetManager<GameStaticDataContainer>().ShopData?.IsRewarded(skin) == true;
        Child(REWARDED)?.SetActive(!owned && rewarded);
        Sprite? picture = skin.Icon as Sprite;
        if (owned)
        {
            if (Child(ICON)?.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = picture;
            }
            if (Child(NAME)?.GetComponent<Label>() is { } name)
            {
                name.Text = skin.Name;
            }
            Child(SELECTED)?.SetActive(Registry.GetManager<SkinManager>().IsActiveSkin(skin));
            return;
        }
        Child(SELECTED)?.SetActive(false);
        Child(PADLOCK)?.SetActive(!rewarded);
        if (Child(PREVIEW)?.GetComponent<Image>() is { } preview)
        {
            preview.Sprite = picture;
            preview.Color = rewarded ? RewardedTint : LockedTint;
        }
    }

    private void OnClick()
    {
        if (_frozen || Skin is not { } skin)
        {
            return;
        }
        SkinManager skins = Registry.GetManager<SkinManager>();
        if (Registry.GetManager<GameDynamicDataContainer>().God.HasItem(skin, 1))
        {
            skins.ActivateSkin(skin);
        }
        else if (Registry.GetManager<GameStaticDataContainer>().ShopData?.IsRewarded(skin) == true)
        {
            skins.UnlockRewardedSkin(skin);
        }
    }

    private GameObject? Child(string name) => SceneObjectUtils.FindDescendentTransform(Transform, name)?.GameObject;
}
