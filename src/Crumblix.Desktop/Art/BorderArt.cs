namespace Crumblix.Desktop.Art;

using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

/// <summary>
/// The biscuit frame around the playable cells, one piece per cell side. Every piece is shaded from the same
/// distance-to-the-board rule (a band from the tile's edge outwards, rounded round outer corners, mitred where
/// it meets a frame coming from a diagonal neighbour), so neighbouring pieces agree wherever they overlap and
/// the frame joins without gaps around any outline.
/// </summary>
internal sealed class BorderArt : IArtFamily
{
    /// <summary>A cell's width in world units, and the tile's.</summary>
    public const float Cell = 0.96f;

    /// <summary>How far from the tile's centre a piece is placed, out through its side.</summary>
    public const float Offset = 0.55f;

    /// <summary>Pixels per world unit, the same as the pieces and tiles (128 pixels a cell).</summary>
    public const float PixelsPerUnit = ArtKit.PieceSize / Cell;

    /// <summary>
    /// A piece's size in world units along its side and across it, as the board's frame templates draw it:
    /// the cell plus half the frame's thickness at each end.
    /// </summary>
    public const float WorldLength = Cell + WorldThickness, WorldThickness = 0.14f;

    /// <summary>
    /// The biscuit band's width out from the tile's edge, in world units. Round outer corners must stay inside
    /// the two pieces that meet there, each reaching half the thickness past the corner: a radius of at most
    /// √2 times that reach.
    /// </summary>
    public const float Band = 0.095f;

    private const float Half = Cell / 2;
    private const float Mitre = 0.012f;     // overlap across a mitre, so no seam shows between two pieces
    private const int Samples = 4;          // per pixel and axis

