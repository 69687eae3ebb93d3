using Crumble.Core.Registry;
using Crumble.Engine.Storage;

namespace Crumble.Core.Data;

/// <summary>One inventory entry, or one price entry of a chest.</summary>
public class UserItemData
{
    [Stored]
    public ChestPartItemType Type;

    [Stored]
    public string Ident = "";

    [Stored]
    public int Amount;

    public string StringAmount => Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The static record the entry names: a chest, a resource, or none for a social item or an unknown ident.</summary>
    public BaseStaticData? BaseStaticData
    {
        get
        {
            StaticDataContainer staticData = GameManager.instance!.GetManager<StaticDataContainer>();
            return Type switch
            {
                ChestPartItemType.Chest => staticData.GetChestByIdent(Ident),
                ChestPartItemType.Resource => staticData.GetResourceByIdent(Ident),
                _ => null,
            };
        }
    }
}
