/*
 * Builds the consent card on a modal sheet and passes the outcome to its caller through callbacks;
 * it stores nothing itself. Show pushes the sheet, hands the callbacks to the new component and
 * has Build lay out the card from top to bottom. The buttons end in Answer, which reports two
 * booleans, or in Close, which reports that the player left without answering. Both take the same
 * pair of callbacks away before they act, so one showing has at most one outcome.
 */
namespace Crumblix.Platform.Consent;

using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Platform.Dialogs;

/// <summary>
/// The consent screen on the modal layer: what the game asks for, a switch for each of the two choices, and
/// "Accept all", "Reject all" (equally easy to press) and "Save my choices". Asked for the first time it waits
/// for an answer; opened again from the settings it shows the kept answers and can be closed unchanged.
/// </summary>
public sealed class ConsentScreen : Component
{
    public const string ObjectName = "ConsentScreen";
    public const string TitleText = "Your privacy";
    public const string IntroText = "Crumblix would like your permission for two things. You can change your answers at any time in Settings.";
    public const string AdsTitle = "Personalised ads";
    public const string AdsText = "Ads chosen for you from how you use apps. Without it you still see ads, only less suited to you.";
    public const string AnalyticsTitle = "Analytics";
    public const string AnalyticsText = "Game statistics and an advertising ID that help us balance the levels and fix problems.";
    public const string AcceptAll = "Accept all";
    public const string RejectAll = "Reject all";
    public const string SaveChoices = "Save my choices";
    public const string ResetAdId = "Reset advertising ID";
    public const string ResetDone = "A new advertising ID was made.";

    private const float Width = 640f;
    private const float Pad = 40f;
    private const float RowGap = 40f;

    /// <summary>
    /// Both outcome callbacks are cleared together by whichever of Answer and Close runs first;
    /// null then means that this way out is shut.
    /// </summary>
    private Action<bool, bool>? _answer;
    private Action? _close;
    private Action? _resetAdvertisingId;

    /// <summary>
    /// Sheet is set in Show and the switches in Build, so all three can be used once Show has
    /// returned.
    /// </summary>
    public ModalSheet Sheet { get; private set; } = null!;
    public Toggle AdsSwitch { get; private set; } = null!;
    public Toggle AnalyticsSwitch { get; private set; } = null!;

    /// <summary>
    /// Puts the screen up. <paramref name="answer"/> gets (ads, analytics) once; <paramref name="close"/>, when
    /// given, lets Esc and the close cross leave without an answer.
    /// </summary>
    public static ConsentScreen Show(ModalLayer layer, ConsentAnswers? kept, Action<bool, bool> answer, Action? close, Action? resetAdvertisingId)
    {
        var sheet = layer.Push(ObjectName);
        var screen = sheet.gameObject.AddComponent<ConsentScreen>();
        screen.Sheet = sheet;
        // The callbacks must be in place before Build runs, because it reads _close and
        // _resetAdvertisingId to decide whether the cross and the reset link exist.
        screen._answer = answer;
        screen._close = close;
        screen._resetAdvertisingId = resetAdvertisingId;
        screen.Build(kept);
        // Going back runs the screen's own Close, not the caller's callback directly, so that the
        // sheet closes and the pending answer is dropped too.
        sheet.onBack = close is null ? null : screen.Close;
        return screen;
    }

