namespace Crumblix.Engine.UI;

using Crumblix.Engine.Objects;

/// <summary>Fades and switches off the input of a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;
}
