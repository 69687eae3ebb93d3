using System.Numerics;
using Crumble.Core;
using Crumble.Core.Data;
using Crumble.Core.Ads;
using Crumble.Core.Registry;
using Crumble.Core.Scenes;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Engine.UI;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Content.Arena;
using Crumble.Game.Content.Characters;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Data;
using Crumble.Game.Progression;
using Crumble.Game.UI;

namespace Crumble.Game.Match;

/// <summary>
/// Runs one match per load of the match scene: builds the arena for the player's attempt, waits in the main menu,
/// brings in the bots, counts down, records the places as characters fall out, settles the outcome in the player's
/// record and reloads the scene for the next attempt.
/// </summary>
public partial class SampleSceneManager : BaseSceneManager
{
    /// <summary>Start positions stand this much above the cell, so nobody starts inside it.</summary>
    public const float START_POSITION_RAISE = 0.125f;

    private GameObject? _levelContainer;
    private GameObject? _userCharacter;
    private List<GameObject> _bots = new();
    private GameObject? _botCharacter;
    private readonly Queue<GameObject> _preparedBots = new();

    private Level? _level;
    private Label? _charactersCount;
    private Label? _moneyCount;

    // One listener object each: falls happen inside physics steps, where a fresh delegate would cost an allocation.
    private CharacterEvent? _userDeadListener;
    private CharacterEvent? _botDeadListener;
    private CharacterEvent? _userMoneyListener;
    private Action<string>? _nameListener;
    private Action? _skinListener;
    private bool _holdPlayerLooks;

    /// <summary>The player's character; none once it has fallen out.</summary>
    public GameObject? UserCharacter => EngineObject.IsAlive(_userCharacter) ? _userCharacter : null;

    /// <summary>The bots still in the match, in the order they arrived.</summary>
    public IReadOnlyList<GameObject> Bots => _bots;

    /// <summary>The level being played; none before the match scene has started.</summary>
    public Level? Level => _level;

    /// <summary>
    /// While set, the player's character keeps its looks when the chosen skins change, so that the shop can reveal a
    /// won skin at the end of its show; clearing it dresses the character in the chosen skins at once.
    /// </summary>
    public bool HoldPlayerLooks
    {
        get => _holdPlayerLooks;
        set
        {
            _holdPlayerLooks = value;
            if (!value)
            {
                OnGodSkinChanged();
            }
        }
    }

    private static GameManager Registry => GameManager.instance!;

    private static GameUserData God => Registry.GetManager<GameDynamicDataContainer>().God;

    private static TempDataContainer Temp => Registry.GetManager<GameDynamicDataContainer>().Temp;

    private static GameStaticDataContainer StaticData => Registry.GetManager<GameStaticDataContainer>();

    private static GameParamsStaticData Params => StaticData.GameParams;

    private static UiManager Ui => Registry.GetManager<UiManager>();

    private static SampleSceneCameraManager Cameras => Registry.GetManager<SampleSceneCameraManager>();

    private Character? User => UserCharacter?.GetComponent<Character>();

    public override string GetSceneName() => k.Scenes.SAMPLE_SCENE;

