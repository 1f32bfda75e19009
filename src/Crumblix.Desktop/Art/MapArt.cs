/*
 * Supplies the pictures of the map screen by reading the words in a sprite id. Find tests those
 * words from top to bottom and wraps the first matching painter in a sketch with its pixel size
 * and its width in drawing units. The large painter is Background, which lays hills, sprinkles,
 * flowers and road, fades both ends to a shared cream and then repeats the road over it. It takes
 * the road's course from MapLayout through ContentY. The smaller painters each draw one object
 * back to front, and several are reused inside others: Cloud in the sky, Marker on a side button.
 */
namespace Crumblix.Desktop.Art;

using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The map's pictures, by the words of their names: background pieces ("background" or "bg", numbered) that
/// stack into one tall candy land with the road winding up through them, their top and bottom edges meeting in
/// the same cream; the sky that closes the map ("sky"); level buttons ("level": "locked", "current" or opened)
/// and the padlock badge of a locked one ("lock"); the glow of the level to play next ("rays", "halo"); the
/// player's marker; path dots; decorations ("cloud", "tree", "house", "cane", "gumdrops", "cupcake", "castle");
/// and the side buttons, each with a picture of its own ("daily", "spin", "package", "shop", "target").
/// </summary>
internal sealed class MapArt : IArtFamily
{
    /// <summary>Pixels per content unit of a background: its road keeps a crisp edge on a large window.</summary>
    private const float BackgroundDensity = 0.8f;

