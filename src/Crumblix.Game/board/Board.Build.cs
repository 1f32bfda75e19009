namespace Crumblix.Game.Board;

using System.Collections;
using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Random;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Routines;
using Crumblix.Game.Analytics;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

// Building the grid from the loaded level, and opening it for play.
public sealed partial class Board
{
    /// <summary>Passes of starting-match removal before giving up on a board that keeps matching.</summary>
    private const int MaxNoMatchPasses = 100;

    private static readonly Vector3 BoxOffset = new(0f, -0.85999995f, 0f);

    protected override void Awake()
    {
        // A play screen opened without a chosen level plays the debug level.
        var loader = LevelLoader.instance!;
        if (loader.level == 0) loader.LoadLevel(true);
    }

    protected override void Start()
    {
        var loader = LevelLoader.instance!;
        state = GAME_STATE.PREPARING_LEVEL;
        moveLeft = loader.moves;
        target1Left = loader.target1Amount;
        target2Left = loader.target2Amount;
        target3Left = loader.target3Amount;
        target4Left = loader.target4Amount;
        GenerateBoard();
        BeginBooster();
        GenerateNoMatches();
        StartCoroutine(StartTargetPopup());
    }

    /// <summary>Cells, tiles, frame, waffles, pieces and masks, cages, and the collectibles' exit boxes, in that order.</summary>
    public void GenerateBoard()
    {
        var loader = LevelLoader.instance!;
        var configure = Configure.instance!;
        column = loader.column;
        row = loader.row;
        firstNodePosition = Vector3.Zero;

        for (var i = 0; i < row; i++)
        for (var j = 0; j < column; j++)
        {
            var go = GameObject.Instantiate(configure.NodePrefab(), transform);
            go.name = "Node " + NodeOrder(i, j);
            go.transform.localPosition = Vector3.Zero;
            var node = go.GetComponent<Node>()!;
            node.board = this;
            node.i = i;
            node.j = j;
            nodes.Add(node);
        }

        foreach (var node in nodes)
        {
            var type = Layer(loader.tileLayerData, node, TILE_TYPE.NONE);
            var path = type switch
            {
                TILE_TYPE.LIGHT_TILE => configure.LightTilePrefab(),
                TILE_TYPE.DARD_TILE => configure.DarkTilePrefab(),
                _ => configure.NoneTilePrefab(),
            };
            var tile = Place(path, "Tile", node).GetComponent<Tile>()!;
            tile.type = type;
            tile.node = node;
            node.tile = tile;
        }

        foreach (var node in nodes) node.tile.SetBorder();
        ClipPiecesToCells();

        foreach (var node in nodes)
        {
            var path = Layer(loader.waffleLayerData, node, WAFFLE_TYPE.NONE) switch
            {
                WAFFLE_TYPE.WAFFLE_1 => configure.Waffle1(),
                WAFFLE_TYPE.WAFFLE_2 => configure.Waffle2(),
                WAFFLE_TYPE.WAFFLE_3 => configure.Waffle3(),
                _ => null,
            };
            if (path is null) continue;
            var waffle = Place(path, "Waffle", node).GetComponent<Waffle>()!;
            waffle.type = Layer(loader.waffleLayerData, node, WAFFLE_TYPE.NONE);
            waffle.node = node;
            node.waffle = waffle;
        }

        foreach (var node in nodes)
        {
            if (!node.CanStoreItem()) continue;
            node.GenerateItem(Layer(loader.itemLayerData, node, ITEM_TYPE.NONE));
            Place(configure.Mask(), "Mask", node);
        }

        foreach (var node in nodes)
        {
            if (Layer(loader.cageLayerData, node, CAGE_TYPE.NONE) != CAGE_TYPE.CAGE_1) continue;
            var cage = Place(configure.Cage1(), "Cage", node).GetComponent<Cage>()!;
            cage.type = CAGE_TYPE.CAGE_1;
            cage.node = node;
            node.cage = cage;
        }

        if (!HasTarget(TARGET_TYPE.COLLECTIBLE)) return;
        foreach (var j in loader.collectibleCollectColumnMarkers)
        {
            var bottom = GetNode(row - 1, j);
            if (bottom != null && bottom.CanStoreItem()) PlaceBox(bottom);
        }
        foreach (var node in nodes)
            if (loader.collectibleCollectNodeMarkers.Contains(node.OrderOnBoard())) PlaceBox(node);
    }

    /// <summary>The area over the playable cells that the pieces are drawn within.</summary>
    public SpriteClip? pieceClip { get; private set; }

    /// <summary>
    /// The pieces show only over playable cells: a piece falling in from above appears as it enters the board,
    /// not over the frame or the backdrop. The area is the runs of playable cells of each row, a run that goes on
    /// unchanged into the rows below made one taller rectangle.
    /// </summary>
    private void ClipPiecesToCells()
    {
        pieceClip = GetComponent<SpriteClip>() ?? gameObject.AddComponent<SpriteClip>();
        var half = CellSize / 2f;
        var open = new List<(int From, int To, int Top)>();
        var areas = new List<(Vector2 Min, Vector2 Max)>();
        void Close(int bottom, (int From, int To, int Top) run)
        {
            var topLeft = NodeLocalPosition(run.Top, run.From);
            var bottomRight = NodeLocalPosition(bottom, run.To);
            areas.Add((new Vector2(topLeft.X - half, bottomRight.Y - half), new Vector2(bottomRight.X + half, topLeft.Y + half)));
        }
        for (var i = 0; i < row; i++)
        {
            var runs = new List<(int From, int To)>();
            for (var j = 0; j < column; j++)
            {
                if (GetNode(i, j) is not { } n || !n.CanStoreItem()) continue;
                if (runs.Count > 0 && runs[^1].To == j - 1) runs[^1] = (runs[^1].From, j);
                else runs.Add((j, j));
            }
            var next = new List<(int From, int To, int Top)>();
            foreach (var run in open)
            {
                if (runs.Contains((run.From, run.To))) next.Add(run);
                else Close(i - 1, run);
            }
            foreach (var run in runs)
                if (!next.Exists(r => r.From == run.From && r.To == run.To)) next.Add((run.From, run.To, i));
            open = next;
        }
        foreach (var run in open) Close(row - 1, run);
        pieceClip.SetAreas(areas);
    }

