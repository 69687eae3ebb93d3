using Crumble.Engine;
using Crumble.Game.Tests.Registry;

namespace Crumble.Game.Tests.Data;

/// <summary>The real loader on broken copies of the shipped file: one line naming the place, then exit code 1.</summary>
public sealed class BrokenStaticDataTests : EngineTest, IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crumble-static-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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
    public void StartUpStopsWithOneLineAndExitCode1(string find, string replace, int lineOffset, string expected)
    {
        string original = File.ReadAllText(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE));
        int at = original.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        string broken = string.Concat(original.AsSpan(0, at), replace, original.AsSpan(at + find.Length));
        int line = original[..at].Count(c => c == '\n') + 1 + lineOffset;
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, GameContent.STATIC_DATA_FILE), broken);

        using var game = new GameBoot(_folder);
        game.Host.RunFrames(10);

        Assert.True(Application.QuitRequested);
        Assert.Equal(1, Application.ExitCode);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
        string report = Assert.Single(Log.Recent, l => l.StartsWith(GameContent.STATIC_DATA_FILE, StringComparison.Ordinal));
        Assert.StartsWith($"StaticData.json:{line}: {expected}", report, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', report);
        Assert.Equal([.. StartupTests.PlacedManagers, "Registered manager RoutineManager", "Registered manager LocalizationManager"], Log.Recent.Where(l => l.StartsWith("Registered", StringComparison.Ordinal)));
    }

    [Fact]
    public void AMissingFileStopsStartUpToo()
    {
        Directory.CreateDirectory(_folder);
        using var game = new GameBoot(_folder);
        game.Host.RunFrames(3);
        Assert.Equal(1, Application.ExitCode);
        Assert.Contains(Log.Recent, l => l.StartsWith(Path.Combine(_folder, GameContent.STATIC_DATA_FILE) + ": the file: cannot be read", StringComparison.Ordinal));
    }
}
