namespace Crumblix.Game.Economy;

using System.Collections;
using Crumblix.Game.Level;

/// <summary>
/// The stored result of one level: named integer entries ("level_number", "level_score", "level_star") kept in
/// the order they were first set, so that a record read from the progress file is written back as it came.
/// </summary>
public sealed class LevelRecord : IEnumerable<KeyValuePair<string, int>>
{
    private readonly List<KeyValuePair<string, int>> _entries = new(3);

    public LevelRecord() { }

    public LevelRecord(int level, int score, int star)
    {
        this[Configure.level_number] = level;
        this[Configure.level_score] = score;
        this[Configure.level_star] = star;
    }

    /// <summary>The entry's value, 0 when the record has none; setting a new name appends it.</summary>
    public int this[string key]
    {
        get => TryGetValue(key, out var value) ? value : 0;
        set
        {
            var at = IndexOf(key);
            if (at >= 0) _entries[at] = new(key, value);
            else _entries.Add(new(key, value));
        }
    }

    public int Count => _entries.Count;

    public bool TryGetValue(string key, out int value)
    {
        var at = IndexOf(key);
        value = at >= 0 ? _entries[at].Value : 0;
        return at >= 0;
    }

    public int levelNumber => this[Configure.level_number];
    public int levelScore => this[Configure.level_score];
    public int levelStar => this[Configure.level_star];

    private int IndexOf(string key)
    {
        for (var i = 0; i < _entries.Count; i++)
            if (string.Equals(_entries[i].Key, key, StringComparison.Ordinal)) return i;
        return -1;
    }

    public IEnumerator<KeyValuePair<string, int>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
