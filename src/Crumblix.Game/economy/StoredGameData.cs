namespace Crumblix.Game.Economy;

/// <summary>The contents of a progress file as read: the integer values found under their keys, and the level records.</summary>
public sealed class StoredGameData
{
    internal StoredGameData(IReadOnlyDictionary<string, int> values, IReadOnlyList<LevelRecord>? records)
    {
        Values = values;
        Records = records;
    }

    /// <summary>The scalar values the file holds, by key; a key the file lacks is absent.</summary>
    public IReadOnlyDictionary<string, int> Values { get; }

    /// <summary>The level records in file order; null when the file has no record list.</summary>
    public IReadOnlyList<LevelRecord>? Records { get; }
}
