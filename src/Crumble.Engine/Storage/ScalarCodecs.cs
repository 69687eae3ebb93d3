/*
 * Codecs for single JSON values: booleans, strings, floating-point numbers, and integers together
 * with enumerations. Each `Read` checks the token the reader stands on, throws the `Mismatch`
 * exception when it does not fit, and ignores `existing`, since a scalar is replaced whole. Values
 * travel boxed, so what is returned must have the exact type of the field it is meant for.
 */
using System.Globalization;
using System.Text.Json;

namespace Crumble.Engine.Storage;

/// <summary>true / false.</summary>
internal sealed class BoolCodec : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value) => writer.WriteBooleanValue((bool)value!);

    public override object? Read(ref Utf8JsonReader reader, object? existing) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Mismatch(ref reader, "true or false"),
    };
}

/// <summary>A string; a missing (null) string is written as "", so null is refused when read.</summary>
internal sealed class StringCodec : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value) => writer.WriteStringValue((string?)value ?? "");

    public override object? Read(ref Utf8JsonReader reader, object? existing) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        _ => throw Mismatch(ref reader, "a string"),
    };
}

/// <summary>float or double, in the shortest form that reads back to the same value.</summary>
internal sealed class FloatCodec(bool single) : JsonCodec
{
    /// <summary>
    /// Unboxing needs the exact type, so `single` selects the cast; the float then widens to double
    /// without loss.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, object? value)
        => JsonText.WriteFloat(writer, single ? (float)value! : (double)value!, single);

    public override object? Read(ref Utf8JsonReader reader, object? existing)
    {
        if (!JsonText.TryReadFloat(ref reader, single, out double value))
        {
            throw Mismatch(ref reader, single ? "a float" : "a double");
        }
        // Without the cast to `object` the conditional would widen the float and box a double,
        // which a float field does not accept.
        return single ? (object)(float)value : value;
    }
}

/// <summary>Any integer type and any enumeration, as a decimal number.</summary>
internal sealed class IntegerCodec : JsonCodec
{
    private readonly Type _type;
    private readonly Type _integerType;
    private readonly bool _signed;

    public IntegerCodec(Type type)
    {
        _type = type;
        _integerType = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        _signed = _integerType != typeof(byte) && _integerType != typeof(ushort)
            && _integerType != typeof(uint) && _integerType != typeof(ulong);
    }

    /// <summary>
    /// False for enumeration types, whose integer type the constructor finds instead.
    /// </summary>
    public static bool IsInteger(Type type)
        => type == typeof(int) || type == typeof(uint) || type == typeof(long) || type == typeof(ulong)
        || type == typeof(short) || type == typeof(ushort) || type == typeof(byte) || type == typeof(sbyte);

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        // Neither 64-bit type covers both cases: a large `ulong` overflows `long`, and a negative
        // number does not fit `ulong`.
        if (_signed)
        {
            writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }
        else
        {
            writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        }
    }

    public override object? Read(ref Utf8JsonReader reader, object? existing)
    {
        object number;
        // A fraction such as 1.5, or a number beyond 64 bits, fails here and ends in the mismatch
        // below.
        if (reader.TokenType == JsonTokenType.Number && _signed && reader.TryGetInt64(out long signedValue))
        {
            number = signedValue;
        }
        else if (reader.TokenType == JsonTokenType.Number && !_signed && reader.TryGetUInt64(out ulong unsignedValue))
        {
            number = unsignedValue;
        }
        else
        {
            throw Mismatch(ref reader, $"an integer of type {_integerType.Name}");
        }
        try
        {
            // Narrows with a range check: 300 for a `byte` field passes the 64-bit read, overflows
            // here and is reported as a mismatch.
            object value = Convert.ChangeType(number, _integerType, CultureInfo.InvariantCulture);
            // `Enum.ToObject` accepts numbers that have no named constant, so such values are read
            // without an error.
            return _type.IsEnum ? Enum.ToObject(_type, value) : value;
        }
        catch (OverflowException)
        {
            throw Mismatch(ref reader, $"an integer of type {_integerType.Name}");
        }
    }
}
