using System.Globalization;

namespace Crumble.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>An ordinary message.</summary>
    Info,
    /// <summary>Something unexpected that the game works around.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}

/// <summary>
/// The engine's debug log. Every layer writes here instead of the console, so that tests can read
/// what was said and the window build can send it to the terminal.
/// </summary>
public static class Log
{
    /// <summary>The longest text <see cref="OneLine"/> gives whole, in characters.</summary>
    public const int MAX_LINE_LENGTH = 300;

    // Enough for a start-up and a few attempts; more would hold hundreds of kilobytes of old lines in a long run.
    private const int RECENT_CAPACITY = 1024;

    private static readonly List<string> _recent = new(RECENT_CAPACITY);

    /// <summary>Raised for every line written, after it has been kept.</summary>
    public static event Action<LogLevel, string>? OnMessage;

    /// <summary>When true, messages are echoed to standard output and warnings and errors to standard error. The game's entry point turns this on.</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>The most recent lines, oldest first (at most a thousand or so).</summary>
    public static IReadOnlyList<string> Recent => _recent;

    /// <summary>Writes an ordinary message.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an exception as an error line with its stack.</summary>
    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (_recent.Count == RECENT_CAPACITY)
        {
            _recent.RemoveRange(0, RECENT_CAPACITY / 2);
        }
        _recent.Add(message);
        if (EchoToConsole)
        {
            switch (level)
            {
                case LogLevel.Info:
                    Console.Out.WriteLine(message);
                    break;
                case LogLevel.Warning:
                    Console.Error.WriteLine("warning: " + message);
                    break;
                default:
                    Console.Error.WriteLine("error: " + message);
                    break;
            }
        }
        OnMessage?.Invoke(level, message);
    }

    /// <summary>
    /// <paramref name="text"/> fit for one log line: line breaks and other control characters written as escapes
    /// (<c>\n</c>, <c>\u0001</c>), and a text longer than <see cref="MAX_LINE_LENGTH"/> cut to its start and its end (where
    /// readers put the position), so that a message quoting damaged input stays short.
    /// </summary>
    public static string OneLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        const int KEPT_AT_END = MAX_LINE_LENGTH / 3;
        const int KEPT_AT_START = MAX_LINE_LENGTH - KEPT_AT_END;
        if (text.Length <= MAX_LINE_LENGTH && Escaped(text) is { Length: <= MAX_LINE_LENGTH } whole)
        {
            return whole;
        }
        string start = Escaped(text[..Math.Min(text.Length, KEPT_AT_START)]);
        string end = Escaped(text[Math.Max(0, text.Length - KEPT_AT_END)..]);
        return $"{start[..Math.Min(start.Length, KEPT_AT_START)]} … ({text.Length} characters in all) … {end[Math.Max(0, end.Length - KEPT_AT_END)..]}";
    }

    private static string Escaped(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }
        var line = new System.Text.StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            if (!char.IsControl(c))
            {
                line.Append(c);
            }
            else if (c == '\n')
            {
                line.Append("\\n");
            }
            else
            {
                line.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
        }
        return line.ToString();
    }

    /// <summary>True when a kept line equals <paramref name="message"/>.</summary>
    public static bool Contains(string message) => _recent.Contains(message);

    /// <summary>How many kept lines equal <paramref name="message"/>.</summary>
    public static int Count(string message)
    {
        int count = 0;
        foreach (string line in _recent)
        {
            if (line == message)
            {
                count++;
            }
        }
        return count;
    }

    internal static void Reset()
    {
        _recent.Clear();
        OnMessage = null;
    }
}
