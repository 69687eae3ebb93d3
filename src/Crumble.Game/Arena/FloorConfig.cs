using Crumble.Game.Data;

namespace Crumble.Game.Arena;

/// <summary>What one floor is built from, put together while the level is generated.</summary>
public sealed class FloorConfig
{
    public bool Destroyable { get; set; } = true;

    public FloorFormConfig? FormConfig { get; set; }

    public FloorColorConfig? ColorConfig { get; set; }
}
