namespace Roundshot.Engine;

/// <summary>
/// The desktop's pause and resume: a window minimised, or one that had the focus and lost it, is the application
/// in the background; restored and focused again, it is back. Each change reaches the host's pause path once.
/// A window that never had the focus (a display without a window manager) pauses only when minimised.
/// </summary>
public sealed class WindowPauseTracker
{
    private bool _hadFocus;

    public bool Paused { get; private set; }

    /// <summary>Takes the window's state of this frame and tells the host when it pauses or resumes.</summary>
    public void Update(EngineHost host, bool minimised, bool focused)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (focused)
            _hadFocus = true;
        var paused = minimised || (_hadFocus && !focused);
        if (paused == Paused)
            return;
        Paused = paused;
        host.NotifyPause(paused);
    }
}
