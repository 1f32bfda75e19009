/*
 * Activating the object is what starts the countdown: Show only switches it on, and OnEnable then
 * runs the coroutine that fades in, counts and finally refuses. Both buttons and the timeout
 * report to OneMoreChanceController, which hides the panel again.
 */
namespace Crumblix.Game.Screens;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;

/// <summary>
/// The countdown that offers one more chance: it fades in, then counts down 8 seconds on a filling ring and a
/// number; when the time runs out it counts as the player's refusal.
/// </summary>
public sealed class OneMoreChancePanel : Component
{
    public Image? _imageCounter;
    public Text? _textCounter;
    public float timeWait = 8f;
    /// <summary>
    /// Seconds each displayed number lasts, so the number is not in seconds: 8 / 0.75 is 10.67, cut
    /// to 10 plus 1, and the display starts at 11 and ends at 1.
    /// </summary>
    public float timerPerCounter = 0.75f;
    public CanvasGroup? _panelGroup;
    public CanvasGroup? _panelInternalGroup;
    public bool _isTransition = true;
    public float _transition1 = 0.5f;
    public float _transition2 = 0.2f;
    public bool _isCounting;

    public bool isShown => gameObject.activeSelf;

    protected override void OnEnable()
    {
        World.Log.Info("PANEL ENABLED");
        StartCoroutine(Run());
    }

    public void Show() => gameObject.SetActive(true);

    public void Hide()
    {
        _isCounting = false;
        gameObject.SetActive(false);
    }

    public void OnOneMoreChanceButtonClick() => OneMoreChanceController.instance?.ChanceUse();

    public void OnGameOverButtonClick() => OneMoreChanceController.instance?.ChanceFail();

    private IEnumerator Run()
    {
        if (_isTransition)
        {
            // Both groups refuse input until the fades are over, so an early tap cannot answer the
            // offer.
            SetGroup(_panelGroup, 0f, false);
            SetGroup(_panelInternalGroup, 0f, false);
            if (_imageCounter != null) _imageCounter.fillAmount = 1f;
            yield return FadeIn(_panelGroup, _transition1);
            yield return FadeIn(_panelInternalGroup, _transition2);
        }
        SetGroup(_panelGroup, 1f, true);
        SetGroup(_panelInternalGroup, 1f, true);

        _isCounting = true;
        var elapsed = 0f;
        while (elapsed < timeWait)
        {
            // Hide clears the flag, which ends the count without reporting a refusal.
            if (!_isCounting) yield break;
            // The ring starts full and empties: after 2 of 8 seconds it stands at 0.75.
            if (_imageCounter != null) _imageCounter.fillAmount = 1f - elapsed / timeWait;
            if (_textCounter != null) _textCounter.text = ((int)((timeWait - elapsed) / timerPerCounter) + 1).ToString(CultureInfo.InvariantCulture);
            yield return null;
            elapsed += Time.deltaTime;
        }
        if (_isCounting) OnGameOverButtonClick();
    }

    private static IEnumerator FadeIn(CanvasGroup? group, float seconds)
    {
        // A missing group takes no time, and a duration of zero skips the loop, so nothing is
        // divided by zero.
        if (group is null) yield break;
        for (var t = 0f; t < seconds; t += Time.deltaTime)
        {
            group.alpha = t / seconds;
            yield return null;
        }
        group.alpha = 1f;
    }

    private static void SetGroup(CanvasGroup? group, float alpha, bool interactable)
    {
        if (group is null) return;
        group.alpha = alpha;
        group.interactable = interactable;
    }
}
