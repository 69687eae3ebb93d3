namespace Crumble.Game.Data;

/// <summary>One character's place in a match: 0 for the winner, counting up to the first character out.</summary>
public class PlaceData
{
    public int Place { get; set; }

    /// <summary>True for the local player's character.</summary>
    public bool IsGod { get; set; }

    /// <summary>The character's displayed name when the place was recorded.</summary>
    public string Name { get; set; } = "";
}
