using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>Draws a world-space canvas with the world, under its own sorting layer and order; added by the canvas itself.</summary>
public sealed class WorldCanvasRenderer : Renderer
{
    public override void Submit(DrawList list)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null || !canvas.IsActiveAndEnabled || canvas.IsScreenSpace || !canvas.IsRoot)
            return;
        var ui = UiEventSystem.Of(Host);
        ui.Layout(canvas, Host.Input.WindowSize);
        UiEventSystem.Submit(canvas, list, SortKey);
    }
}
