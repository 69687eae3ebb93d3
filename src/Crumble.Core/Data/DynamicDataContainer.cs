using Crumble.Core.Registry;

namespace Crumble.Core.Data;

/// <summary>The root of the player's persisted data, created by the registry at start-up.</summary>
public class DynamicDataContainer : IBaseManager
{
}
