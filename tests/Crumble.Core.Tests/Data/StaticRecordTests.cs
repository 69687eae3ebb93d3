/*
 * Checks the static data records: the resource paths and text keys built from a record's type and
 * ident, the split of a chest's items into constant and random rewards, and the weight formulas. A
 * formula is tested from two sides, through ChestPartItem.GetWeight for its value and through
 * WeightFormulas.Check, which gives null for a usable formula and a message for a bad one. xUnit
 * builds a new instance for each case, so the EngineTest constructor resets the runtime every
 * time.
 */
using Crumble.Core.Data;
using Crumble.Engine;

namespace Crumble.Core.Tests.Data;

public class StaticRecordTests : EngineTest
{
    /// <summary>
    /// The base record uses its Type as the folder, while the chest and resource records use a
    /// fixed one: Type "Rating" still gives "Chests", and "Skin" gives "Resources".
    /// </summary>
    public static TheoryData<BaseStaticData, string, string, string> Records => new()
    {
        { new BaseStaticData { Type = "Area", Ident = "Desert" }, "Icons/Area/Desert", "Area.Desert.Name", "Prefabs/Area/Desert" },
        { new BaseStaticData { Type = "Levels", Ident = "L1" }, "Icons/Levels/L1", "Levels.L1.Name", "Prefabs/Levels/L1" },
        { new ChestStaticData { Type = "Rating", Ident = "Daily" }, "Icons/Chests/Daily", "Chests.Daily.Name", "Prefabs/Chests/Daily" },
        { new ResourceStaticData { Type = "Skin", Ident = "SkinNinja" }, "Icons/Resources/SkinNinja", "Resources.SkinNinja.Name", "Prefabs/Resources/SkinNinja" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Paths_and_keys_follow_the_sub_folder(BaseStaticData record, string icon, string nameKey, string path)
    {
        Assert.Equal(icon, record.IconPath);
        Assert.Equal(nameKey, record.NameKey);
        Assert.Equal(nameKey.Replace(".Name", ".Description", StringComparison.Ordinal), record.DescriptionKey);
        Assert.Equal(path, record.Path);
        // Read before anything is registered, so that the same record finding both objects further
        // down proves a miss is not remembered.
        Assert.Null(record.Template);
        Assert.Null(record.Icon);

        var template = new GameObject("T");
        var icon2 = new object();
        Resources.Register(path, template);
        Resources.Register(icon, icon2);
        Assert.Same(template, record.Template);
        Assert.Same(icon2, record.Icon);
    }

    /// <summary>
    /// Equal bounds collapse to one number. The hyphen is only a separator, so -2 to 10 reads
    /// "-2-10".
    /// </summary>
    [Theory]
    [InlineData(5, 5, "5")]
    [InlineData(1, 3, "1-3")]
    [InlineData(-2, 10, "-2-10")]
    public void StringAmount_shows_the_range(int min, int max, string expected)
        => Assert.Equal(expected, new ChestPartItem { MinAmount = min, MaxAmount = max }.StringAmount);

    [Fact]
    public void Chest_splits_its_items_once_by_formula()
    {
        // A formula of "0" and an empty one both mark a constant reward; any other formula here,
        // even the plain number "1", makes the item a random one.
        ChestPartItem always = new() { Ident = "a", WeightFormula = "0" }, empty = new() { Ident = "b", WeightFormula = "" };
        ChestPartItem one = new() { Ident = "c", WeightFormula = "1" }, drawn = new() { Ident = "d", WeightFormula = "TRIES + 1" };
        var chest = new ChestStaticData { Items = [one, always, drawn, empty] };

        Assert.Equal([always, empty], chest.ConstantReward);
        Assert.Equal([one, drawn], chest.RandomReward);
        Assert.True(one.IsConstantWeight);
        Assert.False(drawn.IsConstantWeight);
        // IsConstantWeight is true for "1" but false for "0", so it does not tell which of the two
        // lists an item belongs to.
        Assert.False(always.IsConstantWeight);

        // The split is made on first read and kept, so emptying Items afterwards still leaves two
        // constant rewards.
        chest.Items = [];
        Assert.Equal(2, chest.ConstantReward.Count);
    }

    /// <summary>
    /// The first row is 10 / (4 + 1) = 2. In the rounding row, 5 = 2 + 1 + 2, so round(2.5) must go
    /// to the even 2. An rnd whose bounds are equal returns that bound, and rnd(0) returns 0.
    /// </summary>
    [Theory]
    [InlineData("10 / (TRIES + 1)", 4, 0, 2.0)]
    [InlineData("max(GOODS, 2) + min(1, 3)", 0, 5, 6.0)]
    [InlineData("PI + e", 0, 0, Math.PI + Math.E)]
    [InlineData("round(2.5) + floor(1.7) + ceiling(1.2)", 0, 0, 5.0)]
    [InlineData("sqrt(16) * abs(-1) + ln(e)", 0, 0, 5.0)]
    [InlineData("atan2(1, 1) * 4 + sin(0) + cos(0) + tan(0) + asin(0) + acos(1) + atan(0)", 0, 0, Math.PI + 1)]
    [InlineData("rnd(2, 2) + rnd(0)", 0, 0, 2.0)]
    [InlineData("1", 9, 9, 1.0)]
    public void Formulas_evaluate_to_a_double(string formula, int tries, int goods, double expected)
    {
        var item = new ChestPartItem { WeightFormula = formula };
        Assert.Null(WeightFormulas.Check(formula));
        Assert.Equal(expected, item.GetWeight(tries, goods), 9);
        // The same object on both reads shows that the formula is parsed once per item.
        Assert.Same(item.Expression, item.Expression);
    }

    [Fact]
    public void Rnd_draws_from_the_game_seed()
    {
        var item = new ChestPartItem { WeightFormula = "rnd(0, 100)" };
        GameRandom.Seed(42);
        double[] first = [item.GetWeight(0, 0), item.GetWeight(0, 0), item.GetWeight(0, 0)];
        // Seeding again with the same number must replay the same three draws, although the item
        // and its parsed formula are reused.
        GameRandom.Seed(42);
        Assert.Equal(first, new[] { item.GetWeight(0, 0), item.GetWeight(0, 0), item.GetWeight(0, 0) });
        Assert.All(first, v => Assert.InRange(v, 0, 100));
        Assert.NotEqual(first[0], first[1]);
    }

    /// <summary>
    /// Names are case-sensitive, so "Sqrt" and "tries" are unknown. Wrong argument counts must be
    /// found at depth too: inside parentheses, under a minus sign and in a branch of a conditional.
    /// </summary>
    [Theory]
    [InlineData("Sqrt(4)", "\"Sqrt\"")]
    [InlineData("if(TRIES > 1, 2, 3)", "\"if\"")]
    [InlineData("Pow(2, 3)", "\"Pow\"")]
    [InlineData("tries + 1", "\"tries\"")]
    [InlineData("1 + (", "does not parse")]
    [InlineData("2 * (1 + max(TRIES))", "calls \"max\" with 1 arguments; it takes 2")]
    [InlineData("-sqrt(abs(GOODS), 2)", "calls \"sqrt\" with 2 arguments; it takes 1")]
    [InlineData("TRIES > 1 ? rnd(1, 2, 3) : 0", "calls \"rnd\" with 3 arguments; it takes 0 or 1 or 2")]
    [InlineData("1 + Abs(-1)", "\"Abs\"")]
    public void Check_names_what_is_wrong(string formula, string expected)
        => Assert.Contains(expected, WeightFormulas.Check(formula), StringComparison.Ordinal);
}
