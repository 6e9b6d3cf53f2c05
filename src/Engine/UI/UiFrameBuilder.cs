using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>
/// Gathers the screen-space UI of a host into one draw list in window pixels (origin bottom-left), to be drawn
/// after the world: canvases by sort order, then hierarchy order; inside a canvas, hierarchy order (later
/// siblings on top), with rect masks as clip pushes and pops. Every command of a canvas carries the key
/// (0, sort order, 0), so a sort of the list keeps this order.
/// </summary>
public sealed class UiFrameBuilder
{
    /// <summary>Clears the list, lays the screen canvases out for the window size and adds what they draw.</summary>
    public void Build(EngineHost host, Vector2 windowSize, DrawList list)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        if (host.GetSystem<UiEventSystem>() is not { } ui)
            return;
        var canvases = ui.SortedScreenCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            ui.Layout(canvas, windowSize);
            UiEventSystem.Submit(canvas, list, new SortKey(0, canvas.SortOrder, 0f));
        }
    }
}
