using Crumblix.Engine;

namespace Crumblix.Desktop.Rendering;

/// <summary>
/// Sprites and particle systems in one back-to-front order: by sorting layer, then sorting order. At a tie,
/// sprites come first (in their own order), then particle systems grouped by blending and by picture, so a busy
/// frame switches blending and textures as rarely as it can.
/// </summary>
internal static class WorldDrawOrder
{
    public static void Collect(World world, List<WorldDrawItem> into)
    {
        into.Clear();
        foreach (var s in SpriteOrder.Collect(world)) into.Add(new WorldDrawItem(s, null));
        foreach (var ps in world.Objects.FindComponents<ParticleSystem>(false))
            if (ps.enabled && ps.particleCount > 0 && !string.IsNullOrEmpty(ps.sprite)) into.Add(new WorldDrawItem(null, ps));
        into.Sort(Compare);
    }

    public static int Compare(WorldDrawItem a, WorldDrawItem b)
    {
        var c = SortingLayers.IndexOf(LayerOf(a)).CompareTo(SortingLayers.IndexOf(LayerOf(b)));
        if (c != 0) return c;
        c = OrderOf(a).CompareTo(OrderOf(b));
        if (c != 0) return c;
        if (a.Sprite is { } sa && b.Sprite is { } sb) return SpriteOrder.Compare(sa, sb);
        if (a.Sprite is not null) return -1;
        if (b.Sprite is not null) return 1;
        var pa = a.Particles!;
        var pb = b.Particles!;
        c = pa.blend.CompareTo(pb.blend);
        if (c != 0) return c;
        c = string.CompareOrdinal(pa.sprite, pb.sprite);
        return c != 0 ? c : pa.InstanceId.CompareTo(pb.InstanceId);
    }

    private static string LayerOf(WorldDrawItem item) => item.Sprite?.sortingLayerName ?? item.Particles!.sortingLayerName;

    private static int OrderOf(WorldDrawItem item) => item.Sprite?.sortingOrder ?? item.Particles!.sortingOrder;
}
