namespace Crumblix.Game.Screens;

using System.Collections;
using System.Numerics;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;
using Crumblix.Engine.UI.Events;

/// <summary>
/// The game's button: a press on it plays the animator trigger "Pressed" and calls <see cref="onClick"/> 0.1 s
/// later, so the player sees the button give before the screen changes.
/// </summary>
public sealed class AnimatedButton : Selectable, IPointerDownHandler, IPointerClickHandler
{
    public const string PressedTrigger = "Pressed";

    /// <summary>Seconds from the press to the listeners.</summary>
    public const float ClickDelay = 0.1f;

    private const string PressTween = "ButtonPress";

    public UiEvent onClick { get; } = new();

    /// <summary>
    /// For buttons inside a scroll view: the listeners wait for a whole click (press and release on the button),
    /// so a press that becomes a drag of the view never counts.
    /// </summary>
    public bool clickOnRelease;

    private Animator _animator = null!;
    private bool _pending;

    public Animator animator => _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        if (!_animator.HasState(PressedTrigger)) _animator.AddTrigger(PressedTrigger, Squash);
    }

    private void Squash()
    {
        Tween.Stop(gameObject, PressTween, jumpToEnd: true);
        Tween.PunchScale(gameObject, new Vector3(-0.12f, -0.12f, 0f), 0.3f, 2f).SetName(PressTween);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A second press before the first one has answered is the same press: one tap never pays twice.
        if (!IsInteractable() || !isActiveAndEnabled || _pending) return;
        if (_animator.enabled) _animator.SetTrigger(PressedTrigger);
        if (clickOnRelease) return;
        _pending = true;
        StartCoroutine(InvokeLater());
    }

    protected override void OnDisable() => _pending = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (clickOnRelease && IsInteractable() && isActiveAndEnabled) onClick.Invoke();
    }

    private IEnumerator InvokeLater()
    {
        yield return new WaitForSeconds(ClickDelay);
        _pending = false;
        onClick.Invoke();
    }
}
