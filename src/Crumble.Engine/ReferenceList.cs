namespace Crumble.Engine;

/// <summary>
/// Finding and removing an item of a list by reference. <see cref="List{T}.Remove"/> and <see cref="List{T}.IndexOf(T)"/>
/// make the element type's equality comparer the first time a process uses them for that type, so an object leaving
/// one of the engine's active lists in the middle of a match would allocate once; these never do.
/// </summary>
internal static class ReferenceList
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Removes the first occurrence of <paramref name="item"/>, keeping the order of the rest; false when it is not there.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int index = IndexOf(list, item);
        if (index < 0)
        {
            return false;
        }
        list.RemoveAt(index);
        return true;
    }
}