    private static T Layer<T>(List<T> layer, Node node, T none)
    {
        var order = node.OrderOnBoard();
        return (uint)order < (uint)layer.Count ? layer[order] : none;
    }

    private GameObject Place(string path, string name, Node node)
    {
        var go = GameObject.Instantiate(path, node.transform);
        go.name = name;
        go.transform.localPosition = node.LocalPosition;
        return go;
    }

    /// <summary>
    /// The basket of an exit, drawn over the pieces so the player sees where the treats must go. Under the bottom
    /// row it hangs below the board; under a cell inside the board it sits on the cell's lower edge, where the
    /// piece below would otherwise hide it.
    /// </summary>
    private void PlaceBox(Node node)
    {
        var box = Place(Configure.instance!.CollectibleBox(), "Box", node);
        box.transform.localPosition = node.LocalPosition + (GetNode(node.i + 1, node.j) is { } below && below.CanStoreItem() ? InnerBoxOffset : BoxOffset);
    }

    private static readonly Vector3 InnerBoxOffset = new(0f, -CellSize / 2f, 0f);

    /// <summary>Whether one of the level's four targets is of this kind.</summary>
    public bool HasTarget(TARGET_TYPE type)
    {
        var l = LevelLoader.instance!;
        return l.target1Type == type || l.target2Type == type || l.target3Type == type || l.target4Type == type;
    }

    /// <summary>
    /// Recolours cookies that the level left to chance until no run is on the board. Pieces the level placed
    /// with a fixed kind keep their colour, so a run made only of them stays.
    /// </summary>
    public void GenerateNoMatches()
    {
        for (var pass = 0; ; pass++)
        {
            var matches = GetMatches(FIND_DIRECTION.NONE, 3);
            if (matches.Count == 0) return;
            if (pass == MaxNoMatchPasses)
            {
                World.Log.Warning($"Level {LevelLoader.instance!.level}: the starting runs could not all be removed.");
                return;
            }
            var recoloured = false;
            foreach (var group in matches)
            {
                var k = 0;
                foreach (var piece in group)
                {
                    if (piece.OriginCookieType() != ITEM_TYPE.COOKIE_RAMDOM) continue;
                    piece.GenerateColor(piece.color + k);
                    k++;
                    recoloured = true;
                }
            }
            if (!recoloured) return;
        }
    }

    /// <summary>The begin boosters chosen in the level popup: five more moves, a rainbow, a bomb breaker.</summary>
    public void BeginBooster()
    {
        var configure = Configure.instance!;
        var data = GameData.instance!;
        // A switch left on without a booster in stock gives nothing: the stock never goes below zero.
        if (configure.beginFiveMoves && data.GetBeginFiveMoves() < 1) configure.beginFiveMoves = false;
        if (configure.beginFiveMoves)
        {
            // The switch stays on: the opening routine shows the extra moves and clears it.
            data.SaveBeginFiveMoves(data.GetBeginFiveMoves() - 1);
            moveLeft += configure.plusMoves;
        }
        if (configure.beginRainbow)
        {
            configure.beginRainbow = false;
            if (data.GetBeginRainbow() >= 1)
            {
                data.SaveBeginRainbow(data.GetBeginRainbow() - 1);
                RandomMovableCookie()?.ChangeToRainbow();
            }
        }
        if (configure.beginBombBreaker)
        {
            configure.beginBombBreaker = false;
            if (data.GetBeginBombBreaker() >= 1)
            {
                data.SaveBeginBombBreaker(data.GetBeginBombBreaker() - 1);
                RandomMovableCookie()?.ChangeToBombBreaker();
            }
        }
    }

    private Item? RandomMovableCookie()
    {
        var candidates = GetListItems().Where(p => p != null && p.IsCookie() && p.Movable()).ToList();
        return candidates.Count == 0 ? null : candidates[Rng.Range(0, candidates.Count)];
    }

    /// <summary>The level's targets for a moment, then the board opens for the player.</summary>
    public IEnumerator StartTargetPopup()
    {
        state = GAME_STATE.OPENING_POPUP;
        yield return new WaitForSeconds(0.5f);
        AudioManager.instance!.PopupTargetAudio();
        targetPopup?.OpenPopup();
        yield return new WaitForSeconds(1f);
        PopupOpener.Close("TargetPopup(Clone)");
        yield return new WaitForSeconds(0.5f);
        state = GAME_STATE.WAITING_USER_SWAP;
        TimeTracker.instance!.StartTimer();
        if (Tutorial is { help: true } tutorial) tutorial.Show();
        else Hint();
        if (Configure.instance!.beginFiveMoves) StartCoroutine(Plus5MovesPopup());
    }

    /// <summary>Starts the opening routine again.</summary>
    public void TargetPopup() => StartCoroutine(StartTargetPopup());
}
