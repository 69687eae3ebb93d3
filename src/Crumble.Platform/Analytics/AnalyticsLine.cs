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

    public static byte[] Format(long timeMilliseconds, string name, IEnumerable<KeyValuePair<string, object>>? parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, _options))
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", timeMilliseconds);
            writer.WriteString("event", name);
            if (parameters is not null && parameters.Any())
            {
                writer.WriteStartObject("params");
                foreach ((string key, object value) in parameters)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, value);
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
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
