namespace Crumblix.Engine.Hosting;

/// <summary>
/// A part of one running world that the world makes itself, the first time someone asks for it with
/// <see cref="WorldServices.Get{T}"/>. What it needs to be made is what <see cref="Create"/> takes: the world.
/// </summary>
public interface IWorldService<TSelf> where TSelf : class, IWorldService<TSelf>
{
    /// <summary>Makes the world's one instance; called once, on the world's first request for it.</summary>
    static abstract TSelf Create(World world);
}
