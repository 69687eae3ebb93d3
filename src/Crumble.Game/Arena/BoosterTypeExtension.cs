namespace Crumble.Game.Arena;

public static class BoosterTypeExtension
{
    private static readonly int _count = Enum.GetValues<BoosterType>().Length;

    /// <summary>The next kind in declaration order, the first again after the last.</summary>
    public static BoosterType GetNext(this BoosterType type) => (BoosterType)(((int)type + 1) % _count);
}
