namespace Crumblix.Tests.Game.Board;

using Crumblix.Game.Board;
using Crumblix.Game.Level;

/// <summary>
/// Watches a fixture frame by frame and writes down every piece that starts shrinking: its cell, its kind and
/// the game time. Only pieces that are gone at the end count as hit (a caged piece that lost only its cage does
/// not). With <c>firstWave</c> it stops looking once pieces first fall, so later cascades are left out.
/// </summary>
internal sealed class HitRecorder
{
    private readonly BoardFixture _f;
    private readonly bool _firstWave;
    private readonly Dictionary<Item, Hit> _seen = new();
    private bool _stopped;

    public sealed record Hit(int I, int J, ITEM_TYPE Kind, double Time, Item Piece);

    public HitRecorder(BoardFixture f, bool firstWave = true)
    {
        _f = f;
        _firstWave = firstWave;
        var before = f.Player.AfterFrame;
        f.Player.AfterFrame = () => { before?.Invoke(); Look(); };
    }

    private void Look()
    {
        if (_stopped) return;
        if (_firstWave && _f.Board.droppingItems > 0)
        {
            _stopped = true;
            return;
        }
        foreach (var node in _f.Board.nodes)
            if (node.item is { destroying: true } piece && !_seen.ContainsKey(piece))
                _seen[piece] = new Hit(node.i, node.j, piece.type, _f.Player.GameTime, piece);
    }

    /// <summary>The pieces that were destroyed, in the order they started shrinking.</summary>
    public List<Hit> Hits => _seen.Values.Where(h => h.Piece == null).OrderBy(h => h.Time).ToList();

    /// <summary>The board with "x" where a piece was destroyed and "." elsewhere, one string per row.</summary>
    public string[] Picture()
    {
        var rows = Enumerable.Range(0, _f.Board.row).Select(_ => new char[_f.Board.column]).ToArray();
        foreach (var r in rows) Array.Fill(r, '.');
        foreach (var h in Hits) rows[h.I][h.J] = 'x';
        return rows.Select(r => new string(r)).ToArray();
    }
}
