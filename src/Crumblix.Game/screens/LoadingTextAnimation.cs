namespace Crumblix.Game.Screens;

using System.Collections;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.UI;
using Crumblix.Game.Services.Localization;

/// <summary>
/// Cycles the dots after a label ("Loading .", "Loading ..", "Loading ...", "Loading .."). A label under the
/// translation table keeps its word in the selected language, the dots after it.
/// </summary>
public sealed class LoadingTextAnimation : Component
{
    public Text? loadingText;

    public float delay = 0.1f;

    private readonly Queue<string> _dots = new();
    private string _word = "";

    protected override void Awake()
    {
        loadingText ??= GetComponent<Text>();
        _word = loadingText?.text ?? "";
        foreach (var dots in (string[])[" .", " ..", " ...", " .."]) _dots.Enqueue(dots);
    }

    protected override void OnEnable() => StartCoroutine(Cycle());

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Cycle()
    {
        while (true)
        {
            var dots = _dots.Dequeue();
            if (loadingText != null) loadingText.text = Word() + dots;
            _dots.Enqueue(dots);
            yield return new WaitForSeconds(delay);
        }
    }

    private string Word() =>
        loadingText?.GetComponent<TextUILocalizator>() is { } localizer && localizer.TextFor(LanguageController.languageSelected) is { } word ? word : _word;
}
