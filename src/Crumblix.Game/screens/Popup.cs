namespace Crumblix.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;

/// <summary>
/// The root of every popup: it grows in when it opens (animator state "Open"), shrinks away when it closes
/// ("Close"), and owns the dimming background that <see cref="PopupOpener"/> puts under it.
/// </summary>
public sealed class Popup : Component
{
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    /// <summary>Seconds the background takes to darken the screen, and to clear again.</summary>
    public const float BackgroundFadeIn = 0.4f;
    public const float BackgroundFadeOut = 0.2f;

    /// <summary>Seconds from a close to the removal of the popup and its background.</summary>
    public const float DestroyDelay = 0.5f;

    private const float OpenTime = 0.3f;
    private const float CloseTime = 0.25f;
    private const string ScaleTween = "PopupScale";

    public Color backgroundColor = new(10f / 255f, 10f / 255f, 10f / 255f, 0.6f);

    /// <summary>The dimming object under the popup, or null when the popup was not opened by an opener.</summary>
    public GameObject? m_background;

    private Animator _animator = null!;

    /// <summary>True from <see cref="Close"/> on; the popup is gone half a second later.</summary>
    public bool isClosing { get; private set; }

    public Animator animator => _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        if (!_animator.HasState(OpenState)) _animator.AddState(OpenState, () => ScaleTo(Vector3.One, OpenTime, Ease.OutBack));
        if (!_animator.HasState(CloseState)) _animator.AddState(CloseState, () => ScaleTo(Vector3.Zero, CloseTime, Ease.InBack));
        _animator.entryState ??= OpenState;
    }

    private void ScaleTo(Vector3 scale, float time, Ease ease)
    {
        Tween.Stop(gameObject, ScaleTween);
        Tween.ScaleTo(gameObject, scale, time).SetEase(ease).SetName(ScaleTween);
    }

    /// <summary>Closes the popup: it shrinks, its background clears, and both are destroyed 0.5 s later.</summary>
    public void Close()
    {
        if (isClosing) return;
        isClosing = true;
        // A popup on its way out takes no more taps (no second purchase from a closing popup).
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;

        if (_animator.IsInState(OpenState)) _animator.Play(CloseState);
        if (m_background != null && m_background.GetComponent<Image>() is { } dim)
        {
            Tween.Stop(m_background);
            var start = dim.color;
            Tween.Value(start.a, 0f, BackgroundFadeOut, a => dim.color = start with { a = a }, dim);
            Destroy(m_background, DestroyDelay);
        }
        Destroy(gameObject, DestroyDelay);
    }
}
