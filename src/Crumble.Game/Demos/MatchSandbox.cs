using System.Collections;
using System.Numerics;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Engine.Localization;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Content;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Data;
using Crumble.Game.Launch;
using Crumble.Game.Match;

namespace Crumble.Game.Demos;

/// <summary>
/// Drives the match scene for the match demo: builds the first attempt's level, puts the player and the bots on
/// distinct top-floor cells and the boosters below, releases everyone after <see cref="RELEASE_DELAY"/> while the
/// top floor crumbles, and keeps the camera on the player, then on the highest bot. When everyone has fallen a
/// headless run quits and a windowed one starts over.
/// </summary>
public sealed partial class MatchSandbox : Behaviour
{
    public const string NAME = "MatchSandbox";
    public const int BOT_COUNT = 20;
    public const float RELEASE_DELAY = 3f;
    public const float RESTART_DELAY = 4f;

    /// <summary>Start positions stand this much above the cell, so nobody starts inside it.</summary>
    public const float START_RAISE = 0.125f;

    private const string PLAYER_NAME_KEY = "DefaultPlayerName";

    private readonly List<Character> _characters = new();
    private readonly HashSet<string> _busyPositions = new();
    private Level? _level;

    // One listener object for every character: a fall out happens in a physics step, and unsubscribing with a
    // method group there would make a new delegate each time.
    private CharacterEvent? _characterDeadListener;

    /// <summary>True from the release on.</summary>
    public bool Released { get; private set; }

    /// <summary>True once every character has fallen.</summary>
    public bool Finished { get; private set; }

    /// <summary>The characters still standing, the player first.</summary>
    public IReadOnlyList<Character> Standing => _characters;

    /// <summary>The level of this round, once the scene has loaded.</summary>
    public Level? Level => _level;

    /// <summary>The player's character of this round, alive or not.</summary>
    public Character? User { get; private set; }

    private CharacterEvent CharacterDeadListener => _characterDeadListener ??= OnCharacterDead;

    private static SampleSceneCameraManager Cameras => GameManager.instance!.GetManager<SampleSceneCameraManager>();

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
            // No scene manager runs here: the camera manager starts with the scene as it does in the game.
            Cameras.Release();
            Cameras.Init();
            StopAllCoroutines();
            StartCoroutine(Play());
        }
    }

    private IEnumerator Play()
    {
        _characters.Clear();
        _busyPositions.Clear();
        Released = false;
        Finished = false;
        ResetRecord();
        var data = GameManager.instance!.GetManager<GameStaticDataContainer>();
        _level = Find("LevelContainer").GetComponent<Level>()!;
        _level.LevelConfig = data.GetLevelConfig(0, 0);
        ReserveRecord(_level.LevelConfig);
        _level.Generate();
        yield return new WaitUntil(() => _level.Grids.Count > 0 && _level.GetGrid(0).Cells.Count == _level.LevelConfig.FormConfigs[0].Positions.Count);

        Cameras.ActivateGameCamera();
        User = PlaceUser(data);
        PlaceBots(data);
        Character.PrepareBoosterModels(1);
        // Any number of characters may splash at once: the copies are made now, not while they fall.
        if (User.DeathEffect is { } splash)
        {
            EffectPool.Prepare(splash, BOT_COUNT + 1);
        }
        PlaceBooster("PunchBooster");
        PlaceBooster("JumpBooster");
        Cameras.SetCameraTarget(User.GameObject);
        Cameras.UpateCameras();
        BuildOverlay();
        UpdateCharactersCount();
        StartCoroutine(CountDown());

        yield return new WaitForSeconds(RELEASE_DELAY);
        foreach (Character character in _characters)
        {
            character.Moveable = true;
        }
        Released = true;
        _level.GetGrid(0).StartDestroy(true);
    }

    private Character PlaceUser(GameStaticDataContainer data)
    {
        GameObject userObject = Find("UserCharacter");
        Character user = userObject.GetComponent<Character>()!;
        Prepare(user, Localization.GetTranslation(PLAYER_NAME_KEY));
        user.SkinResourceStaticData = data.ShopData?.PlayerSkins.FirstOrDefault();
        if (LaunchOptions.Current.Autoplay)
        {
            if (userObject.GetComponent<UserController>() is { } stick)
            {
                stick.Enabled = false;
            }
            userObject.AddComponent<BotController>().Difficult = BotDifficult.Hard;
        }
        userObject.SetActive(true);
        return user;
    }

    private void PlaceBots(GameStaticDataContainer data)
    {
        GameObject template = Find("BotCharacter");
        List<ResourceStaticData> skins = data.ShopData?.PlayerSkins ?? new();
        for (int i = 0; i < BOT_COUNT; i++)
        {
            GameObject botObject = Instantiate(template);
            botObject.GetComponent<BotController>()!.Difficult = (BotDifficult)(i % 3);
            Character bot = botObject.GetComponent<Character>()!;
            Prepare(bot, FakeUserData.GetRandom().Name);
            if (skins.Count > 0)
            {
                bot.SkinResourceStaticData = skins[GameRandom.Range(0, skins.Count)];
            }
            bot.moveDirection = new Vector3(GameRandom.Range(-1, 1), 0f, GameRandom.Range(-1, 1));
            botObject.SetActive(true);
        }
    }

    private void Prepare(Character character, string name)
    {
        character.Transform.Position = FreeStartPosition();
        character.Moveable = false;
        character.Name = name;
        character.OnDead += CharacterDeadListener;
        _characters.Add(character);
    }

    private Vector3 FreeStartPosition()
    {
        while (true)
        {
            Vector3 position = _level!.GetGrid(0).GetRandomPos();
            if (_busyPositions.Add(position.ToString()))
            {
                return position + new Vector3(0f, START_RAISE, 0f);
            }
        }
    }

    private void PlaceBooster(string name)
    {
        GameObject booster = Find(name);
        booster.Transform.Position = _level!.GetRandomPosition();
        booster.SetActive(true);
    }

    private void OnCharacterDead(Character character)
    {
        character.OnDead -= CharacterDeadListener;
        _characters.Remove(character);
        RecordElimination(character);
        UpdateCharactersCount();
        if (Cameras.CurrentCameraTarget == character.GameObject)
        {
            Character? highest = Highest();
            Cameras.SetCameraTarget(highest?.GameObject);
            ShowWatching(highest?.Name);
        }
        if (_characters.Count == 0)
        {
            Finished = true;
            // The last fall happens inside a physics step; the banner, the log line and what follows go with the frame.
            Invoke(nameof(Finish), 0f);
        }
    }

    private Character? Highest()
    {
        Character? highest = null;
        foreach (Character character in _characters)
        {
            if (highest is null || character.Transform.Position.Y > highest.Transform.Position.Y)
            {
                highest = character;
            }
        }
        return highest;
    }

    private void Finish()
    {
        ShowBanner("", ALL_FELL_KEY);
        Log.Info($"Match demo: all {RecordedEliminations} characters fell after {PhysicsSteps} physics steps; run hash {RunHash()}");
        if (LaunchOptions.Current.Headless)
        {
            Application.Quit(Runtime.CallbackExceptionCount == 0 ? 0 : 1);
        }
        else
        {
            Invoke(nameof(Restart), RESTART_DELAY);
        }
    }

    private void Restart() => SceneTransition.Fade(SampleScene.NAME, Color.White, 1.5f);

    private static GameObject Find(string name) => SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(name)!.GameObject;
}