    public override void Init()
    {
        _botCharacter = Find(CharacterContent.BOT_CHARACTER);
        _charactersCount = Find(GameMenuContent.NAME + "." + GameMenuContent.CHARACTERS_COUNT)?.GetComponent<Label>();
        _moneyCount = Find(GameMenuContent.NAME + "." + GameMenuContent.MONEY_COUNT)?.GetComponent<Label>();
        Started = false;
        Underway = false;
        FindStick();
        ShowStick(false);
        AdsManager ads = Registry.GetManager<AdsManager>();
        if (!ads.InterstitialDisabled)
        {
            ads.ShowBanner(BannerPlacementType.Bottom);
        }
        God.UserNameChangedEvent += _nameListener ??= OnGodUserNameChanged;
        God.UserDataChangedEvent += _skinListener ??= OnGodSkinChanged;
        PrepareScenery();
        LevelConfig levelConfig = StaticData.GetLevelConfig(God.CurrentLevelIndex, God.AttemptsCount);
        _levelContainer = Find(LevelContainerContent.NAME);
        _level = _levelContainer!.GetComponent<Level>()!;
        _level.LevelConfig = levelConfig;
        if (_level.HexTemplate is { } cell)
        {
            // Every level's floors come from the pool: filled once for the largest, it never grows in a long run.
            CellPool.Prepare(cell, StaticData.MostCellsOfAnyLevel());
        }
        _level.Generate();
        if (levelConfig.Bonus)
        {
            UpdateCoins();
        }
        else
        {
            UpdateBooster(PickupContent.PUNCH_BOOSTER_NAME, Params.MinAttemptsCountToStartShowPunchBooster);
            UpdateBooster(PickupContent.JUMP_BOOSTER_NAME, Params.MinAttemptsCountToStartShowJumpBooster);
        }
        ResetTemp();
        PrepareUser();
        PrepareEffects();
        PrepareBots();
        Ui.OpenWindow(typeof(MainMenuWindow), 0, true);
    }

    // The controller stays for the whole run, so what the old scene scheduled or subscribed goes with the scene.
    public override void Release()
    {
        Registry.GetManager<AdsManager>().HideBanners();
        God.UserNameChangedEvent -= _nameListener;
        God.UserDataChangedEvent -= _skinListener;
        StopAllCoroutines();
        CancelInvoke();
        Time.Release(this);
        _bots.Clear();
        _preparedBots.Clear();
        _level = null;
        _waitingForInterstitial = false;
        _holdPlayerLooks = false;
    }

    public void ActivateBooster(BoosterType type)
    {
        switch (type)
        {
            case BoosterType.Punch:
                ActivatePunchBooster();
                break;
            case BoosterType.Jump:
                ActivateJumpBooster();
                break;
        }
    }

    public void ActivatePunchBooster()
    {
        if (User is { } user)
        {
            user.PunchBoost = true;
        }
    }

    public void ActivateJumpBooster()
    {
        if (User is { } user)
        {
            user.JumpBoost = true;
        }
    }

    public bool PunchBoosterActivated() => User?.PunchBoost ?? false;

    public bool JumpBoosterActivated() => User?.JumpBoost ?? false;

    public void UpdateCameraTarget() => Invoke(nameof(UpdateGameCameraTargetInternal), 1f);

    private void PrepareScenery()
    {
        AreaConfig area = StaticData.GetAreaConfig(God.Progress);
        if (Find(SampleScene.WATER)?.GetComponent<MeshRenderer>() is { } water && area.Water is { } material)
        {
            water.SharedMaterial = material;
        }
        if (area.DecorTemplate is { } decor)
        {
            Instantiate(decor);
        }
        // One area shows at a time and they change only every few attempts: the others' scenery is built again when
        // its turn comes, instead of every area's staying in memory for the rest of the run.
        foreach (AreaConfig other in StaticData.AreaConfigs)
        {
            if (other.DecorTemplatePath != area.DecorTemplatePath)
            {
                Resources.Release(other.DecorTemplatePath);
            }
        }
    }

    private void UpdateBooster(string name, int minAttemptsCount)
    {
        GameObject booster = Find(name)!;
        if (God.AttemptsCount < minAttemptsCount)
        {
            booster.SetActive(false);
            return;
        }
        booster.Transform.Position = _level!.GetRandomPosition();
        booster.SetActive(true);
    }

    private void UpdateCoins()
    {
        GameObject coin = Find(PickupContent.COIN_NAME)!;
        foreach (Vector3 position in _level!.GetAllPositions())
        {
            Instantiate(coin, position, Quaternion.Identity).SetActive(true);
        }
    }

    private void ResetTemp()
    {
        TempDataContainer temp = Temp;
        temp.BusyPositions.Clear();
        temp.Places.Clear();
        temp.PlacesCount = GetBotsCount() + 1;
        temp.Places.Capacity = Math.Max(temp.Places.Capacity, temp.PlacesCount);
        temp.ExtraRewarded = false;
        PrepareFreshPlaces(temp.PlacesCount);
    }