    /// <summary>
    /// Lays the card out with a running y. The card needs its height before anything is placed on
    /// it, so text heights are estimated first.
    /// </summary>
    private void Build(ConsentAnswers? kept)
    {
        var inner = Width - 2 * Pad;
        var introHeight = DialogKit.EstimateLines(IntroText, 28f, inner) * 28f * DialogStyle.LineSpacing;
        var textWidth = inner - 130f;
        float RowHeight(string text) => 44f + DialogKit.EstimateLines(text, 25f, textWidth) * 25f * DialogStyle.LineSpacing;
        var adsHeight = RowHeight(AdsText);
        var analyticsHeight = RowHeight(AnalyticsText);
        var reset = _resetAdvertisingId is not null;
        // This sum repeats the steps y takes below. A gap or size changed in one place must change
        // in the other, or the content no longer fits the card.
        var height = Pad + 110f + 14f + 52f + 12f + introHeight + RowGap + adsHeight + RowGap + analyticsHeight + 34f
            + DialogStyle.ButtonHeight + 16f + DialogStyle.ButtonHeight + (reset ? 20f + 56f : 0f) + 34f;
        var card = Sheet.MakeCard(Width, height).transform;

        var y = Pad;
        DialogKit.Image(DialogKit.Place(card, "Emblem", (Width - 110f) / 2f, y, 110f, 110f), DialogSprites.PrivacyEmblem, catchesPointer: false);
        y += 110f + 14f;
        DialogKit.Label(DialogKit.Place(card, "Title", Pad, y, inner, 52f), TitleText, 40f, DialogStyle.Title, TextAnchor.MiddleCenter, bold: true);
        y += 52f + 12f;
        DialogKit.Label(DialogKit.Place(card, "Intro", Pad, y, inner, introHeight), IntroText, 28f, DialogStyle.Body, TextAnchor.UpperCenter);
        y += introHeight + RowGap;

        // Without kept answers both switches start off, so saving untouched choices refuses both.
        AdsSwitch = Row(card, "Ads", AdsTitle, AdsText, y, adsHeight, kept?.Ads ?? false);
        y += adsHeight + RowGap;
        AnalyticsSwitch = Row(card, "Analytics", AnalyticsTitle, AnalyticsText, y, analyticsHeight, kept?.Analytics ?? false);
        y += analyticsHeight + 34f;

        // The two halves and the gap fill the inner width of 560: with a gap of 20 each button
        // would be 270 wide.
        var half = (inner - DialogStyle.ButtonGap) / 2f;
        var rejectAll = DialogKit.Button(DialogKit.Place(card, "Button " + RejectAll, Pad, y, half, DialogStyle.ButtonHeight), RejectAll, main: true, () => Answer(false, false));
        var acceptAll = DialogKit.Button(DialogKit.Place(card, "Button " + AcceptAll, Pad + half + DialogStyle.ButtonGap, y, half, DialogStyle.ButtonHeight), AcceptAll, main: true, () => Answer(true, true));
        y += DialogStyle.ButtonHeight + 16f;
        // The switches are read when the button is pressed; the two buttons above ignore them.
        var save = DialogKit.Button(DialogKit.Place(card, "Button " + SaveChoices, Pad, y, inner, DialogStyle.ButtonHeight), SaveChoices, main: false,
            () => Answer(AdsSwitch.isOn, AnalyticsSwitch.isOn));
        y += DialogStyle.ButtonHeight;

        Sheet.AddControl(AdsSwitch);
        Sheet.AddControl(AnalyticsSwitch);
        Sheet.AddControl(rejectAll);
        Sheet.AddControl(acceptAll);
        Sheet.AddControl(save);

        if (reset)
        {
            y += 20f;
            var link = DialogKit.Place(card, "Button " + ResetAdId, Pad, y, inner, 56f);
            // A clear image draws nothing but gives the text link an area that can be pressed.
            DialogKit.Image(link, null, Color.clear);
            var button = link.gameObject.AddComponent<Button>();
            var caption = DialogKit.Label(DialogKit.Fill(link.transform, "Text"), ResetAdId, 26f, DialogStyle.Accent, TextAnchor.MiddleCenter, bold: true);
            button.onClick.AddListener(() =>
            {
                // The reset takes effect at once, whether or not the player then saves, and the
                // button is disabled so it works once per showing.
                _resetAdvertisingId?.Invoke();
                caption.text = ResetDone;
                caption.color = DialogStyle.Body;
                button.interactable = false;
            });
            Sheet.AddControl(button);
        }

        // Without a close callback there is no cross, and the player can leave only by answering.
        if (_close is not null)
        {
            var cross = DialogKit.Place(card, "Close", Width - 24f - 64f, 24f, 64f, 64f);
            DialogKit.Image(cross, DialogSprites.Close);
            cross.gameObject.AddComponent<Button>().onClick.AddListener(Close);
        }
    }

    /// <summary>
    /// Places one choice at y, with its divider halfway into the gap above. The text ends at 40 +
    /// 430 = 470 and the switch spans 496 to 600, centred on the row's height.
    /// </summary>
    private static Toggle Row(Transform card, string name, string title, string text, float y, float height, bool on)
    {
        DialogKit.Image(DialogKit.Place(card, name + "Divider", Pad, y - RowGap / 2f, Width - 2 * Pad, 2f), null, DialogStyle.Divider, catchesPointer: false);
        var textWidth = Width - 2 * Pad - 130f;
        DialogKit.Label(DialogKit.Place(card, name + "Title", Pad, y, textWidth, 40f), title, 30f, DialogStyle.Title, TextAnchor.MiddleLeft, bold: true);
        DialogKit.Label(DialogKit.Place(card, name + "Text", Pad, y + 44f, textWidth, height - 44f), text, 25f, DialogStyle.Body);
        var at = DialogKit.Place(card, name + "Switch", Width - Pad - 104f, y + (height - 60f) / 2f, 104f, 60f);
        // Flipping a switch reports nothing; its state counts only when the choices are saved.
        return DialogKit.Switch(at, on, _ => { });
    }

    private void Answer(bool ads, bool analytics)
    {
        // Cleared before the callback runs, so a second press, or one after Close, finds null and
        // does nothing.
        var answer = _answer;
        _answer = null;
        _close = null;
        if (answer is null) return;
        // The sheet closes first, so the callback runs with this screen already dismissed.
        Sheet.Close();
        answer(ads, analytics);
    }

    /// <summary>
    /// Mirrors Answer for leaving without a choice: the caller's close callback runs and the kept
    /// answers stay as they were.
    /// </summary>
    private void Close()
    {
        var close = _close;
        _close = null;
        _answer = null;
        if (close is null) return;
        Sheet.Close();
        close();
    }
}
