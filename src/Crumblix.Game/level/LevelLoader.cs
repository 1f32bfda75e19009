namespace Crumblix.Game.Level;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Random;

/// <summary>
/// The level being played: its board layers, colours and weights, targets and markers, read from the level's
/// document ("Levels/" + number). One loader lives for the whole run; the board reads it when the play screen
/// starts and keeps asking it for weighted colour draws during play. A level that cannot be loaded is logged
/// and refused: the loader keeps the level it had.
/// </summary>
public sealed class LevelLoader : SingletonMono<LevelLoader>
{
    /// <summary>The level opened when the play screen starts without a chosen level.</summary>
    public const int DebugLevel = 999;

    /// <summary>Levels below this number are turned half round under the remote switch "rotate_levels".</summary>
    public const int RotatedLevelsBelow = 11;

    /// <summary>Moves given on top on level 1 under the remote switch "level_1_more_moves".</summary>
    public const int Level1BonusMoves = 10;

    public int level;
    public int column;
    public int row;
    public int moves;
    public List<TILE_TYPE> tileLayerData = new();
    public List<WAFFLE_TYPE> waffleLayerData = new();
    public List<ITEM_TYPE> itemLayerData = new();
    public List<CAGE_TYPE> cageLayerData = new();

    // Tile id -> tile name. Never emptied: the first level read fixes the tile set for the whole run, which is
    // why every level shares one.
    private readonly Dictionary<string, string> names = new(StringComparer.Ordinal);

    public List<ITEM_TYPE> usingCookies = new();
    public List<int> usingColors = new();
    public List<int> cookieWeight = new();
    public List<ITEM_TYPE> usingGingerbreads = new();
    public List<int> gingerbreadWeight = new();
    public List<int> gingerbreadMarkers = new();
    public int maxGingerbread;
    public TARGET_TYPE target1Type;
    public TARGET_TYPE target2Type;
    public TARGET_TYPE target3Type;
    public TARGET_TYPE target4Type;
    public int target1Amount;
    public int target2Amount;
    public int target3Amount;
    public int target4Amount;
    public int target1Color;
    public int target2Color;
    public int target3Color;
    public int target4Color;
    public int score1Star;
    public int score2Star;
    public int score3Star;
    public string targetText = "";
    public List<int> collectibleCollectColumnMarkers = new();
    public List<int> collectibleCollectNodeMarkers = new();
    public List<int> collectibleGenerateMarkers = new();
    public int collectibleMaxOnBoard;
    public int marshmallowMoreThanTarget;
    public int cake;

    // The number whose data the fields hold, so that a refused level leaves number and data in agreement.
    private int _loadedLevel;

    // The level-1 bonus is given once per load, however often the play screen is entered on the same data.
    private bool _bonusGiven;

    /// <summary>Where documents come from: the game's resources, unless a tool stands a file in for a level.</summary>
    internal Func<string, (string FileName, string Text)?> readDocument = static path =>
        GameResources.TryLoadText(path, out var text) ? (GameResources.FileNameOf(path), text) : null;

    /// <summary>How remote switches are read: from the world's remote switches, off without them; tests answer them directly.</summary>
    internal Func<string, bool> readRemoteSwitch = static key =>
        World.TryGetCurrent(out var world) && world.Services.TryGet<IRemoteSwitches>(out var switches) && switches.IsOn(key);

    /// <summary>The board is turned half round: remote switch "rotate_levels" on and a level below 11.</summary>
    public bool IsRotateLevels => readRemoteSwitch("rotate_levels") && level < RotatedLevelsBelow;

    protected override void AwakeSingleton() => World.Scenes.sceneLoaded += OnSceneLoaded;

    protected override void OnDestroySingleton() => World.Scenes.sceneLoaded -= OnSceneLoaded;

    /// <summary>
    /// Reads the document of <see cref="level"/> (of level 999 when <paramref name="debug"/>, which also sets
    /// <see cref="level"/>). A missing or broken document is logged; the loader then keeps its previous level,
    /// number included. Returns whether the level was loaded.
    /// </summary>
    public bool LoadLevel(bool debug)
    {
        try
        {
            Load(debug);
            return true;
        }
        catch (LevelLoadException e)
        {
            Log.Error(e.IsMissing ? "Can not load level data" : $"The level was not loaded: {e.Message}");
            level = _loadedLevel;
            return false;
        }
    }

