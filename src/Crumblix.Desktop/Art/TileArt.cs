namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The board's ground: light and dark tiles making a checkerboard of two warm creams, each softly lit from the
/// top left; the none tile shows nothing; the mask is the cell's full square (the area a piece shows in).
/// </summary>
internal sealed class TileArt : IArtFamily
{
    public const string LightId = BorderNames.Root + "LightTile";
    public const string DarkId = BorderNames.Root + "DarkTile";
    public const string NoneId = BorderNames.Root + "NoneTile";
    public const string MaskId = "Prefabs/PlayScene/Mask";

    public ArtSketch? Find(string id) => id switch
    {
        LightId => Piece(c => Tile(c, Hex("#FFF4E4"), Hex("#FBE6CD"))),
        DarkId => Piece(c => Tile(c, Hex("#F8DFC2"), Hex("#F0CFAC"))),
        NoneId => Piece(_ => { }),
        MaskId => Piece(c => c.Clear(SKColors.White)),
        _ => null,
    };

    public IEnumerable<string> KnownIds => [LightId, DarkId, NoneId, MaskId];

    // Edge to edge, so neighbouring tiles meet without a seam; the frame hides the outer edge.
    private static void Tile(SKCanvas c, SKColor light, SKColor shade)
    {
        using var ground = RadialGradient(new SKPoint(Design * 0.3f, Design * 0.25f), Design * 1.1f, light, shade);
        c.DrawRect(0, 0, Design, Design, ground);
        using var area = new SKPath();
        area.AddRect(new SKRect(10, 10, Design - 10, Design - 10));
        Sugar(c, area, 10, seed: light.Red + shade.Green, Alpha(SKColors.White, 0.35f), 1.6f);
    }
}
