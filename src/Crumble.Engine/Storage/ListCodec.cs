/*
 * Converts a list or array to a JSON array and back, handing each element to the codec that `For`
 * returns for the element type. Reading gathers the elements in a `List<T>`, because their number
 * is unknown until the closing bracket, and copies them to an array only when the declared type is
 * one.
 */
using System.Collections;
using System.Text.Json;

namespace Crumble.Engine.Storage;

/// <summary>
/// A <c>List&lt;T&gt;</c> or an array; a missing (null) list is written as [], so null is refused when read. Reading
/// always makes a new list.
/// </summary>
internal sealed class ListCodec : JsonCodec
{
    private readonly Type _collectionType;
    private readonly Type _elementType;
    private readonly JsonCodec _elements;

    public ListCodec(Type collectionType, Type elementType)
    {
        _collectionType = collectionType;
        _elementType = elementType;
        _elements = For(elementType);
    }

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        writer.WriteStartArray();
        if (value is IList list)
        {
            foreach (object? element in list)
            {
                _elements.Write(writer, element);
            }
        }
        writer.WriteEndArray();
    }

    public override object? Read(ref Utf8JsonReader reader, object? existing)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Mismatch(ref reader, "an array");
        }
        IList list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(_elementType))!;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Null is passed as `existing`, so elements are built anew, not merged. The element's
            // codec must stop on its value's last token, so that the loop's next `Read` lands on
            // the following element or the end.
            list.Add(_elements.Read(ref reader, null));
        }
        if (!_collectionType.IsArray)
        {
            return list;
        }
        Array array = Array.CreateInstance(_elementType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }
}