    /// <summary>As <see cref="LoadLevel"/>, but a missing or broken document is thrown (tools report it).</summary>
    internal void Load(bool debug)
    {
        if (debug) level = DebugLevel;
        var path = "Levels/" + level.ToString(CultureInfo.InvariantCulture);
        var (fileName, text) = readDocument(path)
            ?? throw new LevelLoadException(GameResources.FileNameOf(path), $"there is no level {level}", isMissing: true);
        var document = LevelDocumentReader.Parse(fileName, text);

        var newTiles = document.Tiles.Where(t => !names.ContainsKey(t.Key)).DistinctBy(t => t.Key).ToList();
        var newIds = newTiles.Select(t => t.Key).ToHashSet(StringComparer.Ordinal);
        document.CheckTiles(id => names.ContainsKey(id) || newIds.Contains(id));

        // Nothing below can fail: the document has been checked.
        Clear();
        column = document.Width;
        row = document.Height;
        foreach (var (id, name) in newTiles) names.Add(id, name);
        foreach (var (layer, data) in document.Layers)
        {
            var values = IsRotateLevels ? Rotate(data) : data;
            foreach (var value in values) AddLayerValue(layer, value);
        }
        Apply(document);
        _loadedLevel = level;
        _bonusGiven = false;
    }

    private void AddLayerValue(string layer, int value)
    {
        switch (layer)
        {
            case TileNames.TileLayer: tileLayerData.Add(DataToTileType(value)); break;
            case TileNames.WaffleLayer: waffleLayerData.Add(DataToWaffleType(value)); break;
            case TileNames.ItemLayer: itemLayerData.Add(DataToItemType(value)); break;
            case TileNames.CageLayer: cageLayerData.Add(DataToCageType(value)); break;
        }
    }

    private void Apply(LevelDocument d)
    {
        for (var k = 0; k < d.CookieFlags.Length; k++)
        {
            if (d.CookieFlags[k] != 1 || k >= CookieColor.Count) continue;
            usingCookies.Add(ItemKinds.CookieOfColor(k + 1));
            usingColors.Add(k + 1);
            cookieWeight.Add(d.CookieWeights[k]);
        }
        for (var k = 0; k < d.GingerbreadFlags.Length; k++)
        {
            if (d.GingerbreadFlags[k] != 1 || k >= CookieColor.Count) continue;
            usingGingerbreads.Add(ItemKinds.GingerbreadOfColor(k + 1));
            gingerbreadWeight.Add(d.GingerbreadWeights[k]);
        }
        maxGingerbread = d.MaxGingerbread;
        gingerbreadMarkers.AddRange(d.GingerbreadMarkers);
        moves = d.Moves;
        (target1Type, target1Amount, target1Color) = d.Targets[0];
        (target2Type, target2Amount, target2Color) = d.Targets[1];
        (target3Type, target3Amount, target3Color) = d.Targets[2];
        (target4Type, target4Amount, target4Color) = d.Targets[3];
        score1Star = d.Score1Star;
        score2Star = d.Score2Star;
        score3Star = d.Score3Star;
        cake = d.Cake;
        targetText = d.TargetText;
        collectibleCollectColumnMarkers.AddRange(d.CollectibleCollectColumnMarkers);
        collectibleCollectNodeMarkers.AddRange(d.CollectibleCollectNodeMarkers);
        collectibleGenerateMarkers.AddRange(d.CollectibleGenerateMarkers);
        collectibleMaxOnBoard = d.CollectibleMaxOnBoard;
        marshmallowMoreThanTarget = d.MarshmallowMoreThanTarget;
    }

    /// <summary>
    /// The half turn of one layer: the data read backwards. Data values 15 and 47 (collectible_1 and
    /// generic_gingerbread in our tile set) keep their cell, so that a collectible still has to fall to its
    /// exit and a gingerbread still has to climb; the cell they would have turned to takes the value of their
    /// neighbour before them. Every such value keeps its cell, not only the first, and a stand-in is never
    /// one of them: a layer with two collectibles must neither lose one nor gain a third.
    /// </summary>
    internal static int[] Rotate(int[] data)
    {
        Log.Info("Invert");
        var n = data.Length;
        var result = new int[n];
        var kept = new List<int>();
        for (var i = n - 1; i >= 0; i--)
        {
            var value = data[i];
            if (KeepsCell(value))
            {
                kept.Add(i);
                value = StandIn(data, i);
            }
            result[n - 1 - i] = value;
        }
        foreach (var i in kept)
        {
            Log.Info($"{n}  {i}");
            result[i] = data[i];
        }
        return result;
    }

    private static bool KeepsCell(int value) => value is 15 or 47;

    // The value before index i (after it, for the first cell) that is not itself kept in place; empty if none.
    private static int StandIn(int[] data, int i)
    {
        for (var k = i - 1; k >= 0; k--) if (!KeepsCell(data[k])) return data[k];
        for (var k = i + 1; k < data.Length; k++) if (!KeepsCell(data[k])) return data[k];
        return 0;
    }

