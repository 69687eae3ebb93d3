using Crumble.Game.Data;

namespace Crumble.Game.Progression;

/// <summary>One step of the progress widget: an attempt of the current stretch and the level it plays.</summary>
public class ProgressStepData
{
    /// <summary>The step's attempt has been played.</summary>
    public bool Active { get; set; }

    public LevelConfig LevelConfig { get; set; } = null!;
}
