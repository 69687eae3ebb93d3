namespace Crumble.Game.Arena;

/// <summary>The boosters a character can wear.</summary>
public enum BoosterType
{
    /// <summary>Boxing gloves.</summary>
    Punch = 0,

    /// <summary>A jetpack.</summary>
    Jump = 1,
}
