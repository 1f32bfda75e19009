namespace Crumblix.Desktop.Art;

using Crumblix.Game.Level;
using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The pictures of the level documents' shared tile set ("tiles/blue.png", "tiles/waffle_2.png", …), so that a
/// level opens in a tile-map editor with the game's own art. A tile name shows its sprite; the names that only
/// level designers see (no cell, a cell pieces pass through, a random cookie) get pictures of their own.
/// </summary>
internal static class LevelTileSet
{
    public const string Folder = "tiles";

    /// <summary>The tile size the tile set declares.</summary>
    public const int TileSize = 96;

    /// <summary>The sprite id a tile name shows, or null for the names drawn only for the editor.</summary>
    public static string? SpriteOf(string name)
    {
        switch (name)
        {
            case "light_tile": return TileArt.LightId;
            case "dark_tile": return TileArt.DarkId;
            case "rainbow": return BreakerArt.RainbowId;
            case "generic_gingerbread": return ItemArt.Folder + "gingerbread_generic";
            case "generic_rock_candy": return ItemArt.Folder + "rock_candy_generic";
            case "none_tile" or "pass_through_tile" or "random_item": return null;
        }
        foreach (var (suffix, item) in new[] { ("_gingerbread", "gingerbread_"), ("_rock_candy", "rock_candy_") })
            if (name.EndsWith(suffix, StringComparison.Ordinal) && SweetPalette.ColorOfWord(name[..^suffix.Length]) is > 0 and var color)
                return ItemArt.Folder + item + color;
        var head = name.Split('_')[0];
        return SweetPalette.ColorOfWord(head) > 0 ? CookieArt.Folder + name : ItemArt.Folder + name;
    }

    /// <summary>Writes one picture per tile name into the folder's "tiles" folder; answers the names written.</summary>
    public static IReadOnlyList<string> Write(ArtGenerator generator, string folder)
    {
        var target = Path.Combine(folder, Folder);
        Directory.CreateDirectory(target);
        var written = new List<string>();
        foreach (var name in TileNames.All)
        {
            using var image = Draw(generator, name);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(target, name + ".png"), data.ToArray());
            written.Add(name);
        }
        return written;
    }

    public static SKImage Draw(ArtGenerator generator, string name)
    {
        var info = new SKImageInfo(TileSize, TileSize, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("No surface for a tile.");
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Scale(TileSize / Design);
        if (SpriteOf(name) is { } id)
        {
            using var picture = generator.Draw(id).ToSkImage();
            c.DrawImage(picture, new SKRect(0, 0, Design, Design), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        else
        {
            EditorOnly(c, name);
        }
        return surface.Snapshot();
    }

    private static void EditorOnly(SKCanvas c, string name)
    {
        switch (name)
        {
            case "none_tile":
            {
                // No cell: grey hatching, so holes stand out while editing.
                using var hatch = Stroke(new SKColor(120, 110, 105, 150), 4);
                c.Save();
                c.ClipRect(new SKRect(0, 0, Design, Design));
                for (var k = -Design; k < Design * 2; k += 18) c.DrawLine(k, 0, k + Design, Design, hatch);
                c.Restore();
                break;
            }
            case "pass_through_tile":
            {
                // A cell pieces fall through: the tile faded, with a downward arrow.
                using var ground = Fill(new SKColor(251, 230, 205, 150));
                c.DrawRect(0, 0, Design, Design, ground);
                c.Save();
                c.RotateDegrees(90, 64, 64);
                UiSymbols.Draw(c, UiSymbols.Glyph.Arrow, Hex("#8A5A2B"), 0.7f);
                c.Restore();
                break;
            }
            default:
            {
                // A random cookie: the six cookie shapes in a ring.
                for (var color = 1; color <= 6; color++)
                {
                    var a = (color - 1) * MathF.Tau / 6 - MathF.PI / 2;
                    c.Save();
                    c.Translate(64 + MathF.Cos(a) * 34 - 19, 64 + MathF.Sin(a) * 34 - 19);
                    c.Scale(38f / Design);
                    CookieArt.Draw(c, color);
                    c.Restore();
                }
                break;
            }
        }
    }
}
