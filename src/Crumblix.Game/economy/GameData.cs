namespace Crumblix.Game.Economy;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Game.Level;

/// <summary>
/// The player's lasting progress: coins, the opened level, booster stocks and the best result of every level
/// won. It owns this state for the whole run and writes all of it to the progress file on every change.
/// </summary>
public sealed class GameData : SingletonMono<GameData>
{
    public int playerCoin = GameDataStart.FreshInstall.playerCoin;
    public int openedLevel = GameDataStart.FreshInstall.openedLevel;
    public int singleBreaker = GameDataStart.FreshInstall.singleBreaker;
    public int rowBreaker = GameDataStart.FreshInstall.rowBreaker;
    public int columnBreaker = GameDataStart.FreshInstall.columnBreaker;
    public int rainbowBreaker = GameDataStart.FreshInstall.rainbowBreaker;
    public int ovenBreaker = GameDataStart.FreshInstall.ovenBreaker;
    public int beginFiveMoves = GameDataStart.FreshInstall.beginFiveMoves;
    public int beginRainbow = GameDataStart.FreshInstall.beginRainbow;
    public int beginBombBreaker = GameDataStart.FreshInstall.beginBombBreaker;
    public List<LevelRecord> levelStatistics = new();

    private KeptFile? _file;
    private int _changeDepth;

    /// <summary>The progress file in the data folder.</summary>
    public string FilePath => World.Data.PathOf(Configure.game_data);

    /// <summary>Why the progress file could not be read when the store last loaded it, naming the file; null when it was fine or absent.</summary>
    public string? LoadProblem => _file?.LoadProblem;

    /// <summary>Why the last write of the progress file failed, naming the file; null when everything is on disk.</summary>
    public string? SaveProblem => _file?.SaveProblem;

    /// <summary>The progress file as the world keeps it.</summary>
    public KeptFile File => _file ??= World.Files.Keep(new KeptFile(FilePath, "the progress file", "the progress starts afresh",
        World.Log, () => GameDataFile.Encode(PrepareGameData()), GameDataFile.MaxBytes));

    protected override void AwakeSingleton()
    {
        // A file exists from the first run on. One that could not be opened or set aside is left alone rather than overwritten.
        LoadGameData();
        if (File.State is KeptFileState.Fresh or KeptFileState.SetAside) SaveGameData(PrepareGameData());
    }

    protected override void OnDestroySingleton()
    {
        if (_file is not null) World.Files.Release(_file);
    }

    /// <summary>
    /// Holds the writes of one event (a level won: its record, the next level, the star coins) until the
    /// returned scope ends, so that the file takes them in one write and a crash never leaves half of them.
    /// </summary>
    public ChangeScope Change()
    {
        _changeDepth++;
        return new ChangeScope(this);
    }

    /// <summary>The end of a <see cref="Change"/>: the last one to end writes the file.</summary>
    public readonly struct ChangeScope(GameData data) : IDisposable
    {
        public void Dispose() => data.EndChange();
    }

    private void EndChange()
    {
        if (_changeDepth == 0) return;
        if (--_changeDepth == 0 && File.IsDirty) File.Save();
    }

    public int GetPlayerCoin() => playerCoin;
    public int GetOpendedLevel() => openedLevel;
    public int GetSingleBreaker() => singleBreaker;
    public int GetRowBreaker() => rowBreaker;
    public int GetColumnBreaker() => columnBreaker;
    public int GetRainbowBreaker() => rainbowBreaker;
    public int GetOvenBreaker() => ovenBreaker;
    public int GetBeginFiveMoves() => beginFiveMoves;
    public int GetBeginRainbow() => beginRainbow;
    public int GetBeginBombBreaker() => beginBombBreaker;

    // Savers take the new absolute value; callers check balances before spending.
    public void SavePlayerCoin(int coin) { playerCoin = coin; Save(); }
    public void SaveOpendedLevel(int level) { openedLevel = level; Save(); }
    public void SaveSingleBreaker(int number) { singleBreaker = number; Save(); }
    public void SaveRowBreaker(int number) { rowBreaker = number; Save(); }
    public void SaveColumnBreaker(int number) { columnBreaker = number; Save(); }
    public void SaveRainbowBreaker(int number) { rainbowBreaker = number; Save(); }
    public void SaveOvenBreaker(int number) { ovenBreaker = number; Save(); }
    public void SaveBeginFiveMoves(int number) { beginFiveMoves = number; Save(); }
    public void SaveBeginRainbow(int number) { beginRainbow = number; Save(); }
    public void SaveBeginBombBreaker(int number) { beginBombBreaker = number; Save(); }

