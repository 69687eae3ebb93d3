using Crumble.Core.Data;

namespace Crumble.Game.Data;

/// <summary>One level: a form and colours per floor, top floor first.</summary>
public class LevelConfig : BaseStaticData
{
    public List<FloorFormConfig> FormConfigs { get; set; } = new();

    /// <summary>Colours of floor i at index i; at least as many as <see cref="FormConfigs"/>.</summary>
    public List<FloorColorConfig> ColorConfigs { get; set; } = new();

    /// <summary>A bonus level: coins instead of boosters, no bots.</summary>
    public bool Bonus { get; set; }

    /// <summary>Shares the other level's lists, not copies of them.</summary>
    public void CopyFrom(LevelConfig other)
    {
        FormConfigs = other.FormConfigs;
        ColorConfigs = other.ColorConfigs;
        Bonus = other.Bonus;
    }
}
