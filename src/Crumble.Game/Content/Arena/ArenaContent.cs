using Crumble.Engine;
using Crumble.Game.Arena;

namespace Crumble.Game.Content.Arena;

/// <summary>The arena's part of the match scene: its templates and its scene objects.</summary>
public static class ArenaContent
{
    /// <summary>Puts the cell template into the resource catalogue; before <see cref="Build"/>.</summary>
    public static void Register() => CellTemplate.Register();

    /// <summary>Builds "LevelContainer", "Coin", "PunchBooster" and "JumpBooster" under <paramref name="parent"/>; returns the level.</summary>
    public static Level Build(Transform? parent = null)
    {
        GameObject container = LevelContainerContent.Build(parent);
        PickupContent.BuildCoin(parent);
        PickupContent.BuildPunchBooster(parent);
        PickupContent.BuildJumpBooster(parent);
        return container.GetComponent<Level>()!;
    }
}
