namespace Roundshot.Engine.Services;

/// <summary>
/// What draws the desktop's stand-in ad: a dimmed full-screen panel, a "video" area with a count-down label and
/// a close button. The view calls <see cref="AdOverlay.Close"/> when its button is pressed.
/// </summary>
public interface IAdOverlayView
{
    void Show(AdKind kind, int seconds);

    void SetCountdown(int seconds);

    void ShowCloseButton();

    void Hide();
}
