namespace Crumblix.Desktop.Art;

using Crumblix.Game.Board;
using Crumblix.Game.Prefabs;
using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The screens' pieces, drawn by what their names say so that a new id looks right without anyone drawing it.
/// "button" makes a button: round with a glyph when the name says "close", "play", "settings", "music",
/// "sound", "map", "replay", "shop", … (slashed when "off"), else a pill coloured by a colour word. "popup" or
/// "shop" with "frame" is a cream popup frame; "ribbon" its title ribbon; "counter", "countdown" or "timer" a
/// dark counter; "bar" a bar ("fill" its filling, "top" a header plank); "panel", "card", "tile", "cell",
/// "row", "sheet", "header" the panels inside popups ("dark" for a dark one); "star" (grey when "grey",
/// "empty" or "off"), "coin", "heart" or "life", "lock", "rays", "overlay" and the glyph words on their own;
/// "shop pack N" a coin pile. Frames, panels, bars and pill buttons are shown at many sizes, so they carry
/// the borders for drawing in nine parts. Pictures are drawn at 1.5 pixels per unit of the 720-wide canvas.
/// </summary>
internal sealed class UiArt : IArtFamily
{
    /// <summary>Pixels per canvas unit, so that the screens stay sharp on a large window.</summary>
    public const float Density = 1.5f;

    private static readonly (string[] Words, UiSymbols.Glyph Glyph, int Colour)[] s_glyphs =
    [
        (["close", "cross", "exit", "quit"], UiSymbols.Glyph.Cross, 5),
        (["tick", "check", "done"], UiSymbols.Glyph.Tick, 2),
        (["plus", "add", "more"], UiSymbols.Glyph.Plus, 2),
        (["next", "forward", "arrow"], UiSymbols.Glyph.Arrow, 2),
        (["back", "return", "previous", "prev"], UiSymbols.Glyph.Back, 1),
        (["play", "resume"], UiSymbols.Glyph.Play, 2),
        (["pause"], UiSymbols.Glyph.Pause, 3),
        (["home", "menu"], UiSymbols.Glyph.Home, 1),
        (["map"], UiSymbols.Glyph.Map, 1),
        (["settings", "setting", "gear", "options", "option"], UiSymbols.Glyph.Gear, 1),
        (["music"], UiSymbols.Glyph.Music, 4),
        (["sound", "sounds", "sfx", "audio", "volume"], UiSymbols.Glyph.Sound, 4),
        (["info", "help"], UiSymbols.Glyph.Info, 1),
        (["retry", "replay", "restart", "again", "refresh"], UiSymbols.Glyph.Retry, 3),
        (["video", "movie", "ad"], UiSymbols.Glyph.Video, 4),
        (["target", "targets", "goal"], UiSymbols.Glyph.Target, 5),
        (["shop", "store"], UiSymbols.Glyph.Bag, 3),
        (["package", "inventory"], UiSymbols.Glyph.Hammer, 1),
        (["daily", "rewards", "reward", "gift"], UiSymbols.Glyph.Gift, 4),
        (["spin", "wheel", "lucky"], UiSymbols.Glyph.Wheel, 6),
    ];

    // Buttons that carry a text rather than a glyph, though their name has a glyph word.
    private static readonly string[] s_textButtons = ["buy", "cancel", "ok", "confirm", "continue", "start", "get", "claim", "video"];

