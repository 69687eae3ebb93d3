using Crumble.Engine.Storage;

namespace Crumble.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public PrefsTests()
    {
        Runtime.Reset();
        Application.PersistentDataPath = "";
    }

    private string MainFile => _folder.File(Prefs.FILE_NAME);

    private string BackupFile => MainFile + Prefs.BACKUP_SUFFIX;

    public void Dispose()
    {
        Runtime.Reset();
        Application.PersistentDataPath = "";
        _folder.Dispose();
    }

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        Prefs.Load(_folder.Path);
        Prefs.SetString("god", "{\"_name\":\"Игрок \\\"1\\\"\",\"_items\":[]}");
        Prefs.SetString("empty", "");
        Prefs.SetInt("min", int.MinValue);
        Prefs.SetInt("max", int.MaxValue);
        Prefs.SetFloat("volume", 0.1f);
        Prefs.SetFloat("odd", float.NaN);
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");
        Prefs.SetString("retyped", "text");
        Prefs.SetInt("retyped", 7);
        Assert.True(Prefs.Save());

        Runtime.Reset();
        Assert.False(Prefs.HasKey("god"));
        Runtime.Reset();
        Application.PersistentDataPath = _folder.Path;

        Assert.Equal("{\"_name\":\"Игрок \\\"1\\\"\",\"_items\":[]}", Prefs.GetString("god"));
        Assert.True(Prefs.HasKey("empty"));
        Assert.Equal("", Prefs.GetString("empty", "default"));
        Assert.Equal((int.MinValue, int.MaxValue), (Prefs.GetInt("min"), Prefs.GetInt("max")));
        Assert.Equal(0.1f, Prefs.GetFloat("volume"));
        Assert.True(float.IsNaN(Prefs.GetFloat("odd")));
        Assert.False(Prefs.HasKey("gone"));
        Assert.Equal(7, Prefs.GetInt("retyped"));
        // A key read as another kind than it holds answers the default.
        Assert.Equal("none", Prefs.GetString("retyped", "none"));
        Assert.Equal(-1f, Prefs.GetFloat("min", -1f));
        Assert.Equal(_folder.Path, Prefs.Folder);
        Assert.Empty(Log.Recent);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        Prefs.Load(_folder.Path);
        Prefs.SetInt("level", 1);
        Prefs.Save();
        Assert.False(File.Exists(BackupFile));
        Prefs.SetInt("level", 2);
        Prefs.Save();

        Prefs.Load(_folder.Path);
        Assert.Equal(2, Prefs.GetInt("level"));
        File.Move(BackupFile, MainFile, overwrite: true);
        Prefs.Load(_folder.Path);
        Assert.Equal(1, Prefs.GetInt("level"));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    public enum Damage
    {
        Truncated,
        Garbled,
        Empty,
        NotJson,
        ForeignJson,
        WrongKind,
    }

    private static byte[] Damaged(byte[] good, Damage damage) => damage switch
    {
        Damage.Truncated => good[..(good.Length / 2)],
        Damage.Garbled => [.. good[..10], 0xFF, 0x00, (byte)'#', 0xC3, .. good[14..]],
        Damage.Empty => [],
        Damage.NotJson => "prefs"u8.ToArray(),
        Damage.ForeignJson => "{\"strings\":{},\"ints\":{}}"u8.ToArray(),
        _ => "{\"format\":1,\"ints\":{\"level\":\"two\"}}"u8.ToArray(),
    };

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Garbled)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.NotJson)]
    [InlineData(Damage.ForeignJson)]
    [InlineData(Damage.WrongKind)]
    public void A_damaged_file_is_set_aside_and_the_last_good_copy_is_used(Damage damage)
    {
        Prefs.Load(_folder.Path);
        Prefs.SetInt("level", 1);
        Prefs.SetString("name", "Аня");
        Prefs.Save();
        Prefs.SetInt("level", 2);
        Prefs.SetFloat("volume", 0.5f);
        Prefs.Save();
        byte[] damagedBytes = Damaged(File.ReadAllBytes(MainFile), damage);
        File.WriteAllBytes(MainFile, damagedBytes);
        File.WriteAllText(MainFile + Prefs.DAMAGED_SUFFIX + "1", "an earlier one");

        Runtime.Reset();
        Prefs.Load(_folder.Path);

        Assert.Equal((1, "Аня", false), (Prefs.GetInt("level"), Prefs.GetString("name"), Prefs.HasKey("volume")));
        string aside = MainFile + Prefs.DAMAGED_SUFFIX + "2";
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        Assert.Contains(Log.Recent, line => line.Contains(aside, StringComparison.Ordinal));
        Assert.Contains(Log.Recent, line => line.Contains(BackupFile, StringComparison.Ordinal));

        // The next save writes a whole file again.
        Prefs.Save();
        Prefs.Load(_folder.Path);
        Assert.Equal((1, "Аня"), (Prefs.GetInt("level"), Prefs.GetString("name")));
    }

    [Fact]
    public void With_both_copies_damaged_the_store_starts_empty_and_keeps_both_aside()
    {
        File.WriteAllText(MainFile, "{\"format\":1,");
        File.WriteAllText(BackupFile, "");

        Prefs.Load(_folder.Path);

        Assert.False(Prefs.HasKey("level"));
        Assert.True(File.Exists(MainFile + Prefs.DAMAGED_SUFFIX + "1"));
        Assert.True(File.Exists(BackupFile + Prefs.DAMAGED_SUFFIX + "1"));
        Prefs.SetInt("level", 3);
        Assert.True(Prefs.Save());
        Runtime.Reset();
        Prefs.Load(_folder.Path);
        Assert.Equal(3, Prefs.GetInt("level"));
    }

    [Fact]
    public void A_missing_file_with_a_backup_reads_the_backup()
    {
        Prefs.Load(_folder.Path);
        Prefs.SetInt("level", 4);
        Prefs.Save();
        File.Move(MainFile, BackupFile);

        Prefs.Load(_folder.Path);

        Assert.Equal(4, Prefs.GetInt("level"));
    }

    [Fact]
    public void A_save_that_cannot_write_reports_false_and_keeps_the_values()
    {
        File.WriteAllText(_folder.File("blocker"), "a file, not a folder");
        Prefs.Load(_folder.File("blocker"));
        Prefs.SetInt("level", 5);

        Assert.False(Prefs.Save());

        Assert.Equal(5, Prefs.GetInt("level"));
        Assert.Contains(Log.Recent, line => line.StartsWith("Prefs: cannot save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_fails_on_a_full_disk_leaves_no_temporary_file_and_the_next_start_saves()
    {
        Prefs.Load(_folder.Path);
        Prefs.SetInt("level", 1);
        Prefs.Save();
        string temporary = MainFile + ".tmp";
        // Every write to /dev/full fails with "No space left on device".
        File.CreateSymbolicLink(temporary, "/dev/full");
        Prefs.SetInt("level", 2);

        Assert.False(Prefs.Save());

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
        Assert.Contains(Log.Recent, line => line.StartsWith("Prefs: cannot save", StringComparison.Ordinal));
        Prefs.Load(_folder.Path);
        Assert.Equal(1, Prefs.GetInt("level"));
        Prefs.SetInt("level", 3);
        Assert.True(Prefs.Save());
    }

    [Fact]
    public void A_save_is_done_only_once_the_folder_holding_the_new_file_is_flushed()
    {
        var seen = new List<int>();
        Prefs.FlushFolder = folder =>
        {
            Assert.Equal(_folder.Path, folder);
            seen.Add(PrefsFileLevel());
        };
        Prefs.Load(_folder.Path);
        Prefs.SetInt("level", 1);
        Assert.True(Prefs.Save());
        Prefs.SetInt("level", 2);
        Assert.True(Prefs.Save());
        Assert.Equal([1, 2], seen);

        Prefs.FlushFolder = _ => throw new IOException("Input/output error");
        Prefs.SetInt("level", 3);
        Assert.False(Prefs.Save());
        Assert.Contains(Log.Recent, line => line.StartsWith("Prefs: cannot save", StringComparison.Ordinal) && line.EndsWith("Input/output error", StringComparison.Ordinal));

        int PrefsFileLevel()
        {
            using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(MainFile));
            return file.RootElement.GetProperty("ints").GetProperty("level").GetInt32();
        }
    }

    [Fact]
    public void Without_a_data_folder_the_store_lives_in_memory()
    {
        Prefs.SetInt("level", 6);

        Assert.False(Prefs.Save());
        Assert.Null(Prefs.Folder);
        Assert.Equal(6, Prefs.GetInt("level"));
        Assert.Empty(Log.Recent);
    }
}
