using System.Text;
using Crumble.Engine;
using Crumble.Platform.Analytics;
using Crumble.Platform.Analytics.Upload;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// The upload's stored send positions: a damaged file is dropped whole with one warning (every kept line goes again);
/// from whatever positions it gives, the upload must send whole lines only and go on with the lines the game adds.
/// </summary>
public sealed class UploadPositionsTarget : FuzzTarget
{
    private string _folder = "";

    public override string Name => "UploadPositions";

    public override void Prepare(string folder)
    {
        _folder = folder;
        Application.PersistentDataPath = folder;
    }

    public override void Read(byte[] input)
    {
        SinkFiles.WriteAll(_folder);
        File.WriteAllBytes(Path.Combine(AnalyticsFiles.Folder(_folder), UploadPositions.FILE_NAME), input);
        var warnings = new List<string>();
        UploadPositions positions = UploadPositions.Load(_folder, warnings.Add);
        if (warnings.Count > 1)
        {
            throw new FuzzCheckException("log-lines", $"{warnings.Count} warnings for one positions file");
        }
        warnings.ForEach(CheckOneLine);
        if (warnings.Count == 1 && AnalyticsFiles.Services.Any(service => positions[service] is not null))
        {
            throw new FuzzCheckException("half-answer", "a positions file that cannot be read still gave positions: " + warnings[0]);
        }
        foreach (string service in AnalyticsFiles.Services)
        {
            SinkFiles.Upload(_folder, service, positions[service]);
        }
    }

    // Positions part way into the older files, one into a current file, and one at the end of a current file.
    protected override IReadOnlyList<byte[]> MakeSeeds()
    {
        string folder = Directory.CreateTempSubdirectory("crumble-fuzz-seeds-").FullName;
        try
        {
            SinkFiles.WriteAll(folder);
            string path = Path.Combine(AnalyticsFiles.Folder(folder), UploadPositions.FILE_NAME);
            UploadPositions positions = UploadPositions.Load(folder, _ => { });
            foreach ((string service, int lines) in AnalyticsFiles.Services.Zip([3, SinkFiles.OLD_LINES + 5, SinkFiles.OLD_LINES + SinkFiles.CURRENT_LINES, 1]))
            {
                UploadPosition? reached = null;
                for (int sent = 0; sent < lines;)
                {
                    UploadBatch batch = UploadReader.Next(folder, service, reached, lines - sent, _ => { })!;
                    sent += batch.Lines.Count;
                    reached = batch.End;
                }
                positions.Advance(service, reached!.Value);
            }
            return [File.ReadAllBytes(path), Encoding.UTF8.GetBytes("{}")];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
