using Crumble.Engine;

namespace Crumble.Game.Tests.Launch;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crumble-launch-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Runtime.Reset();

    public void Dispose()
    {
        Runtime.Reset();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--size", "huge")]
    [InlineData("--frames", "-3")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--demo", "no-such-demo")]
    [InlineData("--analytics-upload", "ftp://collector.example/")]
    [InlineData("--analytics-upload", "collector.example")]
    public void Bad_options_print_the_usage_and_exit_with_2(params string[] args)
        => Assert.Equal(2, Program.Main(args));

    [Fact]
    public void A_headless_run_of_300_frames_ends_with_0_and_makes_the_data_folder()
    {
        string dataDir = Path.Combine(_folder, "data");
        Assert.Equal(0, Program.Main(["--headless", "--frames", "300", "--data-dir", dataDir, "--seed", "5"]));
        Assert.True(Directory.Exists(dataDir));
    }

    [Fact]
    public void The_analytics_upload_option_stores_the_collector_in_the_preferences_and_off_removes_it()
    {
        string dataDir = Path.Combine(_folder, "data");
        // A closed port on this machine: the run may try it, and nothing leaves the machine.
        const string collector = "http://127.0.0.1:9/collect";

        Assert.Equal(0, Program.Main(["--headless", "--frames", "2", "--data-dir", dataDir, "--analytics-upload", collector]));
        Assert.Contains($"\"analytics_upload_url\": \"{collector}\"", File.ReadAllText(Path.Combine(dataDir, "prefs.json")));

        Assert.Equal(0, Program.Main(["--headless", "--frames", "2", "--data-dir", dataDir, "--analytics-upload", "off"]));
        Assert.DoesNotContain("analytics_upload_url", File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_line_naming_it_and_exit_1()
    {
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "not a folder");
        string dataDir = Path.Combine(blocker, "data");
        var errors = new List<string>();
        Log.OnMessage += (level, message) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        };

        Assert.Equal(1, Program.Main(["--headless", "--frames", "5", "--data-dir", dataDir]));
        string line = Assert.Single(errors);
        Assert.Contains(dataDir, line);
        Assert.DoesNotContain('\n', line);
    }
}
