/*
 * Drives the program through Program.Main as a shell would and checks its exit codes: 0 for a good
 * run, 1 for a failure at start, 2 for bad options. Error messages are gathered through
 * Log.OnMessage or a replaced Console.Error, and files go to a folder of each test's own. The
 * runtime state is static, so it is reset before and after each test, and whatever else a test
 * changes in the process is put back in a finally block.
 */
using Crumble.Engine;
using Crumble.Game.Launch;

namespace Crumble.Game.Tests.Launch;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: tests that need the folder create it, or the program does, which
    /// is why Dispose first asks whether it exists.
    /// </summary>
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
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-fill", "NaN")]
    [InlineData("--ad-latency", "-1")]
    [InlineData("--open", "NoSuchWindow")]
    public void Bad_options_print_the_usage_and_exit_with_2(params string[] args)
        => Assert.Equal(2, Program.Main(args));

    [Fact]
    public void The_ad_service_options_are_read_with_their_defaults()
    {
        // With no arguments both the fill and the latency are 1.
        Assert.Equal((1f, 1f), Options());
        Assert.Equal((0.25f, 0f), Options("--ad-fill", "0.25", "--ad-latency", "0"));
    }

    [Fact]
    public void A_headless_run_of_300_frames_ends_with_0_and_makes_the_data_folder()
    {
        // The parent folder does not exist yet either, so the run has to make both levels.
        string dataDir = Path.Combine(_folder, "data");
        Assert.Equal(0, Program.Main(["--headless", "--frames", "300", "--data-dir", dataDir, "--seed", "5"]));
        Assert.True(Directory.Exists(dataDir));
    }

    private static (float Fill, float Latency) Options(params string[] args)
    {
        LaunchOptions options = CommandLine.Read(CommandLine.Build().Parse(args));
        return (options.AdFill, options.AdLatency);
    }

    [Fact]
    public void The_analytics_upload_option_stores_the_collector_in_the_preferences_and_off_removes_it()
    {
        string dataDir = Path.Combine(_folder, "data");
        // A closed port on this machine: the run may try it, and nothing leaves the machine.
        const string collector = "http://127.0.0.1:9/collect";

        Assert.Equal(0, Program.Main(["--headless", "--frames", "2", "--data-dir", dataDir, "--analytics-upload", collector]));
        Assert.Contains($"\"analytics_upload_url\": \"{collector}\"", File.ReadAllText(Path.Combine(dataDir, "prefs.json")));

        // The same data folder is used again, so this run starts from the preferences that hold
        // the address and has to take it out.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "2", "--data-dir", dataDir, "--analytics-upload", "off"]));
        Assert.DoesNotContain("analytics_upload_url", File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_line_naming_it_and_exit_1()
    {
        Directory.CreateDirectory(_folder);
        // A plain file stands where a parent folder would have to be, so the data folder cannot be
        // created below it.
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

    [Theory]
    [InlineData("--demo", "floors")]
    [InlineData("--demo", "windows")]
    [InlineData]
    public void Broken_static_data_is_one_line_and_exit_1_on_every_path_that_loads_it(params string[] path)
    {
        Directory.CreateDirectory(_folder);
        string original = File.ReadAllText(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE));
        File.WriteAllText(Path.Combine(_folder, GameContent.STATIC_DATA_FILE), original.Replace("\"WaitingTime\": 10", "\"WaitingTime\": \"ten\"", StringComparison.Ordinal));
        string assets = Application.AssetsPath;
        var errors = new List<string>();
        TextWriter console = Console.Error;
        using var printed = new StringWriter();
        try
        {
            // Set only after the real data has been read from the old path. It is static, so the
            // finally block has to restore it for later tests.
            Application.AssetsPath = _folder;
            Console.SetError(printed);
            Log.OnMessage += (level, message) =>
            {
                if (level == LogLevel.Error)
                {
                    errors.Add(message);
                }
            };
            Assert.Equal(1, Program.Main([.. path, "--headless", "--frames", "5", "--data-dir", Path.Combine(_folder, "data")]));
        }
        finally
        {
            Application.AssetsPath = assets;
            Console.SetError(console);
        }
        Assert.Equal("StaticData.json:10: GameStaticDataContainer, field PreloaderParams.WaitingTime: expected a number, found text \"ten\"", Assert.Single(errors));
        // The console gets the same message exactly once, with "error: " before it and one line
        // end after it.
        Assert.Equal("error: " + errors[0] + Environment.NewLine, printed.ToString());
    }

    [Fact]
    public void Without_a_display_the_window_is_one_line_pointing_to_headless_and_exit_1()
    {
        // Elsewhere the test passes without checking anything, as these two variables choose the
        // display only on Linux.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var lines = new List<string>();
        // Takes messages of every level, so the single line expected below also rules out warnings
        // and notes.
        Log.OnMessage += (_, message) => lines.Add(message);
        try
        {
            // Environment variables belong to the whole process, so both old values are kept above
            // and put back even when the run fails.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", "");
            Assert.Equal(1, Program.Main(["--frames", "1", "--data-dir", Path.Combine(_folder, "data")]));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
        string line = Assert.Single(lines);
        Assert.Contains("needs a display", line, StringComparison.Ordinal);
        Assert.Contains("--headless runs without one", line, StringComparison.Ordinal);
    }
}
