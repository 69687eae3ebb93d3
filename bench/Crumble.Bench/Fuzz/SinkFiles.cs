using Crumble.Engine;
using Crumble.Platform.Analytics;
using Crumble.Platform.Analytics.Upload;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// The analytics files of a player who has played a little, and what the upload makes of them: every line it sends
/// must be a whole line of its file that a collector can read, and a line the game adds after the damage must still go.
/// </summary>
internal static class SinkFiles
{
    /// <summary>The game's batch size.</summary>
    public const int BATCH_LINES = 100;

    /// <summary>How many lines the older file and the current file of each service hold.</summary>
    public const int OLD_LINES = 8;
    public const int CURRENT_LINES = 20;

    private const string PROBE = "probe_after_damage";
    private static readonly DateTimeOffset _start = DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_000);

    /// <summary>The lines of a service's files, from the oldest file: the match and advertisement events the game sends.</summary>
    public static byte[] Lines(string service, int first, int count)
    {
        var lines = new List<byte>();
        for (int i = first; i < first + count; i++)
        {
            Dictionary<string, object>? parameters = service == AnalyticsFiles.APPMETRICA
                ? new Dictionary<string, object>
                {
                    ["level_number"] = i + 1,
                    ["level_name"] = "Level" + (i % 7),
                    ["time"] = (uint)(30 + i),
                    ["previous_result"] = i % 2 == 0 ? "win" : "lose",
                    ["skin_name"] = "Ниндзя",
                }
                : null;
            lines.AddRange(AnalyticsLine.Format(_start.AddSeconds(i).ToUnixTimeMilliseconds(), i % 3 == 0 ? "level_start" : "video_ads_watch", parameters).ToArray());
        }
        return lines.ToArray();
    }

    /// <summary>Writes an older and a current file for every service into the data folder.</summary>
    public static void WriteAll(string dataFolder)
    {
        Directory.CreateDirectory(AnalyticsFiles.Folder(dataFolder));
        foreach (string service in AnalyticsFiles.Services)
        {
            File.WriteAllBytes(AnalyticsFiles.Old(dataFolder, service, 1), Lines(service, 0, OLD_LINES));
            File.WriteAllBytes(AnalyticsFiles.Current(dataFolder, service), Lines(service, OLD_LINES, CURRENT_LINES));
        }
    }

    /// <summary>
    /// Reads a service's lines from <paramref name="from"/> as the uploader does, batch after batch, then has the game
    /// add one line and reads on: throws when a batch is not what a collector can take or when that line does not arrive.
    /// </summary>
    public static void Upload(string dataFolder, string service, UploadPosition? from)
    {
        UploadPosition? reached = ReadToEnd(dataFolder, service, from, WholeLines(dataFolder, service), out _);
        var sink = new AnalyticsSink(service);
        sink.Write(PROBE);
        sink.Close();
        ReadToEnd(dataFolder, service, reached, WholeLines(dataFolder, service), out List<string> after);
        int probes = after.Count(line => line.Contains(PROBE, StringComparison.Ordinal));
        if (probes != 1 || !after[^1].Contains(PROBE, StringComparison.Ordinal))
        {
            throw new FuzzCheckException("lost-line", $"a {service} line added after the damage was sent {probes} times");
        }
    }

    // The whole lines of a service's files, each as base 64 of its bytes.
    private static HashSet<string> WholeLines(string dataFolder, string service)
    {
        var lines = new HashSet<string>(StringComparer.Ordinal);
        foreach (string path in AnalyticsFiles.OldestFirst(dataFolder, service).Where(File.Exists))
        {
            byte[] bytes = File.ReadAllBytes(path);
            for (int start = 0, end; (end = Array.IndexOf(bytes, (byte)'\n', start)) >= 0; start = end + 1)
            {
                lines.Add(Convert.ToBase64String(bytes, start, end - start));
            }
        }
        return lines;
    }

    private static UploadPosition? ReadToEnd(string dataFolder, string service, UploadPosition? position, IReadOnlySet<string> wholeLines, out List<string> sent)
    {
        sent = new List<string>();
        var warnings = new List<string>();
        long bound = AnalyticsFiles.OldestFirst(dataFolder, service).Where(File.Exists).Sum(path => new FileInfo(path).Length) + 2;
        for (long round = 0; UploadReader.Next(dataFolder, service, position, BATCH_LINES, warnings.Add) is { } batch; round++)
        {
            if (round > bound)
            {
                throw new FuzzCheckException("hang", $"the {service} upload never reaches the end of its files");
            }
            if (batch.From < 0 || batch.To <= batch.From)
            {
                throw new FuzzCheckException("bad-batch", $"a {service} batch covers bytes {batch.From} to {batch.To}");
            }
            StrictJson.Check(AnalyticsUploader.Body(batch), "unreadable-batch");
            foreach (byte[] line in batch.Lines)
            {
                string text = System.Text.Encoding.UTF8.GetString(line);
                if (!wholeLines.Contains(Convert.ToBase64String(line)) && !text.Contains(PROBE, StringComparison.Ordinal))
                {
                    throw new FuzzCheckException("piece-of-a-line", $"a {service} batch sends a piece of a line: {text[..Math.Min(80, text.Length)]}");
                }
                sent.Add(text);
            }
            position = batch.End;
        }
        warnings.ForEach(FuzzTarget.CheckOneLine);
        return position;
    }
}
