using System.Numerics;

namespace Crumblix.Engine;

/// <summary>Keys the game listens to.</summary>
public enum KeyCode { Escape }

/// <summary>The running world's pointer and keys, for game code. Button 0 is the touch or left mouse button.</summary>
public static class Input
{
    private static PointerInput P => World.Current.Input;

    public static Vector3 mousePosition => new(P.mousePosition, 0f);
    public static float mouseScrollDelta => P.scrollDelta;
    public static bool GetMouseButtonDown(int button) => button == 0 && P.pointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && P.pointerUp;
    public static bool GetMouseButton(int button) => button == 0 && P.pointerHeld;
    public static bool GetKeyDown(KeyCode key) => key == KeyCode.Escape && P.backDown;
}
