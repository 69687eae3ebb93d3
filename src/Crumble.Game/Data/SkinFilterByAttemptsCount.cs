using Crumble.Core.Data;

namespace Crumble.Game.Data;

/// <summary>A skin held back until the player has played this many attempts.</summary>
public class SkinFilterByAttemptsCount
{
    public ResourceStaticData? SkinResourceStaticData { get; set; }

    public int AttemptsCount { get; set; }
}
