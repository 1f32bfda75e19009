/*
 * Draw paints a finished draw list in one pass, back to front, slotting particle effects between
 * the widgets. Each entry's matrix goes from local to canvas units and is then combined with the
 * canvas-to-view matrix, so the helpers work in local units and hand view-space corners to
 * QuadDrawer. Images go through DrawImage and labels through DrawText, which reuses cached
 * layouts. The clip in force is shared state: Draw resets it at the start, SetScissor alone
 * changes it after that, and Draw lifts it at the end.
 */
namespace Crumblix.Desktop.Rendering;

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Crumblix.Desktop.Art;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.UI;
using Raylib_cs;
using Image = Crumblix.Engine.UI.Image;

/// <summary>Draws the canvases over the world: images (plain, framed in nine parts, filled), labels, canvas-group opacity and clipping.</summary>
internal sealed class UiRenderer(TextureCache textures, GameFont regular, GameFont bold)
{
    private static readonly Crumblix.Engine.Mathematics.Color s_pressedTint = new(0.85f, 0.85f, 0.85f);
    /// <summary>
    /// Segments for a full turn; a partial sweep uses its share of them.
    /// </summary>
    private const int RadialSegments = 48;
    private const int OutlineCopies = 16;

    /// <summary>
    /// Held weakly by label, so a cached layout does not keep its label in memory.
    /// </summary>
    private readonly ConditionalWeakTable<Text, LaidOutText> _layouts = new();
    /// <summary>
    /// The clip now in force, in canvas units, or null for none. SetScissor compares against it to
    /// leave out needless changes.
    /// </summary>
    private (Vector2 min, Vector2 max)? _scissor;

    /// <summary>Particles drawn in the last frame on the canvases.</summary>
    public int LastParticles { get; private set; }

    /// <summary>Draws a draw list the UI has just built.</summary>
    /// <param name="canvasUnitsPerWorldUnit">How big a world unit is on the canvas, so an effect placed on a panel is as big as on the board.</param>
    public void Draw(UiDrawList list, int viewWidth, int viewHeight, float canvasUnitsPerWorldUnit)
    {
        var canvasToView = ViewTransforms.CanvasToView(viewWidth, viewHeight);
        _scissor = null;
        LastParticles = 0;
        var effects = list.Particles;
        var nextEffect = 0;
        var entries = list.Entries;
        for (var index = 0; index < entries.Length; index++)
        {
            // Effects due at this index go first, even when the entry itself is skipped below.
            // This relies on the effects being in ascending DrawBefore order: with 0, 3, 3 the
            // first is drawn before entry 0 and the other two before entry 3. Those past the last
            // entry are drawn after the loop.
            while (nextEffect < effects.Count && effects[nextEffect].DrawBefore <= index)
                DrawEffect(effects[nextEffect++], canvasToView, canvasUnitsPerWorldUnit, viewWidth, viewHeight);
            ref readonly var entry = ref entries[index];
            // Tested before SetScissor, so a widget that is not drawn causes no clip change
            // either.
            if (entry.Alpha <= 0f || (entry.IsClipped && OutsideClip(entry))) continue;
            SetScissor(entry.IsClipped ? (entry.ClipMin, entry.ClipMax) : null, canvasToView);
            // The left matrix applies first: local to canvas, then canvas to view.
            var toView = entry.Matrix * canvasToView;
            var color = DrawColor(entry);
            switch (entry.Graphic)
            {
                case Image image: DrawImage(image, entry.RectTransform, toView, color); break;
                case Text text: DrawText(text, entry.RectTransform, toView, color); break;
            }
        }
        while (nextEffect < effects.Count) DrawEffect(effects[nextEffect++], canvasToView, canvasUnitsPerWorldUnit, viewWidth, viewHeight);
        SetScissor(null, canvasToView);
    }

    /// <summary>
    /// Whether a widget lies wholly outside the rectangle it is clipped to, as most of a long scrolled list does:
    /// it is then not sent to the graphics library at all.
    /// </summary>
    private static bool OutsideClip(in UiDrawEntry entry)
    {
        var (min, max) = entry.RectTransform.rect;
        // Letters and their outline may reach a little beyond a label's box.
        if (entry.Graphic is Text text)
        {
            var reach = new Vector2(text.fontSize * 0.5f);
            (min, max) = (min - reach, max + reach);
        }
        var m = entry.Matrix;
        // All four corners are needed, since under rotation min and max need not stay the
        // extremes. The test uses the box around them, so it can keep a rotated widget that misses
        // the clip, but it does not drop one that overlaps it.
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return hi.X < entry.ClipMin.X || lo.X > entry.ClipMax.X || hi.Y < entry.ClipMin.Y || lo.Y > entry.ClipMax.Y;
    }

