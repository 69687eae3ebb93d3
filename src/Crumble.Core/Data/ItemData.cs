namespace Crumble.Core.Data;

/// <summary>An item reference with an amount range.</summary>
public class ItemData
{
    public ChestPartItemType Type { get; set; }

    public string Ident { get; set; } = "";

    public int MinAmount { get; set; } = 1;

    public int MaxAmount { get; set; } = 1;
}
