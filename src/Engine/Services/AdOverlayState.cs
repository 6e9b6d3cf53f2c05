namespace Roundshot.Engine.Services;

public enum AdOverlayState
{
    Hidden,
    /// <summary>The "video" plays; it can't be closed yet.</summary>
    CountingDown,
    /// <summary>The count-down has ended and the close button is shown.</summary>
    Closable,
}
