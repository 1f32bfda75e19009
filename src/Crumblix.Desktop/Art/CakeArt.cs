/*
 * Turns a cake's id into a picture drawn by code. Find reads the cake number and stage out of the
 * id and returns a sketch whose callback runs Draw. Draw picks a flavour by number and paints from
 * back to front: plate, lower tier, upper tier if there is one, then toppings. Tier paints one
 * layer and calls Drips and Rosettes from stage 3 on, while Toppings places five copies of the
 * flavour's Topper at stage 4. The shared state is constant: the flavour table and the box
 * measurements.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The cakes a level bakes, "Cakes/cake_N_S": cake N has its own flavour and toppings, and stage S (1 to 4) is
/// how far it is decorated: the bare sponge, then frosted, then with drips and piped cream, then finished with
/// its toppings.
/// </summary>
internal sealed class CakeArt : IArtFamily
{
    public const string Folder = "Cakes/";
    public const int Size = 256;
    /// <summary>
    /// Find accepts stages up to this number, but the drawing tests the literals 1, 3 and 4.
    /// Raising it alone would make stage 5 look like stage 3, because toppings are drawn only when
    /// the stage equals 4.
    /// </summary>
    public const int Stages = 4;

    /// <summary>How many cakes are listed for export; any positive number draws.</summary>
    public const int Listed = 10;

    private enum Topping { Berries, Cherries, Stars, Blueberries, Leaves, Cookies, Candles, Slices, Hearts, Macarons }

    /// <summary>
    /// Each stage uses more of a flavour: Sponge colours only stage 1, Frosting takes over from
    /// stage 2, Drip joins at stage 3 and Topping at stage 4.
    /// </summary>
    private readonly record struct Flavour(SweetPalette Frosting, SweetPalette Sponge, SKColor Drip, Topping Topping);

    /// <summary>
    /// These three palettes must stay above s_flavours: static initialisers run in textual order,
    /// so the table would otherwise pick them up before they are set.
    /// </summary>
    private static readonly SweetPalette s_vanilla = new(Hex("#FFF0C8"), Hex("#F4CF8A"), Hex("#D9A557"), Hex("#8A5A22"), Hex("#FFFFFF"));
    private static readonly SweetPalette s_cocoa = new(Hex("#B07A55"), Hex("#7E4A2C"), Hex("#553018"), Hex("#2E170A"), Hex("#F0D8C0"));
    private static readonly SweetPalette s_velvet = new(Hex("#E86A6A"), Hex("#C23A3E"), Hex("#8E2028"), Hex("#4E0E14"), Hex("#FFE0E0"));

    /// <summary>
    /// The position is the cake's identity: cake N uses entry (N - 1) modulo the length. Inserting
    /// an entry changes the look of later cakes, and the length also decides at which number the
    /// second tier begins.
    /// </summary>
    private static readonly Flavour[] s_flavours =
    [
        new(SweetPalette.Pink, s_vanilla, Hex("#E2405A"), Topping.Berries),
        new(SweetPalette.Chocolate, s_cocoa, Hex("#3A1D0E"), Topping.Cherries),
        new(SweetPalette.Cookie(6), s_vanilla, Hex("#FFFDF4"), Topping.Stars),
        new(SweetPalette.Cookie(4), s_vanilla, Hex("#6A3AB0"), Topping.Blueberries),
        new(SweetPalette.Mint, s_vanilla, Hex("#FFFDF4"), Topping.Leaves),
        new(SweetPalette.Brown, s_cocoa, Hex("#6E3A16"), Topping.Cookies),
        new(SweetPalette.Cream, s_vanilla, Hex("#F78FB3"), Topping.Candles),
        new(SweetPalette.Cookie(3), s_vanilla, Hex("#FFF3D9"), Topping.Slices),
        new(SweetPalette.Cream, s_velvet, Hex("#C42A44"), Topping.Hearts),
        new(SweetPalette.Cookie(1), s_vanilla, Hex("#FFFFFF"), Topping.Macarons),
    ];

    public ArtSketch? Find(string id)
    {
        if (!id.StartsWith(Folder + "cake_", StringComparison.Ordinal)) return null;
        // "Cakes/cake_12_3" leaves "12_3", so number 12 and stage 3. A missing or extra part, such
        // as "cake_12" or "cake_12_3_1", gives null, as do number 0 and stage 5.
        var parts = id[(Folder.Length + "cake_".Length)..].Split('_');
        if (parts.Length != 2 || !WholeNumber(parts[0], out var number) || !WholeNumber(parts[1], out var stage) || number < 1 || stage is < 1 or > Stages) return null;
        return Sized(Size, Size, Size, c => Draw(c, number, stage));
    }

    /// <summary>
    /// Lists 40 ids, cakes 1 to 10 in four stages each. Find also draws higher numbers that are not
    /// listed here, which are the two-tier cakes.
    /// </summary>
    public IEnumerable<string> KnownIds =>
        from n in Enumerable.Range(1, Listed) from s in Enumerable.Range(1, Stages) select $"{Folder}cake_{n}_{s}";

    // The cake stands on a plate, seen a little from above: an oval top and round sides.
    private const float Left = 38, Right = 218, TopY = 96, BottomY = 192, Tilt = 52;

    private static void Draw(SKCanvas c, int number, int stage)
    {
        // Cake 1 and cake 11 both get index 0, and 11 has two tiers. Cake 21 looks the same as 11,
        // since there is no third tier.
        var flavour = s_flavours[(number - 1) % s_flavours.Length];
        // Past the first ten the same flavours come back with a second tier.
        var tiers = number > s_flavours.Length ? 2 : 1;

        using var plate = OvalPath(new SKRect(22, 172, 234, 228));
        Body(c, plate, SweetPalette.Silver, outline: 4f);
        using var plateRim = Stroke(Alpha(SweetPalette.Silver.Dark, 0.6f), 2.5f);
        c.DrawOval(new SKRect(40, 180, 216, 220), plateRim);

        Tier(c, new SKRect(Left, TopY, Right, BottomY), flavour, stage);
        // The upper tier is 40 units narrower at each side, and its box ends 4 units below the
        // lower tier's top edge. It has to be painted second so that it covers the middle of the
        // lower tier's top.
        if (tiers == 2) Tier(c, new SKRect(Left + 40, TopY - 62, Right - 40, TopY + 4), flavour, stage);
        // Toppings go only on the highest tier, so the oval passed here must match the top that
        // Tier computes for that box: centred on the box's top edge and Tilt high.
        if (stage == 4) Toppings(c, flavour, tiers == 2 ? new SKRect(Left + 40, TopY - 62 - Tilt / 2, Right - 40, TopY - 62 + Tilt / 2) : new SKRect(Left, TopY - Tilt / 2, Right, TopY + Tilt / 2));
    }

    /// <summary>One round layer of cake: its body spans the box, its top oval sits on the box's top edge.</summary>
    private static void Tier(SKCanvas c, SKRect box, Flavour f, int stage)
    {
        var top = new SKRect(box.Left, box.Top - Tilt / 2, box.Right, box.Top + Tilt / 2);
        var bottom = new SKRect(box.Left, box.Bottom - Tilt / 2, box.Right, box.Bottom + Tilt / 2);
        using var side = new SKPath();
        // The outline runs down the left, along the front of the bottom oval, up the right and
        // back along the front of the top oval. Angles grow clockwise with y down, so the sweep of
        // -180 from the left passes through the lowest point. The top face is not part of this
        // path and is painted afterwards.
        side.MoveTo(box.Left, box.Top);
        side.LineTo(box.Left, box.Bottom);
        side.ArcTo(bottom, 180, -180, false);
        side.LineTo(box.Right, box.Top);
        side.ArcTo(top, 0, 180, false);
        side.Close();
        var skin = stage == 1 ? f.Sponge : f.Frosting;
        using var sideFill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(box.Left, 0), new SKPoint(box.Right, 0),
                [skin.Light, skin.Base, skin.Dark], [0f, 0.35f, 1f], SKShaderTileMode.Clamp),
        };
        WithShadow(c, 4, 4, () => c.DrawPath(side, sideFill));
        if (stage == 1)
        {
            // Cream between two sponge layers shows at the side.
            using var cream = Stroke(Hex("#FFF8EC"), 9);
            var mid = (box.Top + box.Bottom) / 2 + 4;
            c.Save();
            c.ClipPath(side, antialias: true);
            // The arc is 2 units wider than the tier at each side, so its ends fall outside the
            // clip and the cream line reaches the edges without showing a stroke end.
            c.DrawArc(new SKRect(box.Left - 2, mid - Tilt / 2, box.Right + 2, mid + Tilt / 2), 0, 180, false, cream);
            c.Restore();
        }
        using var edge = Stroke(skin.Outline, 4.5f);
        c.DrawPath(side, edge);
        using var topPath = OvalPath(top);
        // Bare sponge gets its colours moved one step lighter, so its top looks paler than its
        // side; frosted cakes use the same palette for both.
        using var topFill = LitFill(top, stage == 1 ? new SweetPalette(f.Sponge.Icing, f.Sponge.Light, f.Sponge.Base, f.Sponge.Outline, f.Sponge.Icing) : skin);
        c.DrawPath(topPath, topFill);
        c.DrawPath(topPath, edge);
        if (stage >= 3) Drips(c, top, box, f);
        if (stage >= 3) Rosettes(c, top, f);
    }

    /// <summary>
    /// Builds the icing as one shape between the front rim of the top and nine hanging tongues,
    /// then closes it back to the rim's right end. Tongue widths follow the tier's width, but their
    /// lengths are fixed units and stay the same on the smaller upper tier.
    /// </summary>
    private static void Drips(SKCanvas c, SKRect top, SKRect box, Flavour f)
    {
        var drip = new SweetPalette(Mix(f.Drip, SKColors.White, 0.35f), f.Drip, Mix(f.Drip, SKColors.Black, 0.2f), Mix(f.Drip, SKColors.Black, 0.55f), f.Drip);
        using var path = new SKPath();
        path.AddArc(top, 0, 180);
        var lengths = new[] { 22f, 38f, 18f, 44f, 26f, 34f, 16f, 40f, 24f };
        var width = box.Width / lengths.Length;
        path.LineTo(box.Left, top.MidY);
        for (var i = 0; i < lengths.Length; i++)
        {
            var x = box.Left + i * width;
            var t = (x + width / 2 - top.MidX) / (top.Width / 2);
            // Height of the oval's front rim at the tongue's centre, with t running from -1 to 1
            // across the top. On the lower tier the first tongue has t = -0.89 and starts near y =
            // 108, while the middle one has t = 0 and starts at 122. The Max keeps a rounding
            // error from giving the root of a negative number.
            var rimY = top.MidY + MathF.Sqrt(MathF.Max(0, 1 - t * t)) * top.Height / 2;
            path.LineTo(x + width * 0.2f, rimY + lengths[i] - 6);
            path.ArcTo(new SKRect(x + width * 0.2f, rimY + lengths[i] - 12, x + width * 0.8f, rimY + lengths[i] + 2), 180, -180, false);
            path.LineTo(x + width, rimY + 4);
        }
        path.Close();
        using var clipSide = new SKPath();
        clipSide.AddRect(new SKRect(box.Left - 3, top.Top, box.Right + 3, box.Bottom + Tilt));
        // Op returns null when the path operation fails; the empty path then stands in, so the
        // using and the Body call still have an object to work with.
        using var clipped = path.Op(clipSide, SKPathOp.Intersect) ?? new SKPath();
        Body(c, clipped, drip, outline: 2.5f, shadow: false, rim: 0.5f);
    }

    private static void Rosettes(SKCanvas c, SKRect top, Flavour f)
    {
        var cream = new SweetPalette(SKColors.White, f.Frosting.Icing, Mix(f.Frosting.Icing, f.Frosting.Base, 0.5f), f.Frosting.Dark, SKColors.White);
        const int count = 9;
        for (var i = 0; i < count; i++)
        {
            // Along the front half of the top's rim, back to front.
            var a = MathF.PI * (i + 0.5f) / count;
            // The half step puts the nine swirls at 10, 30, up to 170 degrees, running from right
            // to left with the fifth at the very front. The radii are reduced by 10 and 3 so the
            // centres sit inside the rim.
            var x = top.MidX + MathF.Cos(a) * (top.Width / 2 - 10);
            var y = top.MidY + MathF.Sin(a) * (top.Height / 2 - 3);
            using var swirl = Flower(new SKPoint(x, y - 4), 11, 5, 0.45f);
            Body(c, swirl, cream, outline: 2f, shadow: true, rim: 0.5f);
            using var dot = Fill(Alpha(cream.Dark, 0.8f));
            c.DrawCircle(x, y - 4, 2.2f, dot);
        }
    }

    private static void Toppings(SKCanvas c, Flavour f, SKRect top)
    {
        using var topPath = OvalPath(new SKRect(top.Left + 14, top.Top + 3, top.Right - 14, top.Bottom - 3));
        Sprinkles(c, topPath, 16, seed: 21, [SKColors.White, SweetPalette.Cookie(6).Base, SweetPalette.Cookie(1).Base, SweetPalette.Pink.Base], 8, 3);
        // Offsets are shares of the oval's half width and half height, so the same five spots fit
        // either tier. The middle spot lies furthest forward and comes last, so it overlaps the
        // others. On a single tier the first lands at about (78.5, 85.4), including the lift of 8.
        var spots = new[] { (-0.55f, -0.1f), (0.55f, -0.1f), (-0.2f, -0.35f), (0.22f, -0.35f), (0f, 0.05f) };
        foreach (var (dx, dy) in spots)
        {
            var at = new SKPoint(top.MidX + dx * top.Width / 2, top.MidY + dy * top.Height / 2 - 8);
            Topper(c, f.Topping, at);
        }
    }

    private static void Topper(SKCanvas c, Topping topping, SKPoint at)
    {
        switch (topping)
        {
            case Topping.Berries:
            {
                using var berry = Heart(new SKPoint(at.X, at.Y), 26);
                using var flipped = new SKPath(berry);
                // Mirrors the heart top to bottom about at.Y, so it turns over in place without
                // moving away from its spot.
                flipped.Transform(SKMatrix.CreateScale(1, -1, at.X, at.Y));
                Body(c, flipped, SweetPalette.Cookie(5), outline: 3f);
                using var leaf = Stroke(SweetPalette.Cookie(2).Base, 4);
                c.DrawLine(at.X - 6, at.Y - 12, at.X + 6, at.Y - 12, leaf);
                break;
            }
            case Topping.Cherries:
            case Topping.Blueberries:
            {
                var p = topping == Topping.Cherries ? SweetPalette.Cookie(5) : SweetPalette.Cookie(1);
                var r = topping == Topping.Cherries ? 11f : 8f;
                using var stem = Stroke(Hex("#5A7A2A"), 3);
                if (topping == Topping.Cherries) c.DrawLine(at.X, at.Y - 6, at.X + 6, at.Y - 22, stem);
                using var ball = CirclePath(at.X, at.Y, r);
                Body(c, ball, p, outline: 3f);
                Shine(c, at.X - r * 0.35f, at.Y - r * 0.35f, r * 0.35f);
                break;
            }
            case Topping.Stars:
            {
                using var star = RoundedStar(at, 15, 7, 5, 2);
                Body(c, star, SweetPalette.Gold, outline: 2.5f);
                break;
            }
            case Topping.Leaves:
            {
                using var leaf = new SKPath();
                leaf.MoveTo(at.X - 14, at.Y + 4);
                leaf.QuadTo(at.X - 4, at.Y - 16, at.X + 14, at.Y - 6);
                leaf.QuadTo(at.X + 2, at.Y + 14, at.X - 14, at.Y + 4);
                leaf.Close();
                Body(c, leaf, SweetPalette.Cookie(2), outline: 2.5f);
                break;
            }
            case Topping.Candles:
            {
                using var candle = RoundRectPath(new SKRect(at.X - 5, at.Y - 30, at.X + 5, at.Y + 4), 3);
                Body(c, candle, SweetPalette.Pink, outline: 2.5f);
                // The glow goes before the flame, which would otherwise be tinted by it.
                Glow(c, new SKPoint(at.X, at.Y - 38), 14, new SKColor(255, 200, 80, 160));
                using var flame = Drop(new SKPoint(at.X, at.Y - 48), at.Y - 37, 5);
                Body(c, flame, SweetPalette.Gold, outline: 1.5f, shadow: false, rim: 0);
                break;
            }
            case Topping.Slices:
            {
                using var slice = new SKPath();
                slice.AddArc(new SKRect(at.X - 15, at.Y - 15, at.X + 15, at.Y + 15), 180, 180);
                slice.Close();
                Body(c, slice, SweetPalette.Cookie(3), outline: 2.5f);
                using var seg = Stroke(Alpha(SweetPalette.Cookie(3).Icing, 0.9f), 1.6f);
                for (var i = 1; i < 4; i++)
                {
                    // Gives 225, 270 and 315 degrees, which split the upper half disc into four
                    // segments. The lines are 11 long against a radius of 15, leaving a rind.
                    var a = MathF.PI + i * MathF.PI / 4;
                    c.DrawLine(at.X, at.Y, at.X + MathF.Cos(a) * 11, at.Y + MathF.Sin(a) * 11, seg);
                }
                break;
            }
            case Topping.Hearts:
            {
                using var heart = Heart(at, 26);
                Body(c, heart, SweetPalette.Cookie(5), outline: 2.5f);
                break;
            }
            // Takes Cookies and Macarons, and would also take any new Topping without a case of
            // its own, drawing it as cookie 2.
            default:
            {
                // Tiny cookies of the board sit on the cake: macarons for one flavour, leaf biscuits for another.
                var color = topping == Topping.Macarons ? 1 : 2;
                c.Save();
                c.Translate(at.X - 14, at.Y - 16);
                // Scaling after the translate shrinks the cookie's Design-sized square to 28 units
                // around the spot. Save and Restore keep this from affecting the next topper.
                c.Scale(28f / Design);
                CookieArt.Draw(c, color);
                c.Restore();
                break;
            }
        }
    }
}
