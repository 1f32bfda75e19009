using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>Fills the demo bar over a few seconds, then starts again.</summary>
public sealed class DemoFill : Component
{
    /// <summary>Seconds for one fill.</summary>
    public float period { get; set; } = 4f;

    protected override void Update()
    {
        if (GetComponent<Image>() is { } image) image.fillAmount = Time.time % period / period;
    }
}
