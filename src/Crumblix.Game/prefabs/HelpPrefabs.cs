namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Board;
using Crumblix.Game.Screens;

/// <summary>
/// The overlays of the tutorial, one template per step of <see cref="HelpSteps"/>. An overlay is laid out when it
/// is created, from the live scene: the dimming leaves a hole over the cells, button or begin booster the step is
/// about, an arrow points into it and a panel carries the text and the step's buttons. When the overlay will
/// mirror its masks over a half-turned board, they are placed so that the mirror lands them on the turned move.
/// </summary>
public static class HelpPrefabs
{
    public const string ArrowSprite = "Help/arrow";

    /// <summary>The dimming that rounds off a corner of the hole, the glowing rim round the hole, the text panel.</summary>
    public const string CornerSprite = "Help/spot_corner";
    public const string RimSprite = "Help/spot_rim";
    public const string PanelSprite = "Help/panel_chocolate";

    /// <summary>The radius of the hole's rounded corners, and how far the rim's picture reaches out of the hole.</summary>
    public const float HoleRadius = 24f;
    public const float RimMargin = 10f;

    public static readonly Color Dim = new(0f, 0f, 0f, 0.65f);
    public static readonly Color LightDim = new(0f, 0f, 0f, 0.3f);

    /// <summary>How far above the cell its fingertip points at the hand's middle stands, in canvas units.</summary>
    private static readonly Vector2 s_fingertip = new(-6f, 50f);
    private static readonly Vector2 s_handSize = new(92f, 112f);

    private static readonly Vector2 s_panelSize = new(640f, 220f);
    private static readonly Vector2 s_arrowSize = new(90f, 110f);
    private const float HoleMargin = 8f;
    private const float ArrowGap = 70f;

    public static void Register(World world)
    {
        foreach (var step in HelpSteps.All)
            world.Templates.Register(step.Path, root => Build(root, step), typeof(HelpPopup));
    }

    /// <summary>A rectangle in canvas units.</summary>
    private readonly record struct Area(Vector2 Min, Vector2 Max)
    {
        public Vector2 Centre => (Min + Max) / 2f;
        public Vector2 Size => Max - Min;
        public Area Grow(float by) => new(Min - new Vector2(by), Max + new Vector2(by));
        public static Area Around(Area a, Area b) => new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }

    public static void Build(GameObject root, HelpStep step)
    {
        root.AddComponent<RectTransform>().Stretch();
        var popup = root.AddComponent<HelpPopup>();
        var mirror = HelpPopup.Mirror(step.Name);
        var height = root.GetComponentInParent<Canvas>()?.height ?? Canvas.ReferenceWidth * 16f / 9f;
        var screen = new Area(new Vector2(-Canvas.ReferenceWidth / 2f, -height / 2f), new Vector2(Canvas.ReferenceWidth / 2f, height / 2f));

        // Everything is laid out in canvas units, then mapped back through the mirror the overlay will apply.
        Vector2 Place(Vector2 p) => mirror is { } m ? new Vector2(m.Scale.X * (p.X - m.Position.X), m.Scale.Y * (p.Y - m.Position.Y)) : p;

        var hole = Target(step, mirror is not null);
        if (hole is { } h)
        {
            Masks(root, popup, screen, h.Grow(HoleMargin), Place, mirror?.Scale);
            if (step.Aim == HelpAim.Cells && Cells(step, mirror is not null) is { } cells)
            {
                // The hand shows the swap itself: it presses the piece and drags it onto its neighbour.
                popup.arrow = Hand(root, cells.A, cells.B, Place, mirror?.Scale, popup);
            }
            else
            {
                var arrows = step.Level == 25 && step.Aim == HelpAim.Board ? TwoCells() : null;
                popup.arrow = Arrow(root, "Arrow", arrows?.A ?? h, screen, Place, mirror?.Scale);
                if (arrows is { } two) Arrow(root, "Arrow2", two.B, screen, Place, mirror?.Scale);
            }
        }
        else
        {
            var mask = UiKit.Picture(root.transform, "Mask", null, UiKit.Centre, Place(screen.Centre), screen.Size);
            mask.color = LightDim;
        }
        Panel(root, popup, step, screen, hole);
    }

