namespace Crumble.Game;

/// <summary>The game's physics layers; a mask has bit n set for each layer n.</summary>
public static class Layers
{
    public const int DEFAULT = 0;
    public const int TRANSPARENT_FX = 1;
    public const int IGNORE_RAYCAST = 2;
    public const int WATER = 4;
    public const int UI = 5;

    /// <summary>Floor cells: characters stand on them and test for ground against them.</summary>
    public const int CELL = 8;

    /// <summary>Character bodies.</summary>
    public const int CHARACTER = 9;

    /// <summary>Booster pickups.</summary>
    public const int BOOSTER = 10;

    public const int IGNORE_ALL = 31;
}
