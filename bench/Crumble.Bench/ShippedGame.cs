using System.Diagnostics;
using System.Globalization;

namespace Crumble.Bench;

/// <summary>
/// The game as a player gets it: published the way the README says (a self-contained, precompiled build), then
/// started in fresh processes, headless with autoplay, each in a data folder of its own.
/// </summary>
public sealed class ShippedGame : IDisposable
{
    private readonly string? _publishedHere;

    private ShippedGame(string folder, string? publishedHere)
    {
        Folder = folder;
        _publishedHere = publishedHere;
    }

    /// <summary>The folder of the published build.</summary>
    public string Folder { get; }

    /// <summary>
    /// The build in <paramref name="folder"/> when given, else a fresh <c>dotnet publish</c> of the game of this
    /// repository into a temporary folder (removed again on dispose); none, with the reason, when that fails.
    /// </summary>
    public static ShippedGame? Find(string? folder, TextWriter output)
    {
        if (folder is not null)
        {
            if (File.Exists(Path.Combine(folder, "Crumble")))
            {
                return new ShippedGame(Path.GetFullPath(folder), null);
            }
            output.WriteLine($"no published game in {folder}");
            return null;
        }
        string? project = FindGameProject();
        if (project is null)
        {
            output.WriteLine("the game's project was not found above the benchmark; give a published build with --game DIR");
            return null;
        }
        string target = Directory.CreateTempSubdirectory("crumble-shipped-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-o", target })
        {
            start.ArgumentList.Add(argument);
        }
        var clock = Stopwatch.StartNew();
        using Process publish = Process.Start(start)!;
        Task<string> errors = publish.StandardError.ReadToEndAsync();
        string printed = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        if (publish.ExitCode != 0)
        {
            output.WriteLine($"dotnet publish failed ({publish.ExitCode}):");
            output.WriteLine(printed + errors.Result);
            Directory.Delete(target, recursive: true);
            return null;
        }
        output.WriteLine($"published the game as a player gets it in {clock.Elapsed.TotalSeconds:F0} s");
        return new ShippedGame(target, target);
    }

    /// <summary>Wall time of one fresh process that runs <paramref name="frames"/> frames headless with autoplay; infinity when it fails.</summary>
    public double Run(int seed, int frames)
    {
        string data = Directory.CreateTempSubdirectory("crumble-fresh-").FullName;
        try
        {
            var start = new ProcessStartInfo(Path.Combine(Folder, "Crumble")) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string argument in new[] { "--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            {
                start.ArgumentList.Add(argument);
            }
            var clock = Stopwatch.StartNew();
            using Process game = Process.Start(start)!;
            Task<string> errors = game.StandardError.ReadToEndAsync();
            game.StandardOutput.ReadToEnd();
            game.WaitForExit();
            _ = errors.Result;
            return game.ExitCode == 0 ? clock.Elapsed.TotalSeconds : double.PositiveInfinity;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    public void Dispose()
    {
        if (_publishedHere is not null)
        {
            Directory.Delete(_publishedHere, recursive: true);
        }
    }

    private static string? FindGameProject()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string project = Path.Combine(folder.FullName, "src", "Crumble.Game", "Crumble.Game.csproj");
            if (File.Exists(project))
            {
                return project;
            }
        }
        return null;
    }
}
