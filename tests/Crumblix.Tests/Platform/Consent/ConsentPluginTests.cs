/*
 * Exercises the local consent plug-in through its real screen, together with the advertising
 * identifier that depends on its answer. The nested Plugin starts a headless host on a data folder
 * and puts a Receiver in the world, and the plug-ins deliver to it by the name of its game object.
 * Tests ask for consent, press buttons or switches, run frames, and then compare what the receiver
 * heard with what was stored. Opening a second Plugin on the same folder stands for starting the
 * game again.
 */
namespace Crumblix.Tests.Platform.Consent;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Platform;
using Crumblix.Platform.AdvertisingId;
using Crumblix.Platform.Consent;

/// <summary>The local consent plug-in, its screen and the advertising identifier that waits for its answer.</summary>
public class ConsentPluginTests
{
    /// <summary>
    /// Notes each callback in order, with its kind in front, so one list shows both the values and
    /// their sequence. The error text is left out because the tests care only that an error came.
    /// </summary>
    private sealed class Receiver : Component, IConsentReceiver, IAdvertisingIdReceiver
    {
        public readonly List<string> heard = new();

        public void submitUserConsentAnalytics(string value) => heard.Add("analytics " + value);
        public void submitUserConsentAds(string value) => heard.Add("ads " + value);
        public void SubmitGaid(string value) => heard.Add("gaid " + value);
        public void SubmitError(string errorMessage) => heard.Add("error");
    }

    private sealed class Plugin : IDisposable
    {
        public Plugin(string? dir = null, string platformJson = "{}")
        {
            // A caller that passes the folder of an earlier instance gets its stored preferences
            // as well; otherwise each instance starts in an empty folder.
            Dir = dir ?? TestData.TempDir();
            // Written before the host exists, so the settings are in place whenever they are read.
            // It replaces any earlier file: a second instance opened without settings runs on
            // defaults.
            File.WriteAllText(Path.Combine(Dir, PlatformSettings.FileName), platformJson);
            Host = new HeadlessHost(new WorldOptions { DataDirectory = Dir, Seed = 1, LogSinks = [Log] });
            Host.World.MakeCurrent();
            var go = new GameObject("Receiver_1");
            // Keeps the receiver alive when a scene is loaded, since the plug-ins look for it
            // later by name.
            EngineObject.DontDestroyOnLoad(go);
            Receiver = go.AddComponent<Receiver>();
            Host.RunFrame();
        }

        public string Dir { get; }
        public HeadlessHost Host { get; }
        public MemoryLogSink Log { get; } = new();
        public Receiver Receiver { get; }
        public LocalConsentPlugin Consent => (LocalConsentPlugin)PlatformServices.instance!.Consent;
        public LocalAdvertisingIdPlugin AdvertisingId => (LocalAdvertisingIdPlugin)PlatformServices.instance!.AdvertisingId;