    private void DrawEffect(in UiParticleEntry effect, Matrix3x2 canvasToView, float unit, int viewWidth, int viewHeight)
    {
        if (effect.Alpha <= 0f) return;
        SetScissor(effect.IsClipped ? (effect.ClipMin, effect.ClipMax) : null, canvasToView);
        var system = effect.System;
        // Effects are made in world units; on a canvas their own space is scaled up to match.
        var toView = system.simulationSpace == ParticleSpace.Local
            ? Matrix3x2.CreateScale(unit) * effect.Matrix * canvasToView
            : canvasToView;
        if (system.blend != ParticleBlend.Alpha) Blending.Use(system.blend);
        LastParticles += ParticleDrawer.Draw(system, textures.Get(system.sprite), toView, viewWidth, viewHeight, effect.Alpha);
        // Widgets drawn next expect alpha blending, so it is put back straight away.
        if (system.blend != ParticleBlend.Alpha) Blending.Use(ParticleBlend.Alpha);
    }

    private void SetScissor((Vector2 min, Vector2 max)? clip, Matrix3x2 canvasToView)
    {
        if (clip == _scissor) return;
        _scissor = clip;
        // Quads drawn so far belong to the old clip, so they are sent before it changes.
        QuadDrawer.Flush();
        if (clip is not { } c)
        {
            Raylib.EndScissorMode();
            return;
        }
        var a = Vector2.Transform(c.min, canvasToView);
        var b = Vector2.Transform(c.max, canvasToView);
        // The corners are sorted again because the view may flip an axis. Edges round outwards so
        // that partly covered pixels stay visible: 10.3 to 20.2 becomes x 10 and width 11.
        var x = (int)MathF.Floor(MathF.Min(a.X, b.X));
        var y = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        var w = (int)MathF.Ceiling(MathF.Max(a.X, b.X)) - x;
        var h = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    /// <summary>The entry's colour (already greyed for a switched-off control), darkened while its button is held.</summary>
    private static Raylib_cs.Color DrawColor(in UiDrawEntry entry)
    {
        var c = entry.Color;
        if (entry.Graphic.GetComponent<Button>() is { isPressed: true } button && button.IsInteractable()) c = c.Multiply(s_pressedTint);
        return c.ToRaylib();
    }

    private void DrawImage(Image image, RectTransform rect, Matrix3x2 toView, Raylib_cs.Color color)
    {
        var (min, max) = rect.rect;
        var texture = textures.Get(image.sprite, out var slice);
        // Without a sprite the texture is the white 1 by 1 picture, whose aspect would squeeze the
        // rectangle into a square.
        if (image.preserveAspect && !string.IsNullOrEmpty(image.sprite)) (min, max) = FitAspect(min, max, texture.Width / (float)texture.Height);
        // A filled image at 1 or more is drawn like any other, borders included; a partial fill
        // ignores the borders.
        if (image.type != ImageType.Filled || image.fillAmount >= 1f)
        {
            if (slice is { } s) DrawSliced(texture, s, min, max, toView, color);
            else QuadDrawer.Draw(texture, Quad.FromRect(min, max, toView), UvRect.Full, color);
            return;
        }
        var fill = Mathf.Clamp01(image.fillAmount);
        if (fill <= 0f) return;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                // Rectangle and texture are cut by the same share, so the picture is revealed and
                // not squeezed: a fill of 0.25 on a width of 200 shows its left quarter, 50 wide.
                QuadDrawer.Draw(texture, Quad.FromRect(min, new Vector2(min.X + (max.X - min.X) * fill, max.Y), toView), new UvRect(0f, 0f, fill, 1f), color);
                break;
            case FillMethod.Vertical:
                // Grows from the bottom. V runs downwards, so a fill of 0.25 takes V from 0.75 to
                // 1.
                QuadDrawer.Draw(texture, Quad.FromRect(min, new Vector2(max.X, min.Y + (max.Y - min.Y) * fill), toView), new UvRect(0f, 1f - fill, 1f, 1f), color);
                break;
            default:
                DrawRadial(texture, min, max, fill, toView, color);
                break;
        }
    }

    /// <summary>A framed picture in nine parts, so its corners and rims keep their shape at any size.</summary>
    private static void DrawSliced(TextureRegion texture, ArtSlice slice, Vector2 min, Vector2 max, Matrix3x2 toView, Raylib_cs.Color color)
    {
        Span<SlicePart> parts = stackalloc SlicePart[NineSlice.MaxParts];
        // Only the first count parts are filled in and drawn.
        var count = NineSlice.Split(min, max, slice, texture.Width, texture.Height, parts);
        for (var i = 0; i < count; i++) QuadDrawer.Draw(texture, Quad.FromRect(parts[i].Min, parts[i].Max, toView), parts[i].Uv, color);
    }

