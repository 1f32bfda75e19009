/*
 * Tests the local dialog service and the popup queue above it by playing whole frames on a
 * headless host and reading what was recorded. A test builds a Dialogs fixture, shows dialogs made
 * by Make, drives them with Press, Key or canvas clicks, and compares Heard, the ordered list that
 * the button and dismiss callbacks write to. InputProbe lives in the same world and counts the
 * presses and back keys that get past a dialog to game code. Input takes effect as frames run, so
 * frames are run between showing a dialog and driving it.
 */
namespace Crumblix.Tests.Platform.Dialogs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Services;
using Crumblix.Platform;
using Crumblix.Platform.Dialogs;

public class DialogTests
{
    /// <summary>What game code sees of the pointer and the back key, frame by frame.</summary>
    private sealed class InputProbe : Component
    {
        public int presses;
        public int backs;

        protected internal override void Update()
        {
            // Counted in Update, so a press or key that the dialog layer swallows in a frame
            // leaves both counts unchanged.
            if (Input.GetMouseButtonDown(0)) presses++;
            if (Input.GetKeyDown(KeyCode.Escape)) backs++;
        }
    }

    /// <summary>
    /// One world per test, with its dialog service, probe and log. Disposing this disposes the
    /// host, hence the using in the tests.
    /// </summary>
    private sealed class Dialogs : IDisposable
    {
        public Dialogs()
        {
            // Log is set by its property initializer, which runs before this constructor body, so
            // the sink exists when the options take it.
            Host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1, LogSinks = [Log] });
            Host.World.MakeCurrent();
            Service = (LocalNativeDialogs)PlatformServices.instance!.Dialogs;
            var probe = new GameObject("Probe");
            EngineObject.DontDestroyOnLoad(probe);
            Probe = probe.AddComponent<InputProbe>();
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }
        public MemoryLogSink Log { get; } = new();
        public LocalNativeDialogs Service { get; }
        public InputProbe Probe { get; }
        public List<string> Heard { get; } = new();

        /// <summary>
        /// The callbacks write message:caption or message:dismissed to Heard, so one list shows
        /// which dialog answered, how, and in what order; the button Yes of dialog "one" gives
        /// "one:Yes".
        /// </summary>
        public NativeDialog Make(string message, bool cancelable = true, params string[] buttons) =>
            new(NativeDialogKind.Dialog, "", message, buttons.Select(b => new NativeDialogButton(b, () => Heard.Add(message + ":" + b))).ToArray(),
                () => Heard.Add(message + ":dismissed")) { Cancelable = cancelable };

        /// <summary>
        /// Finds the button by its object name after making this host's world current, so a dialog
        /// with that caption must be up when this is called.
        /// </summary>
        public void Press(string caption)
        {
            Host.World.MakeCurrent();
            Host.Click(GameObject.Find("Button " + caption)!);
        }

        /// <summary>
        /// The queued key is seen by the frame run right after it, so callers can assert at once.
        /// </summary>
        public void Key(KeyCode key)
        {
            Host.World.Input.QueueKey(key);
            Host.RunFrame();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_button_answers_once_and_the_dialog_goes_and_presses_reach_the_game_again_from_the_next_frame()
    {
        using var d = new Dialogs();
        d.Service.Show(d.Make("Do you like the game?", true, "No", "Yes"));
        d.Host.RunFor(0.3f);
        Assert.True(d.Service.IsShowing);
        d.Press("Yes");
        Assert.Equal(["Do you like the game?:Yes"], d.Heard);
        Assert.False(d.Service.IsShowing);
        Assert.Null(GameObject.Find("Button Yes"));
        Assert.Equal(0, d.Probe.presses);

        // The frame of the answering press stays hidden from the game; one frame later a click on
        // the bare canvas counts.
        d.Host.RunFrame();
        d.Host.ClickCanvas(Vector2.Zero);
        Assert.Equal(1, d.Probe.presses);
    }

    [Fact]
    public void Esc_dismisses_a_cancelable_dialog_and_the_screen_beneath_does_not_see_that_key()
    {
        using var d = new Dialogs();
        d.Service.Show(d.Make("Please check your internet connection and retry", true, "Ok"));
        d.Host.RunFrames(3);
        d.Key(KeyCode.Escape);
        Assert.Equal(["Please check your internet connection and retry:dismissed"], d.Heard);
        Assert.Equal(0, d.Probe.backs);
        d.Host.RunFrame();
        d.Key(KeyCode.Escape);
        Assert.Equal(1, d.Probe.backs);
    }

    [Fact]
    public void A_tap_beside_the_card_dismisses_a_cancelable_dialog_and_a_dialog_that_is_not_waits_for_its_button()
    {
        using var d = new Dialogs();
        // Half the canvas height, measured from an origin in the centre: the width is fixed at
        // ReferenceWidth and the height follows the screen's aspect. A screen twice as high as
        // wide gives a canvasTop equal to ReferenceWidth.
        var canvasTop = Canvas.ReferenceWidth * d.Host.World.Screen.height / d.Host.World.Screen.width / 2f;
        var beside = new Vector2(0f, canvasTop - 40f);
        d.Service.Show(d.Make("Warning", cancelable: false, "Try Again"));
        d.Host.RunFrames(2);
        d.Host.ClickCanvas(beside);
        d.Key(KeyCode.Escape);
        Assert.True(d.Service.IsShowing);
        Assert.Equal((0, 0), (d.Probe.presses, d.Probe.backs));
        d.Press("Try Again");

        d.Service.Show(d.Make("Later", cancelable: true, "Ok"));
        d.Host.RunFrames(2);
        d.Host.ClickCanvas(beside);
        Assert.Equal(["Warning:Try Again", "Later:dismissed"], d.Heard);
    }

    [Fact]
    public void Return_presses_the_main_button_and_the_arrows_and_tab_move_between_the_buttons()
    {
        using var d = new Dialogs();
        d.Service.Show(d.Make("one", true, "Later", "No", "Yes"));
        d.Host.RunFrames(2);
        // No arrow was pressed, so Return takes the main button, Yes, the last of the three.
        d.Key(KeyCode.Return);
        d.Service.Show(d.Make("two", true, "Later", "No", "Yes"));
        d.Host.RunFrames(2);
        d.Key(KeyCode.LeftArrow);
        Assert.Equal("Button Yes", d.Service.Sheet!.Focused!.gameObject.name);
        // The first arrow left the focus on Yes; this second one moves it to No, which Return then
        // presses.
        d.Key(KeyCode.LeftArrow);
        d.Key(KeyCode.Return);
        d.Service.Show(d.Make("three", true, "Later", "No", "Yes"));
        d.Host.RunFrames(2);
        d.Key(KeyCode.Tab);
        d.Key(KeyCode.Tab);
        d.Key(KeyCode.Return);
        Assert.Equal(["one:Yes", "two:No", "three:Later"], d.Heard);
    }

    [Fact]
    public void A_dialog_asked_for_while_another_is_up_waits_its_turn_and_a_scene_load_takes_neither_away()
    {
        using var d = new Dialogs();
        d.Host.World.Scenes.Register("empty", _ => { });
        d.Service.Show(d.Make("first", true, "Ok"));
        d.Service.Show(d.Make("second", true, "Ok"));
        d.Host.World.Scenes.LoadSceneNow("empty");
        d.Host.RunFrames(3);
        Assert.Equal("first", d.Service.Current!.Message);
        d.Press("Ok");
        Assert.Equal("second", d.Service.Current!.Message);
        d.Press("Ok");
        Assert.Equal(["first:Ok", "second:Ok"], d.Heard);
        Assert.False(d.Service.IsShowing);
    }

    [Fact]
    public void Two_native_popups_asked_for_together_show_one_after_the_other_the_second_0_3_s_after_the_first_closes()
    {
        using var d = new Dialogs();
        var popups = MobileNativePopupsController.instance!;
        d.Host.RunFor(0.5f);
        popups.ShowMessage("", "first", "Ok", () => d.Heard.Add("first"), null);
        popups.ShowDialog("", "second", "No", "Yes", null, () => d.Heard.Add("second"), null);
        d.Host.RunFrame();
        // The first popup is up and the second is still held by the controller, not by the dialog
        // service, so the delay between them is the controller's.
        Assert.Equal(("first", 1), (d.Service.Current!.Message, popups.queued));

        d.Press("Ok");
        var closed = d.Host.World.Time.time;
        Assert.True(d.Host.RunUntil(() => d.Service.IsShowing, 2f));
        var gap = d.Host.World.Time.time - closed;
        // The gap may overshoot the delay by up to 0.15 s because time advances in whole frames.
        Assert.InRange(gap, MobileNativePopupsController.TIME_DELAY, MobileNativePopupsController.TIME_DELAY + 0.15f);
        Assert.Equal("second", d.Service.Current!.Message);
        d.Press("Yes");
        Assert.Equal(["first", "second"], d.Heard);
    }

    [Fact]
    public void A_popup_brought_behind_the_preloader_is_covered_for_3_s_and_the_preloader_takes_every_tap()
    {
        using var d = new Dialogs();
        var popups = MobileNativePopupsController.instance!;
        d.Host.RunFor(0.5f);
        popups.Show(new NativePopup(NativeDialogKind.Message, "", "behind", [new NativePopupAction("Ok", () => d.Heard.Add("ok"))], null));
        d.Host.RunFor(1f);
        Assert.True(d.Service.IsPreloaderShowing);
        d.Press("Ok");
        d.Key(KeyCode.Return);
        Assert.Empty(d.Heard);
        // 1 s and 2.1 s add up to 3.1 s, just past the 3 s cover, so the same press now gets
        // through.
        d.Host.RunFor(2.1f);
        Assert.False(d.Service.IsPreloaderShowing);
        d.Press("Ok");
        Assert.Equal(["ok"], d.Heard);
    }
}
