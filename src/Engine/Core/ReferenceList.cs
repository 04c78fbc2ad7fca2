namespace Engine.Core;

/// <summary>
/// Finds and removes engine objects in lists by reference, which is what their equality is. A list's own
/// look-up makes the default comparer of its item type on that type's first use in the process; for a
/// scene's roots or the running effects that first use fell in the middle of play.
/// </summary>
public static class ReferenceList
{
    public static int IndexOf<T>(List<T> list, T item)
        where T : class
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

    public static bool Remove<T>(List<T> list, T item)
        where T : class
    {
        int i = IndexOf(list, item);
        if (i < 0)
        {
            return false;
        }

        list.RemoveAt(i);
        return true;
    }
}
