/*
 * Carries a run from its options to an exit code. Run prepares the process-wide state first
 * (random seed, data folder, preferences, ads, language, quality, network), then hands over to a
 * headless or a window host, and both start the content through Boot. The order matters: the data
 * folder must be known before the preferences load from it, and they must be loaded before options
 * are written into them. A missing display, an unusable data folder or broken static data ends the
 * run with code 1.
 */
using Crumble.Core.Services;
using Crumble.Core.Data.Loading;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Engine.Hosts;
using Crumble.Engine.Localization;
using Crumble.Engine.Storage;
using Crumble.Game.Demos;
using Crumble.Platform;
using Crumble.Platform.Ads;
using Crumble.Platform.Analytics.Upload;
using Crumble.Platform.Network;
using Crumble.Platform.OperatingSystem;

namespace Crumble.Game.Launch;

/// <summary>Turns the command line's options into a running game: seed, data folder, host, first scene.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        LaunchOptions.Current = options;
        Log.EchoToConsole = true;
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Log.Error($"The game's window needs a display, but {noDisplay}; --headless runs without one.");
            return 1;
        }
        // Seeded ahead of Boot, so that draws made while the game starts also repeat.
        if (options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }
        try
        {
            Application.PersistentDataPath = DataFolder.Prepare(DataFolder.Resolve(options.DataDir));
        }
        catch (DataFolderException error)
        {
            Log.Error(error.Message);
            return 1;
        }
        Prefs.Load(Application.PersistentDataPath);
        MediationService.Options.Fill = options.AdFill;
        MediationService.Options.Latency = options.AdLatency;
        StoreAnalyticsUpload(options.AnalyticsUpload);
        Localization.SetLanguage(options.Language);
        if (options.Quality is { } quality)
        {
            Prefs.SetString(SettingsManager.QUALITY_KEY, quality);
            // The demos run without the settings; they take a fixed level straight away.
            if (quality != SettingsManager.AUTOMATIC_QUALITY)
            {
                // IndexOf needs the exact spelling from Names, which the command line's
                // QualityChoice takes care of.
                QualitySettings.SetQualityLevel(QualitySettings.Names.ToList().IndexOf(quality));
            }
        }
        if (options.Offline)
        {
            Reachability.Script(NetworkReachability.NotReachable);
        }
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        catch (StaticDataException broken)
        {
            // The registry reports this itself; a demo or any other path that loads the data at once ends here.
            Log.Error(broken.Message);
            // The exception has skipped the reset at the end of RunHeadless, so it is done here.
            Runtime.Reset();
            return 1;
        }
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var host = new HeadlessHost(1f / 60f, options.Width, options.Height);
        // Started before Boot so that the start-up code already reads the clock that moves with
        // the frames.
        HeadlessClock.Start();
        Boot(options);
        // 0 frames means no limit was asked for, so the largest int stands in for one.
        host.RunFrames(options.Frames > 0 ? options.Frames : int.MaxValue);
        Application.NotifyQuitting();
        // Read after the quit notice and before the reset, so that the code belongs to this run.
        int code = Application.ExitCode;
        Runtime.Reset();
        return code;
    }

    private static int RunWindow(LaunchOptions options)
    {
        var window = new RaylibHost(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            FullScreen = options.FullScreen,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAt = options.ScreenshotAt,
            MaxFrames = options.Frames,
        });
        window.Run(() => Boot(options));
        // A failed screenshot gives 1 whatever exit code the game set.
        return window.ScreenshotFailed ? 1 : window.ExitCode;
    }

    /// <summary>
    /// Null leaves the stored address alone, the off value deletes it, and other text is stored
    /// trimmed; a change is saved at once.
    /// </summary>
    private static void StoreAnalyticsUpload(string? upload)
    {
        if (upload is null)
        {
            return;
        }
        if (upload == LaunchOptions.ANALYTICS_UPLOAD_OFF)
        {
            Prefs.DeleteKey(AnalyticsUpload.URL_PREFERENCE);
        }
        else
        {
            Prefs.SetString(AnalyticsUpload.URL_PREFERENCE, upload.Trim());
        }
        Prefs.Save();
    }

    /// <summary>Registers the game's content and loads the first scene, with autoplay and the window to open when asked for.</summary>
    public static void Boot(LaunchOptions options)
    {
        // A demo replaces the game: the early return skips the content registration, autoplay and
        // the window to open.
        if (options.Demo is not null && DemoCatalog.Find(options.Demo) is { } demo)
        {
            string name = DemoCatalog.SceneName(demo);
            Runtime.World.Scenes.Register(name, demo.Build);
            Runtime.World.Scenes.LoadSceneNow(name);
            return;
        }
        GameBootstrap.Boot();
        if (options.Autoplay)
        {
            Autoplay.Begin(options.AutoplayHold);
        }
        if (options.OpenWindow is not null && WindowClasses.Find(options.OpenWindow) is { } windowClass)
        {
            WindowOpener.Begin(windowClass);
        }
    }
}
