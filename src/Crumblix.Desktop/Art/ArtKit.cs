namespace Crumblix.Desktop.Art;

using SkiaSharp;

/// <summary>Small drawing helpers the art families share: soft shadows, gradients, highlights, wobbly outlines.</summary>
internal static partial class ArtKit
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    /// <summary>A fill that fades from one colour at the top to another at the bottom of a band.</summary>
    public static SKPaint VerticalGradient(float top, float bottom, SKColor from, SKColor to) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [from, to], SKShaderTileMode.Clamp),
    };

    /// <summary>A fill that fades outwards from a point, for round things lit from the top left.</summary>
    public static SKPaint RadialGradient(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>A soft shadow below whatever is drawn with the returned paint's layer.</summary>
    public static SKPaint Shadow(float offsetY, float blur, byte alpha = 70) => new()
    {
        IsAntialias = true,
        ImageFilter = SKImageFilter.CreateDropShadow(0, offsetY, blur, blur, new SKColor(60, 30, 20, alpha)),
    };

    /// <summary>Draws something with a soft shadow under it.</summary>
    public static void WithShadow(SKCanvas canvas, float offsetY, float blur, Action draw)
    {
        using var shadow = Shadow(offsetY, blur);
        canvas.SaveLayer(shadow);
        draw();
        canvas.Restore();
    }

    /// <summary>The glossy light of a round top: a white ellipse that fades out.</summary>
    public static void Highlight(SKCanvas canvas, SKRect oval, byte alpha = 110)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, oval.Top), new SKPoint(0, oval.Bottom),
                [new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        canvas.DrawOval(oval, paint);
    }

    /// <summary>A closed, slightly irregular circle, so baked things do not look stamped out.</summary>
    public static SKPath Wobbly(SKPoint centre, float radius, float wobble, int bumps, int seed)
    {
        var random = new Random(seed);
        var offsets = Enumerable.Range(0, bumps).Select(_ => (float)(random.NextDouble() * 2 - 1) * wobble).ToArray();
        var path = new SKPath();
        const int steps = 96;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var angle = t * MathF.Tau;
            // Blend between neighbouring bumps for a smooth outline.
            var at = t * bumps;
            var k = (int)MathF.Floor(at) % bumps;
            var f = at - MathF.Floor(at);
            var smooth = f * f * (3 - 2 * f);
            var r = radius + offsets[k] + (offsets[(k + 1) % bumps] - offsets[k]) * smooth;
            var p = new SKPoint(centre.X + MathF.Cos(angle) * r, centre.Y + MathF.Sin(angle) * r);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A star with rounded points.</summary>
    public static SKPath Star(SKPoint centre, float outer, float inner, int points = 5)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            var p = new SKPoint(centre.X + MathF.Cos(angle) * r, centre.Y + MathF.Sin(angle) * r);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }
}
