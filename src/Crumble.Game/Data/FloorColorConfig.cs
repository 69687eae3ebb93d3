using Crumble.Core.Data;

namespace Crumble.Game.Data;

/// <summary>The colours of one floor: material names whose text before the first "_" names a palette colour.</summary>
public class FloorColorConfig : BaseStaticData
{
    public List<string> Materials { get; set; } = new();
}
