namespace Stuntline.Engine;

/// <summary>
/// Finding and removing an object in a list by reference. <see cref="List{T}.IndexOf(T)"/> and
/// <see cref="List{T}.Remove(T)"/> make the type's default comparer the first time they run for it,
/// which allocates: an effect switched off or a checkpoint removed for the first time mid-ride would.
/// </summary>
internal static class SameObjectLists
{
    public static int IndexOfSame<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        int i = list.IndexOfSame(item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
