using Crumble.Engine;
using Crumble.Game.Data;

namespace Crumble.Game.Arena;

public sealed partial class Level
{
    private LevelConfig? _checkedConfig;
    private int _buildableFloors;

    /// <summary>
    /// How many floors, from the top, the level record allows to be built. A floor without positions, without a
    /// colour config or materials, or with a build time too short for one batch stops the build there; the fault
    /// is reported once per record, naming it.
    /// </summary>
    public int BuildableFloorCount()
    {
        LevelConfig config = LevelConfig!;
        if (!ReferenceEquals(config, _checkedConfig))
        {
            _checkedConfig = config;
            _buildableFloors = CheckFloors(config);
        }
        return _buildableFloors;
    }

    private int CheckFloors(LevelConfig config)
    {
        int count = config.FormConfigs.Count;
        float stepTime = GenerateTime / (count - 2);
        for (int i = 0; i < count; i++)
        {
            string? fault = FloorFault(config, i, i < 2 ? 0f : stepTime);
            if (fault is not null)
            {
                Log.Error($"Level '{config.Ident}': floor {i} {fault}; only the floors above it are built.");
                return i;
            }
        }
        return count;
    }

    private static string? FloorFault(LevelConfig config, int floor, float floorTime)
    {
        if (config.FormConfigs[floor] is not { Positions.Count: > 0 })
        {
            return "has a form without positions";
        }
        if (floor >= config.ColorConfigs.Count)
        {
            return $"has no colour config ({config.ColorConfigs.Count} colour configs for {config.FormConfigs.Count} forms)";
        }
        if (config.ColorConfigs[floor] is not { Materials.Count: > 0 })
        {
            return "has a colour config without materials";
        }
        if (floorTime != 0f && Grid.StepsFor(floorTime) < 1)
        {
            return $"would be built in {floorTime} s, less than one step of {Grid.STEP_TIME} s";
        }
        return null;
    }
}
