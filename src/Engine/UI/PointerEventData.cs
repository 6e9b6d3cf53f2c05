using System.Numerics;

namespace Roundshot.Engine.UI;

/// <summary>What a pointer handler is told. One instance per event system is reused, so keep the values, not the object.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in window pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last tick, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where it was pressed, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True once the press has turned into a drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The element the pointer is over (the top-most raycast target), if any.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The canvas of the element the event is about; turns window pixels into that canvas's space.</summary>
    public Canvas? Canvas { get; internal set; }
}
