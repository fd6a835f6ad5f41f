using Hauler.Engine.Objects;
using Hauler.Engine.Scenes;

namespace Hauler.Engine.UI;

/// <summary>
/// The order canvases are drawn and hit in: by sort order, and between equal orders as they
/// stand in the scenes (survivors first, then roots in order, depth first).
/// </summary>
internal static class CanvasOrder
{
    public static int Compare(Canvas a, Canvas b, Scene[] scenes)
    {
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : CompareInTree(a.Object, b.Object, scenes);
    }

    private static int CompareInTree(SceneObject a, SceneObject b, Scene[] scenes)
    {
        if (a == b) return 0;
        if (a.Scene != b.Scene) return Array.IndexOf(scenes, a.Scene).CompareTo(Array.IndexOf(scenes, b.Scene));
        int da = Depth(a), db = Depth(b);
        // An ancestor comes before what it holds.
        while (da > db) { a = a.Parent!; da--; if (a == b) return 1; }
        while (db > da) { b = b.Parent!; db--; if (a == b) return -1; }
        while (a.Parent != b.Parent)
        {
            a = a.Parent!;
            b = b.Parent!;
        }
        return IndexAmongSiblings(a).CompareTo(IndexAmongSiblings(b));
    }

    private static int Depth(SceneObject o)
    {
        int depth = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static int IndexAmongSiblings(SceneObject o)
    {
        if (o.Parent is null)
        {
            var roots = o.Scene.Roots;
            for (int i = 0; i < roots.Count; i++) if (roots[i] == o) return i;
            return -1;
        }
        return o.Transform.GetSiblingIndex();
    }
}
