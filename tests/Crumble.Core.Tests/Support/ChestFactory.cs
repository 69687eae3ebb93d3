/*
 * Builds chests, chest entries and prices for tests in single calls, with the entry helpers all
 * passing through Entry so that the fields are filled in one place.
 */
using Crumble.Core.Data;

namespace Crumble.Core.Tests.Support;

/// <summary>Chests and entries written the way the designer data writes them.</summary>
internal static class ChestFactory
{
    public static ChestStaticData Chest(string ident, params ChestPartItem[] items) => new() { Ident = ident, Type = "Test", Items = items };

    public static ChestPartItem Coins(int min, int max, string formula = "0") => Entry(ChestPartItemType.Resource, "Coins", min, max, formula);

    /// <summary>
    /// Uses the amount as both minimum and maximum, so amount 3 gives the range 3 to 3.
    /// </summary>
    public static ChestPartItem Resource(string ident, string formula = "0", int amount = 1) => Entry(ChestPartItemType.Resource, ident, amount, amount, formula);

    public static ChestPartItem Nested(string chestIdent, int amount, string formula = "0") => Entry(ChestPartItemType.Chest, chestIdent, amount, amount, formula);

    /// <summary>
    /// Gives a UserItemData, which has one amount and no range or formula, unlike the chest entries
    /// above.
    /// </summary>
    public static UserItemData Price(string ident, int amount) => new() { Type = ChestPartItemType.Resource, Ident = ident, Amount = amount };

    private static ChestPartItem Entry(ChestPartItemType type, string ident, int min, int max, string formula)
        => new() { Type = type, Ident = ident, MinAmount = min, MaxAmount = max, WeightFormula = formula };
}
