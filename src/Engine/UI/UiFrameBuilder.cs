using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>
/// Gathers the screen-space UI of a host into a draw list in window pixels (origin bottom-left), to be drawn
/// after the world: canvases by sort order, then hierarchy order; inside a canvas, hierarchy order (later
/// siblings on top), with rect masks as clip pushes and pops. Every command of a canvas carries the key
/// (0, sort order, 0), so a sort of the list keeps this order.
/// </summary>
public sealed class UiFrameBuilder : IScreenRenderer
{
    private readonly EngineHost? _host;

    public UiFrameBuilder()
    {
    }

    /// <summary>A builder bound to one host, for the frame's list of screen renderers.</summary>
    public UiFrameBuilder(EngineHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>Clears the list, lays the screen canvases out for the window size and adds what they draw.</summary>
    public void Build(EngineHost host, Vector2 windowSize, DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        Append(host, windowSize, list);
    }

    /// <summary>Adds the bound host's UI to a screen list that others may share (nothing is cleared).</summary>
    public void SubmitScreen(DrawList screen, int screenWidth, int screenHeight)
    {
        if (_host == null)
            throw new InvalidOperationException("this builder is bound to no host; use Build");
        Append(_host, new Vector2(screenWidth, screenHeight), screen);
    }

    /// <summary>Lays the screen canvases out for the window size and adds what they draw to the list.</summary>
    public void Append(EngineHost host, Vector2 windowSize, DrawList list)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(list);
        if (!(windowSize.X > 0 && windowSize.Y > 0))
            throw new ArgumentOutOfRangeException(nameof(windowSize), $"a window is at least 1×1 pixels, not {windowSize}");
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
