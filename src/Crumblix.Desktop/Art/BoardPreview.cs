namespace Crumblix.Desktop.Art;

using SkiaSharp;

/// <summary>
/// A board put together from the generated sprites the way the play screen places them (tiles, the frame
/// pieces the border rule names, waffles, pieces, cages), for checking at a glance that the frame joins and
/// the pieces read apart. Layout rows use one character a cell: '.' no cell, '-' a cell pieces pass through,
/// and for playable cells '#' a cookie, 'w' a cookie on waffle, 'k' a caged cookie, 'c' chocolate,
/// 'm' marshmallow, 'g' gingerbread, 'r' rock candy, 'b' a breaker, '*' the rainbow, '1'–'9' a collectible.
/// </summary>
internal static class BoardPreview
{
    public static IReadOnlyList<string> Sample { get; } =
    [
        "..#####..",
        ".#######.",
        "##w#c#mw#",
        "##.#k#.##",
        "#g#b*#r##",
        "###.-.###",
        "#1##k##2#",
        ".##w#w##.",
        "..##.##..",
    ];

    /// <summary>Room round the board, in world units.</summary>
    private const float Margin = 0.8f;

    /// <summary>Where a cell's centre lands in the picture.</summary>
    public static SKPoint CellCentre(int row, int column, float pixelsPerUnit) =>
        new((Margin + (column + 0.5f) * BorderArt.Cell) * pixelsPerUnit, (Margin + (row + 0.5f) * BorderArt.Cell) * pixelsPerUnit);

    /// <summary>Whether a layout's cell is playable (holds a tile pieces sit on).</summary>
    public static bool Playable(IReadOnlyList<string> layout, int row, int column) =>
        row >= 0 && row < layout.Count && column >= 0 && column < layout[row].Length && layout[row][column] is not ('.' or '-' or ' ');

    /// <param name="framesOnly">Draw nothing but the frame pieces, on a clear picture.</param>
    public static SKImage Compose(ArtGenerator generator, IReadOnlyList<string> layout, float pixelsPerUnit, int seed = 5, bool framesOnly = false)
    {
        var rows = layout.Count;
        var columns = layout.Max(r => r.Length);
        char At(int r, int c) => r >= 0 && r < rows && c >= 0 && c < layout[r].Length ? layout[r][c] : '.';
        bool IsPlayable(int r, int c) => Playable(layout, r, c);

        var widthUnits = columns * BorderArt.Cell + Margin * 2;
        var heightUnits = rows * BorderArt.Cell + Margin * 2;
        var info = new SKImageInfo((int)MathF.Ceiling(widthUnits * pixelsPerUnit), (int)MathF.Ceiling(heightUnits * pixelsPerUnit), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("No surface for the board preview.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        if (!framesOnly)
        {
            using var backdrop = ArtKit.VerticalGradient(0, info.Height, ArtKit.Hex("#F9D9E3"), ArtKit.Hex("#E9B7C8"));
            canvas.DrawRect(0, 0, info.Width, info.Height, backdrop);
        }

        var cache = new Dictionary<string, SKImage>(StringComparer.Ordinal);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        SKPoint Centre(int r, int c) => CellCentre(r, c, pixelsPerUnit);
        void Put(string id, SKPoint centre)
        {
            if (!cache.TryGetValue(id, out var image)) cache[id] = image = generator.Draw(id).ToSkImage();
            var w = image.Width / BorderArt.PixelsPerUnit * pixelsPerUnit;
            var h = image.Height / BorderArt.PixelsPerUnit * pixelsPerUnit;
            canvas.DrawImage(image, SKRect.Create(centre.X - w / 2, centre.Y - h / 2, w, h), sampling);
        }

        var random = new Random(seed);
        if (!framesOnly)
        {
            for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                Put(IsPlayable(r, c) ? ((r + c) % 2 == 0 ? TileArt.LightId : TileArt.DarkId) : TileArt.NoneId, Centre(r, c));
        }
        foreach (var (r, c, side, id) in BorderNames.ForBoard(rows, columns, IsPlayable))
        {
            var (or, oc) = BorderNames.Outward(side);
            var centre = Centre(r, c);
            Put(id, new SKPoint(centre.X + oc * BorderArt.Offset * pixelsPerUnit, centre.Y + or * BorderArt.Offset * pixelsPerUnit));
        }
        string Cookie() => CookieArt.Folder + SweetPalette.Words[random.Next(6)];
        for (var r = 0; r < (framesOnly ? 0 : rows); r++)
        for (var c = 0; c < columns; c++)
        {
            var at = Centre(r, c);
            var cell = At(r, c);
            if (cell == 'w') Put(ItemArt.Folder + "waffle_" + (1 + (r + c) % 3), at);
            var piece = cell switch
            {
                '#' or 'w' or 'k' => Cookie(),
                'c' => ItemArt.Folder + "chocolate_" + (1 + random.Next(6)),
                'm' => ItemArt.Folder + "marshmallow",
                'g' => ItemArt.Folder + "gingerbread_" + (1 + random.Next(6)),
                'r' => ItemArt.Folder + "rock_candy_" + (1 + random.Next(6)),
                'b' => Cookie() + new[] { "_row_breaker", "_column_breaker", "_bomb_breaker", "_x_breaker" }[random.Next(4)],
                '*' => BreakerArt.RainbowId,
                >= '1' and <= '9' => ItemArt.Folder + "collectible_" + (cell - '0'),
                _ => null,
            };
            if (piece is not null) Put(piece, at);
            if (cell == 'k') Put(ItemArt.Folder + "cage_1", at);
        }
        foreach (var image in cache.Values) image.Dispose();
        return surface.Snapshot();
    }
}
