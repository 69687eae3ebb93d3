/*
 * Defines the launch options and turns a parsed command line into a LaunchOptions. Build attaches
 * the shared option objects and the Validate check to a root command; once the caller has parsed
 * with that command, Read looks the values up through the same objects. Read reports no errors of
 * its own (an unusable size would simply become the default), so it needs a result that parsed
 * without errors. Both Validate and Read go through ParseSize and QualityChoice, so a value is
 * checked by the same code that converts it.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Crumble.Core.Services;
using Crumble.Game.Demos;
using Crumble.Platform.Analytics.Upload;

namespace Crumble.Game.Launch;

/// <summary>The game's command line: options, their checks and the usage text.</summary>
public static class CommandLine
{
    private static readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for the player's data (default: the platform's data folder)", HelpName = "DIR" };
    /// <summary>
    /// Nullable so that a seed of 0 still counts as given; without the option the launcher does not
    /// seed the random source.
    /// </summary>
    private static readonly Option<int?> _seed = new("--seed") { Description = "Seed of the game's random source, to repeat a run exactly", HelpName = "N" };
    private static readonly Option<string?> _lang = new("--lang") { Description = "Interface language, for example en or ru (default: the system's)", HelpName = "CODE" };
    /// <summary>
    /// Full screen follows --fullscreen alone; this flag only makes WindowGiven true and clashes
    /// with --fullscreen in Validate.
    /// </summary>
    private static readonly Option<bool> _windowed = new("--windowed") { Description = "Start in a window (the default)" };
    private static readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in borderless full screen (F11 toggles)" };
    private static readonly Option<string?> _size = new("--size") { Description = "Window size, default 1280x720", HelpName = "WxH" };
    private static readonly Option<bool> _headless = new("--headless") { Description = "Run without a window or sound device" };
    private static readonly Option<int?> _frames = new("--frames") { Description = "Stop after this many frames", HelpName = "N" };
    private static readonly Option<bool> _autoplay = new("--autoplay") { Description = "A bot steers the player's character and every window's continue is pressed" };
    private static readonly Option<float?> _autoplayHold = new("--autoplay-hold") { Description = $"With --autoplay: seconds each window stays on top before its button is pressed (default {Autoplay.PRESS_DELAY}), to look at or capture the windows", HelpName = "SECONDS" };
    private static readonly Option<string?> _screenshot = new("--screenshot") { Description = "Write a PNG of the frame at --at seconds to FILE, then exit", HelpName = "FILE" };
    private static readonly Option<float?> _at = new("--at") { Description = "Seconds after start for --screenshot (default 2)", HelpName = "SECONDS" };
    private static readonly Option<string?> _quality = new("--quality") { Description = "Graphics quality, kept as the settings keep it: " + string.Join(", ", SettingsManager.QualityChoices), HelpName = "LEVEL" };
    private static readonly Option<bool> _offline = new("--offline") { Description = "Act as if the network could not be reached" };
    private static readonly Option<float?> _adFill = new("--ad-fill") { Description = "Share of ad requests that fill, 0 to 1 (default 1)", HelpName = "SHARE" };
    private static readonly Option<float?> _adLatency = new("--ad-latency") { Description = "Seconds an ad request takes to answer (default 1)", HelpName = "SECONDS" };
    private static readonly Option<string?> _open = new("--open") { Description = "Open this window class on top once the main menu shows, for example ShopWindow", HelpName = "CLASS" };
    private static readonly Option<string?> _analyticsUpload = new("--analytics-upload") { Description = "From now on send the analytics files to the collector at this http or https address; off stops", HelpName = "URL|off" };
    private static readonly Option<string?> _demo = new("--demo") { Description = "Show one engine facility on its own: " + string.Join(", ", DemoCatalog.All.Select(d => d.Name)), HelpName = "NAME" };

    public static RootCommand Build()
    {
        var root = new RootCommand("Crumble — floors crumble under your feet; the last one standing wins.");
        // An option has to be in this list to be recognised on the command line; a new one also
        // needs its line in Read.
        foreach (Option option in new Option[] { _dataDir, _seed, _lang, _windowed, _fullscreen, _size, _headless, _frames, _autoplay, _autoplayHold, _screenshot, _at, _quality, _offline, _adFill, _adLatency, _open, _analyticsUpload, _demo })
        {
            root.Options.Add(option);
        }
        // The library runs this check while parsing and keeps its errors in the parse result.
        root.Validators.Add(Validate);
        return root;
    }

    /// <summary>
    /// Options left out get their defaults here, for example 1280x720, 0 frames and a screenshot
    /// time of 2 seconds. Seed, quality and the text options stay null instead, so that the
    /// launcher can tell "not asked for" from a value. LaunchOptions repeats the same defaults for
    /// code that creates the record directly, so change both together.
    /// </summary>
    public static LaunchOptions Read(ParseResult result)
    {
        (int width, int height) = ParseSize(result.GetValue(_size)) ?? (1280, 720);
        return new LaunchOptions
        {
            DataDir = result.GetValue(_dataDir),
            Seed = result.GetValue(_seed),
            Language = result.GetValue(_lang),
            FullScreen = result.GetValue(_fullscreen),
            WindowGiven = result.GetValue(_fullscreen) || result.GetValue(_windowed) || result.GetValue(_size) is not null,
            Offline = result.GetValue(_offline),
            Quality = QualityChoice(result.GetValue(_quality)),
            Width = width,
            Height = height,
            Headless = result.GetValue(_headless),
            Frames = result.GetValue(_frames) ?? 0,
            Autoplay = result.GetValue(_autoplay),
            AutoplayHold = result.GetValue(_autoplayHold) ?? Autoplay.PRESS_DELAY,
            ScreenshotPath = result.GetValue(_screenshot),
            ScreenshotAt = result.GetValue(_at) ?? 2f,
            AdFill = result.GetValue(_adFill) ?? 1f,
            AdLatency = result.GetValue(_adLatency) ?? 1f,
            OpenWindow = result.GetValue(_open),
            AnalyticsUpload = result.GetValue(_analyticsUpload),
            Demo = result.GetValue(_demo),
        };
    }

    /// <summary>
    /// Each check adds its error and goes on, so one run can report several mistakes. An option
    /// left out reads as null or false and passes.
    /// </summary>
    private static void Validate(CommandResult result)
    {
        if (result.GetValue(_windowed) && result.GetValue(_fullscreen))
        {
            result.AddError("--windowed and --fullscreen cannot be used together.");
        }
        string? size = result.GetValue(_size);
        if (size is not null && ParseSize(size) is null)
        {
            result.AddError($"--size must look like 1280x720, not '{size}'.");
        }
        // 0 passes, as it is also what Read gives when the option is left out.
        if (result.GetValue(_frames) is < 0)
        {
            result.AddError("--frames must not be negative.");
        }
        // NaN needs its own test because at < 0 is false for it.
        if (result.GetValue(_at) is { } at && (at < 0 || float.IsNaN(at)))
        {
            result.AddError("--at must be a number of seconds, 0 or more.");
        }
        if (result.GetValue(_at) is not null && result.GetValue(_screenshot) is null)
        {
            result.AddError("--at goes with --screenshot.");
        }
        // Written as a negated range so that NaN, for which hold >= 0f is false, is refused along
        // with negative and infinite values.
        if (result.GetValue(_autoplayHold) is { } hold && !(hold >= 0f && float.IsFinite(hold)))
        {
            result.AddError("--autoplay-hold must be a number of seconds, 0 or more.");
        }
        if (result.GetValue(_autoplayHold) is not null && !result.GetValue(_autoplay))
        {
            result.AddError("--autoplay-hold goes with --autoplay.");
        }
        // A headless run hands the screenshot path to no host, so no file would be written.
        if (result.GetValue(_headless) && result.GetValue(_screenshot) is not null)
        {
            result.AddError("--screenshot needs a window; leave out --headless.");
        }
        string? quality = result.GetValue(_quality);
        if (quality is not null && QualityChoice(quality) is null)
        {
            result.AddError($"--quality must be one of {string.Join(", ", SettingsManager.QualityChoices)}, not '{quality}'.");
        }
        // Both ends are allowed: 0 and 1 pass, 1.2 fails, and NaN fails because neither comparison
        // holds for it.
        if (result.GetValue(_adFill) is { } fill && !(fill >= 0f && fill <= 1f))
        {
            result.AddError("--ad-fill must be a share from 0 to 1.");
        }
        if (result.GetValue(_adLatency) is { } latency && !(latency >= 0f && float.IsFinite(latency)))
        {
            result.AddError("--ad-latency must be a number of seconds, 0 or more.");
        }
        // A misspelt class is stopped here because Boot opens nothing, without a message, when the
        // name is not found.
        string? open = result.GetValue(_open);
        if (open is not null && WindowClasses.Find(open) is null)
        {
            result.AddError($"There is no window class '{open}'. Windows: {string.Join(", ", WindowClasses.All.Select(t => t.Name))}.");
        }
        // The word off is compared exactly, so "Off" goes to the address check like any other
        // text.
        string? upload = result.GetValue(_analyticsUpload);
        if (upload is not null && upload != LaunchOptions.ANALYTICS_UPLOAD_OFF && !AnalyticsUpload.TryGetCollector(upload, out _, out string reason))
        {
            result.AddError($"--analytics-upload takes an http or https address or off, and '{upload}' is not one: {reason}.");
        }
        // Without this check an unknown name would make Boot start the normal game in place of a
        // demo.
        string? demo = result.GetValue(_demo);
        if (demo is not null && DemoCatalog.Find(demo) is null)
        {
            result.AddError($"There is no demo '{demo}'. Demos: {string.Join(", ", DemoCatalog.All.Select(d => d.Name))}.");
        }
    }

    /// <summary>
    /// Returns the list's own spelling whatever case was typed, or null when nothing matches. The
    /// launcher compares the result with AUTOMATIC_QUALITY and looks it up with IndexOf, both
    /// case-sensitive, so the typed text must not be passed on as it is.
    /// </summary>
    private static string? QualityChoice(string? text)
        => text is null ? null : SettingsManager.QualityChoices.FirstOrDefault(c => string.Equals(c, text, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Gives width and height, or null for absent or unusable text. "1280X720" is lowered, split
    /// into "1280" and "720" and returned as (1280, 720); "1280x720x2" gives null because it splits
    /// into three parts.
    /// </summary>
    private static (int, int)? ParseSize(string? text)
    {
        if (text is null)
        {
            return null;
        }
        string[] parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None accepts digits only, so "1280 x 720" fails on its spaces and
        // "-1280x720" on its sign. The limits are inclusive: "320x240" passes, "320x200" does not.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
        {
            return (w, h);
        }
        return null;
    }
}