    /// <summary>Where the step's hole goes, in canvas units; on a half-turned board the move stands at the turned cells.</summary>
    private static Area? Target(HelpStep step, bool turned)
    {
        switch (step.Aim)
        {
            case HelpAim.Cells when Help.SceneBoard() is { } board:
                var count = board.nodes.Count;
                int Cell(int n) => turned ? count - 1 - n : n;
                if (CellArea(board, Cell(step.CellA)) is { } a && CellArea(board, Cell(step.CellB)) is { } b) return Area.Around(a, b);
                return null;
            case HelpAim.Board when Help.SceneBoard() is { nodes.Count: > 0 } board:
                return Area.Around(CellArea(board, 0)!.Value, CellArea(board, board.nodes.Count - 1)!.Value);
            case HelpAim.Booster:
                return Booster.instance?.ButtonOf(HelpSteps.BoosterOf(step.Level)) is { } button ? WidgetArea(button.gameObject) : null;
            case HelpAim.BeginBooster:
                return GameObject.Find("BoosterSlot" + HelpSteps.BeginBoosterOf(step.Level)) is { } slot ? WidgetArea(slot) : null;
            default:
                return null;
        }
    }

    /// <summary>The two cells of a swap lesson, the moving piece's first; on a half-turned board the turned cells.</summary>
    private static (Area A, Area B)? Cells(HelpStep step, bool turned)
    {
        if (Help.SceneBoard() is not { } board) return null;
        var count = board.nodes.Count;
        int Cell(int n) => turned ? count - 1 - n : n;
        return CellArea(board, Cell(step.CellA)) is { } a && CellArea(board, Cell(step.CellB)) is { } b ? (a, b) : null;
    }

    /// <summary>The hand that shows the swap, pointing at the piece to move; it travels to the other cell and back.</summary>
    private static Image Hand(GameObject root, Area from, Area to, Func<Vector2, Vector2> place, Vector3? mirror, HelpPopup popup)
    {
        var start = place(from.Centre + s_fingertip);
        var hand = UiKit.Picture(root.transform, "Arrow", ArrowSpriteSet.HandSprite, UiKit.Centre, start, s_handSize);
        var flip = mirror ?? Vector3.One;
        hand.transform.localScale = new Vector3(flip.X, flip.Y, 1f);
        popup.swipeFrom = start;
        popup.swipeTo = place(to.Centre + s_fingertip);
        return hand;
    }

    /// <summary>Two cells the oven lesson points at: left and right of the board's middle.</summary>
    private static (Area A, Area B)? TwoCells()
    {
        if (Help.SceneBoard() is not { nodes.Count: > 1 } board) return null;
        var middle = board.row / 2 * board.column;
        return CellArea(board, middle + board.column / 2 - 1) is { } a && CellArea(board, middle + board.column / 2 + 1) is { } b ? (a, b) : null;
    }

    private static Area? CellArea(Board board, int order)
    {
        if (order < 0 || order >= board.nodes.Count || Camera.main is not { } camera) return null;
        var node = board.nodes[order];
        var canvas = GameObject.Find(PopupOpener.CanvasName)?.GetComponent<Canvas>();
        if (canvas is null) return null;
        // Cells stand at the board's origin; their pieces are placed by the board's layout.
        var screen = camera.WorldToScreenPoint(board.transform.TransformPoint(board.NodeLocalPosition(node.i, node.j)));
        var centre = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var half = board.NodeSize() / camera.WorldUnitsPerPixel / canvas.scaleFactor / 2f;
        return new Area(centre - new Vector2(half), centre + new Vector2(half));
    }

