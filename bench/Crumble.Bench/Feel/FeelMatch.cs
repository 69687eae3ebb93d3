using System.Collections;
using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Game;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Content.Characters;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Data;
using Crumble.Game.Match;

namespace Crumble.Bench.Feel;

/// <summary>How the player's character behaves in a measured match.</summary>
public enum PlayerStyle
{
    /// <summary>Never touches the controls.</summary>
    Idle,

    /// <summary>Keeps walking from cell to cell like a hard bot, as autoplay does.</summary>
    Moving,
}

/// <summary>
/// One headless match built the way the game builds an attempt, without its windows: the attempt's level, the
/// player and the bots on distinct top-floor cells, everyone released after the count-down while the top floor
/// crumbles. It ends when one character is left standing. The bots' difficulties are spread evenly and a few wear
/// gloves from the start, so every match holds punches to measure.
/// </summary>
public sealed class FeelMatch : Behaviour
{
    public const string SCENE = "FeelMatch";
    public const float COUNT_DOWN = 3.5f;
    public const float START_RAISE = 0.125f;

    /// <summary>Bots wearing gloves from the start, one of each difficulty.</summary>
    public const int GLOVED_BOTS = 3;

    private const float MATCH_TIMEOUT = 400f;

    private readonly HashSet<string> _busyPositions = new();
    private readonly List<Character> _standing = new();
    private int _attempt;
    private PlayerStyle _style;
    private FeelProbe? _probe;

    public FeelRecord Record { get; } = new();

    public bool Finished { get; private set; }

    /// <summary>Plays one match with the game's random source seeded with <paramref name="seed"/> and returns what it measured.</summary>
    public static FeelRecord Play(int seed, int attempt, PlayerStyle style)
    {
        Runtime.Reset();
        GameRandom.Seed(seed);
        var host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        FeelMatch? match = null;
        Runtime.World.Scenes.Register(SCENE, _ =>
        {
            GameContent.RegisterAll();
            // The managers a match scene calls, without the game's start-up and its windows.
            GameManager registry = new GameObject("Registry").AddComponent<GameManager>();
            registry.AddManager(Resources.Load<GameStaticDataContainer>(GameManager<GameStaticDataContainer, GameDynamicDataContainer>.STATIC_DATA)!);
            registry.AddManager<SoundManager>();
            registry.AddManager<SampleSceneCameraManager>();
            registry.AddManager<SampleSceneSoundManager>();
            var driver = new GameObject(SCENE);
            match = driver.AddComponent<FeelMatch>();
            match._attempt = attempt;
            match._style = style;
            EngineObject.DontDestroyOnLoad(driver);
        });
        Runtime.World.Scenes.LoadSceneNow(SCENE);
        host.Step();
        host.RunUntil(() => match!.Finished, MATCH_TIMEOUT);
        FeelRecord record = match!.Record;
        record.Errors = Runtime.CallbackExceptionCount;
        Runtime.Reset();
        return record;
    }

    protected override void Start()
    {
        Runtime.World.Scenes.OnSceneLoaded += OnSceneLoaded;
        Runtime.World.Scenes.LoadScene(SampleScene.NAME);
    }

    protected override void OnDestroy() => Runtime.World.Scenes.OnSceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == SampleScene.NAME)
        {
            // The driver plays the match without the game's controller and windows, which the pause watcher asks for.
            Find(MatchPause.NAME).GetComponent<MatchPause>()!.Enabled = false;
            StartCoroutine(Build());
        }
    }

    private IEnumerator Build()
    {
        var data = GameManager.instance!.GetManager<GameStaticDataContainer>();
        int attempt = _attempt;
        LevelConfig config = data.GetLevelConfig(attempt, attempt);
        while (config.Bonus)
        {
            config = data.GetLevelConfig(++attempt, attempt);
        }
        Level level = Find("LevelContainer").GetComponent<Level>()!;
        level.LevelConfig = config;
        level.Generate();
        yield return new WaitUntil(() => level.Grids.Count > 0 && level.GetGrid(0).Cells.Count == config.FormConfigs[0].Positions.Count);

        var cameras = GameManager.instance.GetManager<SampleSceneCameraManager>();
        cameras.ActivateGameCamera();
        Character user = PlaceUser(level);
        int bots = data.GameParams.GetBostCountByAttempt(config, attempt);
        PlaceBots(level, bots, data.ShopData?.PlayerSkins ?? new());
        cameras.SetCameraTarget(user.GameObject);
        _probe = GameObject.AddComponent<FeelProbe>();
        _probe.Begin(level, Record, _standing);

        yield return new WaitForSeconds(COUNT_DOWN);
        foreach (Character character in _standing)
        {
            character.Moveable = true;
        }
        _probe.Release();
        level.GetGrid(0).StartDestroy(true);
    }

    private Character PlaceUser(Level level)
    {
        GameObject userObject = Find(CharacterContent.USER_CHARACTER);
        Character user = userObject.GetComponent<Character>()!;
        userObject.GetComponent<UserController>()!.Enabled = false;
        if (_style == PlayerStyle.Moving)
        {
            userObject.AddComponent<BotController>().Difficult = BotDifficult.Hard;
        }
        Prepare(user, level, "Player");
        Record.Add(user, null);
        userObject.SetActive(true);
        return user;
    }

    private void PlaceBots(Level level, int count, List<Core.Data.ResourceStaticData> skins)
    {
        GameObject template = Find(CharacterContent.BOT_CHARACTER);
        for (int i = 0; i < count; i++)
        {
            GameObject botObject = Instantiate(template);
            var difficulty = (BotDifficult)(i % 3);
            botObject.GetComponent<BotController>()!.Difficult = difficulty;
            Character bot = botObject.GetComponent<Character>()!;
            Prepare(bot, level, FakeUserData.GetRandom().Name);
            if (skins.Count > 0)
            {
                bot.SkinResourceStaticData = skins[GameRandom.Range(0, skins.Count)];
            }
            bot.moveDirection = new Vector3(GameRandom.Range(-1, 1), 0f, GameRandom.Range(-1, 1));
            botObject.SetActive(true);
            bot.PunchBoost = i < GLOVED_BOTS;
            Record.Add(bot, difficulty);
        }
    }

    private void Prepare(Character character, Level level, string name)
    {
        character.Transform.Position = FreeStartPosition(level);
        character.Moveable = false;
        character.Name = name;
        character.OnDead += OnCharacterDead;
        _standing.Add(character);
    }

    private Vector3 FreeStartPosition(Level level)
    {
        while (true)
        {
            Vector3 position = level.GetGrid(0).GetRandomPos();
            if (_busyPositions.Add(position.ToString()))
            {
                return position + new Vector3(0f, START_RAISE, 0f);
            }
        }
    }

    private void OnCharacterDead(Character character)
    {
        character.OnDead -= OnCharacterDead;
        _probe?.Drowned(character);
        _standing.Remove(character);
        Record.Died(character);
        if (_standing.Count <= 1)
        {
            if (_standing.Count == 1)
            {
                Record.Won(_standing[0]);
            }
            Finished = true;
        }
    }

    private static GameObject Find(string name) => SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(name)!.GameObject;
}
