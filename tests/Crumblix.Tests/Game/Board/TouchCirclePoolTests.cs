/*
 * Checks the pool that lends out copies of a template and the touch rings drawn from it. A copy
 * counts as free while it is inactive, so the borrower claims it by activating it and returns it
 * by deactivating it.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Board;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class TouchCirclePoolTests
{
    [Fact]
    public void A_pool_hands_out_free_copies_and_grows_only_when_every_copy_is_in_use()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        host.World.MakeCurrent();
        var template = host.World.Templates.Register("Prefabs/Test/Ring", static _ => { });

        var first = PoolManager.Get(template);
        Assert.False(first.activeSelf);
        Assert.Equal("Ring", first.name);
        Assert.StartsWith("Pool_Ring_", first.transform.parent!.gameObject.name);
        // Asking again without activating the first copy yields the same one, as Get by itself
        // reserves nothing.
        Assert.Same(first, PoolManager.Get(template));

        first.SetActive(true);
        var second = PoolManager.Get(template);
        Assert.NotSame(first, second);
        second.SetActive(true);
        first.SetActive(false);
        Assert.Same(first, PoolManager.Get(template));
        // Three different situations have been served by two copies, both under the same pool
        // parent.
        Assert.Equal(2, first.transform.parent!.childCount);

        PoolManager.FreeAll();
        Assert.False(second.activeSelf);
    }

    [Fact]
    public void Each_swap_shows_two_rings_that_free_themselves_for_the_next_swap()
    {
        using var f = BoardFixture.Open(new LevelSketch("R G", "B Y"));
        f.Swap(0, 0, SwapWay.Right);
        f.Swap(0, 0, SwapWay.Down);

        var rings = f.World.Objects.All.Where(o => o.name == "Circle").ToList();
        // Two swaps with two rings each would need four objects without reuse.
        Assert.Equal(2, rings.Count);
        Assert.All(rings, r => Assert.False(r.activeSelf));
        Assert.True(rings.All(r => r.transform.parent!.gameObject.name.StartsWith("Pool_Circle_")));
    }
}
