using Hauler.Engine.Objects;

namespace Hauler.Engine.UI;

/// <summary>
/// Tells the interface what changed, so it lays out again only the canvases that changed:
/// a widget's placement, size or opacity, a widget added, removed, shown or hidden, an object
/// moved in the tree. Canvases keep their own dirty mark; a change under a canvas sets the mark
/// of every canvas above it.
/// </summary>
internal static class UiLayout
{
    /// <summary>Rises whenever an object changes parent or scene, or a canvas changes its order; the canvas order is sorted again then.</summary>
    public static int TreeVersion { get; private set; }

    /// <summary>Marks the canvases at and above an object for layout at the next frame.</summary>
    public static void Invalidate(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Canvas canvas) canvas.LayoutDirty = true;
        }
    }

    public static void TreeChanged() => TreeVersion++;
}
