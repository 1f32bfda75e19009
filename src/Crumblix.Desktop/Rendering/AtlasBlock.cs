namespace Crumblix.Desktop.Rendering;

using System.Runtime.InteropServices;
using Crumblix.Desktop.Art;

/// <summary>
/// The pixels a picture's block on an atlas page holds, in each mipmap level: the picture, with its edge pixels
/// repeated out to the block's rim, so that filtering across the picture's edge sees what it would at the edge of
/// a texture of its own; each smaller level halves the one above.
/// </summary>
internal static class AtlasBlock
{
    /// <summary>Levels 0 to <paramref name="levels"/> - 1, RGBA rows from the top; each level's sides are half the last's.</summary>
    public static byte[][] Levels(ArtImage art, in AtlasSpot spot, int levels)
    {
        var result = new byte[levels][];
        var width = spot.BlockWidth;
        var height = spot.BlockHeight;
        result[0] = Extruded(art, spot);
        for (var level = 1; level < levels; level++)
        {
            result[level] = Halved(result[level - 1], width, height);
            width /= 2;
            height /= 2;
        }
        return result;
    }

    private static byte[] Extruded(ArtImage art, in AtlasSpot spot)
    {
        var block = new byte[spot.BlockWidth * spot.BlockHeight * 4];
        var source = MemoryMarshal.Cast<byte, uint>(art.Rgba.AsSpan());
        var target = MemoryMarshal.Cast<byte, uint>(block.AsSpan());
        var left = spot.X - spot.BlockX;
        var top = spot.Y - spot.BlockY;
        var right = spot.BlockWidth - left - art.Width;
        for (var y = 0; y < spot.BlockHeight; y++)
        {
            var row = source.Slice(Math.Clamp(y - top, 0, art.Height - 1) * art.Width, art.Width);
            var line = target.Slice(y * spot.BlockWidth, spot.BlockWidth);
            line[..left].Fill(row[0]);
            row.CopyTo(line.Slice(left, art.Width));
            line.Slice(left + art.Width, right).Fill(row[^1]);
        }
        return block;
    }

    /// <summary>
    /// Each texel is the mean of four, its colour weighted by their opacity: clear pixels carry no colour, so the
    /// outline of a picture does not darken as it shrinks.
    /// </summary>
    private static byte[] Halved(byte[] pixels, int width, int height)
    {
        var w = width / 2;
        var h = height / 2;
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var top = 2 * y * width * 4;
            var bottom = top + width * 4;
            for (var x = 0; x < w; x++)
            {
                var sum = default(Sum);
                sum.Add(pixels, top + 8 * x);
                sum.Add(pixels, top + 8 * x + 4);
                sum.Add(pixels, bottom + 8 * x);
                sum.Add(pixels, bottom + 8 * x + 4);
                sum.Write(result, (y * w + x) * 4);
            }
        }
        return result;
    }

    private struct Sum
    {
        private int _alpha, _r, _g, _b, _plainR, _plainG, _plainB;

        public void Add(byte[] pixels, int i)
        {
            var a = pixels[i + 3];
            _alpha += a;
            _r += pixels[i] * a;
            _g += pixels[i + 1] * a;
            _b += pixels[i + 2] * a;
            _plainR += pixels[i];
            _plainG += pixels[i + 1];
            _plainB += pixels[i + 2];
        }

        public readonly void Write(byte[] target, int t)
        {
            if (_alpha == 0)
            {
                target[t] = (byte)((_plainR + 2) / 4);
                target[t + 1] = (byte)((_plainG + 2) / 4);
                target[t + 2] = (byte)((_plainB + 2) / 4);
                target[t + 3] = 0;
                return;
            }
            target[t] = (byte)((_r + _alpha / 2) / _alpha);
            target[t + 1] = (byte)((_g + _alpha / 2) / _alpha);
            target[t + 2] = (byte)((_b + _alpha / 2) / _alpha);
            target[t + 3] = (byte)((_alpha + 2) / 4);
        }
    }
}
