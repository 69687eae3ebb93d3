using Crumble.Engine;

namespace Crumble.Core.Data;

/// <summary>The epoch clock that stamps every stored time.</summary>
public static class TimeUtils
{
    /// <summary>Whole seconds (fraction dropped) from 1970-01-01 00:00:00 UTC to now.</summary>
    public static uint EpochNow => (uint)Clock.UtcNow.ToUnixTimeSeconds();
}
