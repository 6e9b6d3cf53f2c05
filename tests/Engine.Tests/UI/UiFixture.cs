using System.Numerics;
using Roundshot.Engine.Input;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

/// <summary>A host with a screen canvas and helpers to hang rects, images and controls under it.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost();
        Host.Input.SetWindowSize(width, height);
        Script = new ScriptedInput(Host);
        Canvas = MakeCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Script { get; }

    public Canvas Canvas { get; }

    public UiEventSystem Ui => UiEventSystem.Of(Host);

    public Canvas MakeCanvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name, Host);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rect under a parent: anchored at a point (both anchors), pivot, position and size.</summary>
    public RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, anchor, pivot, position, size);

    public RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, Host, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.Set(anchorMin, anchorMax, pivot, position, size);
        return rt;
    }

    /// <summary>A centred rect of a size at a position (canvas units from the parent's centre).</summary>
    public RectTransform Box(string name, Component parent, Vector2 position, Vector2 size) =>
        Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), position, size);

    public Button Button(string name, Component parent, Vector2 position, Vector2 size, List<string>? log = null)
    {
        var rt = Box(name, parent, position, size);
        rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        if (log != null)
            button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    /// <summary>The window pixel of a canvas point of the main canvas.</summary>
    public Vector2 Pixel(Vector2 canvasPoint) => canvasPoint * Canvas.ScaleFactor;

    /// <summary>Lays the UI out now for the window size.</summary>
    public void Layout() => Ui.LayoutAll(Host.Input.WindowSize);
}
