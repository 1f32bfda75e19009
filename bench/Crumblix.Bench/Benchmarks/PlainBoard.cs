namespace Crumblix.Bench.Benchmarks;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Scenes;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

/// <summary>A square board of plain cells as level 50 of a fresh world, for the board benchmarks.</summary>
internal static class PlainBoard
{
    /// <summary>Loads the board, with its moves, as the level to play.</summary>
    public static void Load(World world, int size, int moves = 20)
    {
        world.Log.RemoveConsole();
        world.MakeCurrent();
        PlayScene.Register(world);
        var row = string.Join(" ", Enumerable.Repeat(".", size));
        PlayLevel.Load(50, "bench.json", new LevelSketch(Enumerable.Repeat(row, size).ToArray()) { Moves = moves }.ToJson());
    }
}
