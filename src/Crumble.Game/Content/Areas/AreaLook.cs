using Crumble.Engine;

namespace Crumble.Game.Content.Areas;

/// <summary>What sets an area apart: its sky, its water, the ground of its islands and what grows or stands on them.</summary>
internal sealed record AreaLook
{
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color AmbientSky { get; init; }
    public required Color AmbientGround { get; init; }
    public required Color Water { get; init; }
    public required Color Ground { get; init; }
    public required Color Shore { get; init; }
    public required Color Rock { get; init; }

    /// <summary>The far hills' colour, faded by the fog.</summary>
    public required Color Hills { get; init; }

    /// <summary>Makes one prop standing on an island top at the origin, of the given size; the number varies it.</summary>
    public required Action<Transform, float, int> Prop { get; init; }

    /// <summary>Flat-topped hills (mesas) instead of round ones.</summary>
    public bool Mesas { get; init; }

    /// <summary>A landmark far away behind the arena (a volcano, a great iceberg), or none.</summary>
    public Action<Transform>? Landmark { get; init; }
}
