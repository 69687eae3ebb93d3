using Crumble.Core.Data;

namespace Crumble.Game.Data;

/// <summary>The game's root of the player's persisted data.</summary>
public class GameDynamicDataContainer : DynamicDataContainer
{
}
