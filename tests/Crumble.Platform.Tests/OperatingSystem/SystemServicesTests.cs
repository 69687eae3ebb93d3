/*
 * Checks which links and folders SystemServices hands to the operating system, and in what form.
 * The constructor resets the engine, pretends there is a window and replaces the process starter
 * with one that adds the command to _started, so nothing is launched. Accepted input must give one
 * command with one argument; refused input must leave the list empty. Without a window, a link is
 * listed and logged but starts no command.
 */
using System.Diagnostics;
using Crumble.Engine;
using Crumble.Platform.OperatingSystem;

namespace Crumble.Platform.Tests.OperatingSystem;

public sealed class SystemServicesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the list starts empty and holds
    /// the commands of one case.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = new();

    public SystemServicesTests()
    {
        Runtime.Reset();
        Runtime.IsHeadless = false;
        SystemServices.ProcessStarter = _started.Add;
    }

    [Theory]
    [InlineData("https://crumble.example/privacy")]
    [InlineData("http://crumble.example/terms?lang=ru#top")]
    [InlineData("HTTPS://CRUMBLE.EXAMPLE")]
    [InlineData("market://details?id=com.crumble.game")]
    [InlineData("appmarket://details?id=com.crumble.game.huawei")]
    public void Well_formed_links_go_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        Assert.True(SystemServices.OpenUrl(url));

        ProcessStartInfo command = Assert.Single(_started);
        Assert.False(command.UseShellExecute);
        // The name is compared without its extension, so cmd.exe is caught as well as cmd.
        Assert.DoesNotContain(Path.GetFileNameWithoutExtension(command.FileName), new[] { "sh", "bash", "cmd", "powershell", "pwsh" });
        // Entries of ArgumentList are quoted by the runtime one by one, so characters such as & or
        // ? cannot split the link. Arguments must stay empty, as a process takes one form or the
        // other.
        Assert.Equal([url], command.ArgumentList);
        Assert.Equal("", command.Arguments);
        Assert.Equal([url], SystemServices.OpenedUrls);
    }

    /// <summary>
    /// The refused cases are null and empty text, a missing or different scheme, a missing host,
    /// spaces and line breaks, shell characters, store links without a well-formed id (empty, with
    /// a semicolon, with two dots in a row), and invisible characters such as U+200B or U+202E,
    /// which make a link look different from what it is.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("crumble.example/privacy")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://crumble.example/file")]
    [InlineData("mailto:someone@crumble.example")]
    [InlineData("https://")]
    [InlineData("https://crumble.example/a b")]
    [InlineData("https://crumble.example/\n--version")]
    [InlineData("--help https://crumble.example")]
    [InlineData("https://crumble.example/$(reboot)`id`;rm -rf ~")]
    [InlineData("market://details?id=")]
    [InlineData("market://details?id=com.crumble;reboot")]
    [InlineData("market://search?q=crumble")]
    [InlineData("appmarket://details?id=com..crumble")]
    [InlineData("https://crumble.example/pri\u200Bvacy")]
    [InlineData("https://crumble.example/\u202Efdp.exe")]
    [InlineData("https://crumble\u00AD.example/")]
    [InlineData("https://crumble.example/\uFEFF")]
    public void Malformed_and_other_links_are_refused_and_nothing_runs(string? url)
    {
        Assert.False(SystemServices.OpenUrl(url));

        Assert.Empty(_started);
        Assert.Empty(SystemServices.OpenedUrls);
        Assert.Contains(Log.Recent, line => line.StartsWith("OpenUrl: refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Overlong_link_is_refused()
    {
        // The address in front adds 24 characters, so the link is 24 over the limit and otherwise
        // well formed.
        string url = "https://crumble.example/" + new string('a', LinkPolicy.MAX_LENGTH);

        Assert.False(SystemServices.OpenUrl(url));
        Assert.Empty(_started);
    }

    [Fact]
    public void Without_a_window_links_are_only_listed()
    {
        Runtime.IsHeadless = true;

        Assert.True(SystemServices.OpenUrl("https://crumble.example/privacy"));

        Assert.Empty(_started);
        Assert.Equal(["https://crumble.example/privacy"], SystemServices.OpenedUrls);
        Assert.True(Log.Contains("OpenUrl: https://crumble.example/privacy"));
    }

    [Fact]
    public void A_folder_of_the_game_opens_as_one_full_path_argument_and_anything_else_is_refused()
    {
        string folder = Directory.CreateTempSubdirectory("crumble-open-").FullName;
        string file = Path.Combine(folder, "replay.gif");
        File.WriteAllText(file, "");
        try
        {
            // Refused are null, empty text, a relative path, an existing file and a folder that
            // does not exist. The list is checked before the good folder is opened, so the one
            // command found later must be that folder's.
            foreach (string? refused in new[] { null, "", "captures", file, Path.Combine(folder, "missing") })
            {
                Assert.False(SystemServices.OpenFolder(refused));
            }
            Assert.Empty(_started);

            Assert.True(SystemServices.OpenFolder(folder));

            ProcessStartInfo command = Assert.Single(_started);
            Assert.False(command.UseShellExecute);
            Assert.Equal([folder], command.ArgumentList);
            Assert.Equal([folder], SystemServices.OpenedFolders);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
