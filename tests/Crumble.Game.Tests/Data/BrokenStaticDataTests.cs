/*
 * Damages the shipped static data in one place at a time, starts the game on the damaged copy and
 * checks that start-up stops with a single readable report. A test reads the shipped text,
 * replaces one passage, works out the line the report should name, and hands both to
 * AssertStartUpStops. That method writes the copy to a temporary folder, boots the game from there
 * and inspects the exit code and the log. The expected texts include idents and list positions
 * from the shipped file, so editing that file can require changes to the rows here.
 */
using System.Text.RegularExpressions;
using Crumble.Engine;
using Crumble.Game.Tests.Registry;

namespace Crumble.Game.Tests.Data;

/// <summary>The real loader on broken copies of the shipped file: one line naming the place, then exit code 1.</summary>
public sealed class BrokenStaticDataTests : EngineTest, IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for every row, so each has a folder of its own.
    /// The name alone is made here; the folder does not exist until a test creates it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crumble-static-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Deleting a folder that does not exist throws, so a test has to create it even if it puts
    /// nothing inside. The games are disposed when their methods end, before this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// These rows replace plain text at its first occurrence. The offset is 1 only for the trailing
    /// comma: the comma itself is still valid, and the parser objects on the next line, where it
    /// wants a field name. The row with Sqrt shows that function names in formulas are
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("\"WaitingTime\": 10", "\"WaitingTime\": 10,", 1,
        "malformed JSON: expected a field name in double quotes (column 3, in PreloaderParams)")]
    [InlineData("\"BaseSkin\": \"SkinBasic\"", "\"BaseSkin\": \"SkinBasik\"", 0,
        "GameStaticDataContainer, field GameParams.BaseSkin: there is no ResourceStaticData \"SkinBasik\"")]
    [InlineData("\"FreeMoneyChest\": \"FreeCoins\"", "\"FreeMoneyChest\": \"Coins\"", 0,
        "ShopData \"Shop\", field FreeMoneyChest: \"Coins\" is a ResourceStaticData, not a ChestStaticData")]
    [InlineData("\"RatingSize\": 10", "\"RatingSize\": \"10\"", 0,
        "GameStaticDataContainer, field GameParams.RatingSize: expected a number, found text \"10\"")]
    [InlineData("\"sqrt(TRIES + 1)\"", "\"Sqrt(TRIES + 1)\"", 0,
        "ChestStaticData \"Place2\", field Items[1].WeightFormula: formula \"Sqrt(TRIES + 1)\" calls \"Sqrt\"")]
    [InlineData("\"FormDisc6\"]", "\"FormDisc7\"]", 0,
        "LevelConfig \"Tutorial1\", field FormConfigs[3]: there is no FloorFormConfig \"FormDisc7\"")]
    public void Start_up_with_broken_data_stops_with_one_line_and_exit_code_1(string find, string replace, int lineOffset, string expected)
    {
        string original = ShippedFile();
        int at = original.IndexOf(find, StringComparison.Ordinal);
        // Without the passage there would be nothing to break, so a change in the shipped file is
        // reported as such and not as a wrong report.
        Assert.True(at >= 0, find);
        string broken = string.Concat(original.AsSpan(0, at), replace, original.AsSpan(at + find.Length));
        int line = original[..at].Count(c => c == '\n') + 1 + lineOffset;
        AssertStartUpStops(broken, $"StaticData.json:{line}: {expected}");
    }

    // Each row: a pattern of the shipped file, its replacement, the text whose line (from the changed line on) the
    // report names, and the report that follows the line.
    [Theory]
    [InlineData(@"""BotCountOnWin"": 3", @"""BotCountOnWin"": -3", "BotCountOnWin",
        "GameStaticDataContainer, field GameParams.BotCountOnWin: expected a whole number, 0 or more, found number -3")]
    [InlineData(@"""BotsCount"": \[20\]", @"""BotsCount"": [-5]", "BotsCount",
        "GameStaticDataContainer, field GameParams.BotsCount[0]: expected a whole number, 0 or more, found number -5")]
    [InlineData(@"""MinAmount"": 100", @"""MinAmount"": -20", "MinAmount",
        "ChestStaticData \"Place0\", field Items[0].MinAmount: expected a whole number, 0 or more, found number -20")]
    [InlineData(@"""WaitingTime"": 10", @"""WaitingTime"": -10", "WaitingTime",
        "GameStaticDataContainer, field PreloaderParams.WaitingTime: expected a number, 0 or more, found number -10")]
    [InlineData(@"""WaitingTime"": 10", @"""WaitingTime"": 1e309", "WaitingTime",
        "GameStaticDataContainer, field PreloaderParams.WaitingTime: expected a finite number, found number 1e309")]
    [InlineData(@"""SoundPitchJump"": 1.0", @"""SoundPitchJump"": 1e39", "SoundPitchJump",
        "SkinConfig \"Default\", field SoundPitchJump: expected a finite number, found number 1e39")]
    [InlineData(@"""LevelConfigs"": \[.*?\n  \]", @"""LevelConfigs"": []", "LevelConfigs",
        "GameStaticDataContainer, field LevelConfigs: needs at least one level")]
    [InlineData(@"""BonusConfigs"": \[.*?\n  \]", @"""BonusConfigs"": []", "BonusConfigs",
        "GameStaticDataContainer, field BonusConfigs: needs at least one bonus level")]
    [InlineData(@"""AreaConfigs"": \[.*?\n  \]", @"""AreaConfigs"": []", "AreaConfigs",
        "GameStaticDataContainer, field AreaConfigs: needs at least one area")]
    [InlineData(@"""SkinConfigs"": \[.*?\n  \]", @"""SkinConfigs"": []", "SkinConfigs",
        "GameStaticDataContainer, field SkinConfigs: needs at least one skin configuration")]
    [InlineData(@"""FormConfigs"": \[""FormDisc4"", ""FormDisc5"", ""FormDisc5"", ""FormDisc6""\]", @"""FormConfigs"": []", "FormConfigs",
        "LevelConfig \"Tutorial1\", field FormConfigs: needs at least one floor")]
    [InlineData(@"""ColorConfigs"": \[""Yellow"", ""Violet"", ""Blue"", ""Green""\]", @"""ColorConfigs"": [""Yellow""]", "ColorConfigs",
        "LevelConfig \"Tutorial1\", field ColorConfigs: holds 1 floor colours for 4 floors")]
    [InlineData(@"""PlayerSkins"": \[""SkinBasic""", @"""PlayerSkins"": [null", "PlayerSkins",
        "ShopData \"Shop\", field PlayerSkins[0]: a list entry cannot be null")]
    [InlineData(@"""SoundJumpIndexes"": \[1, 2, 3\]", @"""SoundJumpIndexes"": []", "SoundJumpIndexes",
        "SkinConfig \"Default\", field SoundJumpIndexes: needs at least one jump sound")]
    [InlineData(@"""max\(0.1, 2 - GOODS \* 0.25\)""", @"""1/0""", "WeightFormula",
        "ChestStaticData \"Place0\", field Items[1].WeightFormula: formula \"1/0\" gives Infinity at TRIES 0, GOODS 0; a weight must be a finite number")]
    [InlineData(@"""max\(0.1, 2 - GOODS \* 0.25\)""", @"""0/0""", "WeightFormula",
        "ChestStaticData \"Place0\", field Items[1].WeightFormula: formula \"0/0\" gives NaN")]
    [InlineData(@"""max\(0.1, 2 - GOODS \* 0.25\)""", @"""sqrt(2 - GOODS)""", "WeightFormula",
        "ChestStaticData \"Place0\", field Items[1].WeightFormula: formula \"sqrt(2 - GOODS)\" gives NaN at TRIES 0, GOODS 3")]
    [InlineData(@"""max\(0.1, 2 - GOODS \* 0.25\)""", @"""'a' + 1""", "WeightFormula",
        "ChestStaticData \"Place0\", field Items[1].WeightFormula: formula \"'a' + 1\" gives no number at TRIES 0, GOODS 0")]
    [InlineData(@"""0.5 \+ rnd\(0, 0.5\)""", @"""0.5 + rnd(0, -1e309)""", "WeightFormula",
        "ChestStaticData \"Place0\", field Items[2].WeightFormula: formula \"0.5 + rnd(0, -1e309)\" gives NaN at TRIES 0, GOODS 0")]
    [InlineData(@"""BotsCount"": \[20\]", @"""BotsCount"": []", "BotsCount",
        "GameStaticDataContainer, field GameParams.BotsCount: needs at least one bot count")]
    [InlineData(@"""LoseAttemptsCountInARowToShowTryBoosterWindow"": 3", @"""LoseAttemptsCountInARowToShowTryBoosterWindow"": 0", "LoseAttempts",
        "GameStaticDataContainer, field GameParams.LoseAttemptsCountInARowToShowTryBoosterWindow: must be at least 1, not 0")]
    [InlineData(@"""ProgressStepsCount"": 10", @"""ProgressStepsCount"": 0", "ProgressStepsCount",
        "GameStaticDataContainer, field GameParams.ProgressStepsCount: must be at least 1, not 0")]
    [InlineData(@"""AttemptsCountToShowBonusLevels"": 10", @"""AttemptsCountToShowBonusLevels"": 0", "AttemptsCountToShowBonusLevels",
        "GameStaticDataContainer, field GameParams.AttemptsCountToShowBonusLevels: must be at least 1, not 0")]
    [InlineData(@", ""Place20""\]", "]", "RatingRewards",
        "GameStaticDataContainer, field GameParams.RatingRewards: holds 20 chests, but places 0 to 20 can occur")]
    [InlineData(@"(""Ident"": ""Place20"",.*?""Items"": )\[.*?\n      \]", "$1[]", "Items",
        "ChestStaticData \"Place20\", field Items: is the reward of place 20 and needs at least one content entry")]
    [InlineData(@"""PlayerSkins"": \[.*?\]", @"""PlayerSkins"": [""SkinBasic""]", "PlayerSkins",
        "ShopData \"Shop\", field PlayerSkins: needs at least two skins, not 1")]
    [InlineData(@"(""ShopData"": \{.*?)""PlayerSkinUnlockRandomChest"": ""SkinUnlockRandom"",", "$1", "ShopData",
        "ShopData \"Shop\", field PlayerSkinUnlockRandomChest: needs the price chest of a random skin")]
    [InlineData(@"null, ""FormStartLarge""\]", "null, null]", "StartFloorFormConfigs",
        "GameStaticDataContainer, field StartFloorFormConfigs: has no top floor for 20 bots, which level \"Tutorial1\" can have")]
    [InlineData(@"(""Ident"": ""FormStartLarge"",\s*""Type"": ""Forms"",\s*""Positions"": )\[\[.*?\]\]", "$1[[0, 0], [0, 1], [0, 1]]", "Positions",
        "FloorFormConfig \"FormStartLarge\", field Positions: has 2 cells, but 21 characters start on it in level \"Tutorial1\"")]
    public void A_designer_error_stops_start_up_with_one_line_naming_its_place_and_exit_code_1(string pattern, string replacement, string lineOf, string expected)
    {
        // Some rows sit on a limit. 1e39 fits a double but not a float, while 1e309 exceeds both.
        // The formula sqrt(2 - GOODS) gives numbers for GOODS 0, 1 and 2 and fails first at 3.
        // Places 0 to 20 need 21 chests, so removing the last leaves one too few. The three
        // positions of the large start floor include a duplicate, which leaves 2 cells for 20 bots
        // and the player.
        string original = ShippedFile();
        // Singleline lets the dot match line breaks, so a lazy pattern can span a whole list, up
        // to the first closing bracket at the given indentation.
        System.Text.RegularExpressions.Match match = Regex.Match(original, pattern, RegexOptions.Singleline);
        Assert.True(match.Success, pattern);
        // Result fills in $1 from the match, which lets a row keep the text before the part it
        // changes.
        string broken = string.Concat(original.AsSpan(0, match.Index), match.Result(replacement), original.AsSpan(match.Index + match.Length));
        // The search begins at the start of the changed line and not at the change. In the
        // RatingRewards row the match is the end of the list, and the field name stands before it
        // on the same line. With no earlier line break the result is -1 + 1 = 0, the start of the
        // file.
        int changedLine = broken.LastIndexOf('\n', match.Index) + 1;
        // The reported line can lie below the changed one: the Place20 row matches from the
        // chest's Ident, but its report names the Items line further down. A text that is not
        // found gives -1, and the slice then throws.
        int line = broken[..broken.IndexOf(lineOf, changedLine, StringComparison.Ordinal)].Count(c => c == '\n') + 1;
        AssertStartUpStops(broken, $"StaticData.json:{line}: {expected}");
    }

    /// <summary>
    /// Read before the game is booted from the temporary folder, so the tests work on the shipped
    /// text.
    /// </summary>
    private static string ShippedFile() => File.ReadAllText(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE));

    /// <summary>
    /// Expects a controlled stop: quit requested, exit code 1 and no exception in a callback, so
    /// the error has been reported and not merely thrown. The folder holds nothing but the damaged
    /// file.
    /// </summary>
    private void AssertStartUpStops(string broken, string expected)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, GameContent.STATIC_DATA_FILE), broken);

        using var game = new GameBoot(_folder);
        // Ten frames give start-up time to load the data and stop.
        game.Host.RunFrames(10);

        Assert.True(Application.QuitRequested);
        Assert.Equal(1, Application.ExitCode);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
        // Fails for no report as well as for several, so one mistake must not set off a series of
        // messages.
        string report = Assert.Single(Log.Recent, l => l.StartsWith(GameContent.STATIC_DATA_FILE, StringComparison.Ordinal));
        // Only the beginning is compared. Some rows leave out the end of the report, such as the
        // one that stops after "gives NaN".
        Assert.StartsWith(expected, report, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', report);
        // The list is compared exactly and in order. A further manager registered here would mean
        // that start-up went on past the broken data.
        Assert.Equal([.. StartupTests.PlacedManagers, "Registered manager RoutineManager", "Registered manager LocalizationManager"], Log.Recent.Where(l => l.StartsWith("Registered", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_missing_file_stops_start_up_too()
    {
        // The folder stays empty, but it has to exist for Dispose to delete it.
        Directory.CreateDirectory(_folder);
        using var game = new GameBoot(_folder);
        game.Host.RunFrames(3);
        Assert.Equal(1, Application.ExitCode);
        // With no content to point into, the report begins with the full path and has no line
        // number, unlike the reports on damaged data, which begin with the bare file name.
        Assert.Contains(Log.Recent, l => l.StartsWith(Path.Combine(_folder, GameContent.STATIC_DATA_FILE) + ": the file: cannot be read", StringComparison.Ordinal));
    }
}
