using System.Globalization;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Core.UI.Widgets;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Match;
using Crumble.Game.Progression;

namespace Crumble.Game.UI;

/// <summary>
/// The skin shop over the arena, where the shop camera shows the player's character: a tab for the character's skins
/// and one for the name label's, the skins of the tab to wear or unlock, a random unlock for coins and free coins for
/// a video. Closing it always brings the main menu back.
/// </summary>
public partial class ShopWindow : BaseWindow
{
    public const string SKINS_TOGGLE = "TabsContainer.SkinsToggle";
    public const string TEXTS_TOGGLE = "TabsContainer.TextsToggle";
    public const string FREE_MONEY_BUTTON = "FreeMoneyButton";
    public const string UNLOCK_RANDOM_SKIN_BUTTON = "UnlockRandomSkinButton";
    public const string AMOUNT = "Amount";
    public const string ITEMS = "Items";
    public const string ITEMS_PANEL = "ItemsPanel";

    /// <summary>The rebuilt list is in place this long after a refresh, when the view scrolls to the worn skin.</summary>
    public const float SCROLL_DELAY = 0.05f;
    public const float SCROLL_TIME = 0.5f;

    private SkinType _currentSkinType = SkinType.Skin;
    private GameUserData? _god;
    private SimpleList? _items;
    private ScrollRect? _itemsPanel;
    private Toggle? _skinsToggle;
    private Toggle? _textsToggle;
    private ResourceStaticData? _worn;
    private bool _focusWorn;

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(ShopWindow));

    public override bool GetNeedUpdateShield() => false;

    /// <summary>The kind of skin the open tab shows.</summary>
    public SkinType CurrentSkinType => _currentSkinType;

    private static GameManager Registry => GameManager.instance!;

    private static SkinManager Skins => Registry.GetManager<SkinManager>();

    public override void Close()
    {
        Registry.GetManager<UiManager>().OpenWindow(typeof(MainMenuWindow), -1, true);
        base.Close();
    }

    protected override void Init()
    {
        // The shop takes the main menu's place, which its closing brings back; opened over the menu, it closes the menu.
        Registry.GetManager<UiManager>().GetWindow(typeof(MainMenuWindow))?.Close();
        SampleSceneCameraManager cameras = Registry.GetManager<SampleSceneCameraManager>();
        if (Registry.GetManager<SampleSceneManager>().UserCharacter is { } character)
        {
            cameras.SetShopCameraTarget(character);
        }
        cameras.ActivateShopCamera();
        _items = FindByPath(ITEMS)?.GetComponent<SimpleList>();
        _itemsPanel = FindByPath(ITEMS_PANEL)?.GetComponent<ScrollRect>();
        _skinsToggle = WireTab(SKINS_TOGGLE, SkinType.Skin);
        _textsToggle = WireTab(TEXTS_TOGGLE, SkinType.TextSkin);
        _god = Registry.GetManager<GameDynamicDataContainer>().God;
        _god.UserDataChangedEvent += OnGodChanged;
        SetupFreeMoneyButton();
        _focusWorn = true;
        Refresh();
    }

    protected override void Destroy()
    {
        if (_god is not null)
        {
            _god.UserDataChangedEvent -= OnGodChanged;
        }
    }

    // However the window goes, a show cut short gives the character its looks back.
    protected override void OnDestroy()
    {
        if (_unlockShowRunning)
        {
            Registry.GetManager<SampleSceneManager>().HoldPlayerLooks = false;
        }
        base.OnDestroy();
    }

    private Toggle? WireTab(string path, SkinType type)
    {
        Toggle? toggle = FindByPath(path)?.GetComponent<Toggle>();
        toggle?.SetIsOnWithoutNotify(type == _currentSkinType);
        // The group turns the other tab off as this one comes on; only the tab coming on decides what shows.
        toggle?.OnValueChanged.AddListener(on =>
        {
            if (on)
            {
                _currentSkinType = type;
                Refresh();
            }
        });
        return toggle;
    }

    private void SetupFreeMoneyButton()
    {
        GameObject? button = FindByPath(FREE_MONEY_BUTTON);
        if (Label(button, AMOUNT) is { } amount)
        {
            amount.Text = Registry.GetManager<FreeMoneyManager>().GetFreeMoneyAmount().ToString(CultureInfo.InvariantCulture);
        }
        if (button?.GetComponent<Button>() is { } click)
        {
            click.OnClick.RemoveAllListeners();
            click.OnClick.AddListener(() => Registry.GetManager<FreeMoneyManager>().GetFreeMoney());
        }
    }

    private void Refresh()
    {
        if (_items is not null)
        {
            _items.Data = Skins.GetAllSkins(_currentSkinType, false);
        }
        UpdateUnlockButton();
        _worn = Worn();
        CancelInvoke(nameof(ScrollToEquipped));
        Invoke(nameof(ScrollToEquipped), SCROLL_DELAY);
    }

    private void UpdateUnlockButton()
    {
        GameObject? button = FindByPath(UNLOCK_RANDOM_SKIN_BUTTON);
        if (button is null)
        {
            return;
        }
        SkinManager skins = Skins;
        if (Label(button, AMOUNT) is { } amount)
        {
            amount.Text = Registry.GetManager<GameStaticDataContainer>().ShopData?.GetPrice(_currentSkinType).ToString(CultureInfo.InvariantCulture) ?? "-1";
        }
        button.SetActive(skins.HasLockedSkins(_currentSkinType));
        if (button.GetComponent<Button>() is { } click)
        {
            click.Interactable = !UnlockShowRunning && skins.CanUnlockRandomSkin(_currentSkinType);
            click.OnClick.RemoveAllListeners();
            click.OnClick.AddListener(UnlockRandomSkin);
        }
    }

    // A skin newly worn (equipped, or won by a video) is brought into view; a random unlock brings its own at its end.
    private void OnGodChanged()
    {
        UpdateUnlockButton();
        ResourceStaticData? worn = Worn();
        if (worn != _worn && !_unlockShowRunning && worn is not null)
        {
            ScrollTo(worn);
        }
        _worn = worn;
    }

    private ResourceStaticData? Worn()
    {
        GameUserData god = Registry.GetManager<GameDynamicDataContainer>().God;
        return _currentSkinType == SkinType.Skin ? god.SkinResourceStaticData : god.TextSkinResourceStaticData;
    }

    private void ScrollToEquipped()
    {
        if (Registry.GetManager<GameDynamicDataContainer>().God.SkinResourceStaticData is not { } skin)
        {
            return;
        }
        ScrollTo(skin);
        // The keyboard and the gamepad start on the skin worn, once the opened window's controls can take the focus.
        if (_focusWorn && ItemOf(skin) is { } item)
        {
            EventSystem.Current?.SetSelectedGameObject(item.GameObject);
        }
        _focusWorn = false;
    }

    /// <summary>Brings the skin's item into view; the start of the list for a skin that the tab does not show.</summary>
    private void ScrollTo(ResourceStaticData skin)
    {
        if (_itemsPanel is null || _items is null)
        {
            return;
        }
        int index = Skins.GetAllSkins(_currentSkinType, false).IndexOf(skin);
        // Child 0 is the hidden item template, which stands for the start of the list.
        Transform content = _items.Transform;
        float position = index >= 0 && index + 1 < content.ChildCount && content.GetChild(index + 1).GameObject.GetComponent<RectTransform>() is { } item
            ? _itemsPanel.HorizontalPositionToShow(item)
            : 0f;
        Tweens.Kill(_itemsPanel);
        _itemsPanel.DOHorizontalNormalizedPos(position, SCROLL_TIME);
    }

    private ShopItem? ItemOf(ResourceStaticData skin) => ShownItems().FirstOrDefault(item => item.Skin == skin);

    // The items of the list, without its hidden template.
    private IEnumerable<ShopItem> ShownItems()
    {
        if (_items is null)
        {
            yield break;
        }
        foreach (Transform child in _items.Transform.Children)
        {
            if (child.GameObject != _items.ListItemTemplate && child.GameObject.GetComponent<ShopItem>() is { } item)
            {
                yield return item;
            }
        }
    }

    private static Label? Label(GameObject? parent, string name)
        => parent is null ? null : SceneObjectUtils.FindDescendentTransform(parent.Transform, name)?.GameObject.GetComponent<Label>();

    private GameObject? FindByPath(string path) => SceneObjectUtils.FindDescendentTransformByPath(Transform, path)?.GameObject;
}
