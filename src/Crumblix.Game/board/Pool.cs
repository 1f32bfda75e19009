namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Random;

/// <summary>
/// Copies of one template kept for reuse. A copy is free while it is inactive; the pool grows only when
/// every copy is in use. Its parent object survives scene loads.
/// </summary>
public sealed class Pool
{
    private static readonly Vector3 Parked = new(-10000f, -10000f, -10000f);

    private readonly Template m_Original;
    private readonly GameObject _parent;
    private readonly List<GameObject> _pool = new();
    private int _pointer;
    private int _pointerIncrement;

    public Pool(Template original, int size)
    {
        m_Original = original;
        // The suffix only keeps parents apart by name; it must not move the game's own random draws.
        _parent = new GameObject("Pool_" + original.Name + "_" + Rng.System.Next(0, 10000));
        EngineObject.DontDestroyOnLoad(_parent);
        for (var k = 0; k < size; k++) MakeCopy();
    }

    public int Count => _pool.Count;

    private void MakeCopy()
    {
        var copy = GameObject.Instantiate(m_Original, _parent.transform);
        copy.name = m_Original.Name;
        copy.transform.position = Parked;
        copy.SetActive(false);
        _pool.Add(copy);
        _pointer = _pool.Count - 1;
    }

    /// <summary>A free copy, still inactive: the caller places and activates it.</summary>
    public GameObject Get()
    {
        _pointerIncrement = 0;
        if (_pool.Count == 0) MakeCopy();
        while (_pool[_pointer].activeSelf)
        {
            _pointer = (_pointer + 1) % _pool.Count;
            _pointerIncrement++;
            if (_pointerIncrement >= _pool.Count) MakeCopy();
        }
        return _pool[_pointer];
    }

    public void FreeAll()
    {
        foreach (var copy in _pool) copy.SetActive(false);
    }

    public void Dispose()
    {
        foreach (var copy in _pool) EngineObject.Destroy(copy);
        _pool.Clear();
        _pointer = 0;
    }
}
