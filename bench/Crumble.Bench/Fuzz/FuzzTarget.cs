using Crumble.Engine;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// One reader of outside text that the fuzzer feeds: its undamaged seed texts and how it is read. Reading throws only
/// for a failure: the reader's own error, its default and its one log line are answers, anything else is not.
/// </summary>
public abstract class FuzzTarget
{
    /// <summary>Every reader the fuzzer covers, in the order the figures are printed.</summary>
    public static readonly FuzzTarget[] All =
    [
        new StoredRecordTarget(),
        new PreferenceFileTarget(),
        new StaticDataTarget(),
        new RemoteConfigAnswerTarget(),
        new RemoteConfigCacheTarget(),
        new UploadPositionsTarget(),
        new AnalyticsLinesTarget(),
        new LocalizationTableTarget(),
    ];

    // A reader's message quotes at most a short piece of the input, so that a damaged file cannot flood the log.
    private const int MAX_LOG_LINE = 1000;

    private IReadOnlyList<byte[]>? _seeds;

    public abstract string Name { get; }

    /// <summary>The undamaged texts the inputs are made from; made once.</summary>
    public IReadOnlyList<byte[]> Seeds => _seeds ??= MakeSeeds();

    public static FuzzTarget Named(string name) => All.Single(target => target.Name == name);

    /// <summary>Sets the reader up in the child process; <paramref name="folder"/> is the child's own, kept across its restarts.</summary>
    public virtual void Prepare(string folder)
    {
    }

    /// <summary>Reads <paramref name="input"/> as the game would; throws only for a failure.</summary>
    public abstract void Read(byte[] input);

    protected abstract IReadOnlyList<byte[]> MakeSeeds();

    /// <summary>Runs <paramref name="read"/> and answers the log lines it wrote, each a line of its own.</summary>
    public static List<string> Logged(Action read)
    {
        var lines = new List<string>();
        void Keep(LogLevel level, string message) => lines.Add(message);
        Log.OnMessage += Keep;
        try
        {
            read();
        }
        finally
        {
            Log.OnMessage -= Keep;
        }
        lines.ForEach(CheckOneLine);
        return lines;
    }

    /// <summary>Throws unless <paramref name="message"/>, which goes into the log, is one line of a readable length.</summary>
    public static void CheckOneLine(string message)
    {
        if (message.Length > MAX_LOG_LINE || message.Any(char.IsControl))
        {
            throw new FuzzCheckException("log-lines", $"a log line of {message.Length} characters: {message[..Math.Min(message.Length, 2 * MAX_LOG_LINE)]}");
        }
    }
}
