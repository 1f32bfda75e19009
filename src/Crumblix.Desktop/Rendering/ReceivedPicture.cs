/*
 * Turns received bytes into an ArtImage by decoding, shrinking and copying the pixels out of
 * native memory, and answers null when decoding or scaling fails.
 */
namespace Crumblix.Desktop.Rendering;

using System.Runtime.InteropServices;
using Crumblix.Desktop.Art;
using SkiaSharp;

/// <summary>Decodes a PNG or JPEG the game received into straight-alpha RGBA, at most 512 pixels a side.</summary>
internal static class ReceivedPicture
{
    public const int MaxSide = 512;

    public static ArtImage? Decode(byte[] bytes)
    {
        using var decoded = SKBitmap.Decode(bytes);
        if (decoded is null || decoded.Width <= 0 || decoded.Height <= 0) return null;
        // One factor for both sides keeps the proportions, and the cap at 1 prevents enlarging:
        // 1024 by 256 gives 0.5, so 512 by 128.
        var scale = Math.Min(1f, MaxSide / (float)Math.Max(decoded.Width, decoded.Height));
        var width = Math.Max(1, (int)(decoded.Width * scale));
        // Truncation could leave no rows: 2000 by 2 scales the height to 0.512, hence the minimum
        // of 1.
        var height = Math.Max(1, (int)(decoded.Height * scale));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var target = new SKBitmap(info);
        if (!decoded.ScalePixels(target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None))) return null;
        var rgba = new byte[width * height * 4];
        Marshal.Copy(target.GetPixels(), rgba, 0, rgba.Length);
        return new ArtImage(width, height, rgba);
    }
}
