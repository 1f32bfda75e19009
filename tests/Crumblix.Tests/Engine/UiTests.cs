/*
 * Checks the draw list, pointer input and canvas size of the UI on a host that has no window. Each
 * test creates a host, builds widgets in its world through AddImage and AddButton, acts on them,
 * and compares the outcome with hand-worked values. Canvas positions count from the centre with y
 * pointing up, while the host turns them into screen points for its input. Widgets belong to the
 * world of the host, so the host comes first and is disposed of when the test ends.
 */
using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Tests.Engine;

public class UiTests
{
    /// <summary>
    /// The screen size decides the canvas height. At the default 540 by 960 the canvas is 720 by
    /// 1280, and the cover in the raycast test is sized to match.
    /// </summary>
    private static HeadlessHost NewHost(int width = 540, int height = 960) =>
        new(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1, ScreenWidth = width, ScreenHeight = height });

    /// <summary>
    /// The position is set after parenting and is relative to the parent. The Image is returned
    /// instead of the object because callers go on to set its colour or add components through its
    /// gameObject.
    /// </summary>
    private static Image AddImage(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// A tuple cannot hold a running count, so the counter is returned as a function over the
    /// captured variable; it has to be called after the input to see the new value.
    /// </summary>
    private static (Button button, Func<int> clicks) AddButton(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = AddImage(parent, name, position, size);
        var button = image.gameObject.AddComponent<Button>();
        var count = 0;
        button.onClick.AddListener(() => count++);
        return (button, () => count);
    }

    /// <summary>
    /// The expected order comes from two rules: the lower sorting order is drawn first, and inside
    /// a canvas a parent goes before its children and they go before its next sibling.
    /// </summary>
    [Fact]
    public void Draw_list_orders_canvases_by_sorting_order_then_tree_and_multiplies_group_opacity()
    {
        using var host = NewHost();
        var top = Canvas.Create("Top", sortingOrder: 5);
        var bottom = Canvas.Create("Bottom", sortingOrder: 0);
        var panel = AddImage(top.transform, "panel", new Vector2(10, 20), new Vector2(100, 100));
        var child = AddImage(panel.transform, "child", new Vector2(5, 0), new Vector2(10, 10));
        AddImage(top.transform, "sibling", Vector2.Zero, new Vector2(10, 10));
        AddImage(bottom.transform, "back", Vector2.Zero, new Vector2(10, 10));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        child.color = Color.white.WithAlpha(0.5f);
        AddImage(top.transform, "hidden", Vector2.Zero, new Vector2(10, 10)).gameObject.SetActive(false);

        var list = host.World.Ui.BuildDrawList();

        var order = new List<string>();
        foreach (var e in list.Entries) order.Add(e.Graphic.gameObject.name);
        Assert.Equal(["back", "panel", "child", "sibling"], order);
        // The list is indexed in drawing order, so 2 is the child: 0.5 from the panel's group
        // times 0.5 from its own colour is 0.25. Its origin is (10, 20) + (5, 0) = (15, 20).
        Assert.Equal(0.25f, list[2].Alpha, 4);
        Assert.Equal(new Vector2(15, 20), Vector2.Transform(Vector2.Zero, list[2].Matrix));
    }

    /// <summary>
    /// The texts select the setup inside the test and the numbers are the clicks expected from it.
    /// "interactable" matches no branch there and so stands for the unchanged button.
    /// </summary>
    public static TheoryData<string, int> ClickCases => new()
    {
        { "interactable", 1 },
        { "button off", 0 },
        { "group off", 0 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void A_click_raises_on_click_once_only_while_the_button_is_interactable(string setup, int expected)
    {
        using var host = NewHost();
        var canvas = Canvas.Create();
        var panel = AddImage(canvas.transform, "panel", Vector2.Zero, new Vector2(400, 400));
        var (button, clicks) = AddButton(panel.transform, "ok", new Vector2(50, -80), new Vector2(120, 60));
        if (setup == "button off") button.interactable = false;
        // The button's own flag stays on in this case; the group on its parent alone must be
        // enough to refuse the click.
        if (setup == "group off") panel.gameObject.AddComponent<CanvasGroup>().interactable = false;

        host.Click(button.gameObject);

        Assert.Equal(expected, clicks());
        Assert.False(button.isPressed);
    }

    /// <summary>
    /// The frame after the press makes the pressed state visible, and the one after the release
    /// must clear it without counting a click, since (200, 200) is outside the 100 by 100 button.
    /// </summary>
    [Fact]
    public void A_press_released_off_the_button_is_no_click()
    {
        using var host = NewHost();
        var canvas = Canvas.Create();
        var (button, clicks) = AddButton(canvas.transform, "ok", Vector2.Zero, new Vector2(100, 100));

        host.PressScreen(host.CanvasToScreen(Vector2.Zero));
        host.RunFrame();
        Assert.True(button.isPressed);
        host.ReleaseScreen(host.CanvasToScreen(new Vector2(200, 200)));
        host.RunFrame();

        Assert.Equal(0, clicks());
        Assert.False(button.isPressed);
    }

    /// <summary>
    /// Sorting order decides between canvases, and the later sibling decides within one. Each place
    /// is clicked once, and the counts of (1, 0) and (0, 1) also show that the lower button does
    /// not get the press as well.
    /// </summary>
    [Fact]
    public void The_topmost_widget_takes_the_press_across_canvases_and_within_one()
    {
        using var host = NewHost();
        var over = Canvas.Create("Over", sortingOrder: 10);
        var under = Canvas.Create("Under", sortingOrder: 0);
        var (overButton, overClicks) = AddButton(over.transform, "over", new Vector2(-200, 0), new Vector2(100, 100));
        var (underButton, underClicks) = AddButton(under.transform, "under", new Vector2(-200, 0), new Vector2(100, 100));
        var (first, firstClicks) = AddButton(under.transform, "first", new Vector2(200, 0), new Vector2(100, 100));
        var (second, secondClicks) = AddButton(under.transform, "second", new Vector2(200, 0), new Vector2(100, 100));

        host.ClickCanvas(new Vector2(-200, 0));
        host.ClickCanvas(new Vector2(200, 0));

        Assert.Equal((1, 0), (overClicks(), underClicks()));
        Assert.Equal((0, 1), (firstClicks(), secondClicks()));
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_press_through()
    {
        using var host = NewHost();
        var canvas = Canvas.Create();
        var (button, clicks) = AddButton(canvas.transform, "below", Vector2.Zero, new Vector2(100, 100));
        var cover = AddImage(canvas.transform, "cover", Vector2.Zero, new Vector2(720, 1280));

        // The press goes to the button's place on the screen, where the cover lies on top and
        // takes it. An image without a button is therefore enough to block input.
        host.Click(button.gameObject);
        Assert.Equal(0, clicks());
        Assert.True(host.World.Ui.IsPointerOverUi);

        cover.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        host.Click(button.gameObject);
        Assert.Equal(1, clicks());

        // After this the cover is the only active image at the centre, and it lets the pointer
        // through, so the UI must report that nothing is under it.
        button.gameObject.SetActive(false);
        host.ClickCanvas(Vector2.Zero);
        host.RunFrame();
        Assert.False(host.World.Ui.IsPointerOverUi);
    }

    /// <summary>
    /// Each row is screen width, screen height and the resulting canvas height, which is 720 times
    /// height over width: 720 * 960 / 540 = 1280.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280f)]
    [InlineData(1080, 2340, 1560f)]
    [InlineData(720, 720, 720f)]
    public void The_canvas_is_720_wide_and_as_tall_as_the_screen_shape_allows(int width, int height, float canvasHeight)
    {
        using var host = NewHost(width, height);
        var canvas = Canvas.Create();
        Assert.Equal(new Vector2(720f, canvasHeight), canvas.rectTransform.size);
        Assert.Equal(new Vector2(-360f, -canvasHeight / 2), canvas.ScreenToCanvas(Vector2.Zero));

        // The two sizes change places, so the expected height turns the fraction round as well:
        // for 540 by 960 it becomes 720 * 540 / 960 = 405.
        host.World.Screen.SetSize(height, width);
        Assert.Equal(720f * width / height, canvas.rectTransform.size.Y, 3);
    }
}
