namespace Crumblix.Platform.Dialogs;

/// <summary>The kinds of system dialog: a message with one button, a question with two, any number of buttons, and the rate dialog.</summary>
public enum NativeDialogKind { Message, Dialog, Custom, Rate }

/// <summary>One button of a dialog and what its press does.</summary>
public sealed record NativeDialogButton(string Text, Action? OnPress);

/// <summary>
/// A dialog to show: its title (empty for none), its text and its buttons, left to right (the last one is the
/// main one), and what dismissing it without a button does. A dialog that is not cancelable waits for a button.
/// </summary>
public sealed record NativeDialog(NativeDialogKind Kind, string Title, string Message, IReadOnlyList<NativeDialogButton> Buttons, Action? OnDismiss = null)
{
    public bool Cancelable { get; init; } = true;

    /// <summary>Whether a tap beside the card dismisses a cancelable dialog; when not, only the back key does.</summary>
    public bool DismissedByTapBeside { get; init; } = true;
}
