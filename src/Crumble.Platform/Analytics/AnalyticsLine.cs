using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Crumble.Platform.Analytics;

/// <summary>
/// One line of a service's file: <c>{"time":&lt;epoch milliseconds&gt;,"event":"&lt;name&gt;","params":{...}}</c> and a
/// line feed. Numbers and booleans stay numbers and booleans; <c>params</c> is left out when there are none.
/// </summary>
internal static class AnalyticsLine
{
    // Text outside ASCII stays readable; quotes and control characters are still escaped, so a line never breaks.
    private static readonly JsonWriterOptions _options = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Every event of every service passes here: the buffer and the writer are kept for the next line.
    private static readonly ArrayBufferWriter<byte> _buffer = new(256);
    private static Utf8JsonWriter? _writer;

    /// <summary>The line's bytes, line feed included; they hold until the next call. Main thread only.</summary>
    public static ReadOnlySpan<byte> Format(long timeMilliseconds, string name, IEnumerable<KeyValuePair<string, object>>? parameters)
    {
        _buffer.ResetWrittenCount();
        Utf8JsonWriter writer = _writer ??= new Utf8JsonWriter(_buffer, _options);
        writer.Reset(_buffer);
        writer.WriteStartObject();
        writer.WriteNumber("time", timeMilliseconds);
        writer.WriteString("event", name);
        if (parameters is KeyValuePair<string, object>[] array)
        {
            // By index: the services hand their parameters over as an array, whose enumerator would be boxed.
            if (array.Length > 0)
            {
                writer.WriteStartObject("params");
                for (int i = 0; i < array.Length; i++)
                {
                    WriteParameter(writer, array[i]);
                }
                writer.WriteEndObject();
            }
        }
        else if (parameters is not null && parameters.Any())
        {
            writer.WriteStartObject("params");
            foreach (KeyValuePair<string, object> parameter in parameters)
            {
                WriteParameter(writer, parameter);
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
        _buffer.Write("\n"u8);
        return _buffer.WrittenSpan;
    }

    private static void WriteParameter(Utf8JsonWriter writer, KeyValuePair<string, object> parameter)
    {
        writer.WritePropertyName(parameter.Key);
        WriteValue(writer, parameter.Value);
    }

    private static void WriteValue(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case int number:
                writer.WriteNumberValue(number);
                break;
            case uint number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
