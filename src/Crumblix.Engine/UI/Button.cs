namespace Crumblix.Engine;

/// <summary>
/// A pressable widget. A press and release on it (its own graphic or a child's) raises <see cref="onClick"/>
/// while it is interactable. A button that is not interactable is drawn greyed.
/// </summary>
public sealed class Button : Component
{
    public bool interactable { get; set; } = true;

    public UiEvent onClick { get; } = new();

    /// <summary>The tint the renderer applies while the button is not interactable.</summary>
    public Color disabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.8f);

    /// <summary>True between a press on the button and the release.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>Interactable, and no canvas group above it switches input off.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }
}
