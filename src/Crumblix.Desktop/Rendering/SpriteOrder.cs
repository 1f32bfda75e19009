namespace Crumblix.Desktop.Rendering;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Rendering;

/// <summary>
/// The order in which world sprites are drawn, back to front: by sorting layer, then sorting order, then the
/// order in which the renderers were made. The same order decides which collider a tap hits.
/// </summary>
internal static class SpriteOrder
{
    /// <summary>The renderers that draw this frame, back to front.</summary>
    public static List<SpriteRenderer> Collect(World world)
    {
        var list = new List<SpriteRenderer>();
        foreach (var r in world.Objects.FindComponents<SpriteRenderer>(false))
            if (r.enabled && !string.IsNullOrEmpty(r.sprite)) list.Add(r);
        Sort(list);
        return list;
    }

    public static void Sort(List<SpriteRenderer> renderers) => renderers.Sort(Compare);

    public static int Compare(SpriteRenderer a, SpriteRenderer b)
    {
        var c = SortingLayers.IndexOf(a.sortingLayerName).CompareTo(SortingLayers.IndexOf(b.sortingLayerName));
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    }
}
