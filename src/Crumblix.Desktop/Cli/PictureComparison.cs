namespace Crumblix.Desktop.Cli;

using SkiaSharp;

/// <summary>
/// How far a picture is from an expected one: the share of pixels whose colour is off by more than a threshold in
/// any channel, and the box they lie in. Small differences of edge smoothing between graphics drivers stay below
/// the threshold; a piece drawn where it should not be, or hidden where it should show, does not.
/// </summary>
internal sealed record PictureComparison(int Width, int Height, int Differing, int Total, (int X0, int Y0, int X1, int Y1)? Box)
{
    /// <summary>How much a channel may be off (of 255) before the pixel counts as different.</summary>
    public const int ChannelThreshold = 48;

    public double Share => Total == 0 ? 0 : (double)Differing / Total;

    /// <summary>Compares two PNG files; null with a reason when either cannot be read or their sizes differ.</summary>
    public static PictureComparison? Compare(string actualPath, string expectedPath, out string? problem, string? differencePath = null)
    {
        using var actual = SKBitmap.Decode(actualPath);
        using var expected = SKBitmap.Decode(expectedPath);
        if (actual is null || expected is null)
        {
            problem = $"'{(actual is null ? actualPath : expectedPath)}' is not a PNG picture that can be read";
            return null;
        }
        if (actual.Width != expected.Width || actual.Height != expected.Height)
        {
            problem = $"'{actualPath}' is {actual.Width}x{actual.Height} but '{expectedPath}' is {expected.Width}x{expected.Height}";
            return null;
        }
        problem = null;
        var (w, h) = (actual.Width, actual.Height);
        using var difference = differencePath is null ? null : new SKBitmap(w, h);
        var differing = 0;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var a = actual.GetPixel(x, y);
            var e = expected.GetPixel(x, y);
            var off = Math.Max(Math.Abs(a.Red - e.Red), Math.Max(Math.Abs(a.Green - e.Green), Math.Abs(a.Blue - e.Blue)));
            var differs = off > ChannelThreshold;
            difference?.SetPixel(x, y, differs ? SKColors.Red : new SKColor((byte)(e.Red / 3), (byte)(e.Green / 3), (byte)(e.Blue / 3)));
            if (!differs) continue;
            differing++;
            x0 = Math.Min(x0, x);
            y0 = Math.Min(y0, y);
            x1 = Math.Max(x1, x);
            y1 = Math.Max(y1, y);
        }
        if (difference is not null && differing > 0)
        {
            using var data = difference.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(differencePath!);
            data.SaveTo(file);
        }
        return new PictureComparison(w, h, differing, w * h, differing == 0 ? null : (x0, y0, x1, y1));
    }

    public override string ToString() =>
        $"{Share:P2} of the pixels differ by more than {ChannelThreshold}" + (Box is { } b ? $", between ({b.X0}, {b.Y0}) and ({b.X1}, {b.Y1})" : "");
}
