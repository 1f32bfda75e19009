using SkiaSharp;
using Crumblix.Game;
using static Crumblix.Desktop.Art.ArtKit;

namespace Crumblix.Desktop.Art;

/// <summary>
/// The screens' pieces, drawn by what their names say so that a new id looks right without anyone drawing it:
/// any name with "button" is a button (pill-shaped, or round with a glyph when the name says "close", "play",
/// "settings", "music", "sound", …; coloured by a colour word such as "green" or "pink"), "popup" a popup
/// panel, "star" a gold star (grey when "grey", "empty" or "off"), "coin", "heart" (or "life"), "lock",
/// "panel", "bar" (a "fill" for its filling, "top bar" the header), "ribbon", "rays", "overlay", and the
/// glyph words on their own. "off" or "mute" slashes a glyph. UI pictures are drawn at 1.5 pixels per unit
/// of the 720-wide canvas.
/// </summary>
internal sealed class UiArt : IArtFamily
{
    /// <summary>Pixels per canvas unit, so that the screens stay sharp on a large window.</summary>
    public const float Density = 1.5f;

    private static readonly (string[] Words, UiSymbols.Glyph Glyph, int Colour)[] s_glyphs =
    [
        (["close", "cross", "cancel", "exit", "quit"], UiSymbols.Glyph.Cross, 5),
        (["tick", "check", "ok", "done", "confirm"], UiSymbols.Glyph.Tick, 2),
        (["plus", "add", "more", "buy", "get"], UiSymbols.Glyph.Plus, 2),
        (["next", "forward", "arrow", "continue"], UiSymbols.Glyph.Arrow, 2),
        (["back", "return", "previous", "prev"], UiSymbols.Glyph.Back, 1),
        (["play", "start", "resume", "go"], UiSymbols.Glyph.Play, 2),
        (["pause"], UiSymbols.Glyph.Pause, 3),
        (["home", "menu"], UiSymbols.Glyph.Home, 1),
        (["settings", "setting", "gear", "options", "option"], UiSymbols.Glyph.Gear, 1),
        (["music"], UiSymbols.Glyph.Music, 4),
        (["sound", "sounds", "sfx", "audio", "volume"], UiSymbols.Glyph.Sound, 4),
        (["info", "help"], UiSymbols.Glyph.Info, 1),
        (["retry", "replay", "restart", "again", "refresh"], UiSymbols.Glyph.Retry, 3),
    ];

    public ArtSketch? Find(string id)
    {
        var w = new UiWords(id);
        if (id == PoolObjects.CircleEffectPath || (w.Named("touch") && w.Named("circle", "ring"))) return Piece(UiSymbols.TouchRing);
        if (w.Named("star", "stars")) return Piece(c => UiSymbols.Star(c, !w.Named("grey", "gray", "empty", "off", "dark", "locked", "disabled", "none")));
        if (w.Named("popup", "dialog", "window") || w.Has("popups")) return Popup(w);
        var glyph = s_glyphs.FirstOrDefault(g => w.Named(g.Words));
        var off = w.Named("off", "mute", "muted", "disabled");
        if (w.Named("button", "btn"))
        {
            if (glyph.Words is not null) return Round(w.Colour ?? SweetPalette.Cookie(glyph.Colour), glyph.Glyph, off);
            if (w.Named("round", "circle")) return Round(w.Colour ?? SweetPalette.Cookie(2), null, off);
            return Pill(w.Colour ?? SweetPalette.Cookie(2), off);
        }
        if (w.Named("coin", "coins", "money")) return Piece(UiSymbols.Coin);
        if (w.Named("heart", "hearts", "life", "lives")) return Piece(UiSymbols.Heart);
        if (w.Named("lock", "locked", "padlock")) return Piece(UiSymbols.Padlock);
        if (glyph.Words is not null) return Piece(c => UiSymbols.Draw(c, glyph.Glyph, Hex("#5A2E14"), 1f, off));
        if (w.Named("rays", "shine", "glow", "burst", "sunburst")) return Sized(256, 256, Design, UiSymbols.Rays);
        if (w.Named("overlay", "dim", "darken", "fade", "shadow", "curtain")) return new ArtSketch(8, 8, c => c.Clear(new SKColor(30, 12, 20, 170)));
        if (w.Named("ribbon", "banner", "title")) return Scaled(480, 120, c => Ribbon(c, w.Colour ?? SweetPalette.Pink));
        if (w.Named("bar", "progress", "track", "slider"))
        {
            if (w.Named("top", "header")) return Scaled(720, 160, c => TopBar(c, w.Colour ?? SweetPalette.Pink));
            if (w.Named("fill", "filling", "front")) return Scaled(320, 32, c => BarFill(c, w.Colour ?? SweetPalette.Pink));
            return Scaled(320, 32, c => BarTrack(c));
        }
        if (w.Named("panel", "frame", "card", "board", "plate", "background", "bg", "box", "slot"))
            return Scaled(400, 400, c => Panel(c, w.Colour ?? SweetPalette.Cream, 400, 400));
        return null;
    }

