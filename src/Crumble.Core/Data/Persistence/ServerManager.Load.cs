using Crumble.Engine;
using Crumble.Engine.Storage;

namespace Crumble.Core.Data;

public partial class ServerManager
{
    /// <summary>Suffix of the key under which a stored text that cannot be read is kept.</summary>
    public const string DAMAGED_SUFFIX = ".damaged";

    /// <summary>
    /// Overwrites the record from the text stored under the key; false when the key is missing. A text that cannot
    /// be read leaves the record untouched and is kept under a damaged-copy key named in the log; the record is then
    /// read from the last good copy of the preference file, and counts as missing only when that copy holds no
    /// readable text either.
    /// </summary>
    private static bool Load(string key, object record)
    {
        if (!Prefs.HasKey(key))
        {
            return false;
        }
        string text = Prefs.GetString(key);
        if (TryRead(text, record, out string? problem))
        {
            return true;
        }
        string kept = FreeDamagedKey(key);
        Prefs.SetString(kept, text);
        Prefs.ReportUnreadable(key);
        if (Prefs.TryGetBackupString(key, out string? good) && TryRead(good, record, out _))
        {
            Prefs.SetString(key, good);
            Log.Warning($"ServerManager: the stored \"{key}\" cannot be read ({problem}); kept as \"{kept}\", read from the last good copy");
            return true;
        }
        // Nothing readable stays under the key, so no later copy of the file holds it.
        Prefs.DeleteKey(key);
        Log.Warning($"ServerManager: the stored \"{key}\" cannot be read ({problem}); kept as \"{kept}\", starting as without it");
        return false;
    }

    private static bool TryRead(string text, object record, out string? problem)
    {
        try
        {
            // A trial read into a fresh record first, so that a text damaged half-way changes no member.
            object trial = Activator.CreateInstance(record.GetType())!;
            JsonRecord.FromJsonOverwrite(text, trial);
            problem = (trial as IStoredRecord)?.CheckStored();
            if (problem is not null)
            {
                return false;
            }
            JsonRecord.FromJsonOverwrite(text, record);
            return true;
        }
        catch (JsonRecordException error)
        {
            problem = error.Message;
            return false;
        }
    }

    private static string FreeDamagedKey(string key)
    {
        string kept = key + DAMAGED_SUFFIX;
        for (int number = 2; Prefs.HasKey(kept); number++)
        {
            kept = key + DAMAGED_SUFFIX + "-" + number;
        }
        return kept;
    }
}
