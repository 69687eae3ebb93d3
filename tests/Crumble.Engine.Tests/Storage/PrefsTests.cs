/*
 * Checks the key-value store that keeps strings, ints and floats in one JSON file with a backup
 * beside it. Prefs is static, so the constructor and Dispose both reset the runtime and the data
 * path to keep one test's values out of the next. Values live in memory until Save, which goes
 * through a temporary file, keeps the previous file as the backup and puts the new one in its
 * place. Many tests stage damage or disk failures by changing the files directly and then call
 * Load, which reads the folder again.
 */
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

    // Saves, forgets what the store holds, as a new process would, and starts again on the same folder.
    private void Restart()
    {
        Assert.True(Prefs.Save());
        Runtime.Reset();
        // Shows that the reset emptied the store, so later reads can get their values only from
        // the file.
        Assert.False(Prefs.HasKey("key"));
        // Asking opened an empty store in memory; a new start opens the folder's.
        Runtime.Reset();
        // Only the path is set: the next Prefs call opens the store from it without a call to
        // Load.
        Application.PersistentDataPath = _folder.Path;
    }

    /// <summary>
    /// Picks the setter from the type of the boxed value. A boxed double, for example, would reach
    /// the float cast and throw InvalidCastException.
    /// </summary>
    private static void Write(string key, object value)
    {
        switch (value)
        {
            case string text:
                Prefs.SetString(key, text);
                break;
            case int number:
                Prefs.SetInt(key, number);
                break;
            default:
                Prefs.SetFloat(key, (float)value);
                break;
        }
    }

    [Theory]
    [InlineData("{\"_name\":\"Игрок \\\"1\\\"\",\"_items\":[]}")]
    [InlineData("")]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0.1f)]
    [InlineData(float.NaN)]
    public void A_value_survives_a_restart_and_reads_only_as_its_own_kind(object value)
    {
        Prefs.Load(_folder.Path);
        Write("key", value);

        Restart();

        Assert.True(Prefs.HasKey("key"));
        Assert.Equal(_folder.Path, Prefs.Folder);
        // Read as another kind than it holds, the key answers the default.
        Assert.Equal(value is string ? value : "default", Prefs.GetString("key", "default"));
        Assert.Equal(value is int ? value : -1, Prefs.GetInt("key", -1));
        Assert.Equal(value is float ? value : -1f, Prefs.GetFloat("key", -1f));
        Assert.Empty(Log.Recent);
    }

    [Fact]
    public void A_deleted_key_stays_gone_after_a_restart()
    {
        Prefs.Load(_folder.Path);
        Prefs.SetInt("key", 1);
        Prefs.DeleteKey("key");

        Restart();

        Assert.False(Prefs.HasKey("key"));
    }

    [Fact]
    public void A_key_written_again_as_another_kind_holds_only_the_last_kind_after_a_restart()
    {
        Prefs.Load(_folder.Path);
        Prefs.SetString("key", "text");
        Prefs.SetInt("key", 7);

        Restart();

        Assert.Equal(7, Prefs.GetInt("key"));
        // Had SetInt left the old entry among the strings, this would answer "text".
        Assert.Equal("none", Prefs.GetString("key", "none"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        Prefs.Load(_folder.Path);
        Prefs.SetInt("level", 1);
        Prefs.Save();
        // The first save has no previous file to keep, so a backup appears only with the second.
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

    [Fact]
    public void A_save_writes_the_sections_with_their_keys_in_ordinal_order_and_a_smaller_save_after_it_leaves_nothing_of_it()
    {
        Prefs.Load(_folder.Path);
        // This value makes the first file longer than the second, so a save that overwrote it
        // without truncating would leave a tail.
        Prefs.SetString("b", "long text that the next save no longer holds");
        Prefs.SetString("a", "Игрок");
        Prefs.SetFloat("speed", 0.5f);
        Prefs.SetInt("level", 3);
        Prefs.SetString("Z", "\"quoted\"");
        Prefs.Save();
        Prefs.DeleteKey("b");

        Prefs.Save();

        // Ordinal order puts Z (0x5A) before a (0x61). Lines end in a bare line feed and nothing
        // follows the last brace, so any change to the layout shows up here.
        string expected = string.Join('\n',
            "{",
            "  \"format\": 1,",
            "  \"strings\": {",
            "    \"Z\": \"\\\"quoted\\\"\",",
            "    \"a\": \"Игрок\"",
            "  },",
            "  \"ints\": {",
            "    \"level\": 3",
            "  },",
            "  \"floats\": {",
            "    \"speed\": 0.5",
            "  }",
            "}");
        Assert.Equal(expected, File.ReadAllText(MainFile));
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

    /// <summary>
    /// Garbled swaps bytes 10 to 13 for four others, so the length stays the same; 0xFF can never
    /// occur in UTF-8. ForeignJson is well-formed but has no format member, and the default case,
    /// WrongKind, has the format member but text where an int belongs.
    /// </summary>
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
        // The first save ends up as the backup and the second as the main file. Recovery must
        // therefore give level 1 and no volume, not a mix of both.
        Prefs.Load(_folder.Path);
        Prefs.SetInt("level", 1);
        Prefs.SetString("name", "Аня");
        Prefs.Save();
        Prefs.SetInt("level", 2);
        Prefs.SetFloat("volume", 0.5f);
        Prefs.Save();
        byte[] damagedBytes = Damaged(File.ReadAllBytes(MainFile), damage);
        File.WriteAllBytes(MainFile, damagedBytes);
        // Number 1 is taken, so the damaged file has to be set aside as number 2 without replacing
        // the earlier one.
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
        // Leaves the folder as it is when the main file has become the backup and no new file has
        // taken its place.
        File.Move(MainFile, BackupFile);

        Prefs.Load(_folder.Path);

        Assert.Equal(4, Prefs.GetInt("level"));
    }

    [Fact]
    public void A_save_that_cannot_write_reports_false_and_keeps_the_values()
    {
        // A regular file stands where the folder should be. Load accepts it without an exception,
        // and the failure shows only in Save's result and the log.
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
        // The name has to match the temporary file Save writes, or the write would not go through
        // the link and would succeed.
        string temporary = MainFile + ".tmp";
        // Every write to /dev/full fails with "No space left on device".
        File.CreateSymbolicLink(temporary, "/dev/full");
        Prefs.SetInt("level", 2);

        Assert.False(Prefs.Save());

        // A link left behind would make the next save fail as well.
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
        // Runs inside Save and reads the level from disk at that moment. A flush before the new
        // file is in place would find no file on the first save and level 1 on the second.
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

        // By now the new file is already in place, yet a folder that could not be flushed still
        // counts as a failed save.
        Prefs.FlushFolder = _ => throw new IOException("Input/output error");
        Prefs.SetInt("level", 3);
        Assert.False(Prefs.Save());
        Assert.Contains(Log.Recent, line => line.StartsWith("Prefs: cannot save", StringComparison.Ordinal) && line.EndsWith("Input/output error", StringComparison.Ordinal));

        int PrefsFileLevel()
        {
            // Reads the file directly, because Prefs would answer from memory.
            using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(MainFile));
            return file.RootElement.GetProperty("ints").GetProperty("level").GetInt32();
        }
    }

    [Fact]
    public void Without_a_data_folder_the_store_lives_in_memory()
    {
        Prefs.SetInt("level", 6);

        // With no folder, Save returns false but logs nothing, unlike a write that fails.
        Assert.False(Prefs.Save());
        Assert.Null(Prefs.Folder);
        Assert.Equal(6, Prefs.GetInt("level"));
        Assert.Empty(Log.Recent);
    }
}
