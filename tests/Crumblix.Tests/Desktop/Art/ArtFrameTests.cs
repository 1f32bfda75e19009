namespace Crumblix.Tests.Desktop.Art;

using Crumblix.Desktop.Art;
using Crumblix.Tests.Game.Board;
using Crumblix.Tools.Levels;
using SkiaSharp;

public class ArtFrameTests
{
    // Holes, a pass-through cell, a diagonal touch, outer and inner corners, a one-cell arm.
    private static readonly string[] s_layout =
    [
        ".####..",
        "##.###.",
        "#-##.##",
        "###.#..",
        ".#.####",
    ];

    [Theory]
    [InlineData(BorderArt.PixelsPerUnit)]
    [InlineData(61.7f)]
    [InlineData(37.3f)]
    public void The_frame_runs_unbroken_round_every_outline_and_stays_outside_the_board(float pixelsPerUnit)
    {
        using var image = BoardPreview.Compose(new ArtGenerator(), s_layout, pixelsPerUnit, framesOnly: true);
        using var bitmap = SKBitmap.FromImage(image);
        byte AlphaAt(SKPoint p) => bitmap.GetPixel((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y)).Alpha;

        var mid = BorderArt.Band / 2 * pixelsPerUnit;
        var beyond = (BorderArt.Band + 0.04f) * pixelsPerUnit;
        var half = BorderArt.Cell / 2 * pixelsPerUnit;
        var gaps = new List<string>();
        var pieces = BorderNames.ForBoard(s_layout.Length, s_layout[0].Length, (r, c) => BoardPreview.Playable(s_layout, r, c)).ToList();
        Assert.NotEmpty(pieces);
        foreach (var (r, c, side, id) in pieces)
        {
            var centre = BoardPreview.CellCentre(r, c, pixelsPerUnit);
            var (or, oc) = BorderNames.Outward(side);
            var towardsSecond = BorderNames.Along(side).Second;
            var (out_, along) = (new SKPoint(oc, or), new SKPoint(towardsSecond.Column, towardsSecond.Row));
            var edge = centre + new SKPoint(out_.X * half, out_.Y * half);
            // Along the side, on the middle of the band: opaque frame. The line runs on to the cell's corner,
            // round it at an outer corner, and at an inner one to where it meets the diagonal neighbour's line.
            BorderNames.TryParse(id, out _, out var first, out var second);
            var from = first == BorderNames.End.Bevel ? -1 + mid / half : -1f;
            var to = second == BorderNames.End.Bevel ? 1 - mid / half : 1f;
            for (var k = 0; k <= 48; k++)
            {
                var t = from + (to - from) * k / 48;
                var onSide = edge + new SKPoint(along.X * t * half, along.Y * t * half);
                var inBand = onSide + new SKPoint(out_.X * mid, out_.Y * mid);
                if (AlphaAt(inBand) < 235) gaps.Add($"{id} at ({r},{c}) t={t:0.00}: alpha {AlphaAt(inBand)}");
                // Away from the ends no other piece comes near, so beyond the band there is nothing.
                var past = onSide + new SKPoint(out_.X * beyond, out_.Y * beyond);
                if (MathF.Abs(t) < 0.6f && AlphaAt(past) > 20) gaps.Add($"{id} at ({r},{c}) t={t:0.00}: drawn past the frame");
            }
            foreach (var (end, sign) in new[] { (first, -1f), (second, 1f) })
            {
                if (end != BorderNames.End.Corner) continue;
                var corner = edge + new SKPoint(along.X * sign * half, along.Y * sign * half);
                for (var a = 0f; a <= MathF.PI / 2; a += MathF.PI / 16)
                {
                    var dir = new SKPoint(out_.X * MathF.Cos(a) + along.X * sign * MathF.Sin(a), out_.Y * MathF.Cos(a) + along.Y * sign * MathF.Sin(a));
                    var p = corner + new SKPoint(dir.X * mid, dir.Y * mid);
                    if (AlphaAt(p) < 235) gaps.Add($"{id} at ({r},{c}) corner {sign} angle {a:0.00}: alpha {AlphaAt(p)}");
                }
            }
        }
        Assert.True(gaps.Count == 0, string.Join("\n", gaps));
    }

    [Fact]
    public void The_pieces_named_for_a_board_are_those_the_board_itself_builds()
    {
        // The same outline as a level: '#' no cell, '~' a cell pieces pass through, '.' a random cookie.
        var rows = s_layout.Select(row => string.Join(" ", row.Select(ch => ch switch { '.' => "#", '-' => "~", _ => "." }))).ToArray();
        using var f = BoardFixture.Built(new LevelSketch(rows));
        var built = f.Board.nodes
            .SelectMany(n => n.tile.transform.Children.Select(t => (n.i, n.j, t.gameObject.name)))
            .OrderBy(x => x).ToList();

        var named = BorderNames.ForBoard(s_layout.Length, s_layout[0].Length, (r, c) => BoardPreview.Playable(s_layout, r, c))
            .Select(p => (p.Row, p.Column, p.Id[BorderNames.Folder(p.Side).Length..]))
            .OrderBy(x => x).ToList();
        Assert.Equal(built, named);
    }
}
