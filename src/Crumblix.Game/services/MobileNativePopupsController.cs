namespace Crumblix.Game.Services;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Timing;
using Crumblix.Platform;
using Crumblix.Platform.Dialogs;

/// <summary>
/// The one queue of the game's native popups (messages, questions, the rate dialog): one shows at a time, and
/// the next comes no sooner than 0.3 s of game time after the last one began or ended. Every answer calls the
/// caller's callback first and then ends the popup.
/// </summary>
public sealed class MobileNativePopupsController : SingletonMono<MobileNativePopupsController>
{
    public const float TIME_DELAY = 0.3f;

    /// <summary>How long <see cref="Show"/> keeps the preloader over the popup it brings.</summary>
    public const float PreloaderSeconds = 3f;

    private readonly Queue<NativePopup> _msgQueue = new();
    private bool _isShowingNow;
    private Routine? _checking;

    /// <summary>Game time at which the last popup began or ended.</summary>
    public float timeShow = -1000f;

    public bool isShowingNow => _isShowingNow;

    /// <summary>Popups waiting for their turn.</summary>
    public int queued => _msgQueue.Count;

    /// <summary>The app's page in the store.</summary>
    public string appLink
    {
        get
        {
            var settings = PlatformServices.instance!.Settings;
            return settings.Links.StorePageOf(settings.PackageIdentifier);
        }
    }

    private static INativeDialogs Dialogs => PlatformServices.instance!.Dialogs;

    public void ShowMessage(string title, string message, string btText, Action? onAction, Action? onDismiss) =>
        Request(new NativePopup(NativeDialogKind.Message, title, message, [new NativePopupAction(btText, onAction)], onDismiss));

    public void ShowDialog(string title, string message, string btOne, string btTwo, Action? onActionFirst, Action? onActionSecond, Action? onDismiss) =>
        Request(new NativePopup(NativeDialogKind.Dialog, title, message, [new NativePopupAction(btOne, onActionFirst), new NativePopupAction(btTwo, onActionSecond)], onDismiss));

    public void ShowCustom(string title, string message, IReadOnlyList<NativePopupAction> actions, Action? onDismiss) =>
        Request(new NativePopup(NativeDialogKind.Custom, title, message, actions, onDismiss));

    /// <summary>
    /// The rate dialog; its rate button opens the app's store page and tells <paramref name="onRate"/> whether the
    /// page could be opened.
    /// </summary>
    public void ShowRate(string title, string message, string btRate, string btCancell, string btLater,
        Action<bool>? onRate, Action? onCancelled, Action? onLater, Action? onDismiss = null) =>
        Request(new NativePopup(NativeDialogKind.Rate, title, message,
        [
            new NativePopupAction(btLater, onLater),
            new NativePopupAction(btCancell, onCancelled),
            new NativePopupAction(btRate, () => onRate?.Invoke(OpenAppLink())),
        ], onDismiss));

    /// <summary>Opens the app's store page; false when it could not be opened.</summary>
    public bool OpenAppLink() => PlatformServices.instance!.Links.OpenUrl(appLink);

    /// <summary>Asks for a prepared popup in its turn, without the preloader.</summary>
    public void ShowPopup(NativePopup popup) => Request(popup);

    public void PreloaderShow() => Dialogs.PreloaderShow();

    public void PreloaderHide() => Dialogs.PreloaderHide();

    /// <summary>Brings a prepared popup behind the preloader, which goes again after 3 s.</summary>
    public void Show(NativePopup popup)
    {
        PreloaderShow();
        Request(popup);
        StartCoroutine(HidePreloaderLater());
    }

    private IEnumerator HidePreloaderLater()
    {
        yield return new WaitForSeconds(PreloaderSeconds);
        PreloaderHide();
    }

    private void Request(NativePopup popup)
    {
        if (!_isShowingNow && Time.time - timeShow > TIME_DELAY - 1e-4f)
        {
            ShowNow(popup);
            return;
        }
        _msgQueue.Enqueue(popup);
        // A popup that waits for a gap, with nothing showing to end and examine the queue, starts its own wait.
        if (!_isShowingNow && _checking is not { IsDone: false }) _checking = StartCoroutine(CheckQueueLater(0f));
    }

    private void ShowNow(NativePopup popup)
    {
        _isShowingNow = true;
        timeShow = Time.time;
        var buttons = popup.actions.Select(a => new NativeDialogButton(a.buttonText, () => Answered(a.action))).ToArray();
        Dialogs.Show(new NativeDialog(popup.kind, popup.title, popup.message, buttons, () => Answered(popup.onDismiss))
        {
            DismissedByTapBeside = popup.dismissedByTapBeside,
        });
    }

    // The caller's callback first, then the popup ends.
    private void Answered(Action? callback)
    {
        try { callback?.Invoke(); }
        catch (Exception e) { World.Log.Error("[NativePopups] A popup's callback failed: " + e); }
        timeShow = Time.time;
        StartCoroutine(EndLater());
    }

    private IEnumerator EndLater()
    {
        yield return new WaitForSeconds(TIME_DELAY);
        _isShowingNow = false;
        CheckQueue();
    }

    private IEnumerator CheckQueueLater(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        else yield return null;
        CheckQueue();
    }

    private void CheckQueue()
    {
        if (_msgQueue.Count == 0) return;
        if (_isShowingNow)
        {
            _checking = StartCoroutine(CheckQueueLater(TIME_DELAY));
            return;
        }
        var elapsed = Time.time - timeShow;
        if (elapsed <= TIME_DELAY - 1e-4f)
        {
            _checking = StartCoroutine(CheckQueueLater(TIME_DELAY - elapsed + 0.1f));
            return;
        }
        ShowNow(_msgQueue.Dequeue());
    }
}