    /// <summary>
    /// The first match wins, so the order of the tests is part of the behaviour. Null means that
    /// the id is not one of this family's pictures.
    /// </summary>
    public ArtSketch? Find(string id)
    {
        var w = new UiWords(id);
        var onMap = w.Has("map", "mapscene", "world");
        // Level buttons are accepted without a map word, provided the id also says button, node or
        // point. This has to stay above the onMap check, which would turn such ids away.
        if (w.Named("level") && (onMap || w.Named("button", "node", "point")))
        {
            // Comes before the state test, because the word "lock" also selects the locked state
            // there and a badge id would otherwise yield a whole button.
            if (w.Named("lock", "padlock") && w.Named("badge")) return Sized(96, 96, Design, LockBadge);
            // 0 is locked, 2 current and 1 opened. Locked is tested first and wins if an id names
            // both; an id that names no state counts as opened.
            var state = w.Named("locked", "lock", "closed") ? 0 : w.Named("current", "active", "now", "next", "selected") ? 2 : 1;
            return Sized(192, 192, Design, c => LevelButton(c, state));
        }
        // From here on the words are general ones such as "button", "cloud" or "house", so ids
        // without a map word are left alone.
        if (!onMap) return null;
        if (w.Named("background", "bg", "backdrop", "ground"))
        {
            var (width, height) = (Canvas720, MapLayout.PictureHeight);
            // The last picture's id names where its road ends: "background_3_end_760".
            var end = System.Text.RegularExpressions.Regex.Match(id, @"_(\d+)_end_(\d+)$");
            // "background_3_end_760" gives land 3 and a road ending at 760. Without that ending
            // the id's number picks the land, or 1 if it has none.
            var land = end.Success ? int.Parse(end.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : w.Number ?? 1;
            // The end is a content height, measured upwards from the picture's bottom. Null lets
            // the road run on over the top edge.
            float? roadEnd = end.Success ? int.Parse(end.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
            // The canvas keeps its 720 units of width while the bitmap is 576 pixels wide, so the
            // painter's coordinates do not depend on the density.
            return Sized((int)(width * BackgroundDensity), (int)(height * BackgroundDensity), width, c => Background(c, land, roadEnd));
        }
        if (w.Named("sky")) return Sized((int)(Canvas720 * BackgroundDensity), (int)(400 * BackgroundDensity), Canvas720, Sky);
        if (w.Named("rays")) return Sized(256, 256, Design, CurrentRays);
        if (w.Named("halo", "glow")) return Sized(192, 192, Design, c => Glow(c, new SKPoint(64, 64), 64, new SKColor(255, 236, 150, 230)));
        if (w.Named("marker", "avatar", "player", "pin")) return Sized(128, 152, Design, Marker);
        // An id that names a button ends here, even when SideButton knows no picture for it and
        // answers null.
        if (w.Named("button", "btn")) return SideButton(w);
        if (w.Named("path", "dot", "road", "step")) return Sized(48, 48, Design, PathDot);
        if (w.Named("cloud", "clouds")) return Sized(256, 128, 256, Cloud);
        if (w.Named("tree", "trees", "lollipop")) return Sized(128, 192, Design, LollipopTree);
        // The third argument is the width in the painter's own units, and the pixel height has to
        // keep the same scale. The castle is drawn 240 by 220, which at 1.2 makes 288 by 264.
        if (w.Named("castle")) return Sized(288, 264, 240, Castle);
        if (w.Named("house", "home")) return Sized(192, 192, Design, House);
        if (w.Named("cane", "canes")) return Sized(84, 144, 70, CandyCane);
        if (w.Named("gumdrops", "gumdrop", "drops")) return Sized(154, 98, 110, Gumdrops);
        if (w.Named("cupcake", "muffin")) return Sized(128, 141, 96, Cupcake);
        return null;
    }

    /// <summary>
    /// The map's width in units. Background, the road and Sky also write 720 and its half, 360, as
    /// plain numbers, so this cannot be changed alone.
    /// </summary>
    private const float Canvas720 = 720f;

    /// <summary>
    /// Decoration ids are built from the enum's names, so a new member appears here by itself but
    /// still needs a word that Find recognises.
    /// </summary>
    public IEnumerable<string> KnownIds =>
    [
        "Prefabs/MapScene/path_dot", "Prefabs/MapScene/cloud", "Prefabs/MapScene/tree", "Prefabs/MapScene/house",
        .. Enum.GetNames<MapLayout.Decoration>().Select(UiSprites.MapDecoration),
        UiSprites.MapBackground(5),
    ];

    // The lands the road passes through, bottom up: meadow, far hills and the grass of the hills near by.
    private static readonly (SKColor Meadow, SKColor Hill, SKColor Far, SweetPalette Road)[] s_lands =
    [
        (Hex("#C4EFD2"), Hex("#93DCAD"), Hex("#E2F8E8"), SweetPalette.Cream),
        (Hex("#FBD3E1"), Hex("#F4A9C4"), Hex("#FDE7EF"), SweetPalette.Cream),
        (Hex("#FFEDB0"), Hex("#FFD873"), Hex("#FFF7D8"), SweetPalette.Cream),
        (Hex("#E3D6FA"), Hex("#C4ABF2"), Hex("#F0E9FC"), SweetPalette.Cream),
        (Hex("#CDEFF7"), Hex("#94D8EA"), Hex("#E8F8FC"), SweetPalette.Cream),
    ];

    /// <summary>
    /// Both ends of each background and the foot of the sky fade to this one colour. A different
    /// cream in any of them would show as a line across the map.
    /// </summary>
    private static readonly SKColor s_seam = Hex("#FFF3E2");

    /// <summary>Skia's y runs down the picture, the content's up: the content height of a picture row.</summary>
    private static float ContentY(float pictureY) => MapLayout.PictureHeight - pictureY;

    // 720 units wide, one turn of the road high: frosting hills in rows, the road winding up over them,
    // sugar flowers and sprinkles on the grass, cream at both ends where the pictures meet.
    private static void Background(SKCanvas c, int number, float? roadEnd = null)
    {
        // Numbers start at 1 and wrap round the five lands: 7 takes the second. Zero and below
        // take the first.
        var land = s_lands[(Math.Max(1, number) - 1) % s_lands.Length];
        var height = MapLayout.PictureHeight;
        using var ground = VerticalGradient(0, height, land.Far, land.Meadow);
        c.DrawRect(0, 0, 720, height, ground);
        // Seeded by the picture's number, so a land looks the same each time it is drawn. The
        // hills, sprinkles and flowers draw from this one sequence in turn, and an extra draw in
        // one shifts everything after it.
        var random = new Random(number * 31);
        const int rows = 5;
        for (var row = 0; row < rows; row++)
        {
            // Rows go down the picture, each drawn over the foot of the one above, which reaches
            // 260 units below its own y.
            var y = 170 + row * (height - 200) / rows;
            using var hill = new SKPath();
            hill.MoveTo(0, y + 80);
            var phase = (float)random.NextDouble() * MathF.Tau;
            // One and a half waves across the width, 40 units up and down, shifted by the row's
            // random phase so the crests do not line up.
            for (var x = 0f; x <= 720f; x += 12f) hill.LineTo(x, y + MathF.Sin(x / 720f * MathF.Tau * 1.5f + phase) * 40f);
            hill.LineTo(720, y + 260);
            hill.LineTo(0, y + 260);
            hill.Close();
            // The hill fades towards the meadow colour at its foot, which softens the place where
            // the next row begins.
            using var fill = VerticalGradient(y - 40, y + 260, Mix(land.Hill, SKColors.White, 0.2f), Mix(land.Hill, land.Meadow, 0.7f));
            c.DrawPath(hill, fill);
            using var rim = Stroke(Alpha(SKColors.White, 0.6f), 6f);
            c.DrawPath(hill, rim);
        }
        Sprinkled(c, random, height);
        Flowers(c, random, height, land.Hill);
        // Skia's rows: the road runs from below the bottom edge up to its end, or on over the top edge.
        var roadTop = roadEnd is { } e ? ContentY(e) : -40f;
        // Follows the sprinkles and flowers so that the road covers any that fall on it. With no
        // given end it starts 40 units above the picture, which puts its cut end out of sight.
        Road(c, land.Road, height, roadTop);
        // The clear end is the seam colour with zero alpha, so only the opacity changes over the
        // 110 units and no other hue creeps in. These strips also cover the road, which is why it
        // is drawn again afterwards.
        using var topFade = VerticalGradient(0, 110, s_seam, s_seam.WithAlpha(0));
        c.DrawRect(0, 0, 720, 110, topFade);
        using var bottomFade = VerticalGradient(height - 110, height, s_seam.WithAlpha(0), s_seam);
        c.DrawRect(0, height - 110, 720, 110, bottomFade);
        // The road runs on over the cream, so the seam never cuts it.
        RoadAcrossSeams(c, land.Road, height, roadTop);
    }

    /// <summary>The road's middle line through a picture, from below its bottom edge to above its top.</summary>
    private static SKPath RoadLine(float from, float to)
    {
        // The path runs down the picture, from the smaller y to the larger, and is empty if from
        // exceeds to. With steps of 6 units it can stop just short of to, so callers that draw the
        // road itself ask for more than is visible.
        var path = new SKPath();
        for (var y = from; y <= to; y += 6f)
        {
            // RoadX gives the offset from the middle, 360, for a content height, so the picture's
            // row has to be flipped first.
            var p = new SKPoint(360f + MapLayout.RoadX(ContentY(y)), y);
            if (y == from) path.MoveTo(p);
            else path.LineTo(p);
        }
        return path;
    }

    // A biscuit road: a soft shadow, a darker kerb, a light top with a band of gloss and a row of candy dashes.
    private static void Road(SKCanvas c, SweetPalette road, float height, float top)
    {
        // Goes 40 units past the bottom edge, so the lower end of the stroke never shows.
        using var line = RoadLine(top, height + 40f);
        var w = MapLayout.RoadWidth;
        using (var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f))
        using (var shadow = Stroke(new SKColor(70, 35, 30, 70), w + 12f))
        {
            shadow.MaskFilter = soft;
            c.Save();
            // Only the shadow is moved, 8 units down; the restore comes before the road's body is
            // drawn on the same line.
            c.Translate(0, 8);
            c.DrawPath(line, shadow);
            c.Restore();
        }
        DrawRoadBody(c, line, road, w);
    }

    /// <summary>
    /// Strokes one line four times, from wide to narrow, so each leaves a band of the last showing.
    /// On either side that is 3 units of kerb, 4 of edge and 10 of base, with the light colour in
    /// the middle. The width has to stay above 26 for the innermost stroke to exist.
    /// </summary>
    private static void DrawRoadBody(SKCanvas c, SKPath line, SweetPalette road, float w)
    {
        using var kerb = Stroke(road.Outline.WithAlpha(200), w + 8f);
        c.DrawPath(line, kerb);
        using var edge = Stroke(road.Dark, w + 2f);
        c.DrawPath(line, edge);
        using var top = Stroke(road.Base, w - 6f);
        c.DrawPath(line, top);
        using var light = Stroke(road.Light, w - 26f);
        c.DrawPath(line, light);
    }

    // Over the cream at the picture's ends the road is drawn again, without its shadow, and the dashes last of all.
    private static void RoadAcrossSeams(SKCanvas c, SweetPalette road, float height, float roadTop)
    {
        // A road that ends below the cream strip has nothing to repeat there, and drawing it would
        // add road beyond its end.
        if (roadTop < 110f)
        {
            c.Save();
            c.ClipRect(new SKRect(0, 0, 720, 110));
            // The repeated piece runs to 160, 50 units past the clip, so its end is cut off
            // cleanly and joins the road already there. The bottom strip does the same from height
            // - 160.
            using (var top = RoadLine(roadTop, 160f)) DrawRoadBody(c, top, road, MapLayout.RoadWidth);
            c.Restore();
        }
        c.Save();
        c.ClipRect(new SKRect(0, height - 110, 720, height));
        using (var bottom = RoadLine(height - 160f, height + 40f)) DrawRoadBody(c, bottom, road, MapLayout.RoadWidth);
        c.Restore();

        // Dashes along the whole picture, a whole number of them, so they meet the next picture's in step.
        using var line = RoadLine(0f, height);
        // Measured over the full height even when the road ends early, so the spacing depends on
        // the road's course and not on where it stops.
        using var measure = new SKPathMeasure(line);
        var length = measure.Length;
        // A length of 1000 gives 21.7, rounded to 22 dashes at a pitch of 45.45. At least one dash
        // keeps the division below valid.
        var count = Math.Max(1, (int)MathF.Round(length / 46f));
        var pitch = length / count;
        SKColor[] colours = [SweetPalette.Cookie(5).Base, SweetPalette.Cookie(1).Base, SweetPalette.Cookie(6).Base, SweetPalette.Cookie(2).Base];
        for (var i = 0; i < count; i++)
        {
            // Dashes sit in the middle of their pitch, so each end of the picture keeps half a gap
            // and two pictures together make a whole one. Those less than 30 units below the
            // road's end, or beyond it, are skipped; with the default top of -40 that leaves out
            // none.
            if (!measure.GetPositionAndTangent(i * pitch + pitch / 2f, out var p, out var t) || p.Y < roadTop + 30f) continue;
            var angle = MathF.Atan2(t.Y, t.X) * 180f / MathF.PI;
            c.Save();
            // Turning the canvas about the dash's centre lets three upright rectangles follow the
            // road's direction; the restore undoes it for the next dash.
            c.RotateDegrees(angle, p.X, p.Y);
            using var shade = Fill(new SKColor(0, 0, 0, 40));
            c.DrawRoundRect(new SKRect(p.X - 11, p.Y - 4.5f + 1.5f, p.X + 11, p.Y + 4.5f + 1.5f), 4.5f, 4.5f, shade);
            using var dash = Fill(colours[i % colours.Length]);
            c.DrawRoundRect(new SKRect(p.X - 11, p.Y - 4.5f, p.X + 11, p.Y + 4.5f), 4.5f, 4.5f, dash);
            using var shine = Fill(new SKColor(255, 255, 255, 150));
            c.DrawRoundRect(new SKRect(p.X - 8, p.Y - 3.5f, p.X + 8, p.Y - 1f), 1.5f, 1.5f, shine);
            c.Restore();
        }
    }

    private static void Sprinkled(SKCanvas c, Random random, float height)
    {
        SKColor[] colours = [.. Enumerable.Range(1, 6).Select(i => Alpha(SweetPalette.Cookie(i).Base, 0.45f))];
        for (var i = 0; i < 80; i++)
        {
            var x = (float)random.NextDouble() * 720f;
            // Stays 120 units away from both ends, outside the cream strips that would wash the
            // sprinkles out.
            var y = 120 + (float)random.NextDouble() * (height - 240f);
            using var paint = Fill(colours[i % colours.Length]);
            c.Save();
            // Half a turn covers every direction, since a sprinkle looks the same turned by 180
            // degrees.
            c.RotateDegrees((float)random.NextDouble() * 180f, x, y);
            c.DrawRoundRect(new SKRect(x - 7, y - 2.5f, x + 7, y + 2.5f), 2.5f, 2.5f, paint);
            c.Restore();
        }
    }

    // Little sugar flowers in the grass, away from the road.
    private static void Flowers(SKCanvas c, Random random, float height, SKColor hill)
    {
        for (var i = 0; i < 26; i++)
        {
            var x = 20 + (float)random.NextDouble() * 680f;
            var y = 140 + (float)random.NextDouble() * (height - 280f);
            // Skips flowers whose centre is within a full road width of the middle line, which
            // leaves about half a width of grass beside the road. The random numbers are already
            // spent by then, so the later positions do not depend on how many were skipped; 26 is
            // the upper limit.
            if (MathF.Abs(x - 360f - MapLayout.RoadX(ContentY(y))) < MapLayout.RoadWidth) continue;
            var p = SweetPalette.Cookie(1 + i % 6);
            using var flower = Flower(new SKPoint(x, y), 9f, 5);
            using var fill = Fill(Mix(p.Light, SKColors.White, 0.3f));
            using var edge = Stroke(Alpha(Mix(hill, SKColors.Black, 0.3f), 0.5f), 1.5f);
            c.DrawPath(flower, fill);
            c.DrawPath(flower, edge);
            using var heart = Fill(SweetPalette.Gold.Base);
            c.DrawCircle(x, y, 3f, heart);
        }
    }

    // Above the last picture: the cream turning into a light sky with a few clouds (720 by 400 units).
    private static void Sky(SKCanvas c)
    {
        // Ends in the seam colour at the bottom, where the sky meets the cream top of the highest
        // background.
        using var sky = VerticalGradient(0, 400, Hex("#DCEFFF"), s_seam);
        c.DrawRect(0, 0, 720, 400, sky);
        foreach (var (x, y, s) in new[] { (110f, 110f, 0.8f), (520f, 70f, 0.6f), (610f, 220f, 0.5f) })
        {
            c.Save();
            // Cloud is drawn 256 by 128 units, so moving back by half of that, scaled, puts its
            // centre at (x, y). The first one, at 0.8, starts at (7.6, 58.8).
            c.Translate(x - 128 * s, y - 64 * s);
            c.Scale(s);
            Cloud(c);
            c.Restore();
        }
    }

    internal static void LollipopTree(SKCanvas c)
    {
        // The stick starts at y = 90, inside the candy's circle, which ends at 110. Drawing the
        // candy second hides that upper end.
        using var stick = Capsule(new SKPoint(64, 90), new SKPoint(64, 184), 12);
        Body(c, stick, SweetPalette.Cream, outline: 3.5f);
        using var top = CirclePath(64, 58, 52);
        Body(c, top, SweetPalette.Pink);
        using var swirl = Stroke(Alpha(SKColors.White, 0.8f), 8);
        using var spiral = new SKPath();
        // Radius and angle both grow with t: the spiral leaves the centre and reaches 44 units out
        // after 2.2 turns. With its 8-unit stroke it stays within the candy's radius of 52.
        for (var t = 0f; t <= 1f; t += 0.02f)
        {
            var a = t * MathF.Tau * 2.2f;
            var p = new SKPoint(64 + MathF.Cos(a) * t * 44, 58 + MathF.Sin(a) * t * 44);
            if (t == 0) spiral.MoveTo(p);
            else spiral.LineTo(p);
        }
        c.Save();
        c.ClipPath(top, antialias: true);
        c.DrawPath(spiral, swirl);
        c.Restore();
        Gloss(c, top, new SKRect(26, 14, 90, 44), 140);
    }

    // Where the player is on the map: a heart on a pin.
    private static void Marker(SKCanvas c)
    {
        using var pin = new SKPath();
        pin.MoveTo(64, 148);
        pin.CubicTo(40, 116, 14, 96, 14, 64);
        // Sweeps clockwise over the top from (14, 64) to (114, 64). The final argument joins the
        // arc to the curve before it, so the outline stays in one piece with its tip at (64, 148).
        pin.ArcTo(new SKRect(14, 14, 114, 114), 180, 180, false);
        pin.CubicTo(114, 96, 88, 116, 64, 148);
        pin.Close();
        Body(c, pin, SweetPalette.Cookie(5), outline: 5f);
        using var face = CirclePath(64, 64, 36);
        Body(c, face, SweetPalette.Cream, outline: 3f, shadow: false);
        using var heart = Heart(new SKPoint(64, 66), 46);
        Body(c, heart, SweetPalette.Cookie(5), outline: 2.5f, shadow: false);
        Gloss(c, pin, new SKRect(26, 18, 90, 50), 140);
    }

    // A thick candy disc on a darker base: a rim of white icing round a coloured face, lit from the top.
    private static void LevelButton(SKCanvas c, int state)
    {
        var p = state switch { 0 => LockedPalette, 2 => SweetPalette.Gold, _ => SweetPalette.Pink };
        // The same radius as the rim but 8 units lower, so what shows below the rim reads as the
        // disc's thickness.
        using var plinth = CirclePath(64, 70, 54);
        DropShadow(c, plinth, 4, 4, alpha: 90);
        using var side = VerticalGradient(60, 124, p.Dark, p.Outline);
        c.DrawPath(plinth, side);
        using var rim = CirclePath(64, 62, 54);
        using var rimFill = VerticalGradient(8, 116, state == 0 ? Hex("#F3F0F6") : SKColors.White, state == 0 ? Hex("#C9C3D2") : p.Icing);
        c.DrawPath(rim, rimFill);
        using var face = CirclePath(64, 62, 44);
        using var faceFill = RadialGradient(new SKPoint(52, 44), 70, p.Light, p.Dark);
        c.DrawPath(face, faceFill);
        Rim(c, face, p, 0.9f);
        using var faceEdge = Stroke(Alpha(p.Outline, 0.7f), 2.5f);
        c.DrawPath(face, faceEdge);
        using var edge = Stroke(p.Outline, 4f);
        // Centred between the rim at 62 and the plinth at 70, so that one circle outlines both.
        c.DrawCircle(64, 66, 55, edge);
        // Sprinkles and the round shine are kept for opened and current levels. A locked button
        // gets only a weaker gloss, 90 against 170, and so looks dull beside them.
        if (state != 0)
        {
            Sprinkles(c, face, 7, seed: 3, [SKColors.White, SweetPalette.Cookie(1).Light, SweetPalette.Cookie(6).Light], 7, 3);
            Gloss(c, face, new SKRect(28, 20, 100, 52), 170);
            Shine(c, 44, 36, 7);
        }
        else
        {
            Gloss(c, face, new SKRect(28, 20, 100, 52), 90);
        }
        if (state == 2) Sparkle(c, new SKPoint(106, 20), 11, SKColors.White);
    }

    /// <summary>
    /// The greys of a locked button, in the order light, base, dark, outline, icing; LevelButton
    /// picks them for state 0.
    /// </summary>
    private static readonly SweetPalette LockedPalette = new(Hex("#DCD6E6"), Hex("#ABA3BA"), Hex("#857C96"), Hex("#4F4760"), Hex("#F6F3FA"));

    // The padlock of a locked level on a small dark coin, so it reads over the grey button.
    private static void LockBadge(SKCanvas c)
    {
        using var disc = CirclePath(64, 64, 56);
        Body(c, disc, SweetPalette.Chocolate, outline: 4f);
        c.Save();
        // The padlock is scaled to 88 units, so 44 to the left centres it; 46 upwards sets it 2
        // units above the middle.
        c.Translate(64 - 44, 64 - 46);
        c.Scale(88f / Design);
        UiSymbols.Padlock(c);
        c.Restore();
    }

    // Warm rays turning slowly behind the next level.
    private static void CurrentRays(SKCanvas c)
    {
        var centre = new SKPoint(64, 64);
        const int rays = 14;
        // The glow fades to nothing at 64 units while the rays reach 66, so their flat outer ends
        // are never seen.
        using var paint = RadialGradient(centre, 64, new SKColor(255, 246, 190, 210), new SKColor(255, 220, 110, 0));
        for (var i = 0; i < rays; i++)
        {
            // Rays are about 0.45 radians apart and 0.22 wide, which makes the gaps as broad as
            // the rays.
            var a = i * MathF.Tau / rays;
            using var ray = Polygon(centre, new SKPoint(centre.X + MathF.Cos(a - 0.11f) * 66, centre.Y + MathF.Sin(a - 0.11f) * 66),
                new SKPoint(centre.X + MathF.Cos(a + 0.11f) * 66, centre.Y + MathF.Sin(a + 0.11f) * 66));
            c.DrawPath(ray, paint);
        }
    }

    private static void PathDot(SKCanvas c)
    {
        using var pearl = CirclePath(64, 62, 40);
        // The outline is heavy in units because the dot is rendered only 48 pixels wide and a thin
        // one would vanish.
        Body(c, pearl, SweetPalette.Cream, outline: 8f);
        Shine(c, 50, 48, 12);
    }

    private static void Cloud(SKCanvas c)
    {
        using var cloud = CirclePath(128, 70, 44);
        foreach (var (x, y, r) in new[] { (72f, 82f, 34f), (184f, 82f, 36f), (100f, 56f, 34f), (160f, 54f, 32f), (40f, 96f, 22f), (218f, 96f, 22f) })
        {
            using var puff = CirclePath(x, y, r);
            // The puffs are merged into one shape before Body draws it. Drawn one by one, each
            // would bring its own outline into the middle of the cloud.
            UnionInto(cloud, puff);
        }
        using var flat = RoundRectPath(new SKRect(30, 90, 228, 118), 14);
        UnionInto(cloud, flat);
        Body(c, cloud, new SweetPalette(SKColors.White, Hex("#FFF2F7"), Hex("#F5D3E2"), Hex("#D9A3BD"), SKColors.White), outline: 4f);
    }

    private static void House(SKCanvas c)
    {
        using var walls = RoundRectPath(new SKRect(22, 56, 106, 118), 6);
        Body(c, walls, SweetPalette.Dough);
        using var roof = Polygon(new SKPoint(10, 62), new SKPoint(64, 14), new SKPoint(118, 62));
        using var roofRound = Rounded(roof, 6);
        Body(c, roofRound, SweetPalette.Cream);
        using var drip = new SKPath();
        drip.MoveTo(14, 60);
        for (var x = 14f; x < 114f; x += 14f) drip.QuadTo(x + 7, 72, x + 14, 60);
        Icing(c, drip, SKColors.White, 5);
        using var door = RoundRectPath(new SKRect(52, 82, 76, 118), 10);
        Body(c, door, SweetPalette.Chocolate, outline: 3f, shadow: false);
        foreach (var x in new[] { 30f, 82f })
        {
            using var window = RoundRectPath(new SKRect(x, 70, x + 16, 86), 3);
            Body(c, window, SweetPalette.Gold, outline: 2.5f, shadow: false);
        }
        foreach (var (x, y, color) in new[] { (40f, 104f, 5), (92f, 104f, 2), (64f, 40f, 1) })
        {
            using var gum = CirclePath(x, y, 5);
            Body(c, gum, SweetPalette.Cookie(color), outline: 1.5f, shadow: false, rim: 0);
        }
    }

    // A striped candy cane planted in the grass (70 by 120 units).
    private static void CandyCane(SKCanvas c)
    {
        var red = SweetPalette.Cookie(5);
        using var hook = new SKPath();
        hook.MoveTo(26, 114);
        hook.LineTo(26, 34);
        // Bends the cane over from (26, 28) to (58, 28); joining rather than starting anew keeps
        // stem and hook one stroke.
        hook.ArcTo(new SKRect(26, 12, 58, 44), 180, 180, false);
        hook.LineTo(58, 48);
        using var edge = Stroke(red.Dark, 21);
        using var body = new SKPath();
        // Turns the stroked line into a closed shape, because the shadow is made from an area and
        // not from a centre line.
        edge.GetFillPath(hook, body);
        DropShadow(c, body, 3, 2.5f);
        c.DrawPath(body, edge);
        using var white = Stroke(SKColors.White, 16);
        c.DrawPath(hook, white);
        using var inner = new SKPath();
        white.GetFillPath(hook, inner);
        c.Save();
        // Holds the stripes to the white part, so the red edge stays whole.
        c.ClipPath(inner, antialias: true);
        using var stripe = Stroke(red.Base, 6.5f);
        stripe.StrokeCap = SKStrokeCap.Butt;
        // The slanted lines are 19 units apart and start above the cane and end below it, so no
        // part is left without stripes.
        for (var y = -30f; y < 170f; y += 19f) c.DrawLine(0, y + 20, 80, y - 14, stripe);
        c.Restore();
        using var gloss = Stroke(new SKColor(255, 255, 255, 170), 3f);
        c.DrawLine(22, 108, 22, 38, gloss);
    }

    // Three gumdrops side by side, sugared (110 by 70 units).
    internal static void Gumdrops(SKCanvas c)
    {
        // The middle drop comes last because it spans 30 to 80 and overlaps both neighbours, which
        // places it in front. The colour number also seeds the sugar, giving each drop its own
        // fixed pattern.
        foreach (var (x, w, h, colour) in new[] { (28f, 44f, 44f, 2), (82f, 40f, 40f, 4), (55f, 50f, 54f, 5) })
        {
            var p = SweetPalette.Cookie(colour);
            using var drop = new SKPath();
            var bottom = 64f;
            drop.MoveTo(x - w / 2, bottom);
            drop.CubicTo(x - w / 2, bottom - h * 0.8f, x - w * 0.25f, bottom - h, x, bottom - h);
            drop.CubicTo(x + w * 0.25f, bottom - h, x + w / 2, bottom - h * 0.8f, x + w / 2, bottom);
            drop.Close();
            using var rounded = Rounded(drop, 6);
            Body(c, rounded, p, outline: 3f);
            Sugar(c, rounded, 22, seed: colour, new SKColor(255, 255, 255, 200), 1.4f);
            Gloss(c, rounded, new SKRect(x - w / 2 + 6, bottom - h + 4, x + 4, bottom - h / 2), 150);
        }
    }

    // A cupcake with a swirl of pink frosting and a cherry (96 by 106 units).
    internal static void Cupcake(SKCanvas c)
    {
        using var cup = Polygon(new SKPoint(16, 58), new SKPoint(80, 58), new SKPoint(72, 102), new SKPoint(24, 102));
        using var cupRound = Rounded(cup, 5);
        Body(c, cupRound, SweetPalette.Cookie(1), outline: 3f);
        using var pleat = Stroke(Alpha(SweetPalette.Cookie(1).Dark, 0.6f), 2.5f);
        // Each pleat leans towards the middle, 48, by 15% of its distance, to follow the tapering
        // cup. The first goes from 26 at the top to 29.3 at the bottom.
        for (var x = 26f; x < 76f; x += 10f) c.DrawLine(x, 62, x + (48 - x) * 0.15f, 98, pleat);
        using var frosting = CirclePath(48, 50, 30);
        foreach (var (x, y, r) in new[] { (26f, 56f, 14f), (70f, 56f, 14f), (48f, 30f, 20f), (48f, 18f, 11f) })
        {
            using var puff = CirclePath(x, y, r);
            // Merged into one shape, so the frosting has a single outline and the sprinkles can
            // lie across all its puffs.
            UnionInto(frosting, puff);
        }
        Body(c, frosting, SweetPalette.Pink, outline: 3f);
        Sprinkles(c, frosting, 10, seed: 9, [SKColors.White, SweetPalette.Cookie(6).Light, SweetPalette.Cookie(1).Light], 7, 2.6f);
        using var cherry = CirclePath(52, 10, 8);
        Body(c, cherry, SweetPalette.Cookie(5), outline: 2.5f, shadow: false);
        Gloss(c, frosting, new SKRect(26, 14, 70, 40), 140);
    }

    // The castle where the road ends: biscuit towers with pink roofs and a flag (240 by 220 units).
    private static void Castle(SKCanvas c)
    {
        using var wall = RoundRectPath(new SKRect(40, 110, 200, 214), 8);
        Body(c, wall, SweetPalette.Dough);
        // The taller middle tower is listed last and so stands in front of the wall and side
        // towers.
        foreach (var (x, top, w) in new[] { (20f, 70f, 50f), (170f, 70f, 50f), (95f, 40f, 50f) })
        {
            using var tower = RoundRectPath(new SKRect(x, top, x + w, 214), 6);
            Body(c, tower, SweetPalette.Dough with { Light = SweetPalette.Cream.Base });
            using var roof = Rounded(Polygon(new SKPoint(x - 8, top + 4), new SKPoint(x + w / 2, top - 46), new SKPoint(x + w + 8, top + 4)), 5);
            Body(c, roof, SweetPalette.Pink);
            using var window = RoundRectPath(new SKRect(x + w / 2 - 8, top + 24, x + w / 2 + 8, top + 46), 8);
            Body(c, window, SweetPalette.Gold, outline: 2.5f, shadow: false);
        }
        using var drip = new SKPath();
        drip.MoveTo(40, 114);
        // Ten scallops of 16 units span the wall from 40 to 200. The control point at 128 pulls
        // each one down to 121 at its middle.
        for (var x = 40f; x < 200f; x += 16f) drip.QuadTo(x + 8, 128, x + 16, 114);
        Icing(c, drip, SKColors.White, 6);
        using var gate = RoundRectPath(new SKRect(100, 150, 140, 214), 20);
        Body(c, gate, SweetPalette.Chocolate, outline: 3f, shadow: false);
        using var pole = Stroke(SweetPalette.Chocolate.Outline, 3);
        c.DrawLine(120, 2, 120, 30, pole);
        using var flag = Polygon(new SKPoint(120, 2), new SKPoint(146, 10), new SKPoint(120, 18));
        Body(c, flag, SweetPalette.Cookie(5), outline: 2f, shadow: false, rim: 0);
        Sparkle(c, new SKPoint(206, 40), 10, SKColors.White);
    }

    // The side buttons: a round candy plate in the button's own colour carrying a picture of what it opens.
    private static ArtSketch? SideButton(UiWords w)
    {
        // The first match decides, so an id with words from two groups gets the earlier picture.
        // An unknown button gives null, which Find passes on.
        if (w.Named("daily", "rewards", "reward", "gift")) return Plate(SweetPalette.Cookie(4), Gift);
        if (w.Named("spin", "wheel", "lucky")) return Plate(SweetPalette.Cookie(6), SpinWheel);
        if (w.Named("package", "inventory", "boosters")) return Plate(SweetPalette.Cookie(1), Toolbox);
        if (w.Named("shop", "store")) return Plate(SweetPalette.Cookie(3), CoinBag);
        if (w.Named("target", "found", "next")) return Plate(SweetPalette.Cookie(2), BackToLevel);
        return null;
    }

    /// <summary>
    /// The plate is drawn when the sketch runs, with the picture last and on the same coordinates,
    /// so each picture has to keep within the disc around (64, 62). The plinth sits 7 units lower
    /// to give the plate its thickness.
    /// </summary>
    private static ArtSketch Plate(SweetPalette p, Action<SKCanvas> picture) => Sized(160, 160, Design, c =>
    {
        using var plinth = CirclePath(64, 69, 54);
        DropShadow(c, plinth, 3, 3.5f, alpha: 90);
        using var under = Fill(p.Dark);
        c.DrawPath(plinth, under);
        using var face = CirclePath(64, 62, 54);
        using var fill = VerticalGradient(8, 116, p.Light, p.Base);
        c.DrawPath(face, fill);
        using var ring = Stroke(Alpha(SKColors.White, 0.7f), 4f);
        c.DrawCircle(64, 62, 47, ring);
        using var edge = Stroke(p.Outline, 4.5f);
        c.DrawCircle(64, 65, 55, edge);
        Gloss(c, face, new SKRect(26, 12, 102, 46), 120);
        picture(c);
    });

    // A gift box, red with a golden ribbon and bow.
    private static void Gift(SKCanvas c)
    {
        var red = SweetPalette.Cookie(5);
        using var box = RoundRectPath(new SKRect(32, 58, 96, 104), 6);
        Body(c, box, red, outline: 3.5f);
        using var lid = RoundRectPath(new SKRect(26, 46, 102, 64), 5);
        Body(c, lid, red, outline: 3.5f);
        using var band = RoundRectPath(new SKRect(57, 46, 71, 104), 3);
        Body(c, band, SweetPalette.Gold, outline: 2.5f, shadow: false);
        // The side's sign mirrors one loop into the other half of the bow; both start at (64, 46),
        // on top of the band.
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(64, 46);
            loop.CubicTo(64 + side * 8, 20, 64 + side * 34, 22, 64 + side * 22, 44);
            loop.Close();
            Body(c, loop, SweetPalette.Gold, outline: 2.5f, shadow: false);
        }
        Gloss(c, lid, new SKRect(30, 46, 98, 56), 150);
    }

