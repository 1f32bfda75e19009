namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The breakers: each colour's cookie with candy stripes across (row), down (column) or crossed (X), or wrapped
/// like a sweet with a lit fuse (bomb); the rainbow sprinkle ball; and the colourless breakers that targets show.
/// </summary>
internal sealed class BreakerArt : IArtFamily
{
    private enum Kind { Row, Column, ColumnRow, Bomb, X }

    private static readonly (string Suffix, Kind Kind)[] s_suffixes =
        [("_column_breaker", Kind.Column), ("_row_breaker", Kind.Row), ("_bomb_breaker", Kind.Bomb), ("_x_breaker", Kind.X)];

    private static readonly (string Id, Kind Kind)[] s_generic =
    [
        ("Prefabs/Items/column_row_breaker", Kind.ColumnRow),
        ("Prefabs/Items/generic_bomb_breaker", Kind.Bomb),
        ("Prefabs/Items/generic_x_breaker", Kind.X),
    ];

    public const string RainbowId = CookieArt.Folder + "rainbow";

    public ArtSketch? Find(string id)
    {
        if (id == RainbowId) return Piece(Rainbow);
        foreach (var (genericId, kind) in s_generic)
            if (id == genericId) return Piece(c => Generic(c, kind));
        return FindColoured(id);
    }

    /// <summary>The colourless bomb: a wrapped pink and cream sweet with a lit fuse.</summary>
    public static void GenericBomb(SKCanvas c) => Generic(c, Kind.Bomb);

    private static ArtSketch? FindColoured(string id)
    {
        if (!id.StartsWith(CookieArt.Folder, StringComparison.Ordinal)) return null;
        foreach (var (suffix, kind) in s_suffixes)
        {
            if (!id.EndsWith(suffix, StringComparison.Ordinal)) continue;
            var color = SweetPalette.ColorOfWord(id[CookieArt.Folder.Length..^suffix.Length]);
            return color == 0 ? null : Piece(c => Coloured(c, color, kind));
        }
        return null;
    }

    public IEnumerable<string> KnownIds =>
        SweetPalette.Words.SelectMany(w => s_suffixes.Select(s => CookieArt.Folder + w + s.Suffix))
            .Append(RainbowId)
            .Concat(s_generic.Select(g => g.Id));

    private static void Coloured(SKCanvas c, int color, Kind kind)
    {
        using var shape = CookieArt.Silhouette(color);
        Decorate(c, shape, SweetPalette.Cookie(color), new SKColor(255, 255, 255, 235), kind, canvas => CookieArt.Draw(canvas, color));
    }

    // The breakers of no colour are drawn on a round cream candy with pink stripes.
    private static void Generic(SKCanvas c, Kind kind)
    {
        using var shape = CirclePath(64, 64, 46);
        Decorate(c, shape, SweetPalette.Pink, SweetPalette.Pink.Base, kind, canvas =>
        {
            Body(canvas, shape, SweetPalette.Cream);
            using var swirl = Stroke(Alpha(SweetPalette.Pink.Base, 0.35f), 5f);
            canvas.DrawCircle(64, 64, 30, swirl);
            Gloss(canvas, shape, new SKRect(30, 24, 84, 54), 140);
        });
    }

    private static void Decorate(SKCanvas c, SKPath shape, SweetPalette p, SKColor band, Kind kind, Action<SKCanvas> drawSweet)
    {
        if (kind == Kind.Bomb)
        {
            Wrapped(c, shape, p, drawSweet);
            return;
        }
        Halo(c, shape);
        drawSweet(c);
        var edge = Alpha(p.Outline, 0.75f);
        switch (kind)
        {
            case Kind.Row: Stripes(c, shape, 0, 22, 10, band, edge, 3); break;
            case Kind.Column: Stripes(c, shape, 90, 22, 10, band, edge, 3); break;
            case Kind.ColumnRow:
                Stripes(c, shape, 0, 22, 10, band, edge, 1);
                Stripes(c, shape, 90, 22, 10, band, edge, 1);
                break;
            default:
                Stripes(c, shape, 45, 22, 11, band, edge, 1);
                Stripes(c, shape, -45, 22, 11, band, edge, 1);
                Sparkle(c, new SKPoint(64, 64), 9, SKColors.White);
                break;
        }
        using var outline = Stroke(p.Outline, 4.5f);
        c.DrawPath(shape, outline);
        var b = shape.Bounds;
        Gloss(c, shape, new SKRect(b.Left + b.Width * 0.16f, b.Top + b.Height * 0.08f, b.Left + b.Width * 0.6f, b.Top + b.Height * 0.36f), 90);
    }

    /// <summary>A soft white glow around a special piece, so it stands out from the plain cookies.</summary>
    private static void Halo(SKCanvas c, SKPath shape)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, 4f);
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 240, 230), MaskFilter = blur };
        c.DrawPath(shape, glow);
    }

    // The cookie, a little smaller, wrapped like a sweet: pleated wrapper ends at both sides and a lit fuse.
    private static void Wrapped(SKCanvas c, SKPath shape, SweetPalette p, Action<SKCanvas> drawSweet)
    {
        var wrapper = new SweetPalette(p.Icing, p.Light, p.Base, p.Outline, p.Icing);
        foreach (var side in new[] { -1f, 1f })
        {
            using var end = new SKPath();
            var inner = 64 + side * 26;
            var outer = 64 + side * 61;
            end.MoveTo(inner, 58);
            end.LineTo(outer, 34);
            end.QuadTo(64 + side * 52, 64, outer, 94);
            end.LineTo(inner, 70);
            end.Close();
            Body(c, end, wrapper, outline: 3.5f, rim: 0.6f);
            using var pleat = Stroke(Alpha(p.Dark, 0.6f), 2f);
            c.DrawLine(inner + side * 6, 60, 64 + side * 54, 44, pleat);
            c.DrawLine(inner + side * 6, 68, 64 + side * 54, 84, pleat);
            c.DrawLine(inner + side * 8, 64, 64 + side * 52, 64, pleat);
        }
        c.Save();
        c.Scale(0.74f, 0.74f, 64, 66);
        Halo(c, shape);
        drawSweet(c);
        c.Restore();
        // The fuse: a short wick from the top with a bright spark on its end.
        using var wick = new SKPath();
        wick.MoveTo(70, 26);
        wick.QuadTo(76, 14, 88, 13);
        using var wickDark = Stroke(Hex("#5A3A28"), 4f);
        c.DrawPath(wick, wickDark);
        Glow(c, new SKPoint(90, 13), 16, new SKColor(255, 190, 60, 200));
        Sparkle(c, new SKPoint(90, 13), 10, new SKColor(255, 252, 220));
    }

    // A chocolate ball rolled in sprinkles of all six colours.
    public static void Rainbow(SKCanvas c)
    {
        using var ball = CirclePath(64, 64, 50);
        Halo(c, ball);
        Body(c, ball, SweetPalette.Chocolate);
        SKColor[] colours =
        [
            .. Enumerable.Range(1, 6).Select(i => SweetPalette.Cookie(i).Base),
            SKColors.White,
            Hex("#FF8FC8"),
        ];
        using var inner = CirclePath(64, 64, 45);
        Sprinkles(c, inner, 44, seed: 12, colours, length: 10f, thickness: 4f);
        Gloss(c, ball, new SKRect(28, 20, 86, 54), 110);
        Shine(c, 44, 36, 6);
    }
}