    /// <summary>Empties the level's lists and zeroes its counts and targets; the size, moves, stars, cake and text stay.</summary>
    public void Clear()
    {
        tileLayerData.Clear();
        waffleLayerData.Clear();
        itemLayerData.Clear();
        cageLayerData.Clear();
        usingCookies.Clear();
        usingColors.Clear();
        cookieWeight.Clear();
        usingGingerbreads.Clear();
        gingerbreadWeight.Clear();
        gingerbreadMarkers.Clear();
        maxGingerbread = 0;
        target1Type = target2Type = target3Type = target4Type = TARGET_TYPE.NONE;
        target1Amount = target2Amount = target3Amount = target4Amount = 0;
        target1Color = target2Color = target3Color = target4Color = 0;
        collectibleCollectColumnMarkers.Clear();
        collectibleCollectNodeMarkers.Clear();
        collectibleGenerateMarkers.Clear();
        collectibleMaxOnBoard = 0;
        marshmallowMoreThanTarget = 0;
    }

    private void OnSceneLoaded(string scene)
    {
        if (!scene.ToLowerInvariant().Contains("play")) return;
        if (level != 1)
        {
            Log.Info("### Level " + level.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (!readRemoteSwitch("level_1_more_moves"))
        {
            Log.Info("### It's level 1 but no additional moves!");
            return;
        }
        if (_bonusGiven)
        {
            Log.Info("### It's level 1. The additional moves are already given for this load");
            return;
        }
        Log.Info("### It's level 1. Add 10 moves");
        moves += Level1BonusMoves;
        _bonusGiven = true;
    }

    /// <summary>A plain cookie kind drawn with the level's weights; NONE when the level enables none.</summary>
    public ITEM_TYPE RandomCookie() => WeightedDraw(usingCookies, cookieWeight, ItemKinds.IsCookie);

    /// <summary>The colour number of a cookie drawn with the level's weights.</summary>
    public int RandomColor() => CookieTypeToInt(RandomCookie());

    /// <summary>A gingerbread kind drawn with the level's gingerbread weights; NONE when the level enables none.</summary>
    public ITEM_TYPE RandomGingerbread() => WeightedDraw(usingGingerbreads, gingerbreadWeight, ItemKinds.IsGingerbread);

    /// <summary>
    /// The draw from a list holding weight[i] copies of kinds[i]: a uniform index into that list, found by
    /// walking the weights rather than building the list.
    /// </summary>
    private static ITEM_TYPE WeightedDraw(List<ITEM_TYPE> kinds, List<int> weights, Func<ITEM_TYPE, bool> allowed)
    {
        var total = 0;
        for (var i = 0; i < kinds.Count && i < weights.Count; i++)
            if (allowed(kinds[i]) && weights[i] > 0) total += weights[i];
        if (total == 0) return ITEM_TYPE.NONE;
        var pick = Rng.Range(0, total);
        for (var i = 0; i < kinds.Count && i < weights.Count; i++)
        {
            if (!allowed(kinds[i]) || weights[i] <= 0) continue;
            if (pick < weights[i]) return kinds[i];
            pick -= weights[i];
        }
        return ITEM_TYPE.NONE;
    }

    /// <summary>Whether the level spawns the plain cookie of colour <paramref name="id"/>.</summary>
    public bool isColorSpawnable(int id) => CookieColor.IsCookieColor(id) && usingCookies.Contains(ItemKinds.CookieOfColor(id));

    /// <summary>The colour 1 … 6 of a plain cookie kind, 0 for any other kind.</summary>
    public int CookieTypeToInt(ITEM_TYPE type) => ItemKinds.IsCookie(type) ? ItemKinds.ColorOf(type) : 0;

    private string? NameOf(int data) =>
        data >= 1 && names.TryGetValue(LevelDocument.TileId(data), out var name) ? name : null;

    public TILE_TYPE DataToTileType(int data) => TileNames.ToTileType(NameOf(data));
    public WAFFLE_TYPE DataToWaffleType(int data) => TileNames.ToWaffleType(NameOf(data));
    public ITEM_TYPE DataToItemType(int data) => TileNames.ToItemType(NameOf(data));
    public CAGE_TYPE DataToCageType(int data) => TileNames.ToCageType(NameOf(data));

    /// <summary>A target kind number: 1 … 13 as they are, anything else NONE.</summary>
    public TARGET_TYPE DataToTargetType(int data) => LevelTarget.TypeOf(data);
}