    private void PrepareUser()
    {
        _userCharacter = Find(CharacterContent.USER_CHARACTER)!;
        Character user = _userCharacter.GetComponent<Character>()!;
        user.OnDead += _userDeadListener ??= OnUserDead;
        user.OnMoneyChanged += _userMoneyListener ??= OnUserMoneyChanged;
        GameUserData god = God;
        user.Moveable = false;
        user.Name = god.Name;
        user.SkinResourceStaticData = god.SkinResourceStaticData;
        user.TextSkinResourceStaticData = god.TextSkinResourceStaticData;
        user.Transform.Position = GetRandomStartPosition();
        _userCharacter.SetActive(true);
        Cameras.UpateCameras();
    }

    // Copies that the running match would otherwise make while characters fall: splashes and booster models. And
    // every skin a bot may wear, which the attempts bring one by one: made at the first match, they stay for the run.
    private void PrepareEffects()
    {
        Character.PrepareBoosterModels(1);
        if (User?.DeathEffect is { } splash)
        {
            EffectPool.Prepare(splash, Temp.PlacesCount);
        }
        if (StaticData.ShopData is { } shop)
        {
            foreach (ResourceStaticData skin in shop.GetSkins(SkinType.Skin, false))
            {
                Resources.Load<GameObject>(skin.Path);
            }
        }
    }

    // The attempt's bots are cloned from their template with the scene and stay inactive until they join: a clone
    // made as each one joins would be a burst of garbage in the frames of the arrival. The models of the bots that
    // will wear the base skin are ready too, and so is one of every skin a bot may draw (the drawn skins come from
    // the match's random numbers as the arrival starts); the models come back to the pool when their scene goes.
    private void PrepareBots()
    {
        _preparedBots.Clear();
        int count = GetBotsCount();
        for (int i = count; i > 0; i--)
        {
            _preparedBots.Enqueue(Instantiate(_botCharacter!));
        }
        if (Params.BaseSkin?.Template is { } baseSkin)
        {
            SkinModelPool.Prepare(baseSkin, count - DrawnSkinsCount(count));
        }
        foreach (ResourceStaticData skin in Registry.GetManager<SkinManager>().GetAllSkins(SkinType.Skin, false))
        {
            if (skin.Template is { } template)
            {
                SkinModelPool.Prepare(template, 1);
            }
        }
    }

    private Vector3 GetRandomStartPosition()
    {
        List<(int X, int Y, int Z)> busy = Temp.BusyPositions;
        while (true)
        {
            Vector3 position = _level!.GetGrid(0).GetRandomPos();
            (int X, int Y, int Z) key = PositionKey(position);
            if (!busy.Contains(key))
            {
                busy.Add(key);
                return position + new Vector3(0f, START_POSITION_RAISE, 0f);
            }
        }
    }

    // The exact bits of each coordinate: a bot joins in the middle of the arrival, and a text key was a new string each time.
    private static (int X, int Y, int Z) PositionKey(Vector3 position)
        => (BitConverter.SingleToInt32Bits(position.X), BitConverter.SingleToInt32Bits(position.Y), BitConverter.SingleToInt32Bits(position.Z));

    private void OnGodUserNameChanged(string name)
    {
        if (User is { } user)
        {
            user.Name = God.Name;
        }
    }

    private void OnGodSkinChanged()
    {
        if (!_holdPlayerLooks && User is { } user)
        {
            GameUserData god = God;
            user.SkinResourceStaticData = god.SkinResourceStaticData;
            user.TextSkinResourceStaticData = god.TextSkinResourceStaticData;
        }
    }

    private int GetBotsCount() => Params.GetBostCountByAttempt(_level!.LevelConfig!, God.AttemptsCount);

    private static GameObject? Find(string path) => SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(path)?.GameObject;
}
