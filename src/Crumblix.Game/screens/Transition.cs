namespace Crumblix.Game.Screens;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;

/// <summary>
/// A full-screen cover that fades through a canvas group among its children. The loading screen
/// ("Prefabs/LoadingCanvas") fades in, changes the scene behind it and fades out; an auto-hiding cover stays
/// up while <see cref="isShow"/> holds and then fades away. Covers survive scene loads until they are done.
/// </summary>
public sealed class Transition : Component
{
    public const string LoadingCanvasPath = "Prefabs/LoadingCanvas";

    /// <summary>Seconds an auto-hiding cover takes to fade out once released.</summary>
    public const float AutoHideFade = 0.15f;

    /// <summary>Seconds the loading screen stays, transparent, after its fade-out.</summary>
    public const float RemoveDelay = 0.25f;

    private const double NoWait = 0.000000001;

    public bool isAutoHide;

    /// <summary>An auto-hiding cover stays fully visible while this holds.</summary>
    public bool isShow;

    private CanvasGroup? _group;

    /// <summary>The cover's opacity now (1 when it has no canvas group).</summary>
    public float alpha => Group?.alpha ?? 1f;

    private CanvasGroup? Group => _group ??= GetComponentInChildren<CanvasGroup>(includeInactive: true);

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        if (isAutoHide) StartCoroutine(AutoHide());
    }

    /// <summary>
    /// Puts up a new loading screen that fades in over half of <paramref name="duration"/>, loads the scene
    /// <paramref name="level"/>, waits <paramref name="waiting"/> seconds and fades out over the other half.
    /// The colour does not change the cover's look.
    /// </summary>
    public static Transition? LoadLevel(string level, float duration, Color color, float waiting)
    {
        var world = World.Current;
        if (!world.Templates.Contains(LoadingCanvasPath))
        {
            world.Log.Error($"The scene '{level}' cannot be loaded behind a cover: there is no template '{LoadingCanvasPath}'.");
            return null;
        }
        var go = GameObject.Instantiate(LoadingCanvasPath);
        DontDestroyOnLoad(go);
        var transition = go.GetComponent<Transition>() ?? go.AddComponent<Transition>();
        transition.isAutoHide = false;
        transition.StartCoroutine(transition.Fade(level, duration, waiting));
        return transition;
    }

    private IEnumerator Fade(string level, float duration, float waiting)
    {
        var half = duration * 0.5f;
        var time = 0f;
        SetAlpha(0f);
        yield return new WaitForEndOfFrame();

        while (time < half)
        {
            time += Time.deltaTime;
            SetAlpha(Mathf.Clamp01(time / half));
            yield return new WaitForEndOfFrame();
        }

        try
        {
            World.Scenes.LoadScene(level);
        }
        catch (KeyNotFoundException e)
        {
            World.Log.Error(e.Message);
        }
        yield return new WaitForEndOfFrame();

        if (waiting > NoWait) yield return new WaitForSeconds(waiting);

        time = 0f;
        SetAlpha(1f);
        yield return new WaitForEndOfFrame();

        while (time < half)
        {
            time += Time.deltaTime;
            SetAlpha(Mathf.Clamp01(1f - time / half));
            yield return new WaitForEndOfFrame();
        }

        SetAlpha(0f);
        yield return new WaitForSeconds(RemoveDelay);
        Destroy(gameObject);
    }

    private IEnumerator AutoHide()
    {
        isShow = true;
        while (isShow)
        {
            SetAlpha(1f);
            yield return null;
        }
        SetAlpha(1f);
        var time = 0f;
        while (time < AutoHideFade)
        {
            yield return new WaitForEndOfFrame();
            time += Time.deltaTime;
            SetAlpha(Mathf.Clamp01(1f - time / AutoHideFade));
        }
        Destroy(gameObject);
    }

    private void SetAlpha(float value)
    {
        if (Group is { } group) group.alpha = value;
    }
}
