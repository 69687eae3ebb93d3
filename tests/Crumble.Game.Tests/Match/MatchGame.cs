using System.Numerics;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Hosts;
using Crumble.Engine.Physics;
using Crumble.Engine.UI;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Data;
using Crumble.Game.Match;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Match;

/// <summary>
/// The real game in a temporary data folder, its matches driven from the test: the windows' buttons pressed with
/// the pointer, and characters dropped into the water where a match needs them out.
/// </summary>
public sealed class MatchGame : IDisposable
{
    /// <summary>Starts the game and waits for the main menu; <paramref name="startTools"/> runs first, as the launcher starts its tools.</summary>
    public MatchGame(IReadOnlyDictionary<string, string>? stored = null, Action<GameStaticDataContainer>? changeStaticData = null, DateTimeOffset? now = null, Action? startTools = null)
    {
        Saved = new SavedGame(stored, changeStaticData, now);
        startTools?.Invoke();
        WaitForMenu();
    }

    public SavedGame Saved { get; }

    public HeadlessHost Host => Saved.Host;

    public GameUserData God => Saved.God;

    public TempDataContainer Temp => Saved.Data.Temp;

    public SampleSceneManager Match => Saved.Registry.GetManager<SampleSceneManager>();

    public UiManager Ui => Saved.Registry.GetManager<UiManager>();

    public Character? User => Match.UserCharacter?.GetComponent<Character>();

    /// <summary>The player's character, while it stands, and the bots.</summary>
    public IEnumerable<Character> Everybody => Match.Bots.Select(b => b.GetComponent<Character>()!).Prepend(User).OfType<Character>();

    public IEnumerable<BotDifficult> Difficulties => Match.Bots.Select(b => b.GetComponent<BotController>()!.Difficult);

    /// <summary>True while some cell of the arena would still crumble under a character.</summary>
    public bool Crumbling => Match.Level!.Grids.Skip(1).Any(g => g.Cells.Any(c => EngineObject.IsAlive(c) && c.GetComponent<Cell>()!.Destroyable));

    public static bool Dancing(GameObject character) => character.GetComponentInChildren<Animator>()!.GetBool(Character.IS_DANCING);

    public int ChestCount(string ident) => Saved.Data.Chests.GetChestCounts(Saved.Registry.GetManager<GameStaticDataContainer>().GetChestByIdent(ident)!);

    public bool Has<TWindow>() where TWindow : BaseWindow => Ui.HasWindow(typeof(TWindow));

    /// <summary>Runs until the match scene has loaded and waits in the main menu.</summary>
    public void WaitForMenu()
    {
        Assert.True(Host.RunUntil(() => Runtime.World.Scenes.Active.Name == SampleScene.NAME && !SceneTransition.IsRunning && Has<MainMenuWindow>(), 10f), "the main menu never showed");
    }

    /// <summary>Clicks the named button of the open window of <typeparamref name="TWindow"/>, once it can be pressed.</summary>
    public void Press<TWindow>(string buttonName) where TWindow : BaseWindow
    {
        BaseWindow window = Ui.GetWindow(typeof(TWindow)) ?? throw new Xunit.Sdk.XunitException(typeof(TWindow).Name + " is not open");
        Button? button = null;
        Assert.True(Host.RunUntil(() => (button = window.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == buttonName && b.IsInteractable())) is not null, 2f), buttonName + " cannot be pressed");
        Host.Click(button!.GetComponent<RectTransform>()!.WorldRect.Center);
    }

    /// <summary>The main menu's play button.</summary>
    public void Play() => Press<MainMenuWindow>(MainMenuWindow.CONTINUE_BUTTON);

    /// <summary>Plays and runs until everybody is released and every floor stands.</summary>
    public void PlayUntilRunning()
    {
        Play();
        Assert.True(Host.RunUntil(() => Match.Started && Built(Match.Level!), 30f), "the match never started");
    }

    // Every floor with all its cells: the lower floors are still being built for a few seconds after the scene starts.
    private static bool Built(Level level)
        => level.IsGenerated && level.Grids.Select((g, i) => g.Cells.Count == level.LevelConfig!.FormConfigs[i].Positions.Count).All(done => done);

    /// <summary>Puts the character under the water and runs until it is out, in the next physics step.</summary>
    public void Drop(GameObject character)
    {
        Rigidbody body = character.GetComponent<Rigidbody>()!;
        Vector3 at = body.Position;
        body.Position = new Vector3(at.X, -1f, at.Z);
        Assert.True(Host.RunUntil(() => !EngineObject.IsAlive(character), 1f));
    }

    public void DropBots(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Drop(Match.Bots[0]);
        }
    }

    /// <summary>The player wins: every bot falls, one after another.</summary>
    public void Win() => DropBots(Match.Bots.Count);

    public void Lose() => Drop(Match.UserCharacter!);

    /// <summary>The result window's button that goes on without the video.</summary>
    public void PressNext()
    {
        if (Has<BonusResultWindow>())
        {
            Press<BonusResultWindow>(BonusResultWindow.CONTINUE_BUTTON);
        }
        else
        {
            Press<ResultWindow>(ResultWindow.NEXT_LEVEL_BUTTON);
        }
    }

    /// <summary>Goes on from the result window to the next attempt's main menu.</summary>
    public void Continue()
    {
        PressNext();
        WaitForMenu();
    }

    /// <summary>Ends the game; a callback that threw during the test fails it here.</summary>
    public void Dispose()
    {
        Exception? thrown = Runtime.LastCallbackException;
        Saved.Dispose();
        Assert.Null(thrown);
    }
}