    private static readonly int LongPixels = (int)MathF.Round(WorldLength * PixelsPerUnit);
    private static readonly int ShortPixels = (int)MathF.Round(WorldThickness * PixelsPerUnit);
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.6f, 0.8f));

    public ArtSketch? Find(string id)
    {
        if (!BorderNames.TryParse(id, out var side, out var first, out var second)) return null;
        var across = side is BorderNames.Side.Top or BorderNames.Side.Bottom;
        var (w, h) = across ? (LongPixels, ShortPixels) : (ShortPixels, LongPixels);
        return new ArtSketch(w, h, c => Draw(c, w, h, side, first, second));
    }

    public IEnumerable<string> KnownIds => BorderNames.AllIds();

    private static void Draw(SKCanvas canvas, int w, int h, BorderNames.Side side, BorderNames.End first, BorderNames.End second)
    {
        var pixels = new byte[w * h * 4];
        // World units per pixel along each axis, exact for the rounded picture size.
        var (worldW, worldH) = w > h ? (WorldLength, WorldThickness) : (WorldThickness, WorldLength);
        var (unitX, unitY) = (worldW / w, worldH / h);
        for (var py = 0; py < h; py++)
        for (var px = 0; px < w; px++)
        {
            // Coverage from every sample; colour, which changes slowly, from every other one.
            var colour = Vector3.Zero;
            var covered = 0;
            var shaded = 0;
            (float Distance, Vector2 Normal) firstHit = default;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                // The sample's place relative to the piece's centre, in world units with y up.
                var x = (px + (sx + 0.5f) / Samples) * unitX - worldW / 2;
                var y = worldH / 2 - (py + (sy + 0.5f) / Samples) * unitY;
                var (u, v) = Local(side, x, y);
                if (Sample(u, v, first, second) is not { } hit) continue;
                if (covered++ == 0) firstHit = hit;
                if (sx % 2 != 1 || sy % 2 != 1) continue;
                colour += Shade(hit.Distance / Band, ToWorld(side, hit.Normal));
                shaded++;
            }
            if (covered == 0) continue;
            colour = shaded > 0 ? colour / shaded : Shade(firstHit.Distance / Band, ToWorld(side, firstHit.Normal));
            var i = (py * w + px) * 4;
            pixels[i] = ToByte(colour.X);
            pixels[i + 1] = ToByte(colour.Y);
            pixels[i + 2] = ToByte(colour.Z);
            pixels[i + 3] = (byte)(covered * 255 / (Samples * Samples));
        }
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        canvas.DrawBitmap(bitmap, 0, 0);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    /// <summary>
    /// A point near a piece in the side's own terms: u along the side from its first end (0 to one cell), v out
    /// from the tile's edge.
    /// </summary>
    private static (float U, float V) Local(BorderNames.Side side, float x, float y) => side switch
    {
        BorderNames.Side.Top => (x + Half, y + Offset - Half),
        BorderNames.Side.Bottom => (x + Half, Offset - y - Half),
        BorderNames.Side.Left => (Half - y, Offset - x - Half),
        _ => (Half - y, x + Offset - Half),
    };

    /// <summary>A direction in the side's own terms (along, out) turned back into the world.</summary>
    private static Vector2 ToWorld(BorderNames.Side side, Vector2 n) => side switch
    {
        BorderNames.Side.Top => n,
        BorderNames.Side.Bottom => new Vector2(n.X, -n.Y),
        BorderNames.Side.Left => new Vector2(-n.Y, -n.X),
        _ => new Vector2(n.Y, -n.X),
    };

    /// <summary>Whether the frame covers a point of this piece, and there its distance out from the board and its outward direction.</summary>
    private static (float Distance, Vector2 Normal)? Sample(float u, float v, BorderNames.End first, BorderNames.End second)
    {
        if (v < 0 || v > Band) return null;
        var (end, past) = u < 0 ? (first, -u) : u > Cell ? (second, u - Cell) : (BorderNames.End.Straight, 0f);
        if (past > 0)
        {
            switch (end)
            {
                case BorderNames.End.Straight: return (v, Vector2.UnitY);
                case BorderNames.End.Bevel: return null;
                default:
                    if (v < 0) return null;
                    var r = MathF.Sqrt(past * past + v * v);
                    if (r > Band) return null;
                    var along = u < 0 ? -past : past;
                    return r < 1e-5f ? (0f, Vector2.UnitY) : (r, new Vector2(along / r, v / r));
            }
        }
        // Along the cell: a bevelled end gives way, past the diagonal, to the frame of the diagonal neighbour.
        if (v > 0 && first == BorderNames.End.Bevel && v > u + Mitre) return null;
        if (v > 0 && second == BorderNames.End.Bevel && v > Cell - u + Mitre) return null;
        return (v, Vector2.UnitY);
    }

    private static readonly Vector3 s_lip = Rgb("#8E4F22");
    private static readonly Vector3 s_biscuitLight = Rgb("#F8C77A");
    private static readonly Vector3 s_biscuit = Rgb("#DB8D3C");
    private static readonly Vector3 s_outline = Rgb("#5E3014");
    private static readonly Vector3 s_icing = Rgb("#FFF6E8");

    private static Vector3 Rgb(string hex)
    {
        var c = SKColor.Parse(hex);
        return new Vector3(c.Red, c.Green, c.Blue) / 255f;
    }

    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>The colour of the rounded biscuit rim at a share of its width (0 at the tile, 1 outside), lit from the top left.</summary>
    private static Vector3 Shade(float s, Vector2 outward)
    {
        var surface = Vector3.Lerp(s_biscuitLight, s_biscuit, Smooth(0.1f, 0.85f, s));
        surface = Vector3.Lerp(s_lip, surface, Smooth(0.02f, 0.16f, s));
        var icing = Smooth(0.36f, 0.42f, s) * (1 - Smooth(0.54f, 0.6f, s));
        surface = Vector3.Lerp(surface, s_icing, icing * 0.9f);
        surface = Vector3.Lerp(surface, s_outline, Smooth(0.8f, 0.88f, s));

        // A rounded moulding: rising from the tile, falling to the outline.
        var slope = 0.85f * MathF.Cos(MathF.PI * Math.Clamp(s, 0f, 1f));
        var normal = Vector3.Normalize(new Vector3(-slope * outward.X, -slope * outward.Y, 1f));
        var diffuse = MathF.Max(0f, Vector3.Dot(normal, Light));
        var halfway = Vector3.Normalize(Light + Vector3.UnitZ);
        var specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, halfway)), 24f) * 0.2f * (1 - Smooth(0.75f, 0.85f, s));
        return surface * (0.42f + 0.72f * diffuse) + new Vector3(specular);
    }
}
