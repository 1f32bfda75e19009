namespace Crumblix.Desktop.Art;

using SkiaSharp;

// The common look of every sweet: lit from the top left, a rim of light and shade inside the edge, a dark
// outline, a soft shadow below and a gloss. Families draw in a 128-unit square scaled to the picture's size.
internal static partial class ArtKit
{
    /// <summary>Pixels of a board piece or tile; drawings are made in a 128-unit square scaled to this.</summary>
    public const int PieceSize = 128;

    /// <summary>Drawing units of the square every piece is drawn in.</summary>
    public const float Design = 128f;

    /// <summary>Where the light comes from, as a share of a shape's bounds (the top left).</summary>
    public static readonly SKPoint LightAt = new(0.3f, 0.24f);

    /// <summary>A square picture of a board piece, drawn in design units.</summary>
    public static ArtSketch Piece(Action<SKCanvas> draw) => Sized(PieceSize, PieceSize, Design, draw);

    /// <summary>A picture of the given pixels whose drawing spans designWidth units across.</summary>
    public static ArtSketch Sized(int width, int height, float designWidth, Action<SKCanvas> draw) => new(width, height, canvas =>
    {
        var scale = width / designWidth;
        canvas.Scale(scale, scale);
        draw(canvas);
    });

    /// <summary>A whole number written plainly: digits only, no sign, no leading zero.</summary>
    public static bool WholeNumber(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value)
        && text[0] != '0';

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Alpha(SKColor color, float alpha) => color.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>A fill lit from the top left over a shape's bounds: light, base, then dark at the far side.</summary>
    public static SKPaint LitFill(SKRect bounds, SweetPalette p)
    {
        var centre = new SKPoint(bounds.Left + bounds.Width * LightAt.X, bounds.Top + bounds.Height * LightAt.Y);
        var radius = MathF.Max(bounds.Width, bounds.Height) * 0.95f;
        return new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius, [p.Light, p.Base, p.Dark], [0f, 0.48f, 1f], SKShaderTileMode.Clamp),
        };
    }

    /// <summary>
    /// Paints a sweet's body: its shadow, its lit fill, a rim of light at the top left and of shade at the bottom
    /// right inside the edge, and its outline.
    /// </summary>
    public static void Body(SKCanvas c, SKPath path, SweetPalette p, float outline = 4.5f, bool shadow = true, float rim = 1f)
    {
        var bounds = path.Bounds;
        using var fill = LitFill(bounds, p);
        if (shadow) DropShadow(c, path, 3f, 2.5f);
        c.DrawPath(path, fill);
        if (rim > 0f) Rim(c, path, p, rim);
        using var edge = Stroke(p.Outline, outline);
        c.DrawPath(path, edge);
    }

    /// <summary>
    /// The soft shadow a shape casts below itself. Drawn as a blurred copy rather than through a layer, so it
    /// costs the same on a large picture as on a small one.
    /// </summary>
    public static void DropShadow(SKCanvas c, SKPath path, float offsetY, float blur, byte alpha = 70)
    {
        using var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(60, 30, 20, alpha), MaskFilter = soft };
        c.Save();
        c.Translate(0, offsetY);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>Light along the inside of the top left edge and shade along the bottom right, for volume.</summary>
    public static void Rim(SKCanvas c, SKPath path, SweetPalette p, float strength = 1f)
    {
        var depth = Math.Clamp(MathF.Min(path.Bounds.Width, path.Bounds.Height) * 0.07f, 3f, 14f);
        using var shadeCut = Moved(path, -depth * 0.8f, -depth);
        using var lightCut = Moved(path, depth * 0.6f, depth * 0.75f);
        using var shade = path.Op(shadeCut, SKPathOp.Difference);
        using var light = path.Op(lightCut, SKPathOp.Difference);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, depth * 0.35f);
        c.Save();
        c.ClipPath(path, antialias: true);
        if (shade is not null)
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Alpha(p.Dark, 0.55f * strength), MaskFilter = blur };
            c.DrawPath(shade, paint);
        }
        if (light is not null)
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Alpha(p.Light, 0.6f * strength), MaskFilter = blur };
            c.DrawPath(light, paint);
        }
        c.Restore();
    }

    /// <summary>The gloss of a shiny top, kept inside the shape.</summary>
    public static void Gloss(SKCanvas c, SKPath clip, SKRect oval, byte alpha = 150)
    {
        c.Save();
        c.ClipPath(clip, antialias: true);
        Highlight(c, oval, alpha);
        c.Restore();
    }

    /// <summary>A small round shine dot, the brightest point of a glossy surface.</summary>
    public static void Shine(SKCanvas c, float x, float y, float r, byte alpha = 230)
    {
        using var paint = RadialGradient(new SKPoint(x, y), r, new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0));
        c.DrawCircle(x, y, r, paint);
    }

    /// <summary>Parallel bands across a shape at an angle (0 = horizontal), centred on the shape.</summary>
    public static void Stripes(SKCanvas c, SKPath clip, float angleDegrees, float spacing, float width, SKColor colour, SKColor edge, int count)
    {
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, antialias: true);
        c.RotateDegrees(angleDegrees, b.MidX, b.MidY);
        using var band = Fill(colour);
        using var line = Stroke(edge, 3f);
        var reach = MathF.Max(b.Width, b.Height);
        for (var i = 0; i < count; i++)
        {
            var y = b.MidY + (i - (count - 1) / 2f) * spacing;
            var rect = new SKRect(b.MidX - reach, y - width / 2, b.MidX + reach, y + width / 2);
            c.DrawRect(rect, band);
            c.DrawLine(rect.Left, rect.Top, rect.Right, rect.Top, line);
            c.DrawLine(rect.Left, rect.Bottom, rect.Right, rect.Bottom, line);
        }
        c.Restore();
    }

    /// <summary>Little rod sprinkles scattered inside a shape, placed by a fixed seed so the picture never changes.</summary>
    public static void Sprinkles(SKCanvas c, SKPath inside, int count, int seed, IReadOnlyList<SKColor> colours, float length = 9f, float thickness = 3.6f)
    {
        var random = new Random(seed);
        var b = inside.Bounds;
        var placed = new List<SKPoint>();
        var tries = 0;
        while (placed.Count < count && tries++ < count * 40)
        {
            var p = new SKPoint(b.Left + (float)random.NextDouble() * b.Width, b.Top + (float)random.NextDouble() * b.Height);
            if (!inside.Contains(p.X, p.Y) || placed.Any(q => SKPoint.Distance(p, q) < length * 0.9f)) continue;
            placed.Add(p);
            var turn = (float)random.NextDouble() * 180f;
            using var paint = Fill(colours[placed.Count % colours.Count]);
            using var shade = Fill(new SKColor(0, 0, 0, 45));
            c.Save();
            c.RotateDegrees(turn, p.X, p.Y);
            var rod = new SKRect(p.X - length / 2, p.Y - thickness / 2, p.X + length / 2, p.Y + thickness / 2);
            c.DrawRoundRect(new SKRect(rod.Left, rod.Top + 0.8f, rod.Right, rod.Bottom + 0.8f), thickness / 2, thickness / 2, shade);
            c.DrawRoundRect(rod, thickness / 2, thickness / 2, paint);
            c.Restore();
        }
    }

    /// <summary>Sugar grains: tiny light dots scattered inside a shape.</summary>
    public static void Sugar(SKCanvas c, SKPath inside, int count, int seed, SKColor colour, float radius = 1.3f)
    {
        var random = new Random(seed);
        var b = inside.Bounds;
        using var paint = Fill(colour);
        for (var i = 0; i < count * 3 && count > 0; i++)
        {
            var x = b.Left + (float)random.NextDouble() * b.Width;
            var y = b.Top + (float)random.NextDouble() * b.Height;
            if (!inside.Contains(x, y)) continue;
            c.DrawCircle(x, y, radius * (0.6f + (float)random.NextDouble() * 0.6f), paint);
            if (--count == 0) break;
        }
    }

    /// <summary>A four-pointed twinkle with a soft glow around it.</summary>
    public static void Sparkle(SKCanvas c, SKPoint at, float size, SKColor colour)
    {
        Glow(c, at, size * 1.2f, Alpha(colour, 0.55f));
        using var path = new SKPath();
        var thin = size * 0.22f;
        path.MoveTo(at.X, at.Y - size);
        path.QuadTo(at.X + thin * 0.3f, at.Y - thin * 0.3f, at.X + size, at.Y);
        path.QuadTo(at.X + thin * 0.3f, at.Y + thin * 0.3f, at.X, at.Y + size);
        path.QuadTo(at.X - thin * 0.3f, at.Y + thin * 0.3f, at.X - size, at.Y);
        path.QuadTo(at.X - thin * 0.3f, at.Y - thin * 0.3f, at.X, at.Y - size);
        path.Close();
        using var paint = Fill(colour);
        c.DrawPath(path, paint);
    }

    /// <summary>A round glow that fades out to nothing.</summary>
    public static void Glow(SKCanvas c, SKPoint at, float radius, SKColor colour)
    {
        using var paint = RadialGradient(at, radius, colour, colour.WithAlpha(0));
        c.DrawCircle(at, radius, paint);
    }

    /// <summary>Round dots along a path, like piped icing.</summary>
    public static void PipedDots(SKCanvas c, SKPath along, float spacing, float radius, SKColor colour)
    {
        using var measure = new SKPathMeasure(along, forceClosed: true);
        var length = measure.Length;
        var count = Math.Max(1, (int)MathF.Round(length / spacing));
        using var paint = Fill(colour);
        using var shade = Fill(new SKColor(0, 0, 0, 40));
        for (var i = 0; i < count; i++)
        {
            if (!measure.GetPosition(i * length / count, out var p)) continue;
            c.DrawCircle(p.X + 0.6f, p.Y + 0.9f, radius, shade);
            c.DrawCircle(p, radius, paint);
        }
    }

    /// <summary>A line of icing: a light stroke with a soft darker edge below it.</summary>
    public static void Icing(SKCanvas c, SKPath path, SKColor colour, float width)
    {
        using var under = Stroke(new SKColor(0, 0, 0, 50), width + 1.5f);
        c.Save();
        c.Translate(0.6f, 1.2f);
        c.DrawPath(path, under);
        c.Restore();
        using var line = Stroke(colour, width);
        c.DrawPath(path, line);
    }
}
