namespace Crumblix.Engine;

/// <summary>
/// A pressable widget. A press and release on it (its own graphic or a child's) raises <see cref="onClick"/>
/// while it is interactable.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    /// <summary>True between a press on the button and the release.</summary>
    public bool isPressed { get; internal set; }
}
