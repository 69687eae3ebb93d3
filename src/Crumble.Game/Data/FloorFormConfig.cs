using System.Numerics;
using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Game.Arena;

namespace Crumble.Game.Data;

/// <summary>The shape of one floor: the axial coordinates (x = q, y = r) of its cells.</summary>
public class FloorFormConfig : BaseStaticData
{
    public List<Vector2> Positions { get; set; } = new();

    public Vector3 GetRandomPosition(float yOffset)
    {
        Vector2 p = Positions[GameRandom.Range(0, Positions.Count)];
        return new Hex(p.X, p.Y).ToWorld(yOffset);
    }

    public List<Vector3> GetAllPosition(float yOffset) => Positions.ConvertAll(p => new Hex(p.X, p.Y).ToWorld(yOffset));
}
