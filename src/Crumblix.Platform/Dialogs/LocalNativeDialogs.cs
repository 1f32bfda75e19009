namespace Crumblix.Platform.Dialogs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.UI;

/// <summary>
/// The system dialogs drawn by the game itself on the modal layer: a white card with its title, its text and
/// pill buttons (the main one filled), the rate dialog with its stars, and a preloader. One dialog at a time;
/// others wait their turn in the order asked for. Answered by the pointer or the keys (Esc dismisses).
/// </summary>
public sealed class LocalNativeDialogs : INativeDialogs
{
    private readonly World _world;
    private readonly Queue<NativeDialog> _waiting = new();
    private ModalSheet? _sheet;

    public LocalNativeDialogs(World world) => _world = world;

    public NativeDialog? Current { get; private set; }

    public bool IsShowing => Current is not null;

    public bool IsPreloaderShowing => ModalLayer.HasInstance && ModalLayer.instance!.IsPreloaderShowing;

    /// <summary>The sheet of the dialog on the screen now, for tests and tools.</summary>
    public ModalSheet? Sheet => _sheet;

    public void Show(NativeDialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        if (dialog.Buttons.Count == 0 && !dialog.Cancelable)
            throw new ArgumentException("A dialog without buttons must be cancelable, or nothing could close it.", nameof(dialog));
        if (Current is not null)
        {
            _waiting.Enqueue(dialog);
            return;
        }
        Open(dialog);
    }

    public void PreloaderShow() => ModalLayer.instance?.ShowPreloader();

    public void PreloaderHide()
    {
        if (ModalLayer.HasInstance) ModalLayer.instance!.HidePreloader();
    }

    private void Open(NativeDialog dialog)
    {
        if (_world.IsDisposed || ModalLayer.instance is not { } layer) return;
        Current = dialog;
        var sheet = layer.Push("Dialog");
        _sheet = sheet;
        Build(sheet, dialog, pressed => Answer(sheet, pressed));
        sheet.onBack = dialog.Cancelable ? () => Answer(sheet, null) : null;
        sheet.tapBesideGoesBack = dialog.DismissedByTapBeside;
        _world.Log.Info($"[Dialogs] Showing \"{(dialog.Title.Length > 0 ? dialog.Title : dialog.Message)}\"");
    }

    // The sheet goes first, then the caller hears of it, then the next dialog may come.
    private void Answer(ModalSheet sheet, NativeDialogButton? pressed)
    {
        if (sheet.IsClosed || !ReferenceEquals(sheet, _sheet)) return;
        var dialog = Current!;
        sheet.Close();
        _sheet = null;
        Current = null;
        _world.Log.Info(pressed is null ? "[Dialogs] Dismissed" : $"[Dialogs] Pressed \"{pressed.Text}\"");
        try
        {
            if (pressed is null) dialog.OnDismiss?.Invoke();
            else pressed.OnPress?.Invoke();
        }
        catch (Exception e)
        {
            _world.Log.Error($"[Dialogs] The game's answer handler failed: {e}");
        }
        if (Current is null && _waiting.Count > 0) Open(_waiting.Dequeue());
    }

    /// <summary>Lays the dialog out on its sheet: title, stars, text, then the buttons in a row, or stacked when they do not fit.</summary>
    internal static void Build(ModalSheet sheet, NativeDialog dialog, Action<NativeDialogButton> press)
    {
        const float width = DialogStyle.CardWidth;
        var inner = width - 2 * DialogStyle.Padding;
        var hasTitle = !string.IsNullOrWhiteSpace(dialog.Title);
        var titleHeight = hasTitle ? DialogKit.EstimateLines(dialog.Title, DialogStyle.TitleSize, inner, bold: true) * DialogStyle.TitleSize * DialogStyle.LineSpacing : 0f;
        // Without a title the text is the question itself, and reads a little larger and darker.
        var bodySize = hasTitle ? DialogStyle.BodySize : DialogStyle.BodySize + 4f;
        var bodyHeight = string.IsNullOrEmpty(dialog.Message) ? 0f : DialogKit.EstimateLines(dialog.Message, bodySize, inner) * bodySize * DialogStyle.LineSpacing;
        var stars = dialog.Kind == NativeDialogKind.Rate;

        var widths = dialog.Buttons.Select(b => DialogKit.ButtonWidth(b.Text)).ToArray();
        var inRow = widths.Sum() + DialogStyle.ButtonGap * Math.Max(0, widths.Length - 1) <= inner;
        var buttonsHeight = dialog.Buttons.Count == 0 ? 0f
            : inRow ? DialogStyle.ButtonHeight
            : dialog.Buttons.Count * DialogStyle.ButtonHeight + (dialog.Buttons.Count - 1) * DialogStyle.ButtonGap;

        var height = DialogStyle.Padding
            + (hasTitle ? titleHeight + 18f : 0f)
            + (stars ? 70f : 0f)
            + bodyHeight
            + (buttonsHeight > 0 ? 40f + buttonsHeight : 0f)
            + 34f;
        var card = sheet.MakeCard(width, height);
        var y = DialogStyle.Padding;
        if (hasTitle)
        {
            DialogKit.Label(DialogKit.Place(card.transform, "Title", DialogStyle.Padding, y, inner, titleHeight), dialog.Title, DialogStyle.TitleSize, DialogStyle.Title, bold: true);
            y += titleHeight + 18f;
        }
        if (stars)
        {
            DialogKit.Image(DialogKit.Place(card.transform, "Stars", DialogStyle.Padding, y, 300f, 52f), DialogSprites.RateStars, catchesPointer: false);
            y += 70f;
        }
        if (bodyHeight > 0)
        {
            var colour = hasTitle ? DialogStyle.Body : DialogStyle.Title;
            DialogKit.Label(DialogKit.Place(card.transform, "Message", DialogStyle.Padding, y, inner, bodyHeight), dialog.Message, bodySize, colour);
            y += bodyHeight;
        }
        if (dialog.Buttons.Count == 0) return;
        y += 40f;

        var last = dialog.Buttons.Count - 1;
        if (inRow)
        {
            // Right-aligned, the main button last, as the system lays out its dialog buttons.
            var x = width - DialogStyle.Padding;
            for (var i = last; i >= 0; i--)
            {
                x -= widths[i];
                AddButton(sheet, card, dialog.Buttons[i], i == last, new Vector2(x, y), widths[i], press);
                x -= DialogStyle.ButtonGap;
            }
        }
        else
        {
            // Stacked, the main button on top.
            for (var i = last; i >= 0; i--)
            {
                AddButton(sheet, card, dialog.Buttons[i], i == last, new Vector2(DialogStyle.Padding, y), inner, press);
                y += DialogStyle.ButtonHeight + DialogStyle.ButtonGap;
            }
        }
        // The keys go through the buttons left to right, whatever order they were made in.
        foreach (var button in card.GetComponentsInChildren<Button>().OrderBy(b => b.transform.localPosition.X).ThenByDescending(b => b.transform.localPosition.Y))
            sheet.AddControl(button);
    }

    private static void AddButton(ModalSheet sheet, RectTransform card, NativeDialogButton button, bool main, Vector2 at, float width, Action<NativeDialogButton> press)
    {
        var rt = DialogKit.Place(card.transform, "Button " + button.Text, at.X, at.Y, width, DialogStyle.ButtonHeight);
        var made = DialogKit.Button(rt, button.Text, main, () => press(button));
        if (main) sheet.defaultControl = made;
    }
}
