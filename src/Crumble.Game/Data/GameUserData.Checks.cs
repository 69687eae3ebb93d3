using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Game.Progression;

namespace Crumble.Game.Data;

public partial class GameUserData
{
    /// <summary>
    /// Warns, naming the stored field, of a chosen skin or label that the shop does not know. The ident stays stored
    /// (a later version may know it) and the base one is worn meanwhile.
    /// </summary>
    public void WarnUnknownSkins(GameStaticDataContainer data)
    {
        WarnUnknownSkin(nameof(_skinResourceIdent), _skinResourceIdent, data, SkinType.Skin, data.GameParams.BaseSkin);
        WarnUnknownSkin(nameof(_textSkinResourceIdent), _textSkinResourceIdent, data, SkinType.TextSkin, data.GameParams.BaseTextSkin);
    }

    private static void WarnUnknownSkin(string field, string? ident, GameStaticDataContainer data, SkinType type, ResourceStaticData? baseSkin)
    {
        if (ident is not null && data.FindSkin(type, ident) is null)
        {
            Log.Warning($"Stored player record: {field} \"{ident}\" is no skin of the shop; {baseSkin?.Ident ?? "no skin"} is worn instead");
        }
    }
}
