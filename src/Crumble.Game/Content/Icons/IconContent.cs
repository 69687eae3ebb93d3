/*
 * Links resource paths to the methods that paint the icons. Register has to run before an icon is
 * loaded; it stores one factory per path through Icon and paints nothing itself. The last part of
 * each path is also what the painter receives as its name.
 */
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Arena;
using Crumble.Game.Content.Characters;

namespace Crumble.Game.Content.Icons;

/// <summary>
/// Registers the icons the windows show, each made on first use: the resources' at "Icons/Resources/" + ident,
/// the areas' at "Icons/Areas/" + ident and the boosters' at <see cref="BOOSTERS_FOLDER"/> + type.
/// </summary>
public static class IconContent
{
    public const string RESOURCES_FOLDER = "Icons/Resources/";
    public const string AREAS_FOLDER = "Icons/Areas/";
    public const string BOOSTERS_FOLDER = "Icons/Boosters/";

    /// <summary>
    /// A new area needs an entry here, keyed by the ident its path is to end with.
    /// </summary>
    private static readonly Dictionary<string, Func<string, Sprite>> _areas = new(StringComparer.Ordinal)
    {
        ["Meadow"] = AreaIcons.Meadow,
        ["Desert"] = AreaIcons.Desert,
        ["Glacier"] = AreaIcons.Glacier,
        ["Volcano"] = AreaIcons.Volcano,
    };

    public static void Register()
    {
        Icon(RESOURCES_FOLDER, "Coins", ResourceIcons.Coin);
        Icon(RESOURCES_FOLDER, "BonusCoins", ResourceIcons.BonusCoin);
        Icon(RESOURCES_FOLDER, "NoAds", ResourceIcons.NoAds);
        foreach (string skin in CharacterLooks.All.Keys)
        {
            Icon(RESOURCES_FOLDER, skin, name => SkinIcons.Portrait(name, CharacterLooks.TEMPLATE_FOLDER + name));
        }
        // Label skins share a folder with the character skins and the coins, so idents must differ
        // across all of them. Each round has its own look, which its factory keeps.
        foreach ((string skin, TextSkinLooks.Look look) in TextSkinLooks.All)
        {
            Icon(RESOURCES_FOLDER, skin, name => TextSkinIcons.Label(name, look));
        }
        foreach ((string area, Func<string, Sprite> paint) in _areas)
        {
            Icon(AREAS_FOLDER, area, paint);
        }
        // The enum member's name is also what Booster appends to the folder, so both sides arrive
        // at "Icons/Boosters/Punch".
        Icon(BOOSTERS_FOLDER, nameof(BoosterType.Punch), ResourceIcons.Glove);
        Icon(BOOSTERS_FOLDER, nameof(BoosterType.Jump), ResourceIcons.JetPack);
    }

    /// <summary>The picture of a booster.</summary>
    public static Sprite? Booster(BoosterType type) => Resources.Load<Sprite>(BOOSTERS_FOLDER + type);

    private static void Icon(string folder, string ident, Func<string, Sprite> paint) => Resources.RegisterFactory(folder + ident, () => paint(ident));
}
