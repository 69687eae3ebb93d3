/*
 * Parses one small valid data file and checks the objects it yields, then breaks that text in one
 * place per case and checks the error message. Parse works on text held in memory, and the last
 * test calls Load to cover a path that cannot be read. The messages are compared from their first
 * character, so the file name, line number, record and field path are all part of what is tested.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.Loading;

namespace Crumble.Core.Tests.Data;

public class StaticDataLoaderTests : EngineTest
{
    private const string VALID = """
        {
          "BaseParams": { "UserFirstInitChests": ["Box"] },
          "AdsParams": { "AdsDisablerResource": "NoAds", "InterstitialInterval": 60 },
          "PreloaderParams": { "WaitingTime": 2.5 },
          "ResourcesStatic": [
            { "Ident": "Coins", "Type": "Currency" },
            { "Ident": "NoAds", "Type": "AdsDisabler" }
          ],
          "ChestsStatic": [
            {
              "Ident": "Box",
              "Type": "Gift",
              "Price": [{ "Type": "Resource", "Ident": "Coins", "Amount": 5 }],
              "Items": [
                { "Type": "Resource", "Ident": "Coins", "MinAmount": 1, "MaxAmount": 3, "WeightFormula": "sqrt(TRIES + 1)" },
                { "Type": "Chest", "Ident": "Box" },
                { "Type": "Social", "Ident": "Like" }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// The file name is only a label for error messages; nothing is read from disk here.
    /// </summary>
    private static StaticDataContainer Parse(string text) => StaticDataLoader.Parse<StaticDataContainer>(text, "StaticData.json");

    [Fact]
    public void Reads_records_and_resolves_references_by_ident()
    {
        StaticDataContainer data = Parse(VALID);
        ChestStaticData box = data.GetChestByIdent("Box")!;
        // A reference given by ident must be the very object from the list, not an equal copy.
        Assert.Same(box, data.BaseParams.UserFirstInitChests[0]);
        Assert.Same(data.GetResourceByIdent("NoAds"), data.AdsParams.AdsDisablerResource);
        Assert.Equal(60u, data.AdsParams.InterstitialInterval);
        Assert.Equal(2.5f, data.PreloaderParams.WaitingTime);
        Assert.Equal(5, box.Price[0].Amount);
        Assert.Equal([ChestPartItemType.Resource, ChestPartItemType.Chest, ChestPartItemType.Social], box.Items.Select(i => i.Type));
        // This item gives neither a weight nor amounts, so these are the defaults: a formula of
        // "0" and a minimum of 1.
        Assert.Equal("0", box.Items[1].WeightFormula);
        Assert.Equal(1, box.Items[1].MinAmount);
        Assert.Equal([box], data.GetChestsByType("Gift"));
        Assert.Equal([box], data.GetChestsByIdentPostfix("ox"));
        Assert.Empty(data.GetChestsByIdentPostfix("Box2"));
        // Idents are matched by exact case, so "coins" does not find "Coins".
        Assert.Null(data.GetResourceByIdent("coins"));
    }

    [Theory]
    [InlineData("\"WaitingTime\": 2.5", "\"WaitTime\": 2.5",
        "StaticData.json:4: StaticDataContainer, field PreloaderParams.WaitTime: PreloaderParamsStaticData has no field \"WaitTime\"")]
    [InlineData("\"WaitingTime\": 2.5", "\"WaitingTime\": \"2.5\"",
        "StaticData.json:4: StaticDataContainer, field PreloaderParams.WaitingTime: expected a number, found text \"2.5\"")]
    [InlineData("\"InterstitialInterval\": 60", "\"InterstitialInterval\": -60",
        "StaticData.json:3: StaticDataContainer, field AdsParams.InterstitialInterval: expected a whole number, 0 or more, found number -60")]
    [InlineData("\"AdsDisablerResource\": \"NoAds\"", "\"AdsDisablerResource\": \"NoAdz\"",
        "StaticData.json:3: StaticDataContainer, field AdsParams.AdsDisablerResource: there is no ResourceStaticData \"NoAdz\"")]
    [InlineData("\"AdsDisablerResource\": \"NoAds\"", "\"AdsDisablerResource\": \"Box\"",
        "StaticData.json:3: StaticDataContainer, field AdsParams.AdsDisablerResource: \"Box\" is a ChestStaticData, not a ResourceStaticData")]
    [InlineData("[\"Box\"]", "[\"Coins\"]",
        "StaticData.json:2: StaticDataContainer, field BaseParams.UserFirstInitChests[0]: \"Coins\" is a ResourceStaticData, not a ChestStaticData")]
    [InlineData("\"Ident\": \"NoAds\"", "\"Ident\": \"Coins\"",
        "StaticData.json:7: ResourceStaticData \"Coins\", field Ident: a second ResourceStaticData \"Coins\"; the first is on line 6")]
    [InlineData("\"Type\": \"Chest\", \"Ident\": \"Box\"", "\"Type\": \"Chest\", \"Ident\": \"Crate\"",
        "StaticData.json:16: ChestStaticData \"Box\", field Items[1].Ident: there is no chest \"Crate\"")]
    [InlineData("\"Type\": \"Social\"", "\"Type\": \"Friend\"",
        "StaticData.json:17: ChestStaticData \"Box\", field Items[2].Type: expected one of Resource, Chest, Social, found text \"Friend\"")]
    [InlineData("\"Ident\": \"Coins\", \"Amount\"", "\"Ident\": \"Gems\", \"Amount\"",
        "StaticData.json:13: ChestStaticData \"Box\", field Price[0].Ident: there is no resource \"Gems\"")]
    [InlineData("sqrt(TRIES + 1)", "Sqrt(TRIES + 1)",
        "StaticData.json:15: ChestStaticData \"Box\", field Items[0].WeightFormula: formula \"Sqrt(TRIES + 1)\" calls \"Sqrt\"")]
    [InlineData("\"MinAmount\": 1, \"MaxAmount\": 3", "\"MinAmount\": 4, \"MaxAmount\": 3",
        "StaticData.json:15: ChestStaticData \"Box\", field Items[0].MinAmount: MinAmount 4 is above MaxAmount 3")]
    [InlineData("[\"Box\"]", "[{ \"Type\": \"Gift\" }]",
        "StaticData.json:2: StaticDataContainer, field BaseParams.UserFirstInitChests[0]: a ChestStaticData definition needs a non-empty \"Ident\"")]
    [InlineData("\"Type\": \"Currency\" },", "\"Type\": \"Currency\" }",
        "StaticData.json:7: malformed JSON: expected ',' or ']' (column 5, in ResourcesStatic)")]
    [InlineData("\"InterstitialInterval\": 60", "\"InterstitialInterval\": 60, \"InterstitialInterval\": 30",
        "StaticData.json:3: malformed JSON: the field \"InterstitialInterval\" is given twice (column ")]
    [InlineData("\"Gift\",", "\"Gift\"",
        "StaticData.json:13: malformed JSON: expected ',' or '}' (column 7, in ChestsStatic[0])")]
    [InlineData("\"ResourcesStatic\": [", "\"Library\": { \"ResourceStaticData\": [ { \"Ident\": \"Gold\" } ] }, \"ResourcesStatic\": [",
        "StaticData.json:5: ResourceStaticData \"Gold\": resources are defined in ResourcesStatic, not here")]
    public void A_broken_file_is_reported_on_one_line_with_the_record_and_the_field(string find, string replace, string expected)
    {
        // If VALID is edited and the fragment disappears, this fails with a clear cause. Without
        // it Replace would change nothing, and the test would only report that no exception was
        // thrown.
        Assert.Contains(find, VALID, StringComparison.Ordinal);
        var error = Assert.Throws<StaticDataException>(() => Parse(VALID.Replace(find, replace, StringComparison.Ordinal)));
        // Only the start is compared, so a message may go on with further detail, as long as it
        // stays on one line.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_missing_file_names_its_path()
    {
        // The test does not create this folder, so the load is expected to fail when it reads the
        // file.
        string path = Path.Combine(Path.GetTempPath(), "crumble-missing", "StaticData.json");
        var error = Assert.Throws<StaticDataException>(() => StaticDataLoader.Load<StaticDataContainer>(path));
        // The failed read surfaces as a StaticDataException that opens with the full path, where
        // the cases above have just the name passed to Parse.
        Assert.StartsWith(path + ": the file: cannot be read", error.Message, StringComparison.Ordinal);
    }
}
