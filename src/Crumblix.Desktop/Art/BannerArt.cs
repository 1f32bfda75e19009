/*
 * Turns a sprite id into a drawing recipe, reading everything it needs from the id itself. Find
 * picks the band or the word by prefix, takes the palette from the id and returns an ArtSketch
 * whose Draw delegate paints later, when a caller runs it. Band therefore does no work during
 * Find, whereas Word measures its text at once because the picture's width depends on it. Word and
 * Lettering share the typeface and LetterSize, and must set up the same font for the letters to
 * fit the measured picture.
 */
namespace Crumblix.Desktop.Art;

using Crumblix.Game.Prefabs;
using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The play screen's banners: a glossy band across the screen with sugar-pearl trims, in a colour of its own,
/// and the words on it as big candy lettering (a gradient fill, a white inner line, a dark outline, a soft
/// shadow and a shine across the top). A word's id carries its text, so every banner's lettering is drawn once.
/// </summary>
internal sealed class BannerArt(SKTypeface? typeface = null) : IArtFamily
{
    /// <summary>The band's size in canvas units; it spans the screen, stretched along its middle.</summary>
    private const float BandWidth = 780f, BandHeight = 300f;
    private const float LetterSize = 120f;

    public ArtSketch? Find(string id)
    {
        if (id.StartsWith(BannerPrefabs.BandPrefix, StringComparison.Ordinal))
        {
            var palette = SweetPalette.Named(id[BannerPrefabs.BandPrefix.Length..]) ?? SweetPalette.Pink;
            // The drawing scale is 1 here, so the slice borders are also design units. The 60 at
            // top and bottom takes in the trims, which keep their thickness when the band is drawn
            // taller.
            return Sized((int)BandWidth, (int)BandHeight, BandWidth, c => Band(c, palette)) with { Slice = new ArtSlice(120, 60, 120, 60) };
        }
        if (id.StartsWith(BannerPrefabs.WordPrefix, StringComparison.Ordinal))
        {
            var rest = id[BannerPrefabs.WordPrefix.Length..];
            // Splits at the first slash, so the text may hold more of them: "gold/Go/on" gives
            // palette "gold" and text "Go/on". A missing slash, an empty palette or an empty text
            // gives null, while an unknown palette name falls back to gold.
            var slash = rest.IndexOf('/');
            if (slash <= 0 || slash == rest.Length - 1) return null;
            var palette = SweetPalette.Named(rest[..slash]) ?? SweetPalette.Gold;
            return Word(rest[(slash + 1)..], palette);
        }
        return null;
    }

    public IEnumerable<string> KnownIds =>
        BannerPrefabs.All.Select(k => BannerPrefabs.BandSprite(k.Band)).Concat(BannerPrefabs.All.Select(k => BannerPrefabs.WordSprite(k.Text)));

