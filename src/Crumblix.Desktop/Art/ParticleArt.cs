/*
 * Maps a picture id to a canvas size and a drawing method, handed back together as an ArtSketch,
 * and holds those drawing methods. Find only picks the pair; no pixel is painted until the
 * sketch's delegate is called. The methods keep no state between calls and work in fixed pixel
 * coordinates, so a size in Find and the numbers in its method must change together. Spark and
 * Streak share SoftBand and differ only in size, taper and brightness.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The pictures particles show. All but the chocolate chip are drawn in white and greys, so that a particle's
/// colour tints them; soft edges fade to nothing so that sparks and flashes blend without visible squares.
/// </summary>
internal sealed class ParticleArt : IArtFamily
{
    /// <summary>
    /// The match is exact and case-sensitive, and an id outside the list gives null rather than an
    /// exception.
    /// </summary>
    public ArtSketch? Find(string id) => id switch
    {
        "Particles/dot" => new ArtSketch(64, 64, Dot),
        "Particles/puff" => new ArtSketch(128, 128, Puff),
        "Particles/crumb" => new ArtSketch(64, 64, Crumb),
        "Particles/chip" => new ArtSketch(64, 64, Chip),
        "Particles/spark" => new ArtSketch(32, 96, Spark),
        "Particles/streak" => new ArtSketch(64, 256, Streak),
        "Particles/star" => new ArtSketch(64, 64, Star),
        "Particles/ring" => new ArtSketch(128, 128, Ring),
        "Particles/confetti" => new ArtSketch(48, 32, Confetti),
        _ => null,
    };

    /// <summary>
    /// Gradient stops built from this differ in alpha alone, so a fade stays white instead of
    /// darkening on its way out.
    /// </summary>
    private static SKColor White(byte alpha) => new(255, 255, 255, alpha);

    // A bit of paper with a lighter face, so it flickers as it tumbles.
    private static void Confetti(SKCanvas c)
    {
        using var paper = Fill(White(255));
        c.DrawRoundRect(new SKRect(2, 3, 46, 29), 4, 4, paper);
        using var fold = Fill(new SKColor(215, 215, 215, 255));
        c.DrawRect(new SKRect(24, 3, 46, 29), fold);
    }

    private static void Dot(SKCanvas c)
    {
        // The gradient's radius equals the circle's, 32, so alpha reaches 0 just at the canvas
        // edge and no cut shows. The stop at 0.25 puts alpha 200 at 8 pixels from the centre.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32,
                [White(255), White(200), White(70), White(0)], [0f, 0.25f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(32, 32, 32, paint);
    }

    private static void Puff(SKCanvas c)
    {
        // A few round lobes, lit from above, with a soft rim so the cloud melts into the board.
        (float x, float y, float r)[] lobes = [(64, 70, 40), (42, 60, 28), (86, 58, 30), (60, 44, 28), (78, 82, 26), (46, 84, 24)];
        using var blur = new SKPaint { IsAntialias = true, ImageFilter = SKImageFilter.CreateBlur(3.5f, 3.5f) };
        // The lobes gather in one layer and the blur runs once, at Restore, over their union.
        // Blurring each lobe by itself would soften the seams between them too. The lobes stay at
        // least 12 pixels inside the canvas, which leaves the blur room to spread.
        c.SaveLayer(blur);
        foreach (var (x, y, r) in lobes)
        {
            // The light's centre shifts up and left in proportion to the radius, so large and
            // small lobes are shaded alike.
            using var lobe = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.35f), r * 1.3f,
                    [White(255), new SKColor(236, 236, 236, 245), new SKColor(214, 214, 214, 230)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp),
            };
            c.DrawCircle(x, y, r, lobe);
        }
        c.Restore();
    }

    private static void Crumb(SKCanvas c)
    {
        using var outline = Wobbly(new SKPoint(32, 32), 24, 7, 6, seed: 11);
        using var body = RadialGradient(new SKPoint(26, 24), 34, White(255), new SKColor(190, 190, 190));
        c.DrawPath(outline, body);
        using var rim = Stroke(new SKColor(150, 150, 150), 3);
        c.DrawPath(outline, rim);
        Highlight(c, new SKRect(18, 14, 40, 28), 150);
    }

    private static void Chip(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(32, 8);
        // The curves mirror each other about x = 32: each x pairs with 64 minus itself, as 52 with
        // 12, so move both sides together.
        path.CubicTo(44, 22, 56, 36, 52, 48);
        path.CubicTo(48, 58, 16, 58, 12, 48);
        path.CubicTo(8, 36, 20, 22, 32, 8);
        path.Close();
        using var body = RadialGradient(new SKPoint(26, 30), 34, Hex("#7A4A2E"), Hex("#3E2215"));
        c.DrawPath(path, body);
        using var rim = Stroke(Hex("#2C170D"), 2.5f);
        c.DrawPath(path, rim);
        Highlight(c, new SKRect(20, 24, 34, 40), 110);
    }

    /// <summary>A band across its width from clear to bright and back, tapering at both ends.</summary>
    private static void SoftBand(SKCanvas c, int width, int height, float taper, byte core)
    {
        using var across = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, 0),
                [White(0), White(90), White(core), White(255), White(core), White(90), White(0)],
                [0f, 0.2f, 0.4f, 0.5f, 0.6f, 0.8f, 1f], SKShaderTileMode.Clamp),
        };
        // DstIn keeps what is already drawn and multiplies it by this paint's alpha; its own
        // colour never shows. The taper must stay below 0.5 to keep the stops in ascending order.
        using var along = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                [White(0), White(255), White(255), White(0)], [0f, taper, 1f - taper, 1f], SKShaderTileMode.Clamp),
            BlendMode = SKBlendMode.DstIn,
        };
        c.DrawRect(0, 0, width, height, across);
        // Must follow the band, since it only scales pixels already there.
        c.DrawRect(0, 0, width, height, along);
    }

    /// <summary>
    /// Full strength lasts only from 43.2 to 52.8 of the 96 pixels, which gives a short glint.
    /// </summary>
    private static void Spark(SKCanvas c) => SoftBand(c, 32, 96, 0.45f, 200);

    /// <summary>
    /// The small taper keeps full strength from about 31 to 225 of the 256 pixels.
    /// </summary>
    private static void Streak(SKCanvas c) => SoftBand(c, 64, 256, 0.12f, 230);

    private static void Star(SKCanvas c)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(32, 33), 32, [White(110), White(0)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(32, 33, 32, glow);
        // The class name is needed because this class's own Star method hides the statically
        // imported one.
        using var star = ArtKit.Star(new SKPoint(32, 34), 25, 11);
        using var body = RadialGradient(new SKPoint(28, 26), 30, White(255), new SKColor(205, 205, 205));
        body.PathEffect = SKPathEffect.CreateCorner(4);
        c.DrawPath(star, body);
        using var rim = Stroke(new SKColor(170, 170, 170), 2f);
        // The same corner rounding as the body, so that the rim follows the filled edge.
        rim.PathEffect = SKPathEffect.CreateCorner(4);
        c.DrawPath(star, rim);
        Highlight(c, new SKRect(24, 18, 40, 32), 170);
    }

    private static void Ring(SKCanvas c)
    {
        // Alpha peaks at 0.82 of the radius, about 52 pixels out, and falls to 0 at both the
        // centre and the edge.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64,
                [White(0), White(30), White(255), White(120), White(0)], [0f, 0.6f, 0.82f, 0.9f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(64, 64, 64, paint);
    }
}
