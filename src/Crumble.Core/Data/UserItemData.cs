namespace Crumble.Core.Data;

/// <summary>One inventory entry, or one price entry of a chest.</summary>
public class UserItemData
{
    public ChestPartItemType Type { get; set; }

    public string Ident { get; set; } = "";

    public int Amount { get; set; }

    public string StringAmount => Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
