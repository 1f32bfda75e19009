namespace Crumblix.Game.Services;

using Crumblix.Platform.Dialogs;

/// <summary>A popup prepared for the native popup queue: the system dialog it becomes when its turn comes.</summary>
public sealed class NativePopup
{
    public NativePopup(NativeDialogKind kind, string title, string message, IReadOnlyList<NativePopupAction> actions, Action? onDismiss)
    {
        this.kind = kind;
        this.title = title ?? "";
        this.message = message ?? "";
        this.actions = actions;
        this.onDismiss = onDismiss;
    }

    public NativeDialogKind kind { get; }
    public string title { get; }
    public string message { get; }
    public IReadOnlyList<NativePopupAction> actions { get; }
    public Action? onDismiss { get; }

    /// <summary>Whether a tap beside the dialog dismisses it; when not, only the back key does (for a dismissal that quits).</summary>
    public bool dismissedByTapBeside { get; init; } = true;
}
