/*
 * Fills a container from parsed JSON by reflection, matching member names to public properties and
 * fields. ReadContainer walks the tree: ReadMember finds the target, Convert picks a reader by the
 * declared type, and nested objects and lists lead back to these methods. Along the way the shared
 * tables collect records by Ident, places in the file, pending references and items to check. Read
 * then resolves the references and runs the checks, which depend on those tables being complete.
 * One instance serves one file, and the first problem throws.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Crumble.Core.Data.Loading;

/// <summary>
/// Turns the JSON of the static data into records. A field of a record type holds either the
/// record's definition (an object with an "Ident") or the Ident of a record defined elsewhere in
/// the file; references are resolved once the whole file has been read. The top-level "Library"
/// holds definitions by kind that no container list owns (shared floor forms and colours).
/// </summary>
internal sealed partial class StaticDataReader
{
    private const string LIBRARY = "Library";

    private readonly string _file;
    private readonly Type _containerType;
    /// <summary>
    /// Holds a list per Ident because records of different types may share one; ReadRecord refuses
    /// two of the same type.
    /// </summary>
    private readonly Dictionary<string, List<BaseStaticData>> _byIdent = new(StringComparer.Ordinal);
    private readonly Dictionary<BaseStaticData, Where> _definedAt = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// References wait here until the whole file is read, so a record may be named before it is
    /// defined.
    /// </summary>
    private readonly List<Fixup> _fixups = new();
    /// <summary>
    /// Items wait here because the resource or chest they name may be defined further on; the node
    /// is kept to find the line of a single field.
    /// </summary>
    private readonly List<(object Item, Where At, JsonNode Node)> _items = new();
    // Where each object and each of its fields stands in the file, to name the place of a broken limit.
    private readonly Dictionary<object, Where> _objectAt = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, Dictionary<string, Where>> _fieldAt = new(ReferenceEqualityComparer.Instance);
    private readonly NullabilityInfoContext _nullability = new();
    /// <summary>
    /// A null value means the formula was checked and is sound, so a lookup must test for the key
    /// and not for the value.
    /// </summary>
    private readonly Dictionary<string, string?> _formulaProblems = new(StringComparer.Ordinal);

    private StaticDataReader(string file, Type containerType)
    {
        _file = file;
        _containerType = containerType;
    }

    /// <summary>
    /// The order matters: the ownership and item checks look into the container's lists, whose
    /// slots may be null until references are resolved. OnAfterDeserialize comes last and so runs
    /// only on a container that passed the checks.
    /// </summary>
    public static S Read<S>(string text, string file) where S : StaticDataContainer, new()
    {
        JsonNode root = JsonParser.Parse(text, file);
        var reader = new StaticDataReader(file, typeof(S));
        var container = new S();
        reader.ReadContainer(container, root);
        reader.ResolveReferences();
        reader.CheckOwnership(container);
        reader.CheckItems(container);
        reader.CheckLimits(container);
        container.OnAfterDeserialize();
        return container;
    }

    private void ReadContainer(StaticDataContainer container, JsonNode root)
    {
        var top = new Where(_containerType.Name, "", root.Line);
        if (root.Kind != JsonNode.NodeKind.Object)
        {
            throw Error(top, $"expected an object, found {root.Describe()}");
        }
        // Noted so that a broken limit on the container itself can be placed in the file.
        _objectAt[container] = top;
        foreach ((string name, JsonNode value) in root.Members)
        {
            // Handled before the member lookup, so the container needs no property of this name.
            if (name == LIBRARY)
            {
                ReadLibrary(value, top.Child(name, value.Line));
            }
            else
            {
                ReadMember(container, name, value, top.Child(name, value.Line));
            }
        }
    }

    /// <summary>
    /// The lists built here are dropped; reading them matters because ReadRecord registers each
    /// definition by Ident, where references from elsewhere in the file find it.
    /// </summary>
    private void ReadLibrary(JsonNode library, Where at)
    {
        if (library.Kind != JsonNode.NodeKind.Object)
        {
            throw Error(at, $"expected an object of record lists by kind, found {library.Describe()}");
        }
        // If the container's type lives in the same assembly as BaseStaticData, both scans give
        // the same types and Distinct drops the repeats.
        Type[] kinds = _containerType.Assembly.GetTypes().Concat(typeof(BaseStaticData).Assembly.GetTypes())
            .Where(t => typeof(BaseStaticData).IsAssignableFrom(t) && !t.IsAbstract).Distinct().ToArray();
        foreach ((string kindName, JsonNode list) in library.Members)
        {
            Where kindAt = at.Child(kindName, list.Line);
            // Matches the plain class name without its namespace, and case matters.
            Type kind = Array.Find(kinds, t => t.Name == kindName)
                ?? throw Error(kindAt, $"there is no record kind \"{kindName}\"");
            // The list type is made at run time, so that ReadCollection can take the record type
            // from its generic argument.
            ReadCollection(typeof(List<>).MakeGenericType(kind), list, kindAt, FieldRules.Strict);
        }
    }

    private void ReadMembers(object target, JsonNode node, Where at)
    {
        foreach ((string name, JsonNode value) in node.Members)
        {
            ReadMember(target, name, value, at.Child(name, value.Line));
        }
    }

    /// <summary>
    /// Sets one member, trying a public property with a public setter and then a public writable
    /// field. Anything else is an error, including a computed property or a name in the wrong case,
    /// so a misspelt name is not silently passed over. Members the file leaves out keep their
    /// initial values.
    /// </summary>
    private void ReadMember(object target, string name, JsonNode value, Where at)
    {
        if (!_fieldAt.TryGetValue(target, out Dictionary<string, Where>? fields))
        {
            fields = new Dictionary<string, Where>(StringComparer.Ordinal);
            _fieldAt[target] = fields;
        }
        fields[name] = at;
        PropertyInfo? property = target.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        if (property is not null && property.SetMethod is { IsPublic: true })
        {
            FieldRules rules = new(property.IsDefined(typeof(MayBeNegativeAttribute)), EntriesMayBeNone(_nullability.Create(property)));
            // For a reference, Convert returns null, which is stored for now; the lambda passed
            // along writes the real record during ResolveReferences.
            property.SetValue(target, Convert(property.PropertyType, value, at, r => property.SetValue(target, r), rules));
            return;
        }
        // Records that are also stored in the player's data (inventory entries) keep their members as fields.
        FieldInfo? field = target.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is null || field.IsInitOnly)
        {
            throw Error(at, $"{target.GetType().Name} has no field \"{name}\"");
        }
        FieldRules fieldRules = new(field.IsDefined(typeof(MayBeNegativeAttribute)), EntriesMayBeNone(_nullability.Create(field)));
        field.SetValue(target, Convert(field.FieldType, value, at, r => field.SetValue(target, r), fieldRules));
    }

    // A list whose entries are declared nullable (List<FloorFormConfig?>) may name none at an index.
    private static bool EntriesMayBeNone(NullabilityInfo info)
        => (info.ElementType ?? info.GenericTypeArguments.FirstOrDefault())?.ReadState == NullabilityState.Nullable;

    /// <summary>
    /// Turns a node into a value of the declared type. The order of the tests matters: records,
    /// strings and lists are classes too, so they must be caught before the general class case near
    /// the end. A JSON null is accepted only where a record is expected.
    /// </summary>
    private object? Convert(Type type, JsonNode node, Where at, Action<BaseStaticData> setLater, FieldRules rules)
    {
        if (typeof(BaseStaticData).IsAssignableFrom(type))
        {
            return ReadRecordOrReference(type, node, at, setLater);
        }
        if (type == typeof(string))
        {
            return node.Kind == JsonNode.NodeKind.String ? node.Text : throw Expected(at, "a text", node);
        }
        if (type == typeof(bool))
        {
            return node.Kind == JsonNode.NodeKind.Bool ? node.Text == "true" : throw Expected(at, "true or false", node);
        }
        if (type == typeof(int) || type == typeof(uint) || type == typeof(float) || type == typeof(double))
        {
            return ReadNumber(type, node, at, rules.MayBeNegative);
        }
        if (type.IsEnum)
        {
            // TryParse also turns digits such as "7" into an enum value that no name has;
            // IsDefined refuses those.
            return node.Kind == JsonNode.NodeKind.String && Enum.TryParse(type, node.Text, false, out object? value) && Enum.IsDefined(type, value!)
                ? value
                : throw Expected(at, "one of " + string.Join(", ", Enum.GetNames(type)), node);
        }
        if (type == typeof(Vector2))
        {
            if (node.Kind != JsonNode.NodeKind.Array || node.Items.Count != 2)
            {
                throw Expected(at, "a point [x, y]", node);
            }
            // Both coordinates may be negative whatever the field's own rule says, and an error in
            // either is reported at the point as a whole.
            return new Vector2((float)ReadNumber(typeof(float), node.Items[0], at, mayBeNegative: true), (float)ReadNumber(typeof(float), node.Items[1], at, mayBeNegative: true));
        }
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            return ReadCollection(type, node, at, rules);
        }
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            if (node.Kind != JsonNode.NodeKind.Object)
            {
                throw Expected(at, $"a {type.Name} object", node);
            }
            object value = Activator.CreateInstance(type)!;
            // Keeps the place of an object that has no Ident, so that a limit broken by a field
            // left out can still be reported at its line.
            _objectAt[value] = at;
            ReadMembers(value, node, at);
            if (value is ItemData or UserItemData)
            {
                _items.Add((value, at, node));
            }
            return value;
        }
        throw Error(at, $"a {type.Name} cannot be read from the file");
    }

    /// <summary>
    /// Returns the number boxed as exactly the requested type, which adding it through IList needs:
    /// a List&lt;float&gt; refuses a boxed double.
    /// </summary>
    private object ReadNumber(Type type, JsonNode node, Where at, bool mayBeNegative)
    {
        if (node.Kind != JsonNode.NodeKind.Number)
        {
            throw Expected(at, "a number", node);
        }
        CultureInfo c = CultureInfo.InvariantCulture;
        if (type == typeof(uint))
        {
            // Plain digits only, so -1, 1.0 and 1e3 are refused, as is a value above 4294967295.
            return uint.TryParse(node.Text, NumberStyles.None, c, out uint u) ? u : throw Expected(at, "a whole number, 0 or more", node);
        }
        if (type == typeof(int))
        {
            // Allows a sign but no fraction or exponent; a value beyond the range of int fails
            // here as well.
            if (!int.TryParse(node.Text, NumberStyles.AllowLeadingSign, c, out int i))
            {
                throw Expected(at, "a whole number", node);
            }
            return i >= 0 || mayBeNegative ? i : throw Expected(at, "a whole number, 0 or more", node);
        }
        double d = double.Parse(node.Text, NumberStyles.Float, c);
        // Text such as 1e309 reads as infinity, and 1e39 is infinite as a float.
        if (!double.IsFinite(d) || (type == typeof(float) && !float.IsFinite((float)d)))
        {
            throw Expected(at, "a finite number", node);
        }
        if (d < 0 && !mayBeNegative)
        {
            throw Expected(at, "a number, 0 or more", node);
        }
        // The cast to object stops the conditional from widening the float to double, which would
        // box the wrong type.
        return type == typeof(float) ? (object)(float)d : d;
    }

    /// <summary>
    /// Reads a list or an array in file order, keeping one slot per entry so that indexes match the
    /// file even where an entry is a reference or null.
    /// </summary>
    private IList ReadCollection(Type type, JsonNode node, Where at, FieldRules rules)
    {
        if (node.Kind != JsonNode.NodeKind.Array)
        {
            throw Expected(at, "a list", node);
        }
        Type element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        IList list = type.IsArray ? Array.CreateInstance(element, node.Items.Count) : (IList)Activator.CreateInstance(type)!;
        for (int i = 0; i < node.Items.Count; i++)
        {
            // The setter may run long after the loop, when i has reached the item count; the copy
            // keeps this entry's own index.
            int index = i;
            Where itemAt = at.Index(i, node.Items[i].Line);
            if (node.Items[i].Kind == JsonNode.NodeKind.Null && !rules.EntriesMayBeNone)
            {
                throw Error(itemAt, "a list entry cannot be null");
            }
            // The leave for null entries covers this level only, so a list inside the list may not
            // hold them, while the rule on negative numbers is passed down.
            object? value = Convert(element, node.Items[i], itemAt, r => list[index] = r, rules with { EntriesMayBeNone = false });
            if (type.IsArray)
            {
                list[i] = value;
            }
            else
            {
                // A reference adds null here, which holds the place: ["a", "b"] is first two
                // nulls, and each setter later fills its own index.
                list.Add(value);
            }
        }
        return list;
    }

    /// <summary>
    /// Null has two meanings here: the file says null, or a reference is still pending and setLater
    /// will supply the record.
    /// </summary>
    private BaseStaticData? ReadRecordOrReference(Type type, JsonNode node, Where at, Action<BaseStaticData> setLater)
    {
        switch (node.Kind)
        {
            case JsonNode.NodeKind.Null:
                return null;
            case JsonNode.NodeKind.String:
                _fixups.Add(new Fixup(type, node.Text, at, setLater));
                return null;
            case JsonNode.NodeKind.Object:
                return ReadRecord(type, node, at);
            default:
                throw Expected(at, $"the Ident of a {type.Name} or its definition", node);
        }
    }

    /// <summary>
    /// Looks up the Ident before reading the members, so that errors inside the record can name it
    /// wherever the Ident stands in the object.
    /// </summary>
    private BaseStaticData ReadRecord(Type type, JsonNode node, Where at)
    {
        if (node.Member(nameof(BaseStaticData.Ident)) is not { Kind: JsonNode.NodeKind.String } identNode || identNode.Text.Length == 0)
        {
            throw Error(at, $"a {type.Name} definition needs a non-empty \"Ident\"");
        }
        string ident = identNode.Text;
        var record = (BaseStaticData)Activator.CreateInstance(type)!;
        // Starts a new field path, so an error in a nested definition names the innermost record
        // and not the chain of records around it.
        var inside = new Where($"{type.Name} \"{ident}\"", "", node.Line);
        _objectAt[record] = inside;
        // Definitions nested inside are registered during this call, before the record that holds
        // them.
        ReadMembers(record, node, inside);
        if (!_byIdent.TryGetValue(ident, out List<BaseStaticData>? same))
        {
            same = new List<BaseStaticData>();
            _byIdent[ident] = same;
        }
        // Compares the exact type: a chest and a resource may both be called "Gold", but a second
        // chest "Gold" is refused, with the line of the first in the message.
        if (same.Find(r => r.GetType() == type) is { } first)
        {
            throw Error(inside with { Field = "Ident" }, $"a second {type.Name} \"{ident}\"; the first is on line {_definedAt[first].Line}");
        }
        same.Add(record);
        _definedAt[record] = inside;
        return record;
    }

    private StaticDataException Expected(Where at, string what, JsonNode found) => Error(at, $"expected {what}, found {found.Describe()}");

    private StaticDataException Error(Where at, string problem) => new(_file, at.Line, at.Record, at.Field, problem);

    /// <summary>A place in the file: the enclosing record, the field path inside it and the line.</summary>
    private readonly record struct Where(string Record, string Field, int Line)
    {
        /// <summary>
        /// Extends the path with a dot unless it is empty: "Items[0]" and "Ident" give
        /// "Items[0].Ident".
        /// </summary>
        public Where Child(string name, int line) => new(Record, Field.Length == 0 ? name : Field + "." + name, line);

        public Where Index(int index, int line) => new(Record, Field + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", line);
    }

    /// <summary>
    /// A reference still to be resolved: the type the slot accepts, the Ident named, the place for
    /// an error and the setter for the slot.
    /// </summary>
    private sealed record Fixup(Type Expected, string Ident, Where At, Action<BaseStaticData> Set);

    /// <summary>What a field allows beyond its type: negative numbers, and entries that name no record.</summary>
    private readonly record struct FieldRules(bool MayBeNegative, bool EntriesMayBeNone)
    {
        /// <summary>
        /// The default value has both flags false, so negative numbers and null entries are
        /// refused.
        /// </summary>
        public static FieldRules Strict => default;
    }
}
