namespace Crumble.Core.Data;

/// <summary>What the identifier of an item names.</summary>
public enum ChestPartItemType
{
    Resource = 0,
    Chest = 1,
    Social = 2,
}
