/*
 * Runs the UI engine without a window and checks drawing order, pointer input, scrolling,
 * dropdowns, animator triggers and number labels. Each test makes its own host and disposes of it
 * at the end, builds a small widget tree in that host's world, drives it with simulated input or
 * frames, and then reads the widgets back. AddImage and AddButton build the common widgets, and
 * AddButton also hands back a live click counter. Positions are in canvas units with the origin at
 * the centre and y pointing up, so the default canvas reaches from (-360, -640) to (360, 640). The
 * host must exist before any object is created.
 */
namespace Crumblix.Tests.Engine.UI;

using System.Collections;
using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Routines;
using Crumblix.Engine.UI;
using Crumblix.Tests.Engine.Hosting;

public class UiTests
{
    /// <summary>
    /// The default 540 by 960 screen has the 9:16 shape that gives a canvas of 720 by 1280, so one
    /// canvas unit is 0.75 of a pixel. Tests that give canvas positions outright rely on that size.
    /// The fixed seed and the fresh data directory keep runs from influencing one another.
    /// </summary>
    private static HeadlessHost NewHost(int width = 540, int height = 960) =>
        new(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1, ScreenWidth = width, ScreenHeight = height });

    /// <summary>
    /// The object is parented with worldPositionStays off and gets its position afterwards, so
    /// position is an offset within the parent and not a place on the canvas. Offsets of nested
    /// images therefore add up, which the draw list test relies on.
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
    /// The listener and the returned function capture the same local count, so calling clicks()
    /// gives the number of clicks up to that moment, not the number when the button was made. Each
    /// call of AddButton has a count of its own.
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
    /// Top is created first but has the higher sorting order, so Bottom's image must come out ahead
    /// of it. Within Top the order is parent, child, then the next sibling, and the inactive image
    /// is left out altogether.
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
        // Entry 2 is the child. Its own colour alpha of 0.5 times the 0.5 of the group on its
        // parent gives 0.25.
        Assert.Equal(0.25f, list[2].Alpha, 4);
        // The matrix carries the child's origin to canvas space: the panel's (10, 20) plus the
        // child's (5, 0) is (15, 20).
        Assert.Equal(new Vector2(15, 20), Vector2.Transform(Vector2.Zero, list[2].Matrix));
    }

    /// <summary>
    /// Particle systems are kept in a list beside the widgets, and DrawBefore is the index of the
    /// widget entry an effect must be drawn ahead of. That index is what places the effect between
    /// its panel and the next widget.
    /// </summary>
    [Fact]
    public void A_live_effect_on_a_panel_is_listed_after_its_panel_and_before_the_next_widget_with_the_panels_opacity()
    {
        using var host = NewHost();
        var canvas = Canvas.Create();
        var star = AddImage(canvas.transform, "star", new Vector2(30, 40), new Vector2(50, 50));
        star.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        AddImage(canvas.transform, "after", new Vector2(300, 0), new Vector2(10, 10));
        var burst = new GameObject("burst");
        burst.transform.SetParent(star.transform, worldPositionStays: false);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.sprite = "Particles/star";
        ps.bursts = [new ParticleBurst(0f, 5)];
        // The five particles of the burst at time 0 live for 5 seconds, so they are still alive
        // when the list is built one frame later.
        ps.lifetime = 5f;
        // This system is given no burst, and the Assert.Single below holds only if it stays out of
        // the list.
        var idle = new GameObject("idle").AddComponent<ParticleSystem>();
        idle.transform.SetParent(star.transform, worldPositionStays: false);
        idle.sprite = "Particles/star";
        // The frame has to run before the list is built, as the burst goes off only when time
        // moves on.
        host.RunFrame();

        var list = host.World.Ui.BuildDrawList();
        var effect = Assert.Single(list.Particles);
        Assert.Same(ps, effect.System);
        Assert.Equal("after", list[effect.DrawBefore].Graphic.gameObject.name);
        Assert.Equal("star", list[effect.DrawBefore - 1].Graphic.gameObject.name);
        Assert.Equal(0.5f, effect.Alpha, 4);
        // The burst has no offset of its own, so its origin lands on the star's position; the
        // opacity of 0.5 likewise comes from the star's group.
        Assert.Equal(new Vector2(30, 40), Vector2.Transform(Vector2.Zero, effect.Matrix));
    }

    /// <summary>
    /// The first value is compared as plain text inside the test. A name that matches neither
    /// "button off" nor "group off" leaves the button as it was made, so a new case needs its own
    /// branch there or it merely repeats the first.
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
        // The group goes on the parent panel and not on the button, so this case shows that being
        // switched off is passed down the tree.
        if (setup == "group off") panel.gameObject.AddComponent<CanvasGroup>().interactable = false;

        host.Click(button.gameObject);

        Assert.Equal(expected, clicks());
        Assert.False(button.isPressed);
    }

    /// <summary>
    /// A click needs both the press and the release on the same button. The button spans -50 to 50
    /// on both axes, so a release at (200, 200) is well outside it.
    /// </summary>
    [Fact]
    public void A_press_released_off_the_button_is_no_click()
    {
        using var host = NewHost();
        var canvas = Canvas.Create();
        var (button, clicks) = AddButton(canvas.transform, "ok", Vector2.Zero, new Vector2(100, 100));

        host.PressScreen(host.CanvasToScreen(Vector2.Zero));
        // A frame runs between press and release so that the pressed state can be seen on its own
        // before the pointer is let go.
        host.RunFrame();
        Assert.True(button.isPressed);
        host.ReleaseScreen(host.CanvasToScreen(new Vector2(200, 200)));
        host.RunFrame();

        Assert.Equal(0, clicks());
        Assert.False(button.isPressed);
    }

    /// <summary>
    /// Two overlapping pairs are tried. At x = -200 the canvas with sorting order 10 wins although
    /// it was created first; at x = 200, inside one canvas, the later sibling wins. The widget
    /// underneath must get nothing, so a press is not shared.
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
        // The cover is as large as the whole default canvas and comes later in the tree, so it
        // lies over the button wherever that is pressed.
        var cover = AddImage(canvas.transform, "cover", Vector2.Zero, new Vector2(720, 1280));

        // Click presses at the place where the button is and does not call the button directly,
        // which is why the cover can take it. The cover has no button, yet it still counts as UI
        // under the pointer.
        host.Click(button.gameObject);
        Assert.Equal(0, clicks());
        Assert.True(host.World.Ui.IsPointerOverUi);

        // The cover stays active and in front; only its part in finding the pressed widget is
        // taken away.
        cover.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        host.Click(button.gameObject);
        Assert.Equal(1, clicks());

        // With the button off and the cover letting the pointer through, nothing at the centre can
        // be hit, so the pointer no longer counts as being over the UI.
        button.gameObject.SetActive(false);
        host.ClickCanvas(Vector2.Zero);
        host.RunFrame();
        Assert.False(host.World.Ui.IsPointerOverUi);
    }

    /// <summary>
    /// The width is fixed at 720 and the height follows the screen: 720 * 2340 / 1080 = 1560, and a
    /// square screen gives 720.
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
        // Screen point (0, 0) is the canvas corner with both coordinates negative, for example
        // (-360, -640) on the first screen.
        Assert.Equal(new Vector2(-360f, -canvasHeight / 2), canvas.ScreenToCanvas(Vector2.Zero));

        // Width and height are swapped, as when a device is turned. A 960 by 540 screen gives 720
        // * 540 / 960 = 405, and the canvas must report it without a frame being run.
        host.World.Screen.SetSize(height, width);
        Assert.Equal(720f * width / height, canvas.rectTransform.size.Y, 3);
    }

    /// <summary>
    /// Content 2000 high in a viewport 400 high can move by 1600, so its y stays between 0 at the
    /// top and 1600 at the bottom. The normalized position runs the other way, from 1 at the top to
    /// 0 at the bottom.
    /// </summary>
    [Fact]
    public void Dragging_and_the_wheel_scroll_the_content_within_its_edges()
    {
        using var host = NewHost();
        var canvas = Canvas.Create();
        var scroll = ScrollRect.Create(canvas.transform, new Vector2(400, 400), new Vector2(400, 2000));
        scroll.horizontal = false;
        // Without inertia the content stops where the drag ends, so the exact positions below can
        // be expected.
        scroll.inertia = false;
        var content = scroll.content!;
        host.RunFrame();

        // The pointer goes up by 250 and the content follows by the same amount. The drag back is
        // 300 down, which would end at -50 and is held at 0.
        host.DragCanvas(new Vector2(0, -100), new Vector2(0, 150));
        Assert.Equal(250f, content.anchoredPosition.Y, 3);

        host.DragCanvas(new Vector2(0, 150), new Vector2(0, -150));
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        host.ScrollCanvas(Vector2.Zero, -2f);
        Assert.Equal(2f * scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
        host.ScrollCanvas(Vector2.Zero, -100f);
        Assert.Equal(1600f, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition);

        // The viewport reaches only to x = 200, so the wheel at x = 300 is outside it. Turning it
        // this way would take the content back from 1600, so an unchanged value shows that the
        // wheel was ignored.
        host.ScrollCanvas(new Vector2(300, 0), 5f);
        Assert.Equal(1600f, content.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// Inertia is left as created here. The drag takes only three frames, so the content still has
    /// upward speed when the pointer lets go; it must then travel further while that speed drops.
    /// </summary>
    [Fact]
    public void A_flick_coasts_on_slows_down_and_stops_at_the_edge()
    {
        using var host = NewHost();
        var canvas = Canvas.Create();
        var scroll = ScrollRect.Create(canvas.transform, new Vector2(400, 400), new Vector2(400, 2000));
        var content = scroll.content!;

        host.DragCanvas(new Vector2(0, -150), new Vector2(0, 150), frames: 3);
        var released = content.anchoredPosition.Y;
        var speed = scroll.velocity.Y;
        Assert.True(speed > 0f);
        host.RunFrames(10);
        Assert.True(content.anchoredPosition.Y > released);
        Assert.True(scroll.velocity.Y < speed);

        // At 60 frames a second this speed is about 1667 units a frame, more than the whole range
        // of 1600. The content must stop at the edge, and the speed must be cleared rather than
        // keep pushing against it.
        scroll.velocity = new Vector2(0, 100000f);
        host.RunFrames(2);
        Assert.Equal(1600f, content.anchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void Content_buttons_are_clipped_by_the_viewport_and_a_drag_over_them_is_no_click()
    {
        using var host = NewHost();
        var canvas = Canvas.Create();
        var scroll = ScrollRect.Create(canvas.transform, new Vector2(400, 400), new Vector2(400, 2000));
        var (button, clicks) = AddButton(scroll.content!.transform, "level", new Vector2(0, -200), new Vector2(100, 100));

        // The button starts outside the viewport, so a press at its place is cut off even though
        // the button itself is active.
        host.Click(button.gameObject);
        Assert.Equal(0, clicks());

        scroll.ScrollToCenter(button.GetComponent<RectTransform>()!, 0.5f);
        // The smooth scroll takes 0.5 seconds, and running 0.6 lets it finish. The viewport is
        // centred on the canvas, so the button then sits at (0, 0).
        host.RunFor(0.6f);
        Assert.False(scroll.isScrollingSmoothly);
        Assert.Equal(Vector2.Zero, HeadlessUiExtensions.CentreOf(button.gameObject));

        var before = scroll.content!.anchoredPosition;
        // The press lands on the button, but once the pointer has moved far enough to scroll, the
        // release no longer counts as a click.
        host.DragCanvas(Vector2.Zero, new Vector2(0, 100));
        Assert.Equal(0, clicks());
        Assert.NotEqual(before, scroll.content.anchoredPosition);

        // The drag can leave the content coasting, so it is stopped to keep the button in place
        // for the click.
        scroll.StopMovement();
        host.Click(button.gameObject);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Choosing_from_the_dropdown_list_raises_on_value_changed_and_closes_it()
    {
        using var host = NewHost();
        var canvas = Canvas.Create();
        var image = AddImage(canvas.transform, "Language", new Vector2(0, 300), new Vector2(300, 60));
        var dropdown = image.gameObject.AddComponent<Dropdown>();
        var caption = new GameObject("Label");
        caption.transform.SetParent(image.transform, worldPositionStays: false);
        caption.AddComponent<RectTransform>().Stretch();
        dropdown.captionText = caption.AddComponent<Text>();
        dropdown.AddOptions(["English", "Русский", "Deutsch"]);
        var chosen = new List<int>();
        // The listener is added after the options, so chosen records only what happens from here
        // on. The caption already shows the first option without any choice being made.
        dropdown.onValueChanged.AddListener(chosen.Add);
        Assert.Equal("English", dropdown.captionText.text);

        host.Click(dropdown.gameObject);
        Assert.True(dropdown.isExpanded);
        var third = dropdown.list!.transform.GetChild(2).gameObject;
        // The dropdown is 60 high and centred at y = 300, so 270 is its lower edge and the row has
        // to open below it.
        Assert.True(HeadlessUiExtensions.CentreOf(third).Y < 300 - 30);
        host.Click(third);

        Assert.Equal([2], chosen);
        Assert.Equal("Deutsch", dropdown.captionText.text);
        Assert.False(dropdown.isExpanded);
        // The variable still holds a reference, so this is true only through the engine's own ==
        // operator, which treats a destroyed object as null. Assert.Null would look at the
        // reference and fail.
        Assert.True(third == null);

        // A click away from the open list closes it without a choice.
        host.Click(dropdown.gameObject);
        host.ClickCanvas(new Vector2(0, -500));
        Assert.False(dropdown.isExpanded);
        host.Click(dropdown.gameObject);
        // The list is fetched anew because the earlier one is gone. Picking the option that is
        // already chosen raises no event, so chosen still has a single entry.
        host.Click(dropdown.list!.transform.GetChild(2).gameObject);
        Assert.Equal([2], chosen);
    }

    [Fact]
    public void Triggers_play_their_clips_and_wait_while_the_object_is_off()
    {
        using var host = NewHost();
        var go = new GameObject("Popup");
        var animator = go.AddComponent<Animator>();
        var played = new List<string>();
        IEnumerator Pressed()
        {
            played.Add("pressed");
            yield return new WaitForSeconds(0.1f);
        }
        animator.AddTrigger("Pressed", Pressed, next: "Idle");
        animator.AddState("Close", () => played.Add("close"));

        animator.SetTrigger("Pressed");
        Assert.Equal("Pressed", animator.currentStateName);
        // The routine waits 0.1 seconds, so after 0.2 it has ended and the animator has moved on
        // to the state named by next.
        host.RunFor(0.2f);
        Assert.Equal("Idle", animator.currentStateName);

        // No trigger was added under this name, so nothing uses it up and it stays set until it is
        // reset.
        animator.SetTrigger("Shake");
        Assert.True(animator.IsTriggerSet("Shake"));
        animator.ResetTrigger("Shake");
        Assert.False(animator.IsTriggerSet("Shake"));

        go.SetActive(false);
        // Play on an inactive object is remembered and not run. Switching the object on runs it
        // within that call, with no frame in between.
        animator.Play("Close");
        Assert.Equal(["pressed"], played);
        go.SetActive(true);
        Assert.Equal(["pressed", "close"], played);
        // Resetting a trigger does not wipe it from lastTrigger, and Play does not replace it, as
        // it is not a trigger.
        Assert.Equal("Shake", animator.lastTrigger);
        Assert.Equal(1, animator.GetTriggerCount("Pressed"));
    }

    [Fact]
    public void A_label_showing_a_number_writes_its_text_once_per_change_and_a_text_replaces_it()
    {
        using var host = EngineHost.New();
        var label = new GameObject("score").AddComponent<Text>();
        label.SetNumber(1250);
        var first = label.text;
        Assert.Equal("1250", first);
        label.SetNumber(1250);
        // Same compares references: setting an equal number must keep the existing string and not
        // build another with the same content.
        Assert.Same(first, label.text);
        label.SetNumber(-7);
        label.SetNumber(30);
        Assert.Equal("30", label.text);
        label.text = "Level 3";
        Assert.Equal("Level 3", label.text);
        // The last number set was also 30, but a text has been written since. The label must not
        // skip this call as unchanged, or it would go on showing "Level 3".
        label.SetNumber(30);
        Assert.Equal("30", label.text);
    }
}
