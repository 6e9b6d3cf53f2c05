namespace Roundshot.Engine.Services;

/// <summary>
/// The desktop's stand-in for a full-screen ad: a count-down "video" on real time (a frozen game doesn't stop
/// it), then a close button. One ad at a time, shared by the rewarded-video and app-open services. Without a
/// <see cref="View"/> (headless, or no UI yet) nobody could press close, so the ad closes itself when the
/// count-down ends.
/// </summary>
public sealed class AdOverlay : IEngineSystem
{
    private Action? _countdownEnded;
    private Action? _closed;
    private int _shownSeconds;

    public AdOverlayState State { get; private set; }

    public AdKind Kind { get; private set; }

    public bool IsShowing => State != AdOverlayState.Hidden;

    /// <summary>Real seconds left on the count-down.</summary>
    public double RemainingSeconds { get; private set; }

    /// <summary>The whole seconds the count-down label shows (rounded up).</summary>
    public int CountdownSeconds => (int)Math.Ceiling(Math.Max(0, RemainingSeconds));

    public IAdOverlayView? View { get; set; }

    /// <summary>Starts an ad; false (and nothing changes) when one is already showing.</summary>
    public bool Play(AdKind kind, double seconds, Action countdownEnded, Action closed)
    {
        ArgumentNullException.ThrowIfNull(countdownEnded);
        ArgumentNullException.ThrowIfNull(closed);
        if (IsShowing)
            return false;
        Kind = kind;
        RemainingSeconds = double.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        _countdownEnded = countdownEnded;
        _closed = closed;
        State = AdOverlayState.CountingDown;
        _shownSeconds = CountdownSeconds;
        View?.Show(kind, _shownSeconds);
        return true;
    }

    /// <summary>The close button: does nothing until the count-down has ended.</summary>
    public void Close()
    {
        if (State != AdOverlayState.Closable)
            return;
        var closed = _closed;
        State = AdOverlayState.Hidden;
        _closed = null;
        _countdownEnded = null;
        View?.Hide();
        closed?.Invoke();
    }

    void IEngineSystem.Frame(Time time)
    {
        if (State != AdOverlayState.CountingDown)
            return;
        RemainingSeconds = Math.Max(0, RemainingSeconds - time.UnscaledDelta);
        var shown = CountdownSeconds;
        if (shown != _shownSeconds)
        {
            _shownSeconds = shown;
            View?.SetCountdown(shown);
        }
        if (RemainingSeconds > 0)
            return;
        State = AdOverlayState.Closable;
        View?.ShowCloseButton();
        var ended = _countdownEnded;
        _countdownEnded = null;
        ended?.Invoke();
        if (View == null)
            Close();
    }
}
