namespace Engine.Core;

/// <summary>
/// The order a depth-first walk of the loaded scenes meets objects in, as the scene searches do: scenes in
/// their loaded order, each scene's roots in order, a parent before its children, children in order.
/// </summary>
public static class HierarchyOrder
{
    /// <summary>Below zero when the walk meets <paramref name="a"/> before <paramref name="b"/>.</summary>
    public static int Compare(Transform a, Transform b)
    {
        int depthA = Depth(a);
        int depthB = Depth(b);
        Transform upA = a;
        Transform upB = b;
        for (int d = depthA; d > depthB; d--)
        {
            upA = upA.Parent!;
        }

        for (int d = depthB; d > depthA; d--)
        {
            upB = upB.Parent!;
        }

        // One holds the other: the walk meets the holder first.
        if (ReferenceEquals(upA, upB))
        {
            return depthA.CompareTo(depthB);
        }

        while (!ReferenceEquals(upA.Parent, upB.Parent))
        {
            upA = upA.Parent!;
            upB = upB.Parent!;
        }

        return upA.Parent is null ? RootPlace(upA).CompareTo(RootPlace(upB)) : upA.GetSiblingIndex().CompareTo(upB.GetSiblingIndex());
    }

    /// <summary>Where a root stands among the roots of all loaded scenes, in the walk's order; -1 when no loaded scene holds it.</summary>
    public static int RootPlace(Transform root)
    {
        int place = 0;
        foreach (Scene scene in SceneManager.LoadedScenes)
        {
            ListView<GameObject> roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                if (ReferenceEquals(roots[i], root.GameObject))
                {
                    return place + i;
                }
            }

            place += roots.Count;
        }

        return -1;
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
