namespace Crumblix.Engine.Input;

using System.Numerics;
using Crumblix.Engine.Hosting;

/// <summary>Keys the game listens to. Escape is the back key; the others answer dialogs from the keyboard.</summary>
public enum KeyCode { Escape, Return, Tab, LeftArrow, RightArrow, UpArrow, DownArrow }

/// <summary>
/// The running world's pointer and keys, for game code. Button 0 is the touch or left mouse button. While a
/// modal layer (a system dialog) holds the input, new presses and keys do not reach game code; releases still
/// do, so that nothing stays held.
/// </summary>
public static class Input
{
    private static PointerInput P => World.Current.Input;

    public static Vector3 mousePosition => new(P.mousePosition, 0f);
    public static float mouseScrollDelta => P.IsHeldByModal ? 0f : P.scrollDelta;
    public static bool GetMouseButtonDown(int button) => button == 0 && P.pointerDown && !P.IsHeldByModal;
    public static bool GetMouseButtonUp(int button) => button == 0 && P.pointerUp;
    public static bool GetMouseButton(int button) => button == 0 && P.pointerHeld;
    public static bool GetKeyDown(KeyCode key) => P.KeyDown(key) && !P.IsHeldByModal;
}
