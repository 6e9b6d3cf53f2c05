namespace Roundshot.Engine.Rendering;

/// <summary>
/// Something drawn over the world in screen space (the UI's canvases). Its commands go to the frame's screen list,
/// in window pixels with the origin at the bottom-left corner.
/// </summary>
public interface IScreenRenderer
{
    void SubmitScreen(DrawList screen, int screenWidth, int screenHeight);
}