        public void Press(string caption)
        {
            // The search below looks in the current world, and another host may have been made
            // current since.
            Host.World.MakeCurrent();
            // A missing button fails here with its caption, which says more than a null reference
            // further on.
            Host.Click(GameObject.Find("Button " + caption) ?? throw new Xunit.Sdk.XunitException("no button " + caption));
            Host.RunFrames(2);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A null leaves the switch as the screen shows it. The last row saves without touching either
    /// and gets two refusals, so both switches must start off.
    /// </summary>
    [Theory]
    [InlineData(ConsentScreen.AcceptAll, null, null, "true", "true")]
    [InlineData(ConsentScreen.RejectAll, null, null, "false", "false")]
    [InlineData(ConsentScreen.SaveChoices, false, true, "false", "true")]
    [InlineData(ConsentScreen.SaveChoices, true, false, "true", "false")]
    [InlineData(ConsentScreen.SaveChoices, null, null, "false", "false")]
    public void Each_button_of_the_screen_stores_its_answers_and_hands_them_to_the_receiver(string button, bool? ads, bool? analytics, string adsText, string analyticsText)
    {
        using var p = new Plugin();
        p.Consent.GetUserConsent(ConsentSettings.DefaultPublisherId, "Receiver_1");
        var screen = p.Consent.Screen!;
        Assert.NotNull(screen);
        // Only the ads switch is set directly. A false for analytics needs no step, as that switch
        // is already off.
        if (ads is { } a) screen.AdsSwitch.isOn = a;
        // One switch set in code, the other with the pointer.
        if (analytics == true) p.Host.Click(screen.AnalyticsSwitch.gameObject);
        p.Press(button);

        Assert.Null(p.Consent.Screen);
        // Analytics is handed over before ads, whichever button was pressed; the order is part of
        // what is checked.
        Assert.Equal(["analytics " + analyticsText, "ads " + adsText], p.Receiver.heard);
        Assert.Equal((adsText, analyticsText), (p.Host.World.Prefs.GetString(LocalConsentPlugin.AdsKey), p.Host.World.Prefs.GetString(LocalConsentPlugin.AnalyticsKey)));
        // Kept at once, not at the end of the frame.
        Assert.Contains("\"" + LocalConsentPlugin.AnalyticsKey + "\"", File.ReadAllText(Path.Combine(p.Dir, PreferenceStore.FileName)));
    }

    [Fact]
    public void Kept_answers_are_handed_over_without_asking_and_the_screen_opened_again_shows_them_and_can_be_left_unchanged()
    {
        var dir = TestData.TempDir();
        // The block disposes the first instance before the second opens the same folder.
        using (var first = new Plugin(dir))
        {
            first.Consent.GetUserConsent(ConsentSettings.DefaultPublisherId, "Receiver_1");
            first.Press(ConsentScreen.AcceptAll);
        }
        using var p = new Plugin(dir);
        p.Consent.GetUserConsent(ConsentSettings.DefaultPublisherId, "Receiver_1");
        // No screen may appear, as the answers come from the preferences written by the first
        // instance.
        Assert.Null(p.Consent.Screen);
        p.Host.RunFrame();
        Assert.Equal(["analytics true", "ads true"], p.Receiver.heard);

        p.Consent.ShowConsentForm("Receiver_1");
        var screen = p.Consent.Screen!;
        Assert.True(screen.AdsSwitch.isOn && screen.AnalyticsSwitch.isOn);
        p.Host.World.Input.QueueKey(KeyCode.Escape);
        p.Host.RunFrames(2);
        Assert.Null(p.Consent.Screen);
        // Still the two callbacks from the start: leaving with Escape hands over nothing and keeps
        // the answers.
        Assert.Equal(2, p.Receiver.heard.Count);

        p.Consent.ShowConsentForm("Receiver_1");
        // The click turns the ads switch from on to off. Analytics is left alone and stays true,
        // which shows that saving takes both switches as they stand.
        p.Host.Click(p.Consent.Screen!.AdsSwitch.gameObject);
        p.Press(ConsentScreen.SaveChoices);
        Assert.Equal(["analytics true", "ads false"], p.Receiver.heard[2..]);
    }

    [Fact]
    public void Asked_for_the_first_time_the_screen_cannot_be_left_without_an_answer()
    {
        using var p = new Plugin();
        p.Consent.GetUserConsent(ConsentSettings.DefaultPublisherId, "Receiver_1");
        // Escape and a tap outside are both tried, and neither may close the screen. There is also
        // no close button and, before a first answer, no button to reset the identifier.
        p.Host.World.Input.QueueKey(KeyCode.Escape);
        p.Host.RunFrames(2);
        p.Host.ClickCanvas(new System.Numerics.Vector2(0f, 620f));
        Assert.NotNull(p.Consent.Screen);
        Assert.Null(GameObject.Find("Close"));
        Assert.Null(GameObject.Find("Button " + ConsentScreen.ResetAdId));
        Assert.Empty(p.Receiver.heard);
    }

    [Fact]
    public void The_advertising_identifier_waits_for_an_analytics_answer_that_allows_it()
    {
        using var p = new Plugin();
        // Asked for before any consent exists. The request is neither answered nor refused but
        // kept, and still counts as waiting after a rejection.
        p.AdvertisingId.GetGaid("Receiver_1");
        p.Consent.GetUserConsent(ConsentSettings.DefaultPublisherId, "Receiver_1");
        p.Press(ConsentScreen.RejectAll);
        p.Host.RunFor(1f);
        Assert.DoesNotContain(p.Receiver.heard, h => h.StartsWith("gaid", StringComparison.Ordinal));
        Assert.Equal(1, p.AdvertisingId.Waiting);

        p.Consent.ShowConsentForm("Receiver_1");
        // Accepting later releases the kept request; the identifier arrives without GetGaid being
        // called again.
        p.Press(ConsentScreen.AcceptAll);
        p.Host.RunFor(0.2f);
        var id = p.AdvertisingId.AdvertisingId;
        Assert.True(Guid.TryParse(id, out _));
        Assert.Contains("gaid " + id, p.Receiver.heard);
        Assert.Equal(id, p.Host.World.Prefs.GetString(LocalAdvertisingIdPlugin.IdKey));
    }

    [Fact]
    public void Failures_asked_for_in_the_settings_come_first_then_the_identifier_which_stays_until_the_player_resets_it()
    {
        var dir = TestData.TempDir();
        string id;
        // The answer given in the settings stands in for a press on the screen. With two failures
        // set, the first and second calls bring an error and the third brings the identifier.
        using (var p = new Plugin(dir, """{"consent": {"answer": "accept"}, "advertising_id": {"failures": 2, "latency_seconds": 0}}"""))
        {
            p.Consent.GetUserConsent(ConsentSettings.DefaultPublisherId, "Receiver_1");
            for (var i = 0; i < 3; i++)
            {
                p.AdvertisingId.GetGaid("Receiver_1");
                // Each request is carried through before the next is made, so the callbacks arrive
                // in the order of the calls.
                p.Host.RunFrames(2);
            }
            Assert.Equal(["analytics true", "ads true", "error", "error", "gaid " + p.AdvertisingId.AdvertisingId], p.Receiver.heard);
            id = p.AdvertisingId.AdvertisingId;
        }
        using var again = new Plugin(dir);
        // This instance has default settings, so the equal identifier can only come from what the
        // first one stored.
        Assert.Equal(id, again.AdvertisingId.AdvertisingId);
        again.Consent.ShowConsentForm("Receiver_1");
        again.Press(ConsentScreen.ResetAdId);
        Assert.NotEqual(id, again.AdvertisingId.AdvertisingId);
        // The button is still found under its old name; only its caption changes to confirm the
        // reset.
        Assert.Equal(ConsentScreen.ResetDone, GameObject.Find("Button " + ConsentScreen.ResetAdId)!.GetComponentInChildren<Text>()!.text);
    }
}
