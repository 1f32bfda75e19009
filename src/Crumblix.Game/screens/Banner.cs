namespace Crumblix.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;

/// <summary>
/// A banner's own motion while it is up: its lettering springs in past its size and settles, then swells gently;
/// its targets pop in one after another; the rays behind turn; a burst of stars goes off behind the word.
/// </summary>
public sealed class Banner : Component
{
    public RectTransform? word;
    public RectTransform? rays;
    public GameObject? sparkles;
    public List<RectTransform> chips = new();

    /// <summary>Seconds the lettering takes to spring in, and the wait between two targets popping in.</summary>
    public const float SpringTime = 0.32f;
    public const float ChipStagger = 0.12f;

    protected override void Start()
    {
        if (word != null)
        {
            var go = word.gameObject;
            go.transform.localScale = new Vector3(0.2f, 0.2f, 1f);
            go.transform.localRotation = -8f;
            Tween.ScaleTo(go, new Vector3(1.12f, 1.12f, 1f), SpringTime).SetEase(Ease.OutBack).OnComplete(() =>
            {
                if (go == null) return;
                Tween.ScaleTo(go, Vector3.One, 0.12f).SetEase(Ease.OutQuad).OnComplete(() =>
                {
                    if (go != null) Tween.ScaleTo(go, new Vector3(1.05f, 1.05f, 1f), 0.45f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong);
                });
            });
            Tween.RotateTo(go, 0f, SpringTime).SetEase(Ease.OutBack);
        }
        if (rays != null) Tween.RotateBy(rays.gameObject, -120f, 3f).SetLoops(LoopType.Restart);
        for (var k = 0; k < chips.Count; k++)
        {
            var chip = chips[k].gameObject;
            chip.transform.localScale = Vector3.Zero;
            Tween.ScaleTo(chip, Vector3.One, 0.3f).SetEase(Ease.OutBack).SetDelay(SpringTime * 0.6f + k * ChipStagger);
        }
        if (sparkles != null && Configure.instance is { } c) ParticleEffects.Attach(sparkles, c.StarExplode());
    }
}
