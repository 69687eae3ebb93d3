using Crumble.Engine;

namespace Crumble.Core.Data.Loading;

/// <summary>The static data file is broken; the message is one line naming the file, the line, the record and the field.</summary>
public sealed class StaticDataException : Exception
{
    public StaticDataException(string file, int line, string record, string field, string problem)
        : base(Format(file, line, record, field, problem))
    {
        File = file;
        Line = line;
        Record = record;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>The line in the file, 1-based; 0 when unknown.</summary>
    public int Line { get; }

    public string Record { get; }

    public string Field { get; }

    public string Problem { get; }

    private static string Format(string file, int line, string record, string field, string problem)
    {
        string where = line > 0 ? $"{file}:{line}" : file;
        string what = field.Length > 0 ? $"{record}, field {field}" : record;
        return Log.OneLine($"{where}: {what}: {problem}");
    }
}
