/*
 * Collect turns the canvas trees into one flat list in which a widget comes before its
 * descendants, so children paint over parents. Walk carries the inverse of the canvas's world
 * matrix down the tree, which makes each item's matrix relative to its canvas.
 */
using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Desktop.Rendering;

/// <summary>The widgets of every canvas in the order they are drawn: canvases by sorting order, each tree depth first.</summary>
internal static class UiDrawOrder
{
    public static List<UiDrawItem> Collect(World world)
    {
        var items = new List<UiDrawItem>();
        var canvases = world.Objects.FindComponents<Canvas>(false)
            .Where(c => c.enabled && c.transform.parent is null)
            .OrderBy(c => c.sortingOrder).ThenBy(c => c.InstanceId);
        foreach (var canvas in canvases)
        {
            Matrix3x2.Invert(canvas.transform.WorldMatrix, out var toCanvas);
            Walk(canvas.transform, toCanvas, items);
        }
        return items;
    }

    private static void Walk(Transform node, Matrix3x2 toCanvas, List<UiDrawItem> into)
    {
        // An inactive object drops its whole subtree, while a disabled graphic drops only itself.
        if (!node.gameObject.activeSelf) return;
        foreach (var c in node.gameObject.Components)
            if (c is Graphic { enabled: true, IsDestroyed: false } g)
                into.Add(new UiDrawItem(g, node.WorldMatrix * toCanvas, g.EffectiveAlpha, null));
        foreach (var child in node.Children) Walk(child, toCanvas, into);
    }
}
