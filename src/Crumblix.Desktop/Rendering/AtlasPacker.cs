namespace Crumblix.Desktop.Rendering;

/// <summary>
/// Where a picture went: its page, the picture's own rectangle, and the padded block around it that it owns, in
/// pixels from the page's top left.
/// </summary>
internal readonly record struct AtlasSpot(int Page, int X, int Y, int Width, int Height, int BlockX, int BlockY, int BlockWidth, int BlockHeight);

/// <summary>
/// Places pictures on square pages as they come: each takes a block of whole grid cells with at least a margin of
/// padding around the picture, set as low as it fits on the first page with room (a skyline of column heights).
/// Blocks on the cell grid stay apart in every mipmap level down to one texel a cell. When no page has room a new
/// one opens; a picture too big for a page gets a page of its own, just its block's size.
/// </summary>
internal sealed class AtlasPacker
{
    private readonly List<(int Width, int Height)> _pages = new();
    // Column heights in cells for each shared page; null for a page of one picture.
    private readonly List<int[]?> _skylines = new();

    public AtlasPacker(int pageSize, int cell, int padding)
    {
        if (cell <= 0 || pageSize < cell || pageSize % cell != 0) throw new ArgumentException($"A page of {pageSize} is not whole cells of {cell}.");
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        PageSize = pageSize;
        Cell = cell;
        Padding = padding;
    }

    public int PageSize { get; }

    public int Cell { get; }

    public int Padding { get; }

    /// <summary>The size of every page opened so far, in pixels.</summary>
    public IReadOnlyList<(int Width, int Height)> Pages => _pages;

    public AtlasSpot Place(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture of {width}x{height} has no pixels.");
        var cellsWide = (width + 2 * Padding + Cell - 1) / Cell;
        var cellsHigh = (height + 2 * Padding + Cell - 1) / Cell;
        var pageCells = PageSize / Cell;
        if (cellsWide > pageCells || cellsHigh > pageCells)
        {
            _pages.Add((cellsWide * Cell, cellsHigh * Cell));
            _skylines.Add(null);
            return Spot(_pages.Count - 1, 0, 0, width, height, cellsWide, cellsHigh);
        }
        for (var page = 0; page < _skylines.Count; page++)
        {
            if (_skylines[page] is { } skyline && TryPlace(skyline, cellsWide, cellsHigh, out var x, out var y))
                return Spot(page, x, y, width, height, cellsWide, cellsHigh);
        }
        var fresh = new int[pageCells];
        _pages.Add((PageSize, PageSize));
        _skylines.Add(fresh);
        TryPlace(fresh, cellsWide, cellsHigh, out var fx, out var fy);
        return Spot(_pages.Count - 1, fx, fy, width, height, cellsWide, cellsHigh);
    }

    private AtlasSpot Spot(int page, int cellX, int cellY, int width, int height, int cellsWide, int cellsHigh)
    {
        var bx = cellX * Cell;
        var by = cellY * Cell;
        var bw = cellsWide * Cell;
        var bh = cellsHigh * Cell;
        // The spare pixels of the last cells are shared out, so the picture sits in the block's middle.
        return new AtlasSpot(page, bx + (bw - width) / 2, by + (bh - height) / 2, width, height, bx, by, bw, bh);
    }

    /// <summary>The lowest place (then the leftmost) where a block rests on the skyline and stays on the page.</summary>
    private bool TryPlace(int[] skyline, int cellsWide, int cellsHigh, out int x, out int y)
    {
        x = -1;
        y = int.MaxValue;
        for (var start = 0; start + cellsWide <= skyline.Length; start++)
        {
            var top = 0;
            for (var c = start; c < start + cellsWide; c++) top = Math.Max(top, skyline[c]);
            if (top + cellsHigh > skyline.Length || top >= y) continue;
            x = start;
            y = top;
        }
        if (x < 0) return false;
        for (var c = x; c < x + cellsWide; c++) skyline[c] = y + cellsHigh;
        return true;
    }
}
