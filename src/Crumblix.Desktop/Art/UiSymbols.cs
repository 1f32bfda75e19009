/*
 * Draws whole pictures straight onto a caller's canvas in 128-unit coordinates, with its middle at
 * (64, 64). UiArt chooses a method from an id's words and hands it over as the drawing action.
 * Glyphs go through Draw, which asks Path for the shape as one filled area; helpers such as
 * Outline and Union merge strokes and parts into that area, so a single stroke and a single fill
 * finish it without inner lines. Each helper returns a path that its caller must dispose. No state
 * is kept between calls, and the order of drawing is the order of layers.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The small pictures of the screens, each drawn in the 128-unit square: stars, coin, heart, padlock, and the
/// white glyphs that buttons carry (tick, cross, plus, arrow, play, pause, home, gear, music, sound).
/// </summary>
internal static class UiSymbols
{
    /// <summary>
    /// Tick is the zero value, so it is also what a failed FirstOrDefault lookup in UiArt yields;
    /// that is why UiArt tests the entry's words for null before it uses the glyph.
    /// </summary>
    public enum Glyph { Tick, Cross, Plus, Arrow, Play, Pause, Home, Gear, Music, Sound, Back, Info, Retry, Video, Target, Bag, Gift, Wheel, Map, Hammer }

    /// <summary>
    /// The grey star keeps the same geometry but gets a weaker raised middle and gloss, and no
    /// shine, so that it reads as unlit beside a gold one.
    /// </summary>
    public static void Star(SKCanvas c, bool gold)
    {
        var p = gold ? SweetPalette.Gold : SweetPalette.Grey;
        using var star = RoundedStar(new SKPoint(64, 68), 60, 29, 5, 9);
        Body(c, star, p, outline: 5f);
        using var inner = RoundedStar(new SKPoint(64, 69), 34, 17, 5, 5);
        using var raised = Fill(Alpha(p.Light, gold ? 0.75f : 0.6f));
        c.DrawPath(inner, raised);
        Gloss(c, star, new SKRect(26, 14, 84, 52), gold ? (byte)150 : (byte)90);
        if (gold) Shine(c, 46, 40, 6);
    }

    public static void Coin(SKCanvas c)
    {
        // The darker disc lies 6 units lower than the face and is 2 wider, so its lower part shows
        // as the coin's thickness. It goes first, and the layers above switch their shadow off so
        // that only the whole coin casts one.
        using var edge = CirclePath(64, 68, 50);
        Body(c, edge, SweetPalette.Gold with { Base = SweetPalette.Gold.Dark }, outline: 4.5f);
        using var face = CirclePath(64, 62, 48);
        Body(c, face, SweetPalette.Gold, outline: 4.5f, shadow: false);
        using var ring = Stroke(Alpha(SweetPalette.Gold.Dark, 0.8f), 3f);
        c.DrawCircle(64, 62, 37, ring);
        // A cookie pressed into the coin: it is the game's money.
        using var cookie = Wobbly(new SKPoint(64, 62), 22, 1.5f, 9, seed: 6);
        Body(c, cookie, new SweetPalette(SweetPalette.Gold.Icing, SweetPalette.Gold.Light, SweetPalette.Gold.Base, SweetPalette.Gold.Dark, SweetPalette.Gold.Icing), outline: 2.5f, shadow: false);
        using var chip = Fill(Alpha(SweetPalette.Gold.Dark, 0.9f));
        foreach (var (x, y) in new[] { (56f, 55f), (70f, 58f), (62f, 69f), (73f, 69f) }) c.DrawCircle(x, y, 3.2f, chip);
        Gloss(c, face, new SKRect(26, 18, 82, 50), 150);
    }

    public static void Heart(SKCanvas c)
    {
        var p = SweetPalette.Cookie(5);
        // The class name is needed here: inside this class a plain Heart means this drawing
        // method, which hides the one imported from ArtKit.
        using var heart = ArtKit.Heart(new SKPoint(64, 66), 112);
        Body(c, heart, p, outline: 5f);
        Gloss(c, heart, new SKRect(22, 22, 66, 50), 170);
        Shine(c, 38, 36, 6);
    }

    public static void Padlock(SKCanvas c)
    {
        // The arc starts at its left end (40, 42), where the first leg stops, and sweeps 180
        // degrees over the top to (88, 42), so legs and arc form one unbroken line.
        using var shackle = new SKPath();
        shackle.MoveTo(40, 60);
        shackle.LineTo(40, 42);
        shackle.ArcTo(new SKRect(40, 18, 88, 66), 180, 180, false);
        shackle.LineTo(88, 60);
        // The same line is stroked twice, 15 wide and then 9, which leaves a dark edge of 3 on
        // either side. The ends are cut flat at y = 60 and the body, drawn afterwards from y = 56,
        // hides them.
        using var shackleDark = Stroke(SweetPalette.Silver.Outline, 15);
        shackleDark.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(shackle, shackleDark);
        using var shackleLight = Stroke(SweetPalette.Silver.Base, 9);
        shackleLight.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(shackle, shackleLight);
        using var lockBody = RoundRectPath(new SKRect(24, 56, 104, 116), 14);
        Body(c, lockBody, SweetPalette.Gold, outline: 4.5f);
        using var hole = Fill(SweetPalette.Gold.Outline);
        c.DrawCircle(64, 80, 7, hole);
        using var slot = RoundRectPath(new SKRect(60, 82, 68, 100), 3);
        c.DrawPath(slot, hole);
        Gloss(c, lockBody, new SKRect(30, 58, 80, 76), 140);
    }

    /// <summary>Soft rays of light turning around the centre, behind a reward.</summary>
    public static void Rays(SKCanvas c)
    {
        var centre = new SKPoint(64, 64);
        const int rays = 12;
        c.Save();
        using (var fade = new SKPath())
        {
            // The rays run out to 90 units, well past this circle of 64, so the clip cuts off
            // their straight far ends. It must be lifted again before the central glow is drawn.
            fade.AddCircle(centre.X, centre.Y, 64);
            c.ClipPath(fade, antialias: true);
        }
        using var paint = RadialGradient(centre, 64, new SKColor(255, 248, 200, 220), new SKColor(255, 230, 140, 0));
        for (var i = 0; i < rays; i++)
        {
            // Twelve rays stand 30 degrees apart, and each spans 0.26 radians, about 15 degrees,
            // so light and gap are about equally wide.
            var a = i * MathF.Tau / rays;
            using var ray = Polygon(centre, new SKPoint(centre.X + MathF.Cos(a - 0.13f) * 90, centre.Y + MathF.Sin(a - 0.13f) * 90),
                new SKPoint(centre.X + MathF.Cos(a + 0.13f) * 90, centre.Y + MathF.Sin(a + 0.13f) * 90));
            c.DrawPath(ray, paint);
        }
        c.Restore();
        Glow(c, centre, 36, new SKColor(255, 250, 220, 200));
    }

    /// <summary>The ring that flashes where the player touches: a bright rim fading inwards.</summary>
    public static void TouchRing(SKCanvas c)
    {
        // With a radius of 60 the stops fall at about 37 (faint), 52 (brightest) and 60 (clear
        // again). The rim stroked at radius 50 lies along the brightest part, so move the two
        // together.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 60,
                [new SKColor(255, 255, 255, 0), new SKColor(255, 250, 230, 40), new SKColor(255, 255, 255, 230), new SKColor(255, 230, 170, 0)],
                [0f, 0.62f, 0.86f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(64, 64, 60, glow);
        using var rim = Stroke(new SKColor(255, 255, 255, 240), 3.5f);
        c.DrawCircle(64, 64, 50, rim);
    }

    /// <summary>A white glyph with a dark outline and a soft shadow, centred in the square at the given size.</summary>
    public static void Draw(SKCanvas c, Glyph glyph, SKColor outline, float size = 1f, bool off = false)
    {
        // Scaling about (64, 64) keeps the glyph centred at any size and shrinks its strokes too:
        // at 0.68 the outline of 9 comes out about 6 wide.
        c.Save();
        c.Scale(size, size, 64, 64);
        using var shape = Path(glyph);
        WithShadow(c, 3, 2, () =>
        {
            // The white fill covers the inner half of this stroke, so only about 4.5 units of
            // outline remain outside the shape. Filling first would thin the glyph instead.
            using var edge = Stroke(outline, 9f);
            c.DrawPath(shape, edge);
            using var fill = Fill(SKColors.White);
            c.DrawPath(shape, fill);
        });
        if (off)
        {
            // Switched off: a red slash across the glyph.
            using var slashEdge = Stroke(outline, 15f);
            c.DrawLine(30, 98, 98, 30, slashEdge);
            using var slash = Stroke(Hex("#F1566A"), 8f);
            c.DrawLine(30, 98, 98, 30, slash);
        }
        c.Restore();
    }

    /// <summary>
    /// Gives a new path for the glyph, filled rather than stroked, because Draw runs its outline
    /// round the edge of it. Retry has no arm of its own and takes the last one, so a new Glyph
    /// value without an arm would show as Retry.
    /// </summary>
    private static SKPath Path(Glyph glyph) => glyph switch
    {
        Glyph.Tick => Outline(p => { p.MoveTo(30, 66); p.LineTo(54, 90); p.LineTo(100, 38); }, 16),
        Glyph.Cross => Outline(p => { p.MoveTo(36, 36); p.LineTo(92, 92); p.MoveTo(92, 36); p.LineTo(36, 92); }, 16),
        Glyph.Plus => Outline(p => { p.MoveTo(64, 30); p.LineTo(64, 98); p.MoveTo(30, 64); p.LineTo(98, 64); }, 18),
        Glyph.Arrow => Rounded(Polygon(new(28, 54), new(66, 54), new(66, 32), new(102, 64), new(66, 96), new(66, 74), new(28, 74)), 4),
        Glyph.Back => Rounded(Polygon(new(100, 54), new(62, 54), new(62, 32), new(26, 64), new(62, 96), new(62, 74), new(100, 74)), 4),
        Glyph.Play => Rounded(Polygon(new(42, 28), new(102, 64), new(42, 100)), 8),
        Glyph.Pause => Union(RoundRectPath(new SKRect(36, 30, 56, 98), 5), RoundRectPath(new SKRect(72, 30, 92, 98), 5)),
        Glyph.Home => Rounded(Polygon(new(64, 24), new(106, 62), new(94, 62), new(94, 102), new(72, 102), new(72, 78), new(56, 78), new(56, 102), new(34, 102), new(34, 62), new(22, 62)), 3),
        Glyph.Gear => Gear(),
        Glyph.Music => Music(),
        Glyph.Sound => Speaker(),
        Glyph.Info => Union(RoundRectPath(new SKRect(55, 54, 73, 100), 6), CirclePath(64, 36, 10)),
        Glyph.Video => Union(RoundRectPath(new SKRect(18, 38, 82, 90), 10), Rounded(Polygon(new(78, 64), new(110, 42), new(110, 86)), 4)),
        Glyph.Target => Rings(),
        Glyph.Bag => Bag(),
        Glyph.Gift => GiftBox(),
        Glyph.Hammer => Hammer(),
        Glyph.Wheel => WheelGlyph(),
        Glyph.Map => Rounded(Polygon(new(18, 34), new(46, 24), new(82, 36), new(110, 26), new(110, 94), new(82, 104), new(46, 92), new(18, 102)), 3),
        _ => Outline(p => { p.AddArc(new SKRect(32, 32, 96, 96), -60, 300); }, 14, arrowAtEnd: true),
    };

    private static SKPath Rings()
    {
        // Rings by difference, so that the outline drawn round them follows every ring.
        var rings = new SKPath();
        // Outer and inner radii: a ring from 33 to 44 and one from 11 to 22. A null from Op means
        // that the operation failed, and that ring is then left out.
        foreach (var (outer, inner) in new[] { (44f, 33f), (22f, 11f) })
        {
            using var disc = CirclePath(64, 64, outer);
            using var hole = CirclePath(64, 64, inner);
            using var ring = disc.Op(hole, SKPathOp.Difference);
            if (ring is not null) UnionInto(rings, ring);
        }
        return rings;
    }

    private static SKPath Bag()
    {
        var bag = Rounded(Polygon(new(26, 46), new(102, 46), new(108, 108), new(20, 108)), 6);
        // The handle's ends lie at y = 42, and their round caps of 4.5 reach 46.5, just past the
        // bag's top edge at 46, which is what joins the two.
        using var handle = Outline(p => p.AddArc(new SKRect(44, 20, 84, 64), 180, 180), 9);
        UnionInto(bag, handle);
        return bag;
    }

    private static SKPath GiftBox()
    {
        // The lid reaches down to 58 over a box that starts at 54, and the bow's loops end within
        // the lid's top edge, so the unions leave one connected shape.
        var box = RoundRectPath(new SKRect(24, 54, 104, 108), 6);
        using var lid = RoundRectPath(new SKRect(18, 40, 110, 58), 5);
        using var bow = Outline(p =>
        {
            p.MoveTo(64, 40);
            p.CubicTo(50, 10, 26, 24, 44, 38);
            p.MoveTo(64, 40);
            p.CubicTo(78, 10, 102, 24, 84, 38);
        }, 9);
        UnionInto(box, lid);
        UnionInto(box, bow);
        return box;
    }

    // The boosters the player owns, shown by the first of them: a hammer, its head across a slanted handle.
    private static SKPath Hammer()
    {
        var hammer = Outline(p => { p.MoveTo(36, 104); p.LineTo(76, 52); }, 15);
        using var head = RoundRectPath(new SKRect(48, 30, 112, 60), 8);
        // The turn is about the head's own centre, (80, 45). The handle leans about 38 degrees
        // from upright, so this angle sets the head square across it; change the two together.
        head.Transform(SKMatrix.CreateRotationDegrees(38f, 80, 45));
        UnionInto(hammer, head);
        return hammer;
    }

    private static SKPath WheelGlyph()
    {
        using var disc = CirclePath(64, 64, 44);
        using var hole = CirclePath(64, 64, 34);
        var wheel = disc.Op(hole, SKPathOp.Difference) ?? new SKPath();
        using var spokes = Outline(p =>
        {
            // Each line crosses the whole wheel, so four of them, 45 degrees apart, make eight
            // spokes. They end at 34, the rim's inner edge, and their round caps run on into the
            // rim.
            for (var i = 0; i < 4; i++)
            {
                var a = i * MathF.PI / 4;
                p.MoveTo(64 + MathF.Cos(a) * 34, 64 + MathF.Sin(a) * 34);
                p.LineTo(64 - MathF.Cos(a) * 34, 64 - MathF.Sin(a) * 34);
            }
        }, 7);
        UnionInto(wheel, spokes);
        using var hub = CirclePath(64, 64, 10);
        UnionInto(wheel, hub);
        return wheel;
    }

    /// <summary>A pile of gold coins, bigger the bigger the pack (1 to 6).</summary>
    public static void CoinPile(SKCanvas c, int pack)
    {
        // Coins for packs 1 to 6; a number outside that range is clamped, so 0 gives one coin and
        // 9 gives fourteen. Keep each count at 20 or less: the rows below hold 4, 4, 3, 3, 2, 2, 1
        // and 1, after which a row would take none and the loop would not end.
        var counts = new[] { 1, 3, 5, 7, 10, 14 };
        var n = counts[Math.Clamp(pack, 1, counts.Length) - 1];
        // Coins sit in rows on a heap, back rows higher; a single coin sits in the middle.
        var placed = new List<SKPoint>();
        for (int row = 0, left = n; left > 0; row++)
        {
            var inRow = Math.Min(left, 4 - row / 2);
            // Centres the row on x = 64 with 26 between coins: four coins stand at 25, 51, 77 and
            // 103. Fourteen coins fill rows of 4, 4, 3 and 3, at y = 84, 68, 52 and 36.
            for (var k = 0; k < inRow; k++) placed.Add(new SKPoint(64 + (k - (inRow - 1) / 2f) * 26, 84 - row * 16));
            left -= inRow;
        }
        var scale = n == 1 ? 0.8f : 0.42f;
        // Smallest y first, so the higher back rows are painted before the front ones that overlap
        // them.
        foreach (var at in placed.OrderBy(p => p.Y))
        {
            c.Save();
            // Shifting by 64 times the scale puts the coin picture's centre on the wanted spot. A
            // single coin uses y = 64 instead of its row's 84.
            c.Translate(at.X - 64 * scale, (n == 1 ? 64 : at.Y) - 64 * scale);
            c.Scale(scale);
            Coin(c);
            c.Restore();
        }
        if (pack >= 5) Sparkle(c, new SKPoint(100, 26), 11, SKColors.White);
    }

    /// <summary>
    /// Turns a drawn line into the area its stroke would cover, with round ends and joins, so that
    /// it can be merged with other shapes and outlined like them.
    /// </summary>
    private static SKPath Outline(Action<SKPath> draw, float width, bool arrowAtEnd = false)
    {
        using var line = new SKPath();
        draw(line);
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        var result = new SKPath();
        paint.GetFillPath(line, result);
        if (arrowAtEnd)
        {
            // These corners are fixed and surround (80, 36), where the Retry arc starts, so the
            // flag suits that one line only; moving the arc means moving the head.
            using var head = Polygon(new SKPoint(78, 18), new SKPoint(106, 38), new SKPoint(74, 52));
            UnionInto(result, head);
        }
        return result;
    }

    /// <summary>
    /// Merges b into a, returns a itself and disposes b, so neither argument should be used on its
    /// own afterwards.
    /// </summary>
    private static SKPath Union(SKPath a, SKPath b)
    {
        UnionInto(a, b);
        b.Dispose();
        return a;
    }

    private static SKPath Gear()
    {
        // The radius swings eight times a turn between 32 and 50. Multiplying the cosine by 2.2
        // before clamping flattens the peaks and troughs, which gives eight blunt teeth instead of
        // waves.
        using var sharp = Polar(new SKPoint(64, 64), a => 41 + 9 * Math.Clamp(MathF.Cos(8 * a) * 2.2f, -1f, 1f));
        using var teeth = Rounded(sharp, 3);
        using var hole = CirclePath(64, 64, 14);
        return teeth.Op(hole, SKPathOp.Difference) ?? new SKPath();
    }

    private static SKPath Music()
    {
        // The first note head becomes the result and the other parts are merged into it, so it
        // alone is not disposed here.
        var note = OvalPath(new SKRect(28, 78, 54, 100));
        using var second = OvalPath(new SKRect(74, 70, 100, 92));
        using var stem1 = RoundRectPath(new SKRect(47, 32, 55, 90), 2);
        using var stem2 = RoundRectPath(new SKRect(93, 24, 101, 82), 2);
        using var beam = Polygon(new SKPoint(47, 32), new SKPoint(101, 22), new SKPoint(101, 38), new SKPoint(47, 48));
        foreach (var part in new[] { second, stem1, stem2, beam }) UnionInto(note, part);
        return note;
    }

    private static SKPath Speaker()
    {
        var body = Rounded(Polygon(new(24, 50), new(44, 50), new(68, 28), new(68, 100), new(44, 78), new(24, 78)), 4);
        using var waves = Outline(p =>
        {
            // Each AddArc begins a contour of its own, so the two waves stay separate. Both run
            // from -45 to 45 degrees, facing right, away from the speaker.
            p.AddArc(new SKRect(60, 44, 88, 84), -45, 90);
            p.AddArc(new SKRect(62, 30, 106, 98), -45, 90);
        }, 9);
        UnionInto(body, waves);
        return body;
    }
}
