namespace Crumblix.Platform.Dialogs;

/// <summary>
/// The system's own dialogs and its preloader. A dialog reports exactly once: the button pressed, or its
/// dismissal; a dialog asked for while another is up waits for it to close. Callbacks come on the main thread.
/// </summary>
public interface INativeDialogs
{
    void Show(NativeDialog dialog);

    /// <summary>Whether a dialog is on the screen now.</summary>
    bool IsShowing { get; }

    /// <summary>The dialog on the screen now, if any.</summary>
    NativeDialog? Current { get; }

    void PreloaderShow();

    void PreloaderHide();

    bool IsPreloaderShowing { get; }
}