    /// <summary>Best score of the level, 0 when it was never won.</summary>
    public int GetLevelScore(int level) => FindRecord(level)?[Configure.level_score] ?? 0;

    /// <summary>Best star count of the level, 0 when it was never won.</summary>
    public int GetLevelStar(int level) => FindRecord(level)?[Configure.level_star] ?? 0;

    /// <summary>Records a finished level: best score and best stars are raised independently; the file is always written.</summary>
    public void SaveLevelStatistics(int level, int score, int star)
    {
        var record = FindRecord(level);
        if (record is null)
        {
            levelStatistics.Add(new LevelRecord(level, score, star));
        }
        else
        {
            if (record[Configure.level_score] < score) record[Configure.level_score] = score;
            if (record[Configure.level_star] < star) record[Configure.level_star] = star;
        }
        Save();
    }

    /// <summary>The JSON text of the current state, as the progress file holds it.</summary>
    public string PrepareGameData()
    {
        if (openedLevel == 0) openedLevel = 1;
        return GameDataJson.Write(
        [
            new(Configure.player_coin, playerCoin),
            new(Configure.opened_level, openedLevel),
            new(Configure.single_breaker, singleBreaker),
            new(Configure.row_breaker, rowBreaker),
            new(Configure.column_breaker, columnBreaker),
            new(Configure.rainbow_breaker, rainbowBreaker),
            new(Configure.oven_breaker, ovenBreaker),
            new(Configure.begin_five_moves, beginFiveMoves),
            new(Configure.begin_rainbow, beginRainbow),
            new(Configure.begin_bomb_breaker, beginBombBreaker),
        ], levelStatistics);
    }

    /// <summary>
    /// Writes the file now (inside a <see cref="Change"/>, when it ends). A disk that refuses is logged and the
    /// change is kept: it is written again a few seconds later and when the game closes.
    /// </summary>
    public void SaveGameData(string jsonString)
    {
        if (_changeDepth > 0) File.MarkChanged();
        else File.Save(GameDataFile.Encode(jsonString));
    }

    /// <summary>
    /// Reads the file into the fields and returns its text; null when there is no file. A file that cannot be
    /// understood is set aside under a new name and logged, one that cannot be opened is left as it is; either
    /// way the fields keep their starting values.
    /// </summary>
    public string? LoadGameData()
    {
        string? text = null;
        var stored = File.Load(bytes =>
        {
            text = GameDataFile.Decode(bytes);
            return GameDataJson.Parse(text);
        });
        if (stored is null) return null;

        var values = stored.Values;
        playerCoin = Read(values, Configure.player_coin, playerCoin);
        openedLevel = Read(values, Configure.opened_level, openedLevel);
        if (openedLevel < 2) openedLevel = 1;
        singleBreaker = Read(values, Configure.single_breaker, singleBreaker);
        rowBreaker = Read(values, Configure.row_breaker, rowBreaker);
        columnBreaker = Read(values, Configure.column_breaker, columnBreaker);
        rainbowBreaker = Read(values, Configure.rainbow_breaker, rainbowBreaker);
        ovenBreaker = Read(values, Configure.oven_breaker, ovenBreaker);
        beginFiveMoves = Read(values, Configure.begin_five_moves, beginFiveMoves);
        beginRainbow = Read(values, Configure.begin_rainbow, beginRainbow);
        beginBombBreaker = Read(values, Configure.begin_bomb_breaker, beginBombBreaker);
        if (stored.Records is null) World.Log.Warning($"The progress file {FilePath} has no '{Configure.level_statistics}'.");
        else levelStatistics.AddRange(stored.Records);
        return text;
    }

    // A key the file lacks keeps the starting value rather than costing the player the rest of the file.
    private int Read(IReadOnlyDictionary<string, int> values, string key, int current)
    {
        if (values.TryGetValue(key, out var value)) return value;
        World.Log.Warning($"The progress file {FilePath} has no '{key}'; it starts at {current}.");
        return current;
    }

    private LevelRecord? FindRecord(int level)
    {
        foreach (var record in levelStatistics)
            if (record.TryGetValue(Configure.level_number, out var number) && number == level) return record;
        return null;
    }

    private void Save()
    {
        if (_changeDepth > 0) File.MarkChanged();
        else File.Save();
    }
}
