namespace Roundshot.Engine.UI;

internal enum CanvasEntryKind
{
    Graphic,
    PushClip,
    PopClip,
}

/// <summary>One step of a laid-out canvas, in drawing order: a graphic with what the groups above it say, or a mask's clip.</summary>
internal struct CanvasEntry
{
    public CanvasEntryKind Kind;
    public Graphic? Graphic;

    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public float Alpha;

    /// <summary>False under a canvas group that is not interactable: the graphic still blocks, nothing under it gets events.</summary>
    public bool Interactable;

    /// <summary>False under a canvas group that lets the pointer through.</summary>
    public bool BlocksPointer;

    /// <summary>True when a mask clips the graphic; <see cref="Clip"/> is then the visible area in world space.</summary>
    public bool Clipped;
    public Rect Clip;
}