    private static Area? WidgetArea(GameObject widget)
    {
        if (widget.GetComponent<RectTransform>() is not { } rt) return null;
        var (min, max) = rt.rect;
        var a = widget.transform.TransformPoint(new Vector3(min, 0f));
        var b = widget.transform.TransformPoint(new Vector3(max, 0f));
        return new Area(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>
    /// Four dim pieces around the hole, which a press on is kept from the board; four more round off the hole's
    /// corners in the same shade; and a glowing rim round it, so what the lesson points at is the brightest thing
    /// on the screen.
    /// </summary>
    private static void Masks(GameObject root, HelpPopup popup, Area screen, Area hole, Func<Vector2, Vector2> place, Vector3? mirror)
    {
        var pieces = new (string Name, Area Area)[]
        {
            ("MaskTop", new Area(new Vector2(screen.Min.X, hole.Max.Y), screen.Max)),
            ("MaskBottom", new Area(screen.Min, new Vector2(screen.Max.X, hole.Min.Y))),
            ("MaskLeft", new Area(new Vector2(screen.Min.X, hole.Min.Y), new Vector2(hole.Min.X, hole.Max.Y))),
            ("MaskRight", new Area(new Vector2(hole.Max.X, hole.Min.Y), new Vector2(screen.Max.X, hole.Max.Y))),
        };
        foreach (var (name, area) in pieces)
        {
            var size = Vector2.Max(area.Size, Vector2.Zero);
            var mask = UiKit.Image(root.transform, name, null, UiKit.Centre, place(area.Centre), size);
            mask.color = Dim;
            var touch = mask.gameObject.AddComponent<HelpTouch>();
            touch.down = popup.MaskDown;
            touch.up = popup.MaskUp;
        }
        var flip = mirror ?? Vector3.One;
        var r = HoleRadius;
        var corners = new (string Name, Vector2 At, Vector2 Turn)[]
        {
            ("MaskCornerTopLeft", new Vector2(hole.Min.X + r / 2f, hole.Max.Y - r / 2f), new Vector2(1f, 1f)),
            ("MaskCornerTopRight", new Vector2(hole.Max.X - r / 2f, hole.Max.Y - r / 2f), new Vector2(-1f, 1f)),
            ("MaskCornerBottomLeft", new Vector2(hole.Min.X + r / 2f, hole.Min.Y + r / 2f), new Vector2(1f, -1f)),
            ("MaskCornerBottomRight", new Vector2(hole.Max.X - r / 2f, hole.Min.Y + r / 2f), new Vector2(-1f, -1f)),
        };
        foreach (var (name, at, turn) in corners)
        {
            var corner = UiKit.Picture(root.transform, name, CornerSprite, UiKit.Centre, place(at), new Vector2(r, r));
            corner.color = Dim;
            // Under a mirror each corner is turned back, so that it still rounds the corner it stands in.
            corner.transform.localScale = new Vector3(turn.X * flip.X, turn.Y * flip.Y, 1f);
        }
        UiKit.Picture(root.transform, "MaskFrame", RimSprite, UiKit.Centre, place(hole.Centre), hole.Size + new Vector2(2f * RimMargin));
    }

    /// <summary>An arrow above the target pointing down into it, or below it pointing up when there is no room above.</summary>
    private static Image Arrow(GameObject root, string name, Area target, Area screen, Func<Vector2, Vector2> place, Vector3? mirror)
    {
        var above = target.Max.Y + ArrowGap + s_arrowSize.Y / 2f < screen.Max.Y;
        var at = above
            ? new Vector2(target.Centre.X, target.Max.Y + ArrowGap)
            : new Vector2(target.Centre.X, target.Min.Y - ArrowGap);
        var arrow = UiKit.Picture(root.transform, name, ArrowSprite, UiKit.Centre, place(at), s_arrowSize);
        var flip = mirror ?? Vector3.One;
        // Under a mirror the arrow is flipped back, so that it still points the way it should.
        arrow.transform.localScale = new Vector3(flip.X, (above ? 1f : -1f) * flip.Y, 1f);
        arrow.gameObject.AddComponent<ArrowSpriteSet>();
        return arrow;
    }

    /// <summary>The text panel, away from the hole, with the step's next and skip buttons.</summary>
    private static void Panel(GameObject root, HelpPopup popup, HelpStep step, Area screen, Area? hole)
    {
        var room = screen.Max.Y - s_panelSize.Y / 2f - 40f;
        var y = hole is { } h
            ? (h.Centre.Y < 0f ? MathF.Min(h.Max.Y + 260f, room) : MathF.Max(h.Min.Y - 260f, -room))
            : 0f; // nothing to point at: the middle of the screen, clear of the top bar and the target card
        // Solid, so the text reads the same over any pieces.
        var panel = UiKit.Picture(root.transform, HelpPopup.PanelName, PanelSprite, UiKit.Centre, new Vector2(0f, y), s_panelSize);
        var text = UiKit.Label(panel.transform, "Text", step.Text, 34f, UiKit.Centre, new Vector2(0f, step.NextButton || step.SkipButton ? 30f : 0f), s_panelSize - new Vector2(60f, 90f));
        text.outline = UiColors.TextOutline;
        if (step.NextButton) PanelButton(panel.transform, "Next", UiSprites.ButtonGreen, new Vector2(step.SkipButton ? 110f : 0f, 40f), popup.NextButtonDown, popup.NextButtonUp);
        if (step.SkipButton) PanelButton(panel.transform, "Skip", UiSprites.ButtonOrange, new Vector2(step.NextButton ? -110f : 0f, 40f), popup.SkipButtonDown, popup.SkipButtonUp);
    }

    private static void PanelButton(Transform panel, string caption, string sprite, Vector2 position, Action down, Action up)
    {
        var button = UiKit.Image(panel, caption, sprite, UiKit.Bottom, position, new Vector2(200f, 70f));
        var label = UiKit.Label(button.transform, "Text", caption, 32f, UiKit.Centre, Vector2.Zero, new Vector2(200f, 70f));
        label.bold = true;
        label.outline = UiColors.TextOutline;
        var touch = button.gameObject.AddComponent<HelpTouch>();
        touch.down = down;
        touch.up = up;
    }
}