    public IEnumerable<string> KnownIds =>
    [
        "Prefabs/PlayScene/UI/StarGold",
        "Prefabs/PlayScene/UI/StarGrey",
        PoolObjects.CircleEffectPath,
        PopupPrefabs.TargetPopup, PopupPrefabs.WinPopup, PopupPrefabs.LosePopup, PopupPrefabs.Plus5MovesPopup,
        .. new[] { "green", "blue", "orange", "pink", "red", "purple", "yellow", "grey" }.Select(c => "UI/button_" + c),
        "UI/button_close", "UI/button_play", "UI/button_settings", "UI/button_music", "UI/button_music_off",
        "UI/button_sound", "UI/button_sound_off", "UI/button_home", "UI/button_retry", "UI/button_plus", "UI/button_next",
        "UI/coin", "UI/heart", "UI/lock", "UI/tick", "UI/arrow",
        "UI/panel", "UI/bar", "UI/bar_fill", "UI/top_bar", "UI/ribbon", "UI/rays", "UI/overlay",
    ];

    /// <summary>A picture of a size in canvas units, drawn at the UI's density.</summary>
    private static ArtSketch Scaled(float width, float height, Action<SKCanvas> draw) =>
        Sized((int)MathF.Round(width * Density), (int)MathF.Round(height * Density), width, draw);

    private static ArtSketch Popup(UiWords w)
    {
        var p = w.Colour ?? (w.Named("win", "complete", "completed", "victory", "success", "reward") ? SweetPalette.Cookie(3)
            : w.Named("lose", "lost", "fail", "failed", "over") ? SweetPalette.Cookie(4)
            : w.Named("moves", "plus", "extra") ? SweetPalette.Cookie(2)
            : w.Named("matches", "shuffle") ? SweetPalette.Teal
            : w.Named("amazing", "excellent", "great") ? SweetPalette.Cookie(6)
            : SweetPalette.Pink);
        return Scaled(600, 360, c => Panel(c, p, 600, 360));
    }

    /// <summary>A raised panel: a biscuit rim round a coloured face with a soft dot pattern and a gloss.</summary>
    private static void Panel(SKCanvas c, SweetPalette face, float width, float height)
    {
        var rim = SweetPalette.Dough;
        var outer = new SKRect(10, 8, width - 10, height - 14);
        var radius = MathF.Min(width, height) * 0.13f;
        WithShadow(c, 6, 6, () =>
        {
            using var fill = VerticalGradient(outer.Top, outer.Bottom, rim.Light, rim.Dark);
            c.DrawRoundRect(outer, radius, radius, fill);
        });
        using var rimEdge = Stroke(rim.Outline, 4);
        c.DrawRoundRect(outer, radius, radius, rimEdge);
        var inner = new SKRect(outer.Left + 16, outer.Top + 14, outer.Right - 16, outer.Bottom - 18);
        var innerRadius = radius - 12;
        using var innerPath = RoundRectPath(inner, innerRadius);
        using var faceFill = VerticalGradient(inner.Top, inner.Bottom, face.Light, face.Base);
        c.DrawPath(innerPath, faceFill);
        c.Save();
        c.ClipPath(innerPath, antialias: true);
        using var dot = Fill(Alpha(face.Icing, 0.25f));
        for (var y = inner.Top + 14f; y < inner.Bottom; y += 30f)
        for (var x = inner.Left + 14f + (int)((y - inner.Top) / 30f) % 2 * 15f; x < inner.Right; x += 30f)
            c.DrawCircle(x, y, 4.5f, dot);
        c.Restore();
        Rim(c, innerPath, face, 1.2f);
        using var innerEdge = Stroke(face.Outline, 3);
        c.DrawPath(innerPath, innerEdge);
        using var icingLine = Stroke(Alpha(rim.Icing, 0.85f), 2.5f);
        c.DrawRoundRect(new SKRect(outer.Left + 7, outer.Top + 6, outer.Right - 7, outer.Bottom - 8), radius - 6, radius - 6, icingLine);
        Gloss(c, innerPath, new SKRect(inner.Left + 10, inner.Top + 4, inner.Right - 10, inner.Top + MathF.Min(60, inner.Height * 0.3f)), 90);
    }