    public ArtSketch? Find(string id)
    {
        var w = new UiWords(id);
        var off = w.Named("off", "mute", "muted", "disabled");
        var glyph = s_glyphs.FirstOrDefault(g => w.Named(g.Words));
        var hasGlyph = glyph.Words is not null;

        if (id == PoolObjects.CircleEffectPath || (w.Named("touch") && w.Named("circle", "ring"))) return Piece(UiSymbols.TouchRing);
        if (w.Named("bar", "progress", "track", "slider"))
        {
            if (w.Named("top", "header")) return Framed(560, 80, 38, c => Plank(c, w.Colour ?? SweetPalette.Pink, 560, 80));
            if (w.Named("fill", "filling", "front")) return Framed(320, 32, 15, c => BarFill(c, w.Colour ?? SweetPalette.Pink));
            if (w.Named("coin", "coins", "life", "lives", "heart", "star", "stars")) return Framed(240, 64, 30, c => Counter(c, 240, 64));
            return Framed(320, 32, 15, c => BarTrack(c));
        }
        if (w.Named("star", "stars")) return Piece(c => UiSymbols.Star(c, !w.Named("grey", "gray", "empty", "off", "dark", "locked", "disabled", "none")));
        if (w.Has("popups")) return Popup(w);
        if (w.Named("pack", "row") && w.Named("frame", "row")) return Framed(600, 110, 34, c => Card(c, 600, 110));
        if (w.Named("frame", "window", "dialog") && w.Named("popup", "shop", "store", "dialog", "window"))
            return Framed(640, 900, 84, c => Panel(c, SweetPalette.Cream, 640, 900, dots: false), density: 1f);
        if (w.Named("ribbon", "banner", "title")) return Framed(500, 110, 0, c => Ribbon(c, w.Colour ?? SweetPalette.Pink), slice: new ArtSlice(105, 0, 105, 0));
        if (w.Named("fill") && w.Named("countdown", "timer", "clock")) return Scaled(200, 200, c => CountdownDisc(c));
        if (w.Named("counter", "countdown", "timer", "balance")) return Framed(240, 64, 30, c => Counter(c, 240, 64));
        if (w.Named("button", "btn"))
        {
            if (hasGlyph && !w.Named(s_textButtons)) return Round(w.Colour ?? SweetPalette.Cookie(glyph.Colour), glyph.Glyph, off);
            if (w.Named("round", "circle")) return Round(w.Colour ?? SweetPalette.Cookie(2), null, off);
            var colour = w.Colour ?? (w.Named("cancel", "no") ? SweetPalette.Grey : w.Named("video", "ad") ? SweetPalette.Cookie(4) : SweetPalette.Cookie(2));
            return Framed(240, 80, 38, c => Pill(c, off ? SweetPalette.Grey : colour));
        }
        if (w.Named("coin", "coins", "money") && w.Number is null) return Piece(UiSymbols.Coin);
        if (w.Named("pack", "packs") && w.Number is { } pack) return Piece(c => UiSymbols.CoinPile(c, pack));
        if (w.Named("heart", "hearts", "life", "lives")) return Piece(UiSymbols.Heart);
        if (w.Named("lock", "locked", "padlock")) return Piece(UiSymbols.Padlock);
        if (hasGlyph && !w.Named("panel", "frame", "row", "cell")) return Piece(c => UiSymbols.Draw(c, glyph.Glyph, Hex("#5A2E14"), 1f, off));
        if (w.Named("rays", "shine", "glow", "burst", "sunburst")) return Sized(256, 256, Design, UiSymbols.Rays);
        if (w.Named("overlay", "dim", "darken", "fade", "shadow", "curtain")) return new ArtSketch(8, 8, c => c.Clear(new SKColor(30, 12, 20, 170)));
        if (w.Named("header")) return Framed(124, 52, 24, c => Plank(c, w.Colour ?? SweetPalette.Pink, 124, 52));
        if (w.Named("sheet")) return Framed(720, 560, 40, c => Sheet(c, 720, 560), density: 1f);
        if (w.Named("panel", "frame", "card", "tile", "cell", "row", "board", "plate", "box", "slot"))
        {
            if (w.Named("dark")) return Framed(600, 700, 40, c => DarkPanel(c, 600, 700), density: 1f);
            if (w.Named("row", "cell", "card", "tile", "slot")) return Framed(280, 170, 34, c => Card(c, 280, 170));
            return Framed(540, 380, 60, c => Panel(c, w.Colour ?? SweetPalette.Cream, 540, 380, dots: false), density: 1f);
        }
        if (w.Named("icon", "logo")) return Piece(AppIcon);
        return null;
    }

