namespace Crumblix.Game.Screens;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;

/// <summary>
/// Opens a popup template on the canvas named "Canvas", over a darkened background. The copy is named after the
/// template with "(Clone)" appended ("LevelPopup(Clone)"), which is how screens find it again. Use the component
/// on a screen (<see cref="popupPrefab"/> names the template by resource path), or the static
/// <see cref="Open(string)"/>; <see cref="Close"/> and <see cref="IsOpen"/> find open popups by name.
/// </summary>
public sealed class PopupOpener : Component
{
    public const string CanvasName = "Canvas";
    public const string BackgroundName = "PopupBackground";

    /// <summary>The resource path of the popup template ("Prefabs/MapScene/LevelPopup").</summary>
    public string popupPrefab = "";

    /// <summary>The canvas the popups go on, looked up by name when not yet known or gone.</summary>
    public Canvas? m_canvas;

    /// <summary>Opens a copy of the popup; null (and a log line) when there is no template or no canvas.</summary>
    public GameObject? OpenPopup()
    {
        var template = World.Templates.Load(popupPrefab);
        if (template is null)
        {
            World.Log.Error($"The popup opener on '{gameObject.name}' has no popup template at '{popupPrefab}'.");
            return null;
        }
        return Open(template, ref m_canvas);
    }

    /// <summary>Closes the open popup of this object name ("WinPopup(Clone)"); false when none is open.</summary>
    public static bool Close(string popupName)
    {
        var popup = GameObject.Find(popupName)?.GetComponent<Popup>();
        if (popup is null) return false;
        popup.Close();
        return true;
    }

    /// <summary>The open popup drawn on top of the others on the canvas, leaving out those already closing; null when none is open.</summary>
    public static Popup? Topmost()
    {
        if (GameObject.Find(CanvasName)?.transform is not { } canvas) return null;
        for (var i = canvas.childCount - 1; i >= 0; i--)
        {
            var child = canvas.GetChild(i).gameObject;
            if (child.activeInHierarchy && child.GetComponent<Popup>() is { isClosing: false, IsDestroyed: false } popup) return popup;
        }
        return null;
    }

    /// <summary>Whether a popup of this object name is open (a closing one counts until it is gone).</summary>
    public static bool IsOpen(string popupName) => GameObject.Find(popupName) is not null;

    /// <summary>Opens the popup template registered at a resource path.</summary>
    public static GameObject? Open(string resourcePath)
    {
        var world = World.Current;
        var template = world.Templates.Load(resourcePath);
        if (template is null)
        {
            world.Log.Error($"There is no popup template at '{resourcePath}'.");
            return null;
        }
        return Open(template);
    }

    public static GameObject? Open(Template template)
    {
        Canvas? canvas = null;
        return Open(template, ref canvas);
    }

    private static GameObject? Open(Template template, ref Canvas? canvas)
    {
        var world = World.Current;
        if (canvas == null) canvas = GameObject.Find(CanvasName)?.GetComponent<Canvas>();
        if (canvas is null)
        {
            world.Log.Error($"The popup '{template.Name}' cannot open: there is no canvas named '{CanvasName}'.");
            return null;
        }

        var go = GameObject.Instantiate(template, canvas.transform);
        go.SetActive(true);
        go.transform.localScale = System.Numerics.Vector3.Zero;
        var popup = go.GetComponent<Popup>() ?? go.AddComponent<Popup>();
        popup.m_background = AddBackground(canvas, go, popup.backgroundColor);
        return go;
    }

    private static GameObject AddBackground(Canvas canvas, GameObject popup, Color color)
    {
        var bg = new GameObject(BackgroundName);
        bg.transform.SetParent(canvas.transform, worldPositionStays: false);
        bg.AddComponent<RectTransform>().Stretch();
        var image = bg.AddComponent<Image>();
        image.color = color with { a = 0f };
        // Just below the popup: it dims everything else and catches the taps meant for what lies under it.
        bg.transform.SetSiblingIndex(popup.transform.GetSiblingIndex());
        Tween.Value(0f, color.a, Popup.BackgroundFadeIn, a => image.color = color with { a = a }, image);
        return bg;
    }
}