    private static ArtSketch Pill(SweetPalette p, bool off)
    {
        if (off) p = SweetPalette.Grey;
        return Scaled(240, 80, c =>
        {
            var face = new SKRect(5, 3, 235, 68);
            WithShadow(c, 3, 3, () =>
            {
                using var under = Fill(p.Dark);
                c.DrawRoundRect(new SKRect(face.Left, face.Top + 6, face.Right, face.Bottom + 6), 34, 34, under);
            });
            using var fill = VerticalGradient(face.Top, face.Bottom, p.Light, p.Base);
            c.DrawRoundRect(face, 33, 33, fill);
            using var edge = Stroke(p.Outline, 3.5f);
            c.DrawRoundRect(new SKRect(face.Left, face.Top, face.Right, face.Bottom + 6), 34, 34, edge);
            using var gloss = VerticalGradient(face.Top + 4, face.Top + 30, new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 0));
            c.DrawRoundRect(new SKRect(face.Left + 20, face.Top + 5, face.Right - 20, face.Top + 30), 12, 12, gloss);
        });
    }

    private static ArtSketch Round(SweetPalette p, UiSymbols.Glyph? glyph, bool off) => Piece(c =>
    {
        if (off && glyph is null) p = SweetPalette.Grey;
        WithShadow(c, 3, 3, () =>
        {
            using var under = Fill(p.Dark);
            c.DrawCircle(64, 68, 54, under);
        });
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

    private static void Ribbon(SKCanvas c, SweetPalette p)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = side < 0
                ? Polygon(new SKPoint(70, 40), new SKPoint(6, 46), new SKPoint(28, 76), new SKPoint(6, 106), new SKPoint(70, 100))
                : Polygon(new SKPoint(410, 40), new SKPoint(474, 46), new SKPoint(452, 76), new SKPoint(474, 106), new SKPoint(410, 100));
            Body(c, tail, p with { Light = p.Base, Base = p.Dark }, outline: 3.5f, rim: 0);
        }
        using var band = new SKPath();
        band.MoveTo(44, 22);
        band.QuadTo(240, 4, 436, 22);
        band.LineTo(436, 92);
        band.QuadTo(240, 74, 44, 92);
        band.Close();
        Body(c, band, p, outline: 4f);
        using var stitch = Stroke(Alpha(p.Icing, 0.8f), 2f);
        stitch.PathEffect = SKPathEffect.CreateDash([8f, 6f], 0);
        using var top = new SKPath();
        top.MoveTo(52, 32);
        top.QuadTo(240, 15, 428, 32);
        using var bottom = new SKPath();
        bottom.MoveTo(52, 82);
        bottom.QuadTo(240, 65, 428, 82);
        c.DrawPath(top, stitch);
        c.DrawPath(bottom, stitch);
    }

    private static void TopBar(SKCanvas c, SweetPalette p)
    {
        var body = new SKRect(0, 0, 720, 128);
        using var fill = VerticalGradient(body.Top, body.Bottom, p.Light, p.Base);
        c.DrawRect(body, fill);
        using var dot = Fill(Alpha(p.Icing, 0.25f));
        for (var x = 12f; x < 720f; x += 28f)
        for (var y = 12f; y < 120f; y += 28f)
            c.DrawCircle(x + (y / 28f % 2) * 14f, y, 4, dot);
        // An icing edge with drips along the bottom.
        using var drip = new SKPath();
        drip.MoveTo(0, 112);
        var random = new Random(4);
        for (var x = 0f; x < 720f; x += 40f)
        {
            var depth = 10f + (float)random.NextDouble() * 22f;
            drip.QuadTo(x + 8, 116, x + 12, 118 + depth * 0.5f);
            drip.QuadTo(x + 20, 120 + depth, x + 28, 118 + depth * 0.5f);
            drip.QuadTo(x + 32, 116, x + 40, 112);
        }
        drip.LineTo(720, 100);
        drip.LineTo(0, 100);
        drip.Close();
        Body(c, drip, SweetPalette.Cream, outline: 3f, rim: 0.5f);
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
