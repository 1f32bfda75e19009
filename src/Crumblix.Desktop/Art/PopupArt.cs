namespace Crumblix.Desktop.Art;

using Crumblix.Game.Prefabs;
using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The pieces the popups are built from beyond the shared widgets, by exact id: the plate under a target
/// piece, the card that holds a level's goals, the plates of the begin boosters (greyed when locked), the badge
/// of a count, the empty slot of a star not earned, the rays behind a win, the praise banner, the backdrop
/// of an offer and the labelled pill buttons with a glyph.
/// </summary>
internal sealed class PopupArt : IArtFamily
{
    private const float Density = UiArt.Density;

    public ArtSketch? Find(string id) => id switch
    {
        UiSprites.TargetPlate => Scaled(100, 100, TargetPlate),
        UiSprites.GoalCard => Framed(280, 170, 40, c => GoalCard(c, 280, 170)),
        UiSprites.BoosterPlate => Scaled(150, 150, c => BoosterPlate(c, locked: false)),
        UiSprites.BoosterPlateLocked => Scaled(150, 150, c => BoosterPlate(c, locked: true)),
        UiSprites.CountBadge => Scaled(60, 60, CountBadge),
        UiSprites.StarSlot => Piece(StarSlot),
        UiSprites.PopupRays => Sized(384, 384, Design, PopupRays),
        UiSprites.PraiseBanner => Framed(420, 96, 0, PraiseBanner, slice: new ArtSlice(60, 0, 60, 0)),
        UiSprites.OfferCard => Framed(300, 200, 44, c => OfferCard(c, 300, 200)),
        UiSprites.SettingsRow => Framed(300, 96, 40, c => SettingsRow(c, 300, 96)),
        _ => null,
    };

    public IEnumerable<string> KnownIds =>
    [
        UiSprites.TargetPlate, UiSprites.GoalCard, UiSprites.BoosterPlate, UiSprites.BoosterPlateLocked, UiSprites.CountBadge,
        UiSprites.StarSlot, UiSprites.PopupRays, UiSprites.PraiseBanner, UiSprites.OfferCard, UiSprites.SettingsRow,
    ];

    private static ArtSketch Scaled(float width, float height, Action<SKCanvas> draw) =>
        Sized((int)MathF.Round(width * Density), (int)MathF.Round(height * Density), width, draw);

    private static ArtSketch Framed(float width, float height, float border, Action<SKCanvas> draw, ArtSlice? slice = null)
    {
        var px = (int)MathF.Round(border * Density);
        var s = slice is { } given
            ? new ArtSlice((int)(given.Left * Density), (int)(given.Top * Density), (int)(given.Right * Density), (int)(given.Bottom * Density))
            : ArtSlice.All(px);
        return Scaled(width, height, draw) with { Slice = s with { PixelsPerUnit = Density } };
    }

    // A round dish, sunk a little into the card, for a target piece to stand on (100 units).
    private static void TargetPlate(SKCanvas c)
    {
        using var dish = CirclePath(50, 52, 44);
        using var fill = RadialGradient(new SKPoint(50, 60), 48, Hex("#FFFFFF"), Hex("#F3DFC6"));
        c.DrawPath(dish, fill);
        c.Save();
        c.ClipPath(dish, antialias: true);
        using var shade = VerticalGradient(8, 30, Alpha(SweetPalette.Dough.Dark, 0.35f), Alpha(SweetPalette.Dough.Dark, 0f));
        c.DrawRect(0, 0, 100, 30, shade);
        c.Restore();
        using var edge = Stroke(Alpha(SweetPalette.Dough.Base, 0.9f), 3f);
        c.DrawPath(dish, edge);
    }

