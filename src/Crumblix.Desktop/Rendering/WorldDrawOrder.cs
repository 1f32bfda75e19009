namespace Crumblix.Desktop.Rendering;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.UI;

/// <summary>
/// Sprites and particle systems in one back-to-front order: by sorting layer, then sorting order. At a tie,
/// sprites come first (in their own order), then particle systems grouped by blending and by picture, so a busy
/// frame switches blending and textures as rarely as it can.
/// </summary>
internal static class WorldDrawOrder
{
    private static readonly Comparison<WorldDrawItem> s_compare = Compare;

    /// <param name="sprites">Scratch space for the search, kept by the caller so a frame allocates nothing.</param>
    /// <param name="systems">Scratch space as well.</param>
    public static void Collect(World world, List<WorldDrawItem> into, List<SpriteRenderer> sprites, List<ParticleSystem> systems)
    {
        into.Clear();
        world.Objects.FindComponents(false, sprites);
        foreach (var s in sprites)
            if (s.enabled && !string.IsNullOrEmpty(s.sprite)) into.Add(WorldDrawItem.Of(s));
        world.Objects.FindComponents(false, systems);
        foreach (var ps in systems)
            if (ps.enabled && ps.particleCount > 0 && !string.IsNullOrEmpty(ps.sprite) && !OnCanvas(ps)) into.Add(WorldDrawItem.Of(ps));
        sprites.Clear();
        systems.Clear();
        into.Sort(s_compare);
    }

    /// <summary>Effects placed on a canvas are drawn with its widgets, not through the camera.</summary>
    private static bool OnCanvas(ParticleSystem ps)
    {
        for (var t = ps.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    public static void Collect(World world, List<WorldDrawItem> into) => Collect(world, into, new(), new());

    public static int Compare(WorldDrawItem a, WorldDrawItem b)
    {
        var c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        // Same layer and order: sprites keep the order they were made in, as SpriteOrder has it.
        if (a.Sprite is { } sa && b.Sprite is { } sb) return sa.InstanceId.CompareTo(sb.InstanceId);
        if (a.Sprite is not null) return -1;
        if (b.Sprite is not null) return 1;
        var pa = a.Particles!;
        var pb = b.Particles!;
        // As numbers: an enum's own CompareTo boxes both sides, thousands of times a frame.
        c = ((int)pa.blend).CompareTo((int)pb.blend);
        if (c != 0) return c;
        c = string.CompareOrdinal(pa.sprite, pb.sprite);
        return c != 0 ? c : pa.InstanceId.CompareTo(pb.InstanceId);
    }
}
