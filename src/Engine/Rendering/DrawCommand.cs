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

    /// <summary>
    /// A quad that is not shown but marks where the sprite masks cover: its pixels with alpha above
    /// <see cref="DrawCommand.AlphaCutoff"/>. Mask commands sort before everything else, so every mask of the
    /// frame is in place before anything that interacts with masks is drawn.
    /// </summary>
    Mask,
}

/// <summary>
/// One thing to draw, in the space of its list (world units, or canvas pixels with the origin bottom-left).
/// Plain data: the backend reads it and draws, nothing more.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public SortKey Key;

    // Quad: corners bottom-left, bottom-right, top-right, top-left; texture rectangle 0 to 1, top-left origin.
    public AtlasPage? Page;
    public Rect Uv;
    public Vector2 P0, P1, P2, P3;
    public Color Color;

    // Quad: the flash shader's values; the drawn tint is Color times Material.Color. Other kinds carry their
    // final colour in Color.
    public MaterialValues Material;

    // Quad, Triangles, Text: whether sprite masks limit where it shows.
    public SpriteMaskInteraction MaskInteraction;

    // Mask: pixels of the mask picture with alpha at or below this don't count as covered.
    public float AlphaCutoff;

    // Triangles: a slice of the list's vertex buffer.
    public int VertexStart;
    public int VertexCount;

    // Text: P0 is the point of the text's box given by Anchor, size is the line height in the list's units,
    // rotation in degrees counter-clockwise about P0.
    public FontAsset? Font;
    public string? Text;
    public float Size;
    public float Rotation;

    // Text: where P0 lies on the text's box, 0 to 1 from its top-left corner: (0, 0) top-left, (0.5, 0.5) centre.
    public System.Numerics.Vector2 Anchor;

    // Clip rectangle, in the list's units.
    public Rect Clip;
}
