namespace Crumblix.Engine.Input;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;

/// <summary>
/// An orthographic camera: it shows orthographicSize world units above and below its position, and as much
/// sideways as the screen's aspect allows.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.1f, 0.08f, 0.12f);

    /// <summary>Cameras draw in increasing depth; the main camera is the enabled one with the lowest depth.</summary>
    public float depth { get; set; }

    public float aspect => (float)World.Screen.width / World.Screen.height;

    /// <summary>The main camera of the running world, or null.</summary>
    public static Camera? main
    {
        get
        {
            // Asked for several times a frame, so a plain scan of the cameras: the first enabled one of the lowest depth.
            Camera? best = null;
            foreach (var component in World.Current.Objects.OfType(typeof(Camera)))
                if (component is Camera c && !c.IsDestroyed && c.gameObject.activeInHierarchy && c.enabled && (best is null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    public float WorldUnitsPerPixel => 2f * orthographicSize / World.Screen.height;

    /// <summary>Screen pixels (origin bottom left) to a world point at the camera's plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = World.Screen;
        var u = WorldUnitsPerPixel;
        var p = transform.position;
        return new Vector3(p.X + (screen.X - s.width / 2f) * u, p.Y + (screen.Y - s.height / 2f) * u, 0f);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = World.Screen;
        var u = WorldUnitsPerPixel;
        var p = transform.position;
        return new Vector3((world.X - p.X) / u + s.width / 2f, (world.Y - p.Y) / u + s.height / 2f, 0f);
    }
}
