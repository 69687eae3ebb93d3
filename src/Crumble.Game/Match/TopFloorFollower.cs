using Crumble.Engine;
using Crumble.Game.Arena;

namespace Crumble.Game.Match;

/// <summary>
/// Lifts its object, which holds what is placed for a level whose top floor stands at <see cref="BuiltForHeight"/>,
/// to the top floor of the level the match builds: five and six floors stand 10 and 20 higher than four.
/// </summary>
public sealed class TopFloorFollower : Behaviour
{
    /// <summary>The top floor's height the children are placed for.</summary>
    public float BuiltForHeight { get; set; }

    /// <summary>The level whose top floor is followed.</summary>
    public Level? Level { get; set; }

    protected override void LateUpdate()
    {
        if (Level is null || Level.LevelConfig is not { } config)
        {
            return;
        }
        float top = Level.Transform.Position.Y + Level.FloorYGap * config.FormConfigs.Count;
        var position = new System.Numerics.Vector3(0f, top - BuiltForHeight, 0f);
        if (Transform.Position != position)
        {
            Transform.Position = position;
        }
    }
}
