using Crumble.Engine;
using Crumble.Platform.Analytics;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// A service's current file of JSON lines, read back by the upload after an older file: damaged lines are left out
/// with one warning, every line sent is a whole line a collector can read, and the next line the game writes starts
/// on a line of its own and is sent.
/// </summary>
public sealed class AnalyticsLinesTarget : FuzzTarget
{
    private const string SERVICE = AnalyticsFiles.APPMETRICA;
    private string _folder = "";

    public override string Name => "AnalyticsLines";

    public override void Prepare(string folder)
    {
        _folder = folder;
        Application.PersistentDataPath = folder;
        Directory.CreateDirectory(AnalyticsFiles.Folder(folder));
        File.WriteAllBytes(AnalyticsFiles.Old(folder, SERVICE, 1), SinkFiles.Lines(SERVICE, 0, SinkFiles.OLD_LINES));
    }

    public override void Read(byte[] input)
    {
        File.WriteAllBytes(AnalyticsFiles.Current(_folder, SERVICE), input);
        SinkFiles.Upload(_folder, SERVICE, null);
    }

    protected override IReadOnlyList<byte[]> MakeSeeds() =>
    [
        SinkFiles.Lines(SERVICE, SinkFiles.OLD_LINES, SinkFiles.CURRENT_LINES),
        SinkFiles.Lines(AnalyticsFiles.FACEBOOK, 0, 6),
    ];
}
