namespace Crumblix.Game.Board;

using Crumblix.Engine.Objects;
using Crumblix.Game.Level;

/// <summary>The cage over a cell's piece: the piece cannot be moved until the cage is broken.</summary>
public sealed class Cage : Component
{
    public CAGE_TYPE type;
    public Node node = null!;
}