    // A small fortune wheel of the six cookie colours on a stand.
    private static void SpinWheel(SKCanvas c)
    {
        var centre = new SKPoint(64, 60);
        using var stand = Rounded(Polygon(new SKPoint(52, 70), new SKPoint(76, 70), new SKPoint(88, 106), new SKPoint(40, 106)), 4);
        Body(c, stand, SweetPalette.Chocolate, outline: 3f);
        for (var i = 0; i < 8; i++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(centre);
            // Starting at the centre and joining the arc to it makes a closed pie slice; eight of
            // 45 degrees fill the circle.
            wedge.ArcTo(new SKRect(centre.X - 34, centre.Y - 34, centre.X + 34, centre.Y + 34), i * 45f, 45f, false);
            wedge.Close();
            // Even wedges are coloured and odd ones white: i = 0, 2, 4 and 6 take cookie colours 1
            // to 4.
            using var fill = Fill(i % 2 == 0 ? SweetPalette.Cookie(1 + i / 2 % 6).Base : SKColors.White);
            c.DrawPath(wedge, fill);
        }
        // Drawn after the wedges so that the gold ring covers their outer edges.
        using var rim = Stroke(SweetPalette.Gold.Dark, 6);
        c.DrawCircle(centre, 34, rim);
        using var rimLight = Stroke(SweetPalette.Gold.Light, 2.5f);
        c.DrawCircle(centre, 34, rimLight);
        using var hub = CirclePath(centre.X, centre.Y, 8);
        Body(c, hub, SweetPalette.Gold, outline: 2.5f, shadow: false);
        using var pointer = Rounded(Polygon(new SKPoint(56, 18), new SKPoint(72, 18), new SKPoint(64, 34)), 2);
        Body(c, pointer, SweetPalette.Cookie(5), outline: 2.5f, shadow: false, rim: 0);
    }

