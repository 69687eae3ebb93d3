using Crumble.Engine;

namespace Crumble.Core.Utils;

/// <summary>Finds scene objects by name or dotted path, and empties containers.</summary>
public static class SceneObjectUtils
{
    /// <summary>Depth first: the root itself, then each child before its subtree, then the later siblings.</summary>
    public static Transform? FindDescendentTransform(Transform root, string name)
        => root.Name == name ? root : FindBelow(root, name);

    /// <summary>The path A.B.C: the first A below the root, then the first B below it, then the first C below that.</summary>
    public static Transform? FindDescendentTransformByPath(Transform root, string path) => FindByPath(root, path);

    // The path's parts are compared in place: the rows of the result's rating look theirs up while a match runs.
    private static Transform? FindByPath(Transform root, ReadOnlySpan<char> path)
    {
        int dot = path.IndexOf('.');
        ReadOnlySpan<char> name = dot < 0 ? path : path[..dot];
        Transform? first = name.SequenceEqual(root.Name) ? root : FindBelow(root, name);
        return first is null || dot < 0 ? first : FindByPath(first, path[(dot + 1)..]);
    }

    /// <summary>The path search over the root objects of the active scene, in order.</summary>
    public static Transform? FindDescendentTransformByPathOnRootTransform(string path)
    {
        // By index over the live list: the cameras and sounds look objects up in the middle of a match.
        IReadOnlyList<GameObject> roots = Runtime.World.Scenes.Active.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject root = roots[i];
            Transform? found = root.Name == path ? root.Transform : FindDescendentTransformByPath(root.Transform, path);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Removes every child at the end of the frame, last child first.</summary>
    public static void Clear(Transform container)
    {
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(container.GetChild(i).GameObject);
        }
    }

    /// <summary>Removes every child at once, last child first.</summary>
    public static void ClearImmediate(Transform container)
    {
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.DestroyImmediate(container.GetChild(i).GameObject);
        }
    }

    private static Transform? FindBelow(Transform parent, ReadOnlySpan<char> name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (name.SequenceEqual(child.Name))
            {
                return child;
            }
            if (child.ChildCount > 0 && FindBelow(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
