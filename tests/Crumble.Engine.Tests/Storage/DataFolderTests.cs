/*
 * Checks how the data folder is chosen and how it is prepared before use. The path rules are
 * compared as plain text, while the preparation tests touch the real file system inside a
 * temporary folder that is removed after each test.
 */
using Crumble.Engine.Storage;

namespace Crumble.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public DataFolderTests() => Runtime.Reset();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/crumble")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/crumble")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/crumble")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/crumble")]
    public void Linux_uses_xdg_data_home_when_it_is_an_absolute_path(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.LinuxPath(xdgDataHome, home));
    }

    [Fact]
    public void The_given_folder_wins_over_the_default()
    {
        Assert.Equal("/tmp/mine", DataFolder.Resolve("/tmp/mine"));
        Assert.Equal(DataFolder.DefaultPath(), DataFolder.Resolve(null));
        Assert.Equal("/Users/ann/Library/Application Support/Crumble", DataFolder.MacPath("/Users/ann"));
    }

    [Fact]
    public void Prepare_creates_missing_folders_and_leaves_nothing_behind()
    {
        string folder = _folder.File("a/b/c");

        Assert.Equal(folder, DataFolder.Prepare(folder));

        Assert.True(Directory.Exists(folder));
        // Any file Prepare writes to try the folder out must be gone again by the time it returns.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    /// <summary>
    /// In the first row a parent of the folder is a regular file, in the second the folder's own
    /// path is one; both have to fail.
    /// </summary>
    [Theory]
    [InlineData("blocker/data")]
    [InlineData("blocker")]
    public void A_folder_that_cannot_be_created_or_written_is_a_one_line_error_naming_it(string relative)
    {
        File.WriteAllText(_folder.File("blocker"), "a file, not a folder");
        string folder = _folder.File(relative);

        var exception = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(folder));

        Assert.Equal(folder, exception.Folder);
        Assert.Contains($"\"{folder}\"", exception.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', exception.Message);
    }
}
