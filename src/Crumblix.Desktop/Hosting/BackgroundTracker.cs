namespace Crumblix.Desktop.Hosting;

/// <summary>
/// Turns the window's focus and minimised state into the game going to the background and coming back. Losing
/// focus only counts once the window has had it: a window that never gets focus (a virtual screen without a
/// window manager) is not "away".
/// </summary>
internal sealed class BackgroundTracker
{
    private bool _hadFocus;
    private bool _away;

    /// <summary>The new background state when this look changed it, else null.</summary>
    public bool? Observe(bool focused, bool minimised)
    {
        _hadFocus |= focused;
        var away = minimised || (_hadFocus && !focused);
        if (away == _away) return null;
        _away = away;
        return away;
    }
}
