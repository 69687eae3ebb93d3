using Crumble.Core.Data;
using Crumble.Engine.Storage;

namespace Crumble.Bench.Fuzz;

/// <summary>The preference file: a damaged file is the store's own error (it is set aside); every record in a readable one is read as stored.</summary>
public sealed class PreferenceFileTarget : FuzzTarget
{
    public override string Name => "PreferenceFile";

    public override void Read(byte[] input)
    {
        IReadOnlyDictionary<string, PrefValue> values;
        try
        {
            values = PrefsFile.Parse(input);
        }
        catch (InvalidDataException damaged)
        {
            // Set aside by the store, with one log line that gives the reason.
            CheckOneLine(damaged.Message);
            return;
        }
        foreach (PrefValue value in values.Values)
        {
            StoredRecordTarget.ReadRecords(value.Text);
        }
    }

    protected override IReadOnlyList<byte[]> MakeSeeds() =>
    [
        PrefsFile.Serialize(new Dictionary<string, PrefValue>
        {
            [UserPrefs.God] = PrefValue.Of(StoredRecordTarget.GOD),
            [UserPrefs.Chests] = PrefValue.Of(StoredRecordTarget.CHESTS),
            [UserPrefs.Privacy] = PrefValue.Of(StoredRecordTarget.PRIVACY),
            ["SM_MusicVolume"] = PrefValue.Of(0.5f),
            ["SM_SoundMute"] = PrefValue.Of(1),
        }).ToArray(),
    ];
}
