namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Tells when the window goes to the background and comes back, as a phone app does: minimised,
/// or losing the focus it once had. A window that never had focus (a display with no window
/// manager) only counts minimising.
/// </summary>
internal sealed class BackgroundWatch
{
    private bool _everFocused, _away;

    /// <summary>+1 when the window just went away, -1 when it just came back, 0 otherwise.</summary>
    public int Update(bool focused, bool minimized)
    {
        if (focused) _everFocused = true;
        bool away = minimized || (_everFocused && !focused);
        if (away == _away) return 0;
        _away = away;
        return away ? 1 : -1;
    }
}
