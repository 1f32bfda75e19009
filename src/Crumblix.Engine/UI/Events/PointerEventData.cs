namespace Crumblix.Engine.UI.Events;

using System.Numerics;

/// <summary>What a widget is told about the pointer. Positions are in canvas units (origin at the centre, y up).</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame's event.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float scrollDelta { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>The graphic the press (or the wheel) landed on.</summary>
    public Graphic? hit { get; internal set; }
}
