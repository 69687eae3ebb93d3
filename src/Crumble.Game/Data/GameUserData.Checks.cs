using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Game.Progression;

namespace Crumble.Game.Data;

public partial class GameUserData
{
    /// <summary>
    /// Warns, naming the stored field and the ident, of a chosen skin or label that the shop does not know or the player
    /// does not own, and of inventory entries that the game's data does not have. Nothing is rewritten (a later version
    /// may know them): the base skins are worn meanwhile and the shop shows what exists.
    /// </summary>
    public void WarnUnknownSkins(GameStaticDataContainer data)
    {
        WarnUnknownSkin(nameof(_skinResourceIdent), _skinResourceIdent, data, SkinType.Skin, data.GameParams.BaseSkin);
        WarnUnknownSkin(nameof(_textSkinResourceIdent), _textSkinResourceIdent, data, SkinType.TextSkin, data.GameParams.BaseTextSkin);
        foreach (UserItemData item in Items)
        {
            if (item.Type == ChestPartItemType.Resource && data.GetResourceByIdent(item.Ident) is null)
            {
                Log.Warning($"Stored player record: the inventory holds {item.Amount} of \"{item.Ident}\", which is no resource of the game; it is kept and not shown");
            }
        }
    }

    private void WarnUnknownSkin(string field, string? ident, GameStaticDataContainer data, SkinType type, ResourceStaticData? baseSkin)
    {
        if (ident is null)
        {
            return;
        }
        string worn = baseSkin?.Ident ?? "no skin";
        if (data.FindSkin(type, ident) is not { } skin)
        {
            Log.Warning($"Stored player record: {field} \"{ident}\" is no skin of the shop; {worn} is worn instead");
        }
        else if (skin != baseSkin && !HasItem(skin, 1))
        {
            Log.Warning($"Stored player record: {field} \"{ident}\" is not in the player's inventory; {worn} is worn instead");
        }
    }
}
