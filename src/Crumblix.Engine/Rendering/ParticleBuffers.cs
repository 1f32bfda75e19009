namespace Crumblix.Engine.Rendering;

/// <summary>
/// The particle arrays of a world's systems that were destroyed, kept by length and handed to the next systems of
/// that capacity: a cascade makes and removes hundreds of explosions, and their arrays were most of what it
/// allocated. One world's systems only, on its own thread.
/// </summary>
internal sealed class ParticleBuffers
{
    // Enough for the explosions of the biggest cascade to come back; more would only hold memory.
    private const int MostKeptPerLength = 256;
    private readonly Dictionary<int, Stack<Particle[]>> _free = new();

    /// <summary>An array of exactly this length; what it holds is left over from before and is overwritten as particles are born.</summary>
    public Particle[] Rent(int length)
    {
        if (length == 0) return [];
        return _free.TryGetValue(length, out var stack) && stack.TryPop(out var array) ? array : new Particle[length];
    }

    public void Return(Particle[] array)
    {
        if (array.Length == 0) return;
        if (!_free.TryGetValue(array.Length, out var stack)) _free[array.Length] = stack = new Stack<Particle[]>();
        if (stack.Count < MostKeptPerLength) stack.Push(array);
    }

    /// <summary>Arrays of this length waiting for a system.</summary>
    public int Free(int length) => _free.TryGetValue(length, out var stack) ? stack.Count : 0;

    public void Clear() => _free.Clear();
}