    // The boosters the player owns: a candy hammer crossed over a striped candy stick.
    private static void Toolbox(SKCanvas c)
    {
        var blue = SweetPalette.Cookie(1);
        c.Save();
        c.RotateDegrees(35, 64, 64);
        using var stick = Capsule(new SKPoint(64, 24), new SKPoint(64, 104), 18);
        Body(c, stick, blue, outline: 3f);
        Stripes(c, stick, 60, 12, 5, new SKColor(255, 255, 255, 220), Alpha(blue.Dark, 0.5f), 9);
        c.Restore();
        c.Save();
        // The opposite turn about the same centre makes the cross. The hammer lies on top because
        // it is drawn second, and each tool has its own save and restore so the turns do not add
        // up.
        c.RotateDegrees(-35, 64, 64);
        using var handle = RoundRectPath(new SKRect(58, 48, 70, 108), 6);
        Body(c, handle, SweetPalette.Dough, outline: 3f);
        using var head = RoundRectPath(new SKRect(34, 22, 94, 52), 12);
        Body(c, head, SweetPalette.Pink, outline: 3.5f);
        Stripes(c, head, 90, 16, 6, new SKColor(255, 255, 255, 210), Alpha(SweetPalette.Pink.Dark, 0.5f), 4);
        using var headEdge = Stroke(SweetPalette.Pink.Outline, 3.5f);
        // The stripes run over the inner half of the head's outline, so it is stroked once more on
        // top.
        c.DrawPath(head, headEdge);
        Gloss(c, head, new SKRect(38, 24, 90, 34), 140);
        c.Restore();
    }

