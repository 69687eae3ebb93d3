using Crumble.Engine;
using Crumble.Game.Arena;

namespace Crumble.Game.Content.Arena;

/// <summary>The scene object that carries the match's level, at the water level below the floors.</summary>
public static class LevelContainerContent
{
    public const string NAME = "LevelContainer";
    public const float FLOOR_Y_GAP = 10f;
    public const float GENERATE_TIME = 5f;

    public static GameObject Build(Transform? parent = null)
    {
        var container = new GameObject(NAME, parent);
        Level level = container.AddComponent<Level>();
        level.HexTemplate = Resources.Load<GameObject>(CellTemplate.PATH);
        level.FloorYGap = FLOOR_Y_GAP;
        level.GenerateTime = GENERATE_TIME;
        return container;
    }
}
