using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Crumble.Engine;

/// <summary>
/// Copies an object with its whole hierarchy. Component fields are copied member by member; references to
/// objects and components inside the copied hierarchy are pointed at their copies; lists, arrays and dictionaries
/// are copied (with their elements remapped the same way); delegates aimed at copied components are re-aimed.
/// Everything else is shared, as a template's materials and meshes are.
/// </summary>
internal static class HierarchyCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> _fieldCache = new();

    // A copier for each list and dictionary type, made once: making each copy through reflection looked up the
    // constructor and the capacity anew every time, for every list of every component of a scene's templates.
    private static readonly Dictionary<Type, Func<object, Dictionary<EngineObject, EngineObject>, object>?> _collectionCopiers = new();

    // Maps of finished copies, cleared and kept: a match copies a cell template for every cell of every floor.
    // A stack, because a copy's creation callbacks may copy other objects before the first map is done.
    private static readonly Stack<Dictionary<EngineObject, EngineObject>> _spareMaps = new();
    private const int MAX_SPARE_MAP_SIZE = 256;

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        if (original is null || original.IsDestroyed)
        {
            throw new ArgumentException("The object to copy is missing or removed.", nameof(original));
        }
        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot copy a {original.GetType().Name}.", nameof(original)),
        };
        Dictionary<EngineObject, EngineObject> map = _spareMaps.Count > 0 ? _spareMaps.Pop() : new(ReferenceEqualityComparer.Instance);
        try
        {
            return CopyHierarchy(original, sourceRoot, parent, position, rotation, map);
        }
        finally
        {
            // A map grown by a whole scene's copy would cost its size in every later clearing.
            if (map.Count <= MAX_SPARE_MAP_SIZE)
            {
                map.Clear();
                _spareMaps.Push(map);
            }
        }
    }

    private static T CopyHierarchy<T>(T original, GameObject sourceRoot, Transform? parent, Vector3? position, Quaternion? rotation, Dictionary<EngineObject, EngineObject> map)
        where T : EngineObject
    {
        GameObject copyRoot = CopyObject(sourceRoot, parent, map);
        copyRoot.Name = sourceRoot.Name + "(Clone)";
        foreach ((EngineObject source, EngineObject copy) in map)
        {
            if (source is Component component && component is not Transform)
            {
                RemapFields(component.GetType(), copy, map);
            }
        }
        if (position is { } p)
        {
            copyRoot.Transform.Position = p;
        }
        if (rotation is { } r)
        {
            copyRoot.Transform.Rotation = r;
        }
        var copied = (T)map[original];
        bool parentActive = parent?.GameObject.ActiveInHierarchy ?? true;
        Runtime.World.RefreshActive(copyRoot, parentActive && !copyRoot.IsTemplate);
        return copied;
    }

    private static GameObject CopyObject(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.Name, parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.ActiveInHierarchy = false;
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        IReadOnlyList<Component> components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }
            Component clone = component.CloneForCopy();
            copy.AttachClone(clone);
            map[component] = clone;
        }
        IReadOnlyList<Transform> children = source.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (!child.GameObject.IsDestroyed)
            {
                CopyObject(child.GameObject, copy.Transform, map);
            }
        }
        return copy;
    }

    private static void RemapFields(Type type, EngineObject copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo field in FieldsOf(type))
        {
            object? value = field.GetValue(copy);
            if (value is null)
            {
                continue;
            }
            object? remapped = Remap(value, field.FieldType, map);
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(copy, remapped);
            }
        }
    }

    private static object? Remap(object value, Type declaredType, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out EngineObject? mapped) ? mapped : engineObject;
            case Delegate del:
                return RemapDelegate(del, map);
            case Array array when !array.GetType().GetElementType()!.IsValueType || array.GetType().GetElementType() == typeof(object):
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    object? element = copy.GetValue(i);
                    if (element is not null)
                    {
                        copy.SetValue(Remap(element, element.GetType(), map), i);
                    }
                }
                return copy;
            }
            case Array valueArray:
                return valueArray.Clone();
            case IList or IDictionary when CollectionCopier(value.GetType()) is { } copier:
                return copier(value, map);
            default:
                _ = declaredType;
                return value;
        }
    }

    private static Func<object, Dictionary<EngineObject, EngineObject>, object>? CollectionCopier(Type type)
    {
        if (_collectionCopiers.TryGetValue(type, out Func<object, Dictionary<EngineObject, EngineObject>, object>? copier))
        {
            return copier;
        }
        string? method = !type.IsGenericType ? null
            : type.GetGenericTypeDefinition() == typeof(List<>) ? nameof(CopyList)
            : type.GetGenericTypeDefinition() == typeof(Dictionary<,>) ? nameof(CopyDictionary)
            : null;
        copier = method is null ? null
            : typeof(HierarchyCloner).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type.GetGenericArguments())
                .CreateDelegate<Func<object, Dictionary<EngineObject, EngineObject>, object>>();
        _collectionCopiers[type] = copier;
        return copier;
    }

    // The copy keeps the room its original made, so a list sized up front does not grow in play.
    private static object CopyList<T>(object value, Dictionary<EngineObject, EngineObject> map)
    {
        var source = (List<T>)value;
        var copy = new List<T>(source.Capacity);
        foreach (T element in source)
        {
            copy.Add(element is null ? element : (T)Remap(element, element.GetType(), map)!);
        }
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object value, Dictionary<EngineObject, EngineObject> map) where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(source.Comparer);
        foreach (KeyValuePair<TKey, TValue> entry in source)
        {
            copy.Add(entry.Key, entry.Value is null ? entry.Value : (TValue)Remap(entry.Value, entry.Value.GetType(), map)!);
        }
        return copy;
    }

    private static Delegate? RemapDelegate(Delegate del, Dictionary<EngineObject, EngineObject> map)
    {
        Delegate? result = null;
        foreach (Delegate single in del.GetInvocationList())
        {
            Delegate part = single;
            if (single.Target is EngineObject target && map.TryGetValue(target, out EngineObject? mapped))
            {
                part = Delegate.CreateDelegate(single.GetType(), mapped, single.Method);
            }
            result = Delegate.Combine(result, part);
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (_fieldCache.TryGetValue(type, out FieldInfo[]? fields))
        {
            return fields;
        }
        var list = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (MayHoldCopiedReference(field.FieldType))
                {
                    list.Add(field);
                }
            }
        }
        fields = list.ToArray();
        _fieldCache[type] = fields;
        return fields;
    }

    /// <summary>
    /// Whether a field of this type can hold something <see cref="Remap"/> replaces. A struct or a sealed class
    /// other than an object, a delegate or an array never does (its value is of that very type), and copies of
    /// components with many text and number fields would otherwise read every one of them back through reflection.
    /// </summary>
    private static bool MayHoldCopiedReference(Type fieldType)
        => !fieldType.IsValueType
            && (!fieldType.IsSealed || fieldType.IsArray || typeof(EngineObject).IsAssignableFrom(fieldType) || typeof(Delegate).IsAssignableFrom(fieldType));
}
