namespace Crumblix.Desktop.Hosting;

/// <summary>
/// Where one frame's work went, in milliseconds: the game's frame, the renderer working out what to draw (draw
/// order, UI draw list), the renderer filling the batch (quads, text; any batch that fills up is sent on the way),
/// and handing the rest to the graphics driver (the last batch, the view's copy to the window).
/// </summary>
internal readonly record struct FrameSplit(double GameMs, double PrepareMs, double DrawMs, double SubmitMs)
{
    public static FrameSplit operator +(FrameSplit a, FrameSplit b) =>
        new(a.GameMs + b.GameMs, a.PrepareMs + b.PrepareMs, a.DrawMs + b.DrawMs, a.SubmitMs + b.SubmitMs);

    public FrameSplit Over(int frames) => frames <= 0 ? default : new(GameMs / frames, PrepareMs / frames, DrawMs / frames, SubmitMs / frames);
}
