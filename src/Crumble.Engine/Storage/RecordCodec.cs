/*
 * Maps the marked fields of a class or struct to a JSON object through reflection. The member
 * table, which pairs each field with its encoded name and codec, is built by `CollectMembers` on
 * first use and then kept. `Write` walks that table in order, while `Read` creates or reuses a
 * record and leaves `Populate` to look up each JSON name and set the field.
 */
using System.Reflection;
using System.Text.Json;

namespace Crumble.Engine.Storage;

/// <summary>
/// A record: its <see cref="StoredAttribute"/> fields as JSON members, base class first, each class's fields in
/// declaration order. A missing (null) nested record is written as {}, so null is refused when read.
/// </summary>
internal sealed class RecordCodec : JsonCodec
{
    private const BindingFlags DECLARED_FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Type _type;
    // Resolved on first use, so that a record may hold lists of its own type.
    private readonly Lazy<Member[]> _members;
    /// <summary>
    /// Keys cannot collide, because `CollectMembers` refuses a repeated field name.
    /// </summary>
    private readonly Lazy<Dictionary<string, Member>> _membersByName;

    public RecordCodec(Type type)
    {
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            throw new NotSupportedException($"the record type {type} has no parameterless constructor");
        }
        _type = type;
        // An unsupported field type or a repeated name therefore throws when the table is first
        // needed, not here, and `Lazy` rethrows the same exception on later uses.
        _members = new Lazy<Member[]>(CollectMembers);
        _membersByName = new Lazy<Dictionary<string, Member>>(() => _members.Value.ToDictionary(static m => m.Field.Name, StringComparer.Ordinal));
    }

    /// <summary>
    /// Makes an enclosing record pass in the field's current value, so nested members absent from
    /// the JSON keep what they held.
    /// </summary>
    public override bool OverwritesInPlace => true;

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        writer.WriteStartObject();
        if (value is not null)
        {
            foreach (Member member in _members.Value)
            {
                writer.WritePropertyName(member.Name);
                member.Codec.Write(writer, member.Field.GetValue(value));
            }
        }
        writer.WriteEndObject();
    }

    public override object? Read(ref Utf8JsonReader reader, object? existing)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Mismatch(ref reader, "an object");
        }
        // For a struct this is a boxed copy: the fields set on it reach the owner only once the
        // caller stores the returned object.
        object record = existing ?? Activator.CreateInstance(_type, nonPublic: true)!;
        Populate(ref reader, record);
        return record;
    }

    /// <summary>Overwrites the members present in the object the reader stands on; others stay as they are.</summary>
    public void Populate(ref Utf8JsonReader reader, object record)
    {
        Dictionary<string, Member> members = _membersByName.Value;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (!members.TryGetValue(name, out Member? member))
            {
                // Passes over the whole value, nested objects included, so the loop resumes at the
                // next name.
                reader.Skip();
                continue;
            }
            try
            {
                object? existing = member.Codec.OverwritesInPlace ? member.Field.GetValue(record) : null;
                // Members are set one at a time, so a failure leaves the earlier ones already
                // overwritten.
                member.Field.SetValue(record, member.Codec.Read(ref reader, existing));
            }
            catch (JsonRecordException exception) when (!exception.NamesMember)
            {
                // The innermost record names the member; the flag lets outer records pass the
                // exception on unchanged, so the message carries one type and field, not the whole
                // path.
                throw new JsonRecordException($"{_type.Name}.{name}: {exception.Message}", exception) { NamesMember = true };
            }
        }
    }

    private Member[] CollectMembers()
    {
        var chain = new List<Type>();
        for (Type? type = _type; type is not null && type != typeof(object) && type != typeof(ValueType); type = type.BaseType)
        {
            // Inserting at the front puts the base first: for C deriving from B deriving from A,
            // the chain is A, B, C.
            chain.Insert(0, type);
        }
        var members = new List<Member>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (Type type in chain)
        {
            // `GetFields` promises no order, so the metadata token supplies the declaration order.
            IEnumerable<FieldInfo> stored = type.GetFields(DECLARED_FIELDS)
                .Where(static f => f.IsDefined(typeof(StoredAttribute), inherit: false))
                .OrderBy(static f => f.MetadataToken);
            foreach (FieldInfo field in stored)
            {
                // A base and a derived class can each declare a field of the same name, which
                // would give one JSON object two equal members.
                if (!names.Add(field.Name))
                {
                    throw new NotSupportedException($"{_type.Name} stores two fields named {field.Name}");
                }
                members.Add(new Member(field, JsonEncodedText.Encode(field.Name, JsonText.WriterOptions.Encoder), CodecOf(field)));
            }
        }
        return members.ToArray();
    }

    private JsonCodec CodecOf(FieldInfo field)
    {
        try
        {
            return For(field.FieldType);
        }
        catch (NotSupportedException exception)
        {
            throw new NotSupportedException($"{_type.Name}.{field.Name}: {exception.Message}", exception);
        }
    }

    private sealed record Member(FieldInfo Field, JsonEncodedText Name, JsonCodec Codec);
}
