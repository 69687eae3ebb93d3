using System.Collections;
using System.Collections.Concurrent;
using System.Text.Json;

namespace Crumble.Engine.Storage;

/// <summary>Writes and reads the values of one field type; one cached instance per type.</summary>
internal abstract class JsonCodec
{
    private static readonly ConcurrentDictionary<Type, JsonCodec> _cache = new();

    /// <summary>True when <see cref="Read"/> fills the field's current value instead of replacing it.</summary>
    public virtual bool OverwritesInPlace => false;

    public abstract void Write(Utf8JsonWriter writer, object? value);

    /// <summary>Reads the value whose first token the reader stands on; <paramref name="existing"/> is the field's current value.</summary>
    public abstract object? Read(ref Utf8JsonReader reader, object? existing);

    public static JsonCodec For(Type type) => _cache.GetOrAdd(type, Create);

    protected static JsonRecordException Mismatch(ref Utf8JsonReader reader, string expected)
        => new($"expected {expected}, found {reader.TokenType} at byte {reader.TokenStartIndex}");

    private static JsonCodec Create(Type type)
    {
        if (type == typeof(bool))
        {
            return new BoolCodec();
        }
        if (type == typeof(string))
        {
            return new StringCodec();
        }
        if (type == typeof(float) || type == typeof(double))
        {
            return new FloatCodec(type == typeof(float));
        }
        if (type.IsEnum || IntegerCodec.IsInteger(type))
        {
            return new IntegerCodec(type);
        }
        if (type.IsSZArray)
        {
            return new ListCodec(type, type.GetElementType()!);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return new ListCodec(type, type.GetGenericArguments()[0]);
        }
        if (type.IsPrimitive || type.IsPointer || type.IsInterface || type.IsAbstract || type.IsArray
            || type.IsGenericTypeDefinition || Nullable.GetUnderlyingType(type) is not null
            || typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)
            || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            // Library types (vectors, dates, dictionaries, ...) have no stored fields of their own.
            throw new NotSupportedException($"a field of type {type} cannot be stored");
        }
        return new RecordCodec(type);
    }
}