    /// <summary>The screens' ids as the game lists them, the numbered ones included, and a few more of the vocabulary.</summary>
    public IEnumerable<string> KnownIds =>
        new[] { typeof(UiSprites), typeof(EconomySprites) }
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(id => !id.EndsWith('_'))
            .Concat(Enumerable.Range(1, 6).Select(EconomySprites.ShopPack))
            .Concat(Enumerable.Range(1, 12).Select(EconomySprites.WheelSector))
            .Concat(Enumerable.Range(1, 4).Select(UiSprites.MapBackground))
            .Concat(
            [
                "Prefabs/PlayScene/UI/StarGold", "Prefabs/PlayScene/UI/StarGrey", PoolObjects.CircleEffectPath,
                PopupPrefabs.TargetPopup, PopupPrefabs.WinPopup, PopupPrefabs.LosePopup, PopupPrefabs.Plus5MovesPopup,
                "UI/button_pink", "UI/button_purple", "UI/button_yellow", "UI/button_grey", "UI/bar", "UI/bar_fill", "UI/rays", "UI/overlay",
            ]);

    /// <summary>A picture of a size in canvas units, drawn at the UI's density.</summary>
    private static ArtSketch Scaled(float width, float height, Action<SKCanvas> draw, float density = Density) =>
        Sized((int)MathF.Round(width * density), (int)MathF.Round(height * density), width, draw);

    /// <summary>A picture meant to be drawn in nine parts, with borders of the given canvas units all round.</summary>
    private static ArtSketch Framed(float width, float height, float border, Action<SKCanvas> draw, float density = Density, ArtSlice? slice = null)
    {
        var px = (int)MathF.Round(border * density);
        var s = slice is { } given
            ? new ArtSlice((int)(given.Left * density), (int)(given.Top * density), (int)(given.Right * density), (int)(given.Bottom * density))
            : ArtSlice.All(px);
        return Scaled(width, height, draw, density) with { Slice = s with { PixelsPerUnit = density } };
    }

    // The board's own popups: a coloured panel with its title on it, white on the colour.
    private static ArtSketch Popup(UiWords w)
    {
        var p = w.Colour ?? (w.Named("win", "complete", "completed", "victory", "success", "reward") ? SweetPalette.Cookie(3)
            : w.Named("lose", "lost", "fail", "failed", "over") ? SweetPalette.Cookie(4)
            : w.Named("moves", "plus", "extra") ? SweetPalette.Cookie(2)
            : w.Named("matches", "matchesd", "shuffle") ? SweetPalette.Teal
            : w.Named("amazing", "excellent", "great") ? SweetPalette.Cookie(6)
            : SweetPalette.Pink);
        return Scaled(600, 360, c => Panel(c, p, 600, 360, dots: true));
    }

