using Crumble.Core.Data;
using Crumble.Core.Registry;

namespace Crumble.Core.Chests;

public static class ChestUtils
{
    /// <summary>The first constant entry's amount followed directly by its resource's display name, as in "100Coins".</summary>
    public static string GetFirstItemDescription(ChestStaticData chest)
    {
        ChestPartItem first = chest.ConstantReward[0];
        ResourceStaticData? resource = GameManager.instance!.GetManager<StaticDataContainer>().GetResourceByIdent(first.Ident);
        return first.StringAmount + resource?.Name;
    }
}
