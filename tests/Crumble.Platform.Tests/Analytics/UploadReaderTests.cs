/*
 * Checks that UploadReader.Next gets past a long run of damaged lines in one call. The theory
 * writes a good line, a thousand copies of one damaged or blank line and a second good line into
 * the current analytics file of a temporary folder, then reads once. The batch must carry the two
 * good lines and end at the end of the file, with a single warning for the whole run, or none when
 * the lines are blank. A first-chance exception handler counts the JSON parses that throw
 * meanwhile.
 */
using System.Runtime.ExceptionServices;
using System.Text;
using System.Text.Json;
using Crumble.Platform.Analytics;
using Crumble.Platform.Analytics.Upload;

namespace Crumble.Platform.Tests.Analytics;

public sealed class UploadReaderTests : IDisposable
{
    private const int REPEATS = 1_000;
    private static readonly string _first = "{\"time\":1,\"event\":\"first\"}";
    private static readonly string _last = "{\"time\":2,\"event\":\"last\"}";

    private readonly string _folder = Directory.CreateTempSubdirectory("crumble-upload-reader-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Lines that are no JSON object, as a crash, a full disk or an editor leaves them; blank lines are no damage.
    public static TheoryData<string, int> LinesThatAreNoObject => new()
    {
        { "", 0 },
        { "   \t\r", REPEATS },
        { "\r", REPEATS },
        { "not json", REPEATS },
        { "[1,2]", REPEATS },
        { "42", REPEATS },
        { "\"text\"", REPEATS },
        { "\"event\":\"cut\"}", REPEATS },
        { "{\"time\":1,\"event\":\"cu", REPEATS },
    };

    [Theory]
    [MemberData(nameof(LinesThatAreNoObject))]
    public void A_file_full_of_lines_that_are_no_object_is_read_past_in_one_batch_without_a_failed_parse_per_line(string damage, int damagedCount)
    {
        var file = new StringBuilder(_first).Append('\n');
        for (int i = 0; i < REPEATS; i++)
        {
            file.Append(damage).Append('\n');
        }
        file.Append(_last).Append('\n');
        Directory.CreateDirectory(AnalyticsFiles.Folder(_folder));
        File.WriteAllText(AnalyticsFiles.Current(_folder, AnalyticsFiles.APPMETRICA), file.ToString());
        var warnings = new List<string>();

        // Each parse that fails throws, and a damaged file can hold hundreds of thousands of such lines: the reader
        // tells these apart without one.
        int parsesFailed = 0;
        // The first-chance event is raised for exceptions on all threads of the process, so the
        // handler compares thread ids and counts what the reading thread itself throws.
        int thread = Environment.CurrentManagedThreadId;
        void Count(object? sender, FirstChanceExceptionEventArgs e)
        {
            if (e.Exception is JsonException && Environment.CurrentManagedThreadId == thread)
            {
                parsesFailed++;
            }
        }
        // The handler sees an exception even when the reader catches it, which is how a hidden
        // failed parse shows up. It is removed in the finally block because the event outlives
        // this test.
        AppDomain.CurrentDomain.FirstChanceException += Count;
        UploadBatch? batch;
        try
        {
            batch = UploadReader.Next(_folder, AnalyticsFiles.APPMETRICA, null, 100, warnings.Add);
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= Count;
        }

        Assert.NotNull(batch);
        Assert.Equal([_first, _last], batch.Lines.Select(line => Encoding.UTF8.GetString(line)));
        // To must lie past the damage and the last line. For "not json" that is 27 + 1,000 × 9 +
        // 26 = 9,053 bytes.
        Assert.Equal(new FileInfo(AnalyticsFiles.Current(_folder, AnalyticsFiles.APPMETRICA)).Length, batch.To);
        Assert.Equal(damagedCount == 0 ? [] : [$"{damagedCount} damaged line(s) in appmetrica.jsonl before byte {batch.To} are not sent"], warnings);
        Assert.Equal(0, parsesFailed);
    }
}
