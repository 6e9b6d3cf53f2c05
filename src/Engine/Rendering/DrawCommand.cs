using System.Numerics;

namespace Roundshot.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A textured (or, with no page, flat) quad given by four corners.</summary>
    Quad,

    /// <summary>Flat-coloured triangles, three vertices each.</summary>
    Triangles,

    /// <summary>A line of text.</summary>
    Text,

    /// <summary>From here on, draw only inside <see cref="DrawCommand.Clip"/>.</summary>
    PushClip,

    /// <summary>Ends the innermost clip.</summary>
    PopClip,
}

/// <summary>
/// One thing to draw, in the space of its list (world units, or canvas pixels with the origin bottom-left).
/// Plain data: the backend reads it and draws, nothing more.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public SortKey Key;
    public int Sequence;

    // Quad: corners bottom-left, bottom-right, top-right, top-left; texture rectangle 0 to 1, top-left origin.
    public AtlasPage? Page;
    public Rect Uv;
    public Vector2 P0, P1, P2, P3;
    public Color Color;
    public MaterialValues Material;

    // Triangles: a slice of the list's vertex buffer.
    public int VertexStart;
    public int VertexCount;

    // Text: baseline-free top-left origin, size is the line height in the list's units, rotation in degrees.
    public FontAsset? Font;
    public string? Text;
    public float Size;
    public float Rotation;

    // Clip rectangle, in the list's units.
    public Rect Clip;
}
