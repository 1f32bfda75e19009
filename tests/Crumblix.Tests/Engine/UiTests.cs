using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Tests.Engine;

public class UiTests
{
    private static HeadlessHost NewHost(int width = 540, int height = 960) =>
        new(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1, ScreenWidth = width, ScreenHeight = height });

    private static Image AddImage(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go.AddComponent<Image>();
    }

    [Fact]
    public void Draw_list_orders_canvases_by_sorting_order_then_tree_and_multiplies_group_opacity()
    {
        using var host = NewHost();
        var top = Canvas.Create("Top", sortingOrder: 5);
        var bottom = Canvas.Create("Bottom", sortingOrder: 0);
        var panel = AddImage(top.transform, "panel", new Vector2(10, 20), new Vector2(100, 100));
        var child = AddImage(panel.transform, "child", new Vector2(5, 0), new Vector2(10, 10));
        var sibling = AddImage(top.transform, "sibling", Vector2.Zero, new Vector2(10, 10));
        var back = AddImage(bottom.transform, "back", Vector2.Zero, new Vector2(10, 10));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        child.color = Color.white.WithAlpha(0.5f);
        var hidden = AddImage(top.transform, "hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.gameObject.SetActive(false);

        var list = host.World.Ui.BuildDrawList();

        var order = new List<string>();
        foreach (var e in list.Entries) order.Add(e.Graphic.gameObject.name);
        Assert.Equal(["back", "panel", "child", "sibling"], order);
        Assert.Equal(0.25f, list[2].Alpha, 4);
        Assert.Equal(new Vector2(15, 20), Vector2.Transform(Vector2.Zero, list[2].Matrix));
    }
}
