namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Tweens;

/// <summary>The ring shown where a swap begins: it widens and fades once, then frees itself for the pool.</summary>
public sealed class TouchCircle : Component
{
    public const float Duration = 0.3f;

    private TweenHandle? _grow;

    protected override void OnEnable()
    {
        _grow?.Stop();
        transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        _grow = Tween.ScaleTo(gameObject, new Vector3(1.2f, 1.2f, 1f), Duration).SetEase(Ease.OutQuad)
            .OnComplete(() => gameObject.SetActive(false));
    }
}
