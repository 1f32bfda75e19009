namespace Crumblix.Tests.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;
using static Crumblix.Tests.Game.Screens.UiLayoutCheck;

/// <summary>The layout check itself, on small fixtures whose answer is known: it finds what runs together and only that.</summary>
public class UiLayoutCheckTests
{
    private static (HeadlessHost Host, Transform Canvas) Stage()
    {
        var host = ScreensHost.New();
        host.World.MakeCurrent();
        return (host, Canvas.Create(PopupOpener.CanvasName).transform);
    }

    [Fact]
    public void Widgets_that_run_together_are_named_and_those_apart_or_nested_are_not()
    {
        var (host, canvas) = Stage();
        using var _ = host;
        var play = UiKit.Button(canvas, "Play", UiSprites.ButtonGreen, UiKit.Centre, new Vector2(0f, -300f), new Vector2(360f, 120f), "Play");
        UiKit.Label(canvas, "Locked", "Require Level 20", 24f, UiKit.Centre, new Vector2(0f, -250f), new Vector2(180f, 60f));
        UiKit.Label(canvas, "Far", "Score", 24f, UiKit.Centre, new Vector2(0f, 200f), new Vector2(180f, 60f));
        // Hidden or empty, a widget takes no room.
        UiKit.Label(canvas, "Empty", "", 24f, UiKit.Centre, new Vector2(0f, -300f), new Vector2(180f, 60f));
        UiKit.Label(canvas, "Hidden", "Gone", 24f, UiKit.Centre, new Vector2(0f, -300f), new Vector2(180f, 60f)).gameObject.SetActive(false);

        var faults = Overlaps(Widgets(canvas.gameObject));

        // The lock's label runs into the button and into its caption; the caption on its own button is no fault.
        Assert.Equal(2, faults.Count);
        Assert.All(faults, f => Assert.Contains("'Locked'", f));
        Assert.Contains(faults, f => f.StartsWith("'Play' ", StringComparison.Ordinal));
        Assert.DoesNotContain(faults, f => f.Contains("'Play' ") && f.Contains("'Play/Text'"));
        Assert.NotNull(play);
    }

    [Theory]
    [InlineData(30f, false)] // two slanted strips side by side, a gap between them
    [InlineData(15f, true)] // closer than their thickness: they touch
    public void Turned_widgets_are_measured_as_turned(float apart, bool touching)
    {
        var (host, canvas) = Stage();
        using var _ = host;
        var slant = UiKit.Rect(canvas, "Slant", UiKit.Centre, Vector2.Zero, new Vector2(10f, 10f));
        slant.transform.localRotation = 45f;
        UiKit.Label(slant.transform, "Upper", "Day 1", 16f, UiKit.Centre, new Vector2(0f, apart), new Vector2(100f, 20f));
        UiKit.Label(slant.transform, "Lower", "Day 2", 16f, UiKit.Centre, Vector2.Zero, new Vector2(100f, 20f));

        var boxes = Widgets(canvas.gameObject);
        // Upright, their boxes overlap either way; only as turned do the two cases differ.
        Assert.True(Overlap(boxes[0].Min, boxes[0].Max, boxes[1].Min, boxes[1].Max));
        Assert.Equal(touching, Overlaps(boxes).Count == 1);
    }

    [Fact]
    public void A_label_too_long_for_its_place_is_named_with_the_size_it_would_need()
    {
        Assert.True(CanMeasure, "the game's font (the DejaVu fonts) is needed to measure text");
        var (host, canvas) = Stage();
        using var _ = host;
        UiKit.Label(canvas, "Short", "Shop", 30f, UiKit.Centre, new Vector2(0f, 100f), new Vector2(200f, 44f));
        UiKit.Label(canvas, "Long", "Starting rainbow", 30f, UiKit.Centre, new Vector2(0f, -100f), new Vector2(90f, 44f));

        var fault = Assert.Single(Unreadable(Widgets(canvas.gameObject)));
        Assert.Contains("'Long'", fault);
        Assert.Contains("of 30", fault);
    }
}