    /// <summary>A raised panel: a biscuit rim round a coloured face, a gloss, and for fixed-size panels a dot pattern.</summary>
    private static void Panel(SKCanvas c, SweetPalette face, float width, float height, bool dots)
    {
        var rim = SweetPalette.Dough;
        var outer = new SKRect(10, 8, width - 10, height - 14);
        var radius = MathF.Min(56f, MathF.Min(width, height) * 0.13f);
        using var outerPath = RoundRectPath(outer, radius);
        DropShadow(c, outerPath, 6, 6);
        using var rimFill = VerticalGradient(outer.Top, outer.Top + 60, rim.Light, rim.Base);
        c.DrawPath(outerPath, rimFill);
        using var rimEdge = Stroke(rim.Outline, 4);
        c.DrawPath(outerPath, rimEdge);
        var inner = new SKRect(outer.Left + 16, outer.Top + 14, outer.Right - 16, outer.Bottom - 18);
        var innerRadius = radius - 12;
        using var innerPath = RoundRectPath(inner, innerRadius);
        using var faceFill = VerticalGradient(inner.Top, inner.Top + MathF.Min(inner.Height, 200), face.Light, face.Base);
        c.DrawPath(innerPath, faceFill);
        if (dots)
        {
            c.Save();
            c.ClipPath(innerPath, antialias: true);
            using var dot = Fill(Alpha(face.Icing, 0.25f));
            for (var y = inner.Top + 14f; y < inner.Bottom; y += 30f)
            for (var x = inner.Left + 14f + (int)((y - inner.Top) / 30f) % 2 * 15f; x < inner.Right; x += 30f)
                c.DrawCircle(x, y, 4.5f, dot);
            c.Restore();
        }
        InnerShade(c, innerPath, face);
        using var innerEdge = Stroke(face.Outline, 3);
        c.DrawPath(innerPath, innerEdge);
        using var icingLine = Stroke(Alpha(rim.Icing, 0.85f), 2.5f);
        c.DrawRoundRect(new SKRect(outer.Left + 7, outer.Top + 6, outer.Right - 7, outer.Bottom - 8), radius - 6, radius - 6, icingLine);
        using var gloss = VerticalGradient(inner.Top + 3, inner.Top + 40, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0));
        c.DrawRoundRect(new SKRect(inner.Left + 10, inner.Top + 3, inner.Right - 10, inner.Top + 40), innerRadius - 4, innerRadius - 4, gloss);
    }

    /// <summary>Shade along an inset's top and left edges, the same all along, so a nine-part stretch keeps it even.</summary>
    private static void InnerShade(SKCanvas c, SKPath inset, SweetPalette p)
    {
        var b = inset.Bounds;
        c.Save();
        c.ClipPath(inset, antialias: true);
        using var top = VerticalGradient(b.Top, b.Top + 10, Alpha(p.Dark, 0.45f), Alpha(p.Dark, 0f));
        c.DrawRect(b.Left, b.Top, b.Width, 10, top);
        using var left = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, 0), new SKPoint(b.Left + 8, 0), [Alpha(p.Dark, 0.3f), Alpha(p.Dark, 0f)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(b.Left, b.Top, 8, b.Height, left);
        c.Restore();
    }

    /// <summary>The game's pill-shaped button face in a palette (240 by 80 units, framed by 38).</summary>
    internal static void Pill(SKCanvas c, SweetPalette p)
    {
        var face = new SKRect(5, 3, 235, 68);
        using var plinth = RoundRectPath(new SKRect(face.Left, face.Top + 6, face.Right, face.Bottom + 6), 34);
        DropShadow(c, plinth, 3, 3);
        using var under = Fill(p.Dark);
        c.DrawPath(plinth, under);
        using var fill = VerticalGradient(face.Top, face.Bottom, p.Light, p.Base);
        c.DrawRoundRect(face, 33, 33, fill);
        using var edge = Stroke(p.Outline, 3.5f);
        c.DrawPath(plinth, edge);
        using var gloss = VerticalGradient(face.Top + 4, face.Top + 30, new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 0));
        c.DrawRoundRect(new SKRect(face.Left + 20, face.Top + 5, face.Right - 20, face.Top + 30), 12, 12, gloss);
    }

    private static ArtSketch Round(SweetPalette p, UiSymbols.Glyph? glyph, bool off) => Piece(c =>
    {
        if (off && glyph is null) p = SweetPalette.Grey;
        using var plinth = CirclePath(64, 68, 54);
        DropShadow(c, plinth, 3, 3);
        using var under = Fill(p.Dark);
        c.DrawPath(plinth, under);
        using var face = CirclePath(64, 62, 54);
        using var fill = VerticalGradient(8, 116, p.Light, p.Base);
        c.DrawPath(face, fill);
        Rim(c, face, p, 0.8f);
        using var edge = Stroke(p.Outline, 4.5f);
        c.DrawCircle(64, 65, 55, edge);
        Gloss(c, face, new SKRect(26, 12, 102, 48), 150);
        if (glyph is { } g)
        {
            c.Save();
            c.Translate(0, -2);
            UiSymbols.Draw(c, g, p.Outline, 0.68f, off);
            c.Restore();
        }
    });

    /// <summary>A dark chocolate pill for numbers in white: coins, lives, prices, time left.</summary>
    private static void Counter(SKCanvas c, float width, float height)
    {
        var r = new SKRect(3, 3, width - 3, height - 5);
        using var path = RoundRectPath(r, r.Height / 2);
        DropShadow(c, path, 2, 2);
        using var fill = VerticalGradient(r.Top, r.Bottom, SweetPalette.Chocolate.Dark, SweetPalette.Chocolate.Base);
        c.DrawPath(path, fill);
        InnerShade(c, path, SweetPalette.Chocolate with { Dark = SweetPalette.Chocolate.Outline });
        using var edge = Stroke(SweetPalette.Dough.Light, 3);
        c.DrawPath(path, edge);
        using var outer = Stroke(SweetPalette.Chocolate.Outline, 1.5f);
        c.DrawRoundRect(new SKRect(r.Left - 1.5f, r.Top - 1.5f, r.Right + 1.5f, r.Bottom + 1.5f), r.Height / 2 + 1.5f, r.Height / 2 + 1.5f, outer);
    }

    /// <summary>A wooden-biscuit plank with an icing top, for headers and top bars.</summary>
    private static void Plank(SKCanvas c, SweetPalette p, float width, float height)
    {
        var r = new SKRect(3, 3, width - 3, height - 6);
        var radius = MathF.Min(20, r.Height / 2);
        using var path = RoundRectPath(r, radius);
        DropShadow(c, path, 3, 3);
        using var fill = VerticalGradient(r.Top, r.Bottom, p.Light, p.Base);
        c.DrawPath(path, fill);
        using var edge = Stroke(p.Outline, 3);
        c.DrawPath(path, edge);
        using var shine = Stroke(Alpha(SKColors.White, 0.6f), 2.5f);
        c.DrawLine(r.Left + radius, r.Top + 4, r.Right - radius, r.Top + 4, shine);
    }

    /// <summary>A light card with a biscuit edge, for rows and cells inside a popup.</summary>
    private static void Card(SKCanvas c, float width, float height)
    {
        var r = new SKRect(4, 3, width - 4, height - 7);
        using var path = RoundRectPath(r, 24);
        DropShadow(c, path, 3, 3);
        // The sheen stays within the top border, so a card squeezed lower than its picture keeps an even middle.
        using var fill = VerticalGradient(r.Top, r.Top + 30, SweetPalette.Cream.Light, SweetPalette.Cream.Base);
        c.DrawPath(path, fill);
        using var edge = Stroke(SweetPalette.Dough.Base, 4);
        c.DrawPath(path, edge);
    }

    /// <summary>A darker inset to hold a list or a result inside a popup frame.</summary>
    private static void DarkPanel(SKCanvas c, float width, float height)
    {
        var r = new SKRect(2, 2, width - 2, height - 2);
        using var path = RoundRectPath(r, 30);
        using var fill = Fill(new SKColor(94, 51, 35, 70));
        c.DrawPath(path, fill);
        InnerShade(c, path, SweetPalette.Chocolate);
        using var edge = Stroke(new SKColor(94, 51, 35, 110), 3);
        c.DrawPath(path, edge);
    }

    /// <summary>A plain light sheet with a soft edge, like the system's own dialogs.</summary>
    private static void Sheet(SKCanvas c, float width, float height)
    {
        var r = new SKRect(6, 4, width - 6, height - 10);
        using var path = RoundRectPath(r, 28);
        DropShadow(c, path, 4, 6, alpha: 90);
        using var fill = VerticalGradient(r.Top, r.Top + 120, Hex("#FFFFFF"), Hex("#F4F1EE"));
        c.DrawPath(path, fill);
        using var edge = Stroke(Hex("#D8D2CC"), 2);
        c.DrawPath(path, edge);
    }

    private static void CountdownDisc(SKCanvas c)
    {
        using var disc = RadialGradient(new SKPoint(100, 100), 98, new SKColor(255, 230, 140, 200), new SKColor(255, 190, 60, 170));
        c.DrawCircle(100, 100, 96, disc);
    }

    /// <summary>The game's own icon: a macaron on a pink rounded square.</summary>
    private static void AppIcon(SKCanvas c)
    {
        using var square = RoundRectPath(new SKRect(6, 6, 122, 122), 26);
        Body(c, square, SweetPalette.Pink, outline: 4f);
        c.Save();
        c.Translate(64 - 48, 66 - 48);
        c.Scale(96f / Design);
        CookieArt.Draw(c, 1);
        c.Restore();
    }

    private static void Ribbon(SKCanvas c, SweetPalette p)
    {
        const float w = 500, h = 110;
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = side < 0
                ? Polygon(new SKPoint(74, 30), new SKPoint(6, 38), new SKPoint(30, 66), new SKPoint(6, 94), new SKPoint(74, 88))
                : Polygon(new SKPoint(w - 74, 30), new SKPoint(w - 6, 38), new SKPoint(w - 30, 66), new SKPoint(w - 6, 94), new SKPoint(w - 74, 88));
            Body(c, tail, p with { Light = p.Base, Base = p.Dark }, outline: 3.5f, rim: 0);
        }
        // The band is straight, so a nine-part stretch along it keeps its shape.
        var band = new SKRect(44, 12, w - 44, h - 26);
        using var bandPath = RoundRectPath(band, 10);
        DropShadow(c, bandPath, 3, 2.5f);
        using var fill = VerticalGradient(band.Top, band.Bottom, p.Light, p.Base);
        c.DrawPath(bandPath, fill);
        using var edge = Stroke(p.Outline, 4f);
        c.DrawPath(bandPath, edge);
        using var stitch = Stroke(Alpha(p.Icing, 0.8f), 2f);
        using var dash = SKPathEffect.CreateDash([8f, 6f], 0);
        stitch.PathEffect = dash;
        c.DrawLine(band.Left + 12, band.Top + 9, band.Right - 12, band.Top + 9, stitch);
        c.DrawLine(band.Left + 12, band.Bottom - 9, band.Right - 12, band.Bottom - 9, stitch);
        using var gloss = VerticalGradient(band.Top + 4, band.MidY, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0));
        c.DrawRect(new SKRect(band.Left + 6, band.Top + 4, band.Right - 6, band.MidY), gloss);
    }

    private static void BarTrack(SKCanvas c)
    {
        var r = new SKRect(2, 2, 318, 30);
        using var fill = VerticalGradient(r.Top, r.Bottom, SweetPalette.Chocolate.Dark, SweetPalette.Chocolate.Base);
        c.DrawRoundRect(r, 14, 14, fill);
        using var inner = Stroke(new SKColor(0, 0, 0, 70), 4);
        c.DrawRoundRect(new SKRect(r.Left + 2, r.Top + 2, r.Right - 2, r.Bottom), 12, 12, inner);
        using var edge = Stroke(SweetPalette.Chocolate.Outline, 2.5f);
        c.DrawRoundRect(r, 14, 14, edge);
    }

    private static void BarFill(SKCanvas c, SweetPalette p)
    {
        var r = new SKRect(2, 2, 318, 30);
        using var fill = VerticalGradient(r.Top, r.Bottom, p.Light, p.Dark);
        c.DrawRoundRect(r, 14, 14, fill);
        using var gloss = VerticalGradient(r.Top + 2, r.Top + 13, new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 20));
        c.DrawRoundRect(new SKRect(r.Left + 8, r.Top + 3, r.Right - 8, r.Top + 13), 5, 5, gloss);
        using var edge = Stroke(p.Outline, 2.5f);
        c.DrawRoundRect(r, 14, 14, edge);
    }
}
