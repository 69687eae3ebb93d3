using System.Globalization;

namespace Crumble.Bench;

/// <summary>The options after "run NAME": pairs such as --trials 1000, each read by the benchmark that takes it.</summary>
public sealed class BenchOptions
{
    private readonly Dictionary<string, string> _values;

    private BenchOptions(Dictionary<string, string> values) => _values = values;

    public static BenchOptions None { get; } = new(new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>The options, or why they cannot be read.</summary>
    public static BenchOptions? Parse(IReadOnlyList<string> args, out string problem)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Count)
            {
                problem = $"options come in pairs such as --trials 1000, not '{args[i]}'";
                return null;
            }
            values[args[i]] = args[i + 1];
        }
        problem = "";
        return new BenchOptions(values);
    }

    /// <summary>The whole number given for <paramref name="name"/>, 1 or more; <paramref name="defaultValue"/> when not given.</summary>
    public int Count(string name, int defaultValue)
    {
        if (!_values.TryGetValue(name, out string? text))
        {
            return defaultValue;
        }
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= 1
            ? value
            : throw new BenchOptionException($"{name} takes a whole number, 1 or more, not '{text}'");
    }

    /// <summary>The text given for <paramref name="name"/>; <paramref name="defaultValue"/> when not given.</summary>
    public string Text(string name, string defaultValue)
    {
        return _values.GetValueOrDefault(name, defaultValue);
    }

    /// <summary>The option names given.</summary>
    public IEnumerable<string> Names => _values.Keys;
}

/// <summary>An option's value that its benchmark cannot use.</summary>
public sealed class BenchOptionException(string message) : Exception(message);