    // A light card with a biscuit border and a soft inner shade along its top, stretched in nine parts.
    private static void GoalCard(SKCanvas c, float width, float height)
    {
        var r = new SKRect(4, 3, width - 4, height - 7);
        using var path = RoundRectPath(r, 30);
        DropShadow(c, path, 3, 3);
        using var fill = VerticalGradient(r.Top, r.Top + 40, Hex("#FFF9F0"), Hex("#FCEBD6"));
        c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, antialias: true);
        using var shade = VerticalGradient(r.Top, r.Top + 14, Alpha(SweetPalette.Dough.Dark, 0.3f), Alpha(SweetPalette.Dough.Dark, 0f));
        c.DrawRect(r.Left, r.Top, r.Width, 14, shade);
        c.Restore();
        using var edge = Stroke(SweetPalette.Dough.Base, 4);
        c.DrawPath(path, edge);
        using var icing = Stroke(Alpha(SKColors.White, 0.8f), 2f);
        c.DrawRoundRect(new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6), 25, 25, icing);
    }

    // A raised candy tile with a lit face: pink for a booster to choose, grey when its level is still to come.
    private static void BoosterPlate(SKCanvas c, bool locked)
    {
        var p = locked ? SweetPalette.Grey : SweetPalette.Pink;
        var face = new SKRect(8, 6, 142, 134);
        using var plinth = RoundRectPath(new SKRect(face.Left, face.Top + 8, face.Right, face.Bottom + 8), 34);
        DropShadow(c, plinth, 3, 4, alpha: 80);
        using var side = Fill(p.Dark);
        c.DrawPath(plinth, side);
        using var top = RoundRectPath(face, 34);
        using var fill = RadialGradient(new SKPoint(52, 40), 130, locked ? Hex("#F4F1EF") : Hex("#FFF3F8"), locked ? p.Base : p.Light);
        c.DrawPath(top, fill);
        using var inner = RoundRectPath(new SKRect(face.Left + 10, face.Top + 10, face.Right - 10, face.Bottom - 10), 26);
        using var ring = Stroke(Alpha(SKColors.White, locked ? 0.5f : 0.85f), 3f);
        c.DrawPath(inner, ring);
        using var edge = Stroke(p.Outline, 4f);
        c.DrawPath(plinth, edge);
        c.DrawPath(top, edge);
        Gloss(c, top, new SKRect(20, 8, 130, 50), locked ? (byte)70 : (byte)140);
    }

    // A red sweet badge with a white rim, for a count in white.
    private static void CountBadge(SKCanvas c)
    {
        var p = SweetPalette.Cookie(5);
        using var disc = CirclePath(30, 30, 26);
        DropShadow(c, disc, 2, 2);
        using var rim = Fill(SKColors.White);
        c.DrawCircle(30, 30, 27, rim);
        using var face = CirclePath(30, 30, 23);
        using var fill = VerticalGradient(7, 53, p.Light, p.Dark);
        c.DrawPath(face, fill);
        using var edge = Stroke(p.Outline, 2.5f);
        c.DrawCircle(30, 30, 28, edge);
        Gloss(c, face, new SKRect(12, 8, 48, 26), 120);
    }

    // The place of a star not earned: a star pressed into the frame, darker than the cream round it.
    private static void StarSlot(SKCanvas c)
    {
        using var star = RoundedStar(new SKPoint(64, 68), 58, 28, 5, 9);
        using var fill = VerticalGradient(10, 126, Hex("#D9C2A6"), Hex("#EAD9C4"));
        c.DrawPath(star, fill);
        c.Save();
        c.ClipPath(star, antialias: true);
        using var shade = Stroke(Alpha(SweetPalette.Dough.Dark, 0.55f), 10f);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
        shade.MaskFilter = blur;
        c.Translate(0, 5);
        c.DrawPath(star, shade);
        c.Restore();
        using var edge = Stroke(Alpha(SweetPalette.Dough.Dark, 0.8f), 3.5f);
        c.DrawPath(star, edge);
        using var light = Stroke(Alpha(SKColors.White, 0.7f), 2f);
        c.Save();
        c.Translate(0, 2.5f);
        c.DrawPath(star, light);
        c.Restore();
    }

    // Wide warm rays, alternately gold and cream, fading out at the rim (128 units, drawn large).
    private static void PopupRays(SKCanvas c)
    {
        var centre = new SKPoint(64, 64);
        const int rays = 16;
        c.Save();
        using (var round = CirclePath(64, 64, 64)) c.ClipPath(round, antialias: true);
        for (var i = 0; i < rays; i++)
        {
            var a = i * MathF.Tau / rays;
            var colour = i % 2 == 0 ? new SKColor(255, 214, 90) : new SKColor(255, 246, 205);
            using var paint = RadialGradient(centre, 64, colour.WithAlpha(235), colour.WithAlpha(0));
            using var ray = Polygon(centre, new SKPoint(centre.X + MathF.Cos(a - 0.16f) * 92, centre.Y + MathF.Sin(a - 0.16f) * 92),
                new SKPoint(centre.X + MathF.Cos(a + 0.16f) * 92, centre.Y + MathF.Sin(a + 0.16f) * 92));
            c.DrawPath(ray, paint);
        }
        c.Restore();
        Glow(c, centre, 44, new SKColor(255, 252, 230, 210));
    }

    // A golden banner with folded ends, for the word of praise on a win (420 by 96 units, its middle stretches).
    private static void PraiseBanner(SKCanvas c)
    {
        var p = SweetPalette.Gold;
        const float w = 420, h = 96;
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = side < 0
                ? Polygon(new SKPoint(64, 24), new SKPoint(6, 30), new SKPoint(26, 54), new SKPoint(6, 80), new SKPoint(64, 76))
                : Polygon(new SKPoint(w - 64, 24), new SKPoint(w - 6, 30), new SKPoint(w - 26, 54), new SKPoint(w - 6, 80), new SKPoint(w - 64, 76));
            Body(c, tail, p with { Light = p.Base, Base = p.Dark }, outline: 3.5f, rim: 0);
        }
        var band = new SKRect(40, 10, w - 40, h - 20);
        using var bandPath = RoundRectPath(band, 12);
        DropShadow(c, bandPath, 3, 2.5f);
        using var fill = VerticalGradient(band.Top, band.Bottom, p.Light, p.Base);
        c.DrawPath(bandPath, fill);
        using var edge = Stroke(p.Outline, 4f);
        c.DrawPath(bandPath, edge);
        using var gloss = VerticalGradient(band.Top + 4, band.MidY, new SKColor(255, 255, 255, 130), new SKColor(255, 255, 255, 0));
        c.DrawRect(new SKRect(band.Left + 6, band.Top + 4, band.Right - 6, band.MidY), gloss);
    }

    // The card an offer sits on: a soft lilac inset in the cream frame, so the offers read as one group.
    private static void OfferCard(SKCanvas c, float width, float height)
    {
        var r = new SKRect(3, 3, width - 3, height - 5);
        using var path = RoundRectPath(r, 32);
        using var fill = VerticalGradient(r.Top, r.Top + 60, Hex("#F6EDFB"), Hex("#EEE2F6"));
        c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, antialias: true);
        using var shade = VerticalGradient(r.Top, r.Top + 16, Alpha(SweetPalette.Cookie(4).Dark, 0.3f), Alpha(SweetPalette.Cookie(4).Dark, 0f));
        c.DrawRect(r.Left, r.Top, r.Width, 16, shade);
        c.Restore();
        using var edge = Stroke(Alpha(SweetPalette.Cookie(4).Base, 0.8f), 3f);
        c.DrawPath(path, edge);
    }

    // A row of the settings: a light strip with a rounded end on each side.
    private static void SettingsRow(SKCanvas c, float width, float height)
    {
        var r = new SKRect(3, 3, width - 3, height - 6);
        using var path = RoundRectPath(r, r.Height / 2);
        using var fill = VerticalGradient(r.Top, r.Bottom, Hex("#FFFFFF"), Hex("#F8E9D6"));
        c.DrawPath(path, fill);
        using var edge = Stroke(Alpha(SweetPalette.Dough.Base, 0.9f), 3f);
        c.DrawPath(path, edge);
    }
}
