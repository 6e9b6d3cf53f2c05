namespace Roundshot.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world in window pixels, scaled from the reference resolution to the window's height.</summary>
    ScreenSpace,

    /// <summary>Drawn in the world through the camera; its rects are in world units by its transform.</summary>
    WorldSpace,
}
