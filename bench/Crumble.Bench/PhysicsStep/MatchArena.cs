/*
 * Builds the game's generated level and a crowd of bots in a headless world, and answers the
 * queries through which a bare physics world copies them. The base constructor resets the runtime
 * and seeds the random numbers; then the managers are registered, the level is generated, its
 * cells' positions are noted and the bots are placed. After that the base class steps the host and
 * asks here for each bot's body and walk. Bots are never taken off the list, so an index means the
 * same bot for the whole run.
 */
using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Game;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Content.Arena;
using Crumble.Game.Content.Characters;
using Crumble.Game.Data;
using Crumble.Game.Match;

namespace Crumble.Bench.PhysicsStep;

/// <summary>
/// The first attempt's level built by the game's own level builder, every floor standing and frozen (touches only
/// dip the cells, as after the match is decided), and bots of mixed difficulty made from the game's character
/// template, spread over the floors and wandering with their own brains. It needs no match scene: the registry
/// holds only the managers a character and a cell ask for.
/// </summary>
internal sealed class MatchArena : PhysicsArena
{
    private const float BUILD_TIMEOUT = 30f;

    private readonly Level _level;
    private readonly List<Character> _characters = new();
    private readonly List<Vector3> _cells = new();

    public MatchArena(int characters, int seed = 3) : base(seed)
    {
        GameContent.RegisterAll();
        GameManager registry = new GameObject("Registry").AddComponent<GameManager>();
        registry.AddManager(Resources.Load<GameStaticDataContainer>(GameManager<GameStaticDataContainer, GameDynamicDataContainer>.STATIC_DATA)!);
        registry.AddManager<SoundManager>();
        registry.AddManager<SampleSceneCameraManager>();
        registry.AddManager<SampleSceneSoundManager>();
        var data = registry.GetManager<GameStaticDataContainer>();

        _level = LevelContainerContent.Build().GetComponent<Level>()!;
        _level.LevelConfig = data.GetLevelConfig(0, 0);
        _level.Generate();
        // Generation is not finished when Generate returns, so the host is run until the level
        // reports itself built; the cells must not be read before that.
        if (!Host.RunUntil(() => _level.IsGenerated, BUILD_TIMEOUT))
        {
            throw new InvalidOperationException("The level was not built in time.");
        }
        _level.StopDestroy();
        foreach (Grid grid in _level.Grids)
        {
            foreach (GameObject cell in grid.Cells)
            {
                // The position is noted once by value, so a cell that dips under a bot later does
                // not change what CellTops returns.
                _cells.Add(cell.Transform.Position);
            }
        }
        PlaceBots(characters);
    }

    public override string Title => $"match level, {_cells.Count} cells on {_level.Grids.Count} floors";

    public override int CharacterCount => _characters.Count;

    public override float CharacterRadius => CharacterTemplate.RADIUS;

    public override float CharacterHeight => CharacterTemplate.HEIGHT;

    public override float CharacterMass => CharacterTemplate.MASS;

    public override float CharacterDrag => CharacterTemplate.DRAG;

    public override IReadOnlyList<Vector3> CellTops() => _cells;

    public override Vector3 FeetOf(int index) => _characters[index].Transform.Position;

    /// <summary>
    /// A destroyed bot keeps its index and gives null here, which makes StepGame clear its slot and
    /// PlaceBare remove its copy.
    /// </summary>
    public override Rigidbody? BodyOf(int index)
        => EngineObject.IsAlive(_characters[index]) ? _characters[index].GetComponent<Rigidbody>() : null;

    public override Vector3 WalkVelocity(int index)
    {
        Character character = _characters[index];
        Vector3 direction = character.moveDirection;
        // The squared length is tested because normalising a zero vector gives NaN. A direction of
        // (0, 0, 2) at speed 3 gives (0, 0, 3).
        return character.Moveable && direction.LengthSquared() >= 1e-10f ? Vector3.Normalize(direction) * character.speed : Vector3.Zero;
    }

    public override string Describe()
    {
        int alive = _characters.Count(EngineObject.IsAlive);
        int grounded = _characters.Count(c => EngineObject.IsAlive(c) && c.IsGrounded());
        return $"{alive} of {_characters.Count} still in, {grounded} grounded";
    }

    // Each bot on its own cell, the floors taken in turn while they have free cells.
    private void PlaceBots(int count)
    {
        Character template = CharacterContent.BuildBotCharacter();
        template.GameObject.AddComponent<BotController>();
        IReadOnlyList<Grid> grids = _level.Grids;
        // ToList copies each floor's cells, so taking a cell out below leaves the level's own
        // grids whole.
        var free = grids.Select(g => g.Cells.ToList()).ToList();
        for (int i = 0; i < count; i++)
        {
            List<GameObject> cells = free[i % free.Count];
            // When the bot's own floor is full, the following floors are tried in a circle: with
            // three floors, bot 4 tries floor 1, then 2, then 0. The level needs at least as many
            // cells as bots.
            for (int next = 1; cells.Count == 0 && next < free.Count; next++)
            {
                cells = free[(i + next) % free.Count];
            }
            int pick = GameRandom.Range(0, cells.Count);
            Vector3 position = cells[pick].Transform.Position;
            cells.RemoveAt(pick);
            GameObject bot = EngineObject.Instantiate(template.GameObject);
            // Difficulty cycles through the values 0, 1 and 2, and is set with the position and
            // name before the bot is activated.
            bot.GetComponent<BotController>()!.Difficult = (BotDifficult)(i % 3);
            Character character = bot.GetComponent<Character>()!;
            character.Transform.Position = position + new Vector3(0f, 0.125f, 0f);
            character.Name = "Bot " + i;
            bot.SetActive(true);
            _characters.Add(character);
        }
    }
}
