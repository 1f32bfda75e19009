namespace Crumblix.Engine.Input;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Rendering;

/// <summary>The point query: which collider lies under a world point.</summary>
public static class Physics2D
{
    /// <summary>
    /// The collider under the point among enabled colliders of active objects. Where several overlap, the one
    /// drawn on top wins (higher sorting layer and order of its sprite), then the one made last.
    /// </summary>
    public static Collider2D? OverlapPoint(Vector2 point)
    {
        Collider2D? best = null;
        var bestKey = (layer: int.MinValue, order: int.MinValue, id: int.MinValue);
        foreach (var component in World.Current.Objects.OfType(typeof(Collider2D)))
        {
            if (component is not Collider2D c || c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
            if (!c.enabled || !c.OverlapPoint(point)) continue;
            var r = c.GetComponent<SpriteRenderer>();
            var key = (r is null ? int.MinValue : SortingLayers.IndexOf(r.sortingLayerName), r?.sortingOrder ?? int.MinValue, c.InstanceId);
            if (best is null || key.CompareTo(bestKey) > 0)
            {
                best = c;
                bestKey = key;
            }
        }
        return best;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point) =>
        World.Current.Objects.FindComponents<Collider2D>(false).Where(c => c.enabled && c.OverlapPoint(point)).ToArray();
}