    // A bag of coins, tied with a ribbon, a coin in front.
    private static void CoinBag(SKCanvas c)
    {
        var sack = SweetPalette.Brown;
        using var bag = new SKPath();
        bag.MoveTo(50, 40);
        bag.CubicTo(18, 60, 20, 108, 64, 108);
        bag.CubicTo(108, 108, 110, 60, 78, 40);
        bag.Close();
        // The bag takes the lighter dough colours for its surface and keeps the brown's dark and
        // outline. The with expression makes a copy, so the shared palette is not changed.
        Body(c, bag, sack with { Light = SweetPalette.Dough.Light, Base = SweetPalette.Dough.Base }, outline: 3.5f);
        using var neck = Rounded(Polygon(new SKPoint(46, 22), new SKPoint(82, 22), new SKPoint(74, 42), new SKPoint(54, 42)), 5);
        Body(c, neck, SweetPalette.Dough, outline: 3f);
        // The ribbon spans 38 to 46 and hides the join between the neck, which ends at 42, and the
        // bag, which starts at 40.
        using var tie = RoundRectPath(new SKRect(48, 38, 80, 46), 4);
        Body(c, tie, SweetPalette.Cookie(5), outline: 2.5f, shadow: false);
        c.Save();
        c.Translate(56, 60);
        c.Scale(46f / Design);
        UiSymbols.Coin(c);
        c.Restore();
    }

    // Back to the level to play next: the heart pin over a curved arrow.
    private static void BackToLevel(SKCanvas c)
    {
        using var arrow = new SKPath();
        arrow.MoveTo(40, 92);
        arrow.QuadTo(64, 112, 88, 92);
        using var arrowStroke = Stroke(SKColors.White, 9);
        using var arrowEdge = Stroke(SweetPalette.Cookie(2).Outline, 15);
        // The coloured stroke goes first and is 6 units wider, leaving a 3-unit edge on both sides
        // of the white one.
        c.DrawPath(arrow, arrowEdge);
        c.DrawPath(arrow, arrowStroke);
        c.Save();
        // The pin is scaled to 56 units, so starting 28 left of 64 centres it. It comes after the
        // curve and covers it where they meet.
        c.Translate(64 - 28, 20);
        c.Scale(56f / Design);
        Marker(c);
        c.Restore();
    }
}