    /// <summary>A clockwise sweep from twelve o'clock covering the filled share of the rectangle.</summary>
    private static void DrawRadial(TextureRegion texture, Vector2 min, Vector2 max, float fill, Matrix3x2 toView, Raylib_cs.Color color)
    {
        // A fill of 0.25 gives 12 segments of 7.5 degrees, and 14 points: the centre and 13 on the
        // rim, since both ends of the sweep need one.
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        Span<Vector2> points = stackalloc Vector2[segments + 2];
        Span<Vector2> uvs = stackalloc Vector2[segments + 2];
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        points[0] = Vector2.Transform(centre, toView);
        uvs[0] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i <= segments; i++)
        {
            var angle = fill * MathF.Tau * i / segments;
            // Project the direction onto the rectangle's edge so the corners are covered too.
            var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            // The longer component becomes 1: at 45 degrees, (0.71, 0.71) times 1.41 gives the
            // corner (1, 1). The divisor cannot be zero, as sine and cosine do not vanish
            // together.
            var k = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            var local = d * k;
            points[i + 1] = Vector2.Transform(centre + local * half, toView);
            uvs[i + 1] = new Vector2(0.5f + local.X / 2f, 0.5f - local.Y / 2f);
        }
        QuadDrawer.Fan(texture, points, uvs, color);
    }

    /// <summary>
    /// Shrinks the box about its centre to the given width-to-height ratio: 200 by 100 at ratio 1
    /// becomes 100 by 100. An empty box or a ratio of zero or less comes back unchanged, which also
    /// avoids dividing by zero.
    /// </summary>
    private static (Vector2, Vector2) FitAspect(Vector2 min, Vector2 max, float aspect)
    {
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f || aspect <= 0f) return (min, max);
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        var centre = (min + max) / 2f;
        return (centre - fitted / 2f, centre + fitted / 2f);
    }

    private void DrawText(Text text, RectTransform rect, Matrix3x2 toView, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(text.text) || text.fontSize <= 0f) return;
        var font = text.bold ? bold : regular;
        var size = text.fontSize;
        var (min, max) = rect.rect;
        var laid = LaidOutText.For(_layouts, text, font, size, min, max);
        // The layout's size replaces the label's own, so the outline and bold offsets below follow
        // the size drawn.
        size = laid.Size;
        var lines = laid.Lines;
        var origins = laid.Origins;
        var lineHeight = laid.LineHeight;

        if (text.outline is { } outline && outline.a > 0f)
        {
            // The label's final alpha is passed on so the outline fades along with the letters.
            var ring = outline.ToRaylib(color.A / 255f);
            // Copies around a circle read as a smooth outline at label sizes.
            var d = size * 0.06f;
            // The ring is drawn before the letters so that they cover its inner part. At size 50
            // its radius is 3 units, and each glyph costs 16 extra quads.
            for (var i = 0; i < OutlineCopies; i++)
            {
                var angle = i * MathF.Tau / OutlineCopies;
                DrawLines(font, lines, origins, size, lineHeight, new Vector2(MathF.Cos(angle) * d, MathF.Sin(angle) * d), toView, ring);
            }
        }
        // A bold label without a bold font gets a second, slightly shifted pass.
        if (text.bold && ReferenceEquals(bold, regular))
            DrawLines(font, lines, origins, size, lineHeight, new Vector2(size * 0.03f, 0f), toView, color);
        DrawLines(font, lines, origins, size, lineHeight, Vector2.Zero, toView, color);
    }

    private static void DrawLines(GameFont font, List<string> lines, Vector2[] origins, float size, float lineHeight, Vector2 shift,
        Matrix3x2 toView, Raylib_cs.Color color)
    {
        // Turns font pixels into local units: a base size of 64 drawn at 32 gives 0.5.
        var scale = size / font.BaseSize;
        var pad = font.Padding;
        var tw = (float)font.Texture.Width;
        var th = (float)font.Texture.Height;
        for (var l = 0; l < lines.Count; l++)
        {
            var pen = origins[l].X + shift.X;
            // Splits the line's spare height evenly above and below: with size 50 and line height
            // 60, letters start 5 units under the line's top.
            var top = origins[l].Y + shift.Y - (lineHeight - size) / 2f;
            // Runes, not chars, so a character stored as a surrogate pair looks up one glyph.
            foreach (var rune in lines[l].EnumerateRunes())
            {
                var g = font.Get(rune.Value);
                if (!Rune.IsWhiteSpace(rune))
                {
                    // The quad grows by the padding on each side and shifts back by it, so the
                    // letter itself stays put; the texture rectangle below must grow by the same
                    // amount or the letter would be stretched. Offsets count downwards while local
                    // y points up, hence the subtraction for y0.
                    var x0 = pen + (g.OffsetX - pad) * scale;
                    var y0 = top - (g.OffsetY - pad) * scale;
                    var w = (g.Atlas.Width + 2 * pad) * scale;
                    var h = (g.Atlas.Height + 2 * pad) * scale;
                    var uv = new UvRect((g.Atlas.X - pad) / tw, (g.Atlas.Y - pad) / th, (g.Atlas.X + g.Atlas.Width + pad) / tw, (g.Atlas.Y + g.Atlas.Height + pad) / th);
                    QuadDrawer.Draw(font.Texture, Quad.FromRect(new Vector2(x0, y0 - h), new Vector2(x0 + w, y0), toView), uv, color);
                }
                // Whitespace draws nothing but still moves the pen.
                pen += g.Advance * scale;
            }
        }
    }
}
