namespace Crumblix.Engine;

/// <summary>Routes the pointer to UI widgets before components update. (Being built.)</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    internal void ProcessPointer() { }
}
