namespace Crumblix.Game.Board;

using Crumblix.Engine.Objects;
using Crumblix.Game.Level;

/// <summary>The waffle layer under a cell's piece; its type is the number of layers left.</summary>
public sealed class Waffle : Component
{
    public WAFFLE_TYPE type;
    public Node node = null!;
}
