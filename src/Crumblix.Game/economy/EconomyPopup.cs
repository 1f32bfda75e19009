using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>What the economy popups' close buttons do.</summary>
public static class EconomyPopup
{
    public static void Close(GameObject popup)
    {
        EconomyAudio.ButtonClick();
        EngineObject.Destroy(popup);
    }
}
