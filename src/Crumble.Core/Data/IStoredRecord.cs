namespace Crumble.Core.Data;

/// <summary>A stored record that can tell whether what was read into it is something the game could have written.</summary>
public interface IStoredRecord
{
    /// <summary>What the record holds that the game never writes; none when it is sound.</summary>
    string? CheckStored();
}
