namespace Crumblix.Desktop.Art;

using SkiaSharp;

// Outlines the families build their sweets from. Every path is a fresh object the caller disposes.
internal static partial class ArtKit
{
    public static SKPath CirclePath(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    public static SKPath RoundRectPath(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    public static SKPath OvalPath(SKRect rect)
    {
        var path = new SKPath();
        path.AddOval(rect);
        return path;
    }

    /// <summary>A closed polygon through the points.</summary>
    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }

    /// <summary>A closed curve r(θ) around a centre, sampled finely; θ = 0 points up, turning clockwise.</summary>
    public static SKPath Polar(SKPoint centre, Func<float, float> radius, int steps = 180)
    {
        var path = new SKPath();
        for (var i = 0; i < steps; i++)
        {
            var angle = i / (float)steps * MathF.Tau;
            var r = radius(angle);
            var p = new SKPoint(centre.X + MathF.Sin(angle) * r, centre.Y - MathF.Cos(angle) * r);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A squarish pillow: a superellipse whose sides bulge out a little.</summary>
    public static SKPath Pillow(SKRect rect, float squareness = 4f)
    {
        var path = new SKPath();
        var (cx, cy, a, b) = (rect.MidX, rect.MidY, rect.Width / 2, rect.Height / 2);
        const int steps = 160;
        for (var i = 0; i < steps; i++)
        {
            var t = i / (float)steps * MathF.Tau;
            var (c, s) = (MathF.Cos(t), MathF.Sin(t));
            var p = new SKPoint(cx + a * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2 / squareness),
                cy + b * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2 / squareness));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A flower of round petals around a round heart.</summary>
    public static SKPath Flower(SKPoint centre, float outer, int petals, float petalShare = 0.42f)
    {
        var petalRadius = outer * petalShare;
        var ring = outer - petalRadius;
        var path = CirclePath(centre.X, centre.Y, ring + petalRadius * 0.2f);
        for (var i = 0; i < petals; i++)
        {
            var angle = i * MathF.Tau / petals;
            using var petal = CirclePath(centre.X + MathF.Sin(angle) * ring, centre.Y - MathF.Cos(angle) * ring, petalRadius);
            UnionInto(path, petal);
        }
        return path;
    }

    /// <summary>A drop with its point up: a round bottom that narrows to a tip.</summary>
    public static SKPath Drop(SKPoint tip, float bottomCentreY, float radius)
    {
        var cx = tip.X;
        var path = new SKPath();
        path.MoveTo(tip);
        path.CubicTo(cx + radius * 0.25f, tip.Y + (bottomCentreY - tip.Y) * 0.35f, cx + radius, bottomCentreY - radius * 0.75f, cx + radius, bottomCentreY);
        path.ArcTo(new SKRect(cx - radius, bottomCentreY - radius, cx + radius, bottomCentreY + radius), 0, 180, false);
        path.CubicTo(cx - radius, bottomCentreY - radius * 0.75f, cx - radius * 0.25f, tip.Y + (bottomCentreY - tip.Y) * 0.35f, tip.X, tip.Y);
        path.Close();
        return path;
    }

    /// <summary>A heart, the classic curve, filling a width around a centre.</summary>
    public static SKPath Heart(SKPoint centre, float width)
    {
        // x = 16 sin³t, y = 13 cos t − 5 cos 2t − 2 cos 3t − cos 4t spans 32 wide and about 29 high.
        var s = width / 32f;
        var path = new SKPath();
        const int steps = 160;
        for (var i = 0; i < steps; i++)
        {
            var t = i / (float)steps * MathF.Tau;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            var p = new SKPoint(centre.X + x * s, centre.Y - (y + 2.5f) * s);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A star whose points and dents are rounded off, like a cutter-pressed biscuit.</summary>
    public static SKPath RoundedStar(SKPoint centre, float outer, float inner, int points, float rounding)
    {
        using var sharp = Star(centre, outer, inner, points);
        return Rounded(sharp, rounding);
    }

    /// <summary>A copy of a path with its corners rounded.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var corner = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        return result;
    }

    /// <summary>A stick with round ends between two points.</summary>
    public static SKPath Capsule(SKPoint a, SKPoint b, float width)
    {
        using var line = new SKPath();
        line.MoveTo(a);
        line.LineTo(b);
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
        var result = new SKPath();
        paint.GetFillPath(line, result);
        return result;
    }

    /// <summary>Adds a shape to a path so that the result covers both.</summary>
    public static void UnionInto(SKPath into, SKPath add)
    {
        using var joined = into.Op(add, SKPathOp.Union);
        if (joined is null) return;
        into.Reset();
        into.AddPath(joined);
        // The result's holes depend on its fill rule, which adding the path does not carry over.
        into.FillType = joined.FillType;
    }

    /// <summary>A copy of a path scaled about a point.</summary>
    public static SKPath ScaledAbout(SKPath path, SKPoint about, float scale)
    {
        var copy = new SKPath(path);
        copy.Transform(SKMatrix.CreateScale(scale, scale, about.X, about.Y));
        return copy;
    }

    /// <summary>A copy of a path moved by an offset.</summary>
    public static SKPath Moved(SKPath path, float dx, float dy)
    {
        var copy = new SKPath(path);
        copy.Offset(dx, dy);
        return copy;
    }
}
