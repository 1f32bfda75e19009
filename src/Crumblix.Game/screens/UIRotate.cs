namespace Crumblix.Game.Screens;

using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;

/// <summary>Spins a UI element (a loading wheel) at a steady speed.</summary>
public sealed class UIRotate : Component
{
    public RectTransform? rect;

    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float speed;

    protected override void Awake() => rect ??= GetComponent<RectTransform>();

    protected override void Update()
    {
        if (rect != null) rect.transform.localRotation += speed * Time.deltaTime;
    }
}