    private static void Band(SKCanvas c, SweetPalette p)
    {
        // The 40 units left clear above and below hold the outer half of each trim and the shadow,
        // which reaches down to 276 before its blur.
        var band = new SKRect(0, 40, BandWidth, BandHeight - 40);
        using (var shadow = Fill(new SKColor(60, 20, 10, 70)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawRect(new SKRect(band.Left, band.Top + 12, band.Right, band.Bottom + 16), shadow);
        }
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, band.Top), new SKPoint(0, band.Bottom),
                [p.Base, p.Base, p.Dark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawRect(band, fill);
        // Gloss over the upper part, as on a hard candy.
        using (var gloss = VerticalGradient(band.Top, band.MidY, new SKColor(255, 255, 255, 95), new SKColor(255, 255, 255, 0)))
            c.DrawRect(new SKRect(band.Left, band.Top + 12, band.Right, band.MidY - 10), gloss);

        // Gold trims top and bottom, strung with sugar pearls.
        var gold = SweetPalette.Gold;
        foreach (var y in new[] { band.Top, band.Bottom })
        {
            // Centred on the band's edge, so it covers the hard edge of the fill: 31 to 49 at the
            // top, 251 to 269 at the bottom.
            var trim = new SKRect(band.Left, y - 9, band.Right, y + 9);
            using var trimFill = VerticalGradient(trim.Top, trim.Bottom, gold.Light, gold.Dark);
            c.DrawRect(trim, trimFill);
            using var edge = Stroke(gold.Outline, 2.5f);
            c.DrawLine(trim.Left, trim.Top, trim.Right, trim.Top, edge);
            c.DrawLine(trim.Left, trim.Bottom, trim.Right, trim.Bottom, edge);
            using var pearl = Fill(gold.Icing);
            using var pearlShade = Fill(Alpha(gold.Dark, 0.6f));
            // Starting half a step in gives 26 pearls, from 15 to 765, with equal room at both
            // ends.
            for (var x = 15f; x < BandWidth; x += 30f)
            {
                c.DrawCircle(x + 1, y + 1.5f, 4.5f, pearlShade);
                c.DrawCircle(x, y, 4.5f, pearl);
            }
        }
        // A stitched seam inside each trim.
        using var stitch = Stroke(Alpha(p.Icing, 0.85f), 3f);
        using var dash = SKPathEffect.CreateDash([14f, 10f], 0);
        stitch.PathEffect = dash;
        c.DrawLine(band.Left, band.Top + 22, band.Right, band.Top + 22, stitch);
        c.DrawLine(band.Left, band.Bottom - 22, band.Right, band.Bottom - 22, stitch);
    }

    private ArtSketch Word(string text, SweetPalette p)
    {
        // This font is disposed when the method returns, before the delegate runs, so Lettering
        // builds its own. Only the default typeface is emboldened.
        using var font = new SKFont(typeface ?? SKTypeface.Default, LetterSize) { Embolden = typeface is null };
        var width = font.MeasureText(text);
        // The widest stroke reaches 13 beyond the glyphs and its blur spreads further; less
        // padding would clip the shadow at the sides.
        const float pad = 30f;
        var w = (int)MathF.Ceiling(width + 2 * pad);
        var h = (int)MathF.Ceiling(LetterSize * 1.45f);
        return new ArtSketch(Math.Max(w, 1), h, c => Lettering(c, text, p, pad, h));
    }

    private void Lettering(SKCanvas c, string text, SweetPalette p, float left, float height)
    {
        using var font = new SKFont(typeface ?? SKTypeface.Default, LetterSize) { Embolden = typeface is null };
        var baseline = height * 0.72f;
        using var glyphs = font.GetTextPath(text, new SKPoint(left, baseline));
        var bounds = glyphs.Bounds;

        // Strokes straddle the glyph edge, so they go from widest to narrowest and the fill covers
        // their inner halves. Outside the letter 4.5 units of icing show, then 6.5 of dark
        // outline.
        using (var shadow = Stroke(new SKColor(60, 20, 10, 130), 26f))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.Save();
            c.Translate(0, 7);
            c.DrawPath(glyphs, shadow);
            c.Restore();
        }
        using (var outline = Stroke(Hex("#5E2A12"), 22f))
            c.DrawPath(glyphs, outline);
        using (var inner = Stroke(p.Icing, 9f))
            c.DrawPath(glyphs, inner);
        using (var fill = VerticalGradient(bounds.Top, bounds.Bottom, p.Light, p.Dark))
            c.DrawPath(glyphs, fill);
        using (var middle = VerticalGradient(bounds.Top, bounds.Bottom, Alpha(p.Base, 0f), Alpha(p.Base, 0.85f)))
        {
            c.Save();
            c.ClipPath(glyphs, antialias: true);
            c.DrawRect(new SKRect(bounds.Left, bounds.MidY - 10, bounds.Right, bounds.Bottom), middle);
            // The shine across the upper part of every letter.
            using var shine = VerticalGradient(bounds.Top, bounds.MidY, new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 0));
            // Stops at 42% of the height while the gradient runs to 50%, so the shine ends on a
            // faint edge, at about 27 of 255 alpha.
            c.DrawRect(new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Top + bounds.Height * 0.42f), shine);
            c.Restore();
        }
    }
}
