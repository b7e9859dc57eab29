using System.Collections.Generic;

namespace MergeDefense;

public static partial class A
{
    /// <summary>True only when no object is referenced at all; a destroyed object's reference is not null here.</summary>
#pragma warning disable IDE1006 // the toolbox's published name is lower-case
    public static bool isNull(Object? _obj) => ReferenceEquals(_obj, null);
#pragma warning restore IDE1006

    /// <summary>
    /// Sorts <paramref name="list"/> in place into depth-first hierarchy order: a parent before its
    /// descendants, siblings in sibling order, separate trees in their roots' order. Not stable.
    /// </summary>
    public static void SortBySiblingIndex<T>(this List<T> list) where T : Component
    {
        list.Sort(static (a, b) => CompareInHierarchy(a.transform, b.transform));
    }

    private static int CompareInHierarchy(Transform ta, Transform tb)
    {
        if (ReferenceEquals(ta, tb)) return 0;
        if (tb.IsChildOf(ta)) return -1;
        if (ta.IsChildOf(tb)) return 1;
        var pa = GetParents(ta);
        var pb = GetParents(tb);
        for (int i = 0; i < pa.Count; i++)
        {
            if (!tb.IsChildOf(pa[i])) continue;
            // pa[i] is the nearest common ancestor: order the two children of it that lead to a and to b.
            int c = pb.IndexOf(pa[i]);
            return pa[i - 1].GetSiblingIndex() - pb[c - 1].GetSiblingIndex();
        }
        return pa[^1].GetSiblingIndex() - pb[^1].GetSiblingIndex();
    }

    /// <summary>[t, its parent, ..., the root].</summary>
    private static List<Transform> GetParents(Transform t)
    {
        var result = new List<Transform>();
        for (var p = t; !ReferenceEquals(p, null); p = p.parent) result.Add(p);
        return result;
    }
}
