/*
 * Awake builds four strings from the label's starting text and queues them; while the component is
 * enabled, a coroutine shows the front one and puts it back at the end, so the queue turns without
 * growing.
 */
namespace Crumblix.Game.Screens;

using System.Collections;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.UI;

/// <summary>Cycles the dots after a label ("Loading .", "Loading ..", "Loading ...", "Loading ..").</summary>
public sealed class LoadingTextAnimation : Component
{
    public Text? loadingText;

    public float delay = 0.1f;

    private readonly Queue<string> _texts = new();

    protected override void Awake()
    {
        loadingText ??= GetComponent<Text>();
        // The base text is read once here, so each later step replaces the dots instead of adding
        // more.
        var text = loadingText?.text ?? "";
        foreach (var dots in (string[])[" .", " ..", " ...", " .."]) _texts.Enqueue(text + dots);
    }

    protected override void OnEnable() => StartCoroutine(Cycle());

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Cycle()
    {
        while (true)
        {
            var next = _texts.Dequeue();
            if (loadingText != null) loadingText.text = next;
            _texts.Enqueue(next);
            yield return new WaitForSeconds(delay);
        }
    }
}
