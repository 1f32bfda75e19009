namespace Crumblix.Engine.UI;

using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;

/// <summary>
/// A control the player can use: it has an interactable switch, and a canvas group above it can switch all the
/// controls of its subtree off at once. A control that is not interactable is drawn greyed.
/// </summary>
public abstract class Selectable : Component
{
    public bool interactable { get; set; } = true;

    /// <summary>The tint the renderer applies to the control's own graphic while it is not interactable.</summary>
    public Color disabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.8f);

    /// <summary>Interactable, and no canvas group above it switches input off.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, interactable: false }) return false;
        return true;
    }
}
