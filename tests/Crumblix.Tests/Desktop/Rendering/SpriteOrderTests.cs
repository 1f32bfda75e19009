/*
 * Checks the order in which the world's sprites are collected for drawing. Sprites are added in a
 * jumbled sequence, so a list in plain creation order would fail, and their names are then
 * compared with the exact expected sequence. No frame is run: the collection reflects the sprites
 * as they stand.
 */
namespace Crumblix.Tests.Desktop.Rendering;

using Crumblix.Desktop.Rendering;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;

public class SpriteOrderTests
{
    [Fact]
    public void Sprites_draw_by_layer_then_order_then_creation_and_only_while_shown()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        SpriteRenderer Add(string name, string layer, int order, string? sprite = "s")
        {
            var r = new GameObject(name).AddComponent<SpriteRenderer>();
            r.sortingLayerName = layer;
            r.sortingOrder = order;
            r.sprite = sprite;
            return r;
        }

        Add("effect", "Effect", -5);
        Add("item-late", "Item", 2);
        Add("tile-high", "Tile", 9);
        Add("item-early", "Item", 1);
        Add("unknown-layer", "NoSuchLayer", 0); // sorts with Default
        Add("background", "Background", 100);
        Add("item-tie-first", "Item", 2);
        Add("no-sprite", "Item", 0, sprite: null);
        Add("disabled", "Item", 0).enabled = false;
        Add("inactive", "Item", 0).gameObject.SetActive(false);
        Add("item-tie-second", "Item", 2);

        var order = SpriteOrder.Collect(host.World).Select(r => r.gameObject.name);

        // The layer outweighs the number: background at 100 is first and effect at -5 is last. The
        // three items at order 2 keep the sequence they were made in, and the sprites that are
        // disabled, inactive or without a picture are absent.
        Assert.Equal(["background", "unknown-layer", "tile-high", "item-early", "item-late", "item-tie-first", "item-tie-second", "effect"], order);
    }
}
