using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// Opens a popup from its template on the scene's canvas "Canvas". Popups are found again by their object
/// name, the template's name followed by "(Clone)". The opening and closing animations and the darkened
/// background come with the popups in their own change: a popup here appears and goes at once.
/// </summary>
public sealed class PopupOpener : Component
{
    public const string CanvasName = "Canvas";

    /// <summary>The resource path of the popup's template.</summary>
    public string popupPrefab = "";

    private GameObject? m_canvas;

    public GameObject? OpenPopup()
    {
        if (m_canvas == null) m_canvas = GameObject.Find(CanvasName);
        if (m_canvas == null)
        {
            World.Log.Warning($"No canvas '{CanvasName}' to open {popupPrefab} on.");
            return null;
        }
        var popup = GameObject.Instantiate(popupPrefab, m_canvas.transform);
        popup.SetActive(true);
        return popup;
    }

    /// <summary>Closes the open popup of this object name, if there is one.</summary>
    public static void Close(string popupName)
    {
        if (GameObject.Find(popupName) is { } popup) Destroy(popup);
    }

    /// <summary>Whether a popup of this object name is open.</summary>
    public static bool IsOpen(string popupName) => GameObject.Find(popupName) != null;
}
