using Crumble.Engine;
using Crumble.Engine.Storage;

namespace Crumble.Core.Data;

public partial class ServerManager
{
    /// <summary>Suffix of the key under which a stored text that cannot be read is kept.</summary>
    public const string DAMAGED_SUFFIX = ".damaged";

    /// <summary>
    /// Overwrites the record from the text stored under the key; false when the key is missing. A text that cannot
    /// be read leaves the record untouched, is kept under a backup key named in the log, and counts as missing.
    /// </summary>
    private static bool Load(string key, object record)
    {
        if (!Prefs.HasKey(key))
        {
            return false;
        }
        string text = Prefs.GetString(key);
        try
        {
            // A trial read into a fresh record first, so that a text damaged half-way changes no member.
            JsonRecord.FromJsonOverwrite(text, Activator.CreateInstance(record.GetType())!);
            JsonRecord.FromJsonOverwrite(text, record);
            return true;
        }
        catch (JsonRecordException error)
        {
            string backup = FreeBackupKey(key);
            Prefs.SetString(backup, text);
            Log.Warning($"ServerManager: the stored \"{key}\" cannot be read ({error.Message}); kept as \"{backup}\", starting as without it");
            return false;
        }
    }

    private static string FreeBackupKey(string key)
    {
        string backup = key + DAMAGED_SUFFIX;
        for (int number = 2; Prefs.HasKey(backup); number++)
        {
            backup = key + DAMAGED_SUFFIX + "-" + number;
        }
        return backup;
    }
}
