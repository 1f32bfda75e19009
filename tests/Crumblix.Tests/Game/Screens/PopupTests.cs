/*
 * Checks what popups and buttons share: opening over a background that blocks the screen, closing
 * after a delay, logging when nothing can be opened, and the delay between press and click.
 * NewScreen builds a canvas with one button in the middle and registers a small popup template.
 * Tests open that template through PopupOpener and count the clicks that reach the button under
 * it.
 */
namespace Crumblix.Tests.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;

public class PopupTests
{
    /// <summary>
    /// The last part of the path becomes the name of the opened object, "TestPopup(Clone)".
    /// </summary>
    private const string PopupPath = "Prefabs/Test/TestPopup";

    /// <summary>
    /// The counter is returned as a function, because a plain number would be copied before any
    /// click had happened.
    /// </summary>
    private static (HeadlessHost Host, Func<int> UnderClicks) NewScreen()
    {
        var host = ScreensHost.New();
        // The close button sits 300 units off the centre, clear of the button under the popup, so
        // a tap meant for one cannot hit the other.
        host.World.Templates.Register(PopupPath, root =>
        {
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<Popup>();
            UiKit.Button(root.transform, "Close", UiSprites.ButtonClose, UiKit.Centre, new Vector2(0f, 300f), new Vector2(100f, 100f))
                .onClick.AddListener(() => root.GetComponent<Popup>()!.Close());
        }, typeof(Popup));
        var canvas = SceneParts.Canvas();
        var clicks = 0;
        UiKit.Button(canvas.transform, "Under", UiSprites.ButtonGreen, UiKit.Centre, Vector2.Zero, new Vector2(200f, 100f))
            .onClick.AddListener(() => clicks++);
        host.RunFrame();
        return (host, () => clicks);
    }

    [Fact]
    public void An_opened_popup_grows_over_a_darkening_background_that_takes_the_taps_meant_for_the_screen_under_it()
    {
        var (host, underClicks) = NewScreen();
        // The host comes out of a tuple, so this second variable is what disposes it at the end of
        // the test.
        using var _ = host;
        var popup = PopupOpener.Open(PopupPath)!;

        // No frame has run since the opening, so the popup is checked at its starting size of
        // zero.
        Assert.Equal("TestPopup(Clone)", popup.name);
        Assert.Equal(Vector3.Zero, popup.transform.localScale);
        var canvas = host.Get(PopupOpener.CanvasName).transform;
        var background = host.Get(PopupOpener.BackgroundName);
        // The background is the sibling just before the popup: above the rest of the canvas, yet
        // behind the popup itself.
        Assert.Equal(popup.transform.GetSiblingIndex() - 1, background.transform.GetSiblingIndex());
        Assert.Same(canvas, popup.transform.parent);

        host.RunFor(Popup.BackgroundFadeIn + 0.05f);
        Assert.Equal(Vector3.One, popup.transform.localScale);
        Assert.Equal(0.6f, background.GetComponent<Image>()!.color.a, 3);

        // The tap lands where the button is, but the background takes it, so the count stays at 0.
        host.Tap(host.Get("Under"));
        Assert.Equal(0, underClicks());
    }

    [Fact]
    public void Closing_removes_the_popup_and_its_background_half_a_second_later_and_the_screen_takes_taps_again()
    {
        var (host, underClicks) = NewScreen();
        using var _ = host;
        var popup = PopupOpener.Open(PopupPath)!;
        host.RunFor(0.5f);

        host.Tap(host.Get("Close"));
        Assert.True(popup.GetComponent<Popup>()!.isClosing);
        // The two runs end 0.05 s past DestroyDelay - ClickDelay, counted from the end of the tap.
        // The popup is still there 0.1 s before that mark and gone after it.
        host.RunFor(Popup.DestroyDelay - AnimatedButton.ClickDelay - 0.1f);
        Assert.True(host.Has("TestPopup(Clone)"));
        host.RunFor(0.15f);
        Assert.False(host.Has("TestPopup(Clone)"));
        Assert.False(host.Has(PopupOpener.BackgroundName));

        // Shows that the background went too; one left behind would still swallow this tap.
        host.Tap(host.Get("Under"));
        Assert.Equal(1, underClicks());
    }

    [Fact]
    public void A_popup_without_a_canvas_or_template_is_logged_not_raised()
    {
        // No canvas is made here, so both ways of opening fail; each returns null and logs one
        // error, which makes two.
        using var host = ScreensHost.New();
        Assert.Null(PopupOpener.Open("Prefabs/Test/Missing"));
        Assert.Null(new GameObject("Opener").AddComponent<PopupOpener>().OpenPopup());
        Assert.Equal(2, host.Logs().Lines.Count(e => e.Level == LogLevel.Error));
    }

    /// <summary>
    /// A button that is not interactable gives no click and also does not play its press animation,
    /// so one expected count serves both checks.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_button_answers_a_press_a_tenth_of_a_second_later_and_only_while_interactable(bool interactable, int expected)
    {
        using var host = ScreensHost.New();
        var canvas = SceneParts.Canvas();
        var button = UiKit.Button(canvas.transform, "B", UiSprites.ButtonGreen, UiKit.Centre, Vector2.Zero, new Vector2(200f, 100f));
        button.interactable = interactable;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.RunFrame();

        host.PressScreen(host.CanvasToScreen(Vector2.Zero));
        host.RunFrame();
        // Stops just short of ClickDelay to show that the click is held back; the next 0.05 s
        // carries it past.
        host.RunFor(AnimatedButton.ClickDelay - 0.04f);
        Assert.Equal(0, clicks);
        host.RunFor(0.05f);
        Assert.Equal(expected, clicks);
        Assert.Equal(expected, button.animator.GetTriggerCount(AnimatedButton.PressedTrigger));
    }
}
