using System.Numerics;

namespace Roundshot.Engine.Rendering;

/// <summary>
/// What a frame draws in one space, gathered from renderers, sorted once, then read by the backend.
/// Reused from frame to frame so gathering allocates nothing once warmed up.
/// </summary>
public sealed class DrawList
{
    // Commands stay where they were submitted; the order is a separate array of packed keys.
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawSortEntry[] _order = new DrawSortEntry[256];
    private readonly List<Vector2> _vertices = new();
    private int _count;

    public int Count => _count;

    /// <summary>The commands in draw order once <see cref="Sort"/> has run; in submission order before.</summary>
    public SortedDrawCommands Commands => new(_commands.AsSpan(0, _count), _order.AsSpan(0, _count));

    public IReadOnlyList<Vector2> Vertices => _vertices;

    /// <summary>
    /// The part of this list's space that will be seen (the main camera's view for the world list). Renderers
    /// with many pieces (tile maps) may skip what lies outside it; everything else submits as usual.
    /// </summary>
    public Rect ViewBounds { get; set; } = Everywhere;

    /// <summary>A view so large that nothing is skipped.</summary>
    public static readonly Rect Everywhere = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public void Clear()
    {
        _count = 0;
        _vertices.Clear();
    }

    public void Quad(SortKey key, AtlasPage? page, Rect uv, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color color, in MaterialValues material) =>
        Quad(key, page, uv, bottomLeft, bottomRight, topRight, topLeft, color, material, SpriteMaskInteraction.None);

    public void Quad(SortKey key, AtlasPage? page, Rect uv, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color color, in MaterialValues material, SpriteMaskInteraction mask)
    {
        ref var c = ref NextTextured(DrawKind.Quad, key, page, uv, bottomLeft, bottomRight, topRight, topLeft, color);
        c.MaskInteraction = mask;
        c.Material = material;
    }

    /// <summary>Flat triangles; the vertex count must be a multiple of three.</summary>
    public void Triangles(SortKey key, ReadOnlySpan<Vector2> vertices, Color color, SpriteMaskInteraction mask = SpriteMaskInteraction.None)
    {
        if (vertices.Length % 3 != 0)
            throw new ArgumentException("triangles need three vertices each", nameof(vertices));
        ref var c = ref Next(DrawKind.Triangles, key);
        c.MaskInteraction = mask;
        c.VertexStart = _vertices.Count;
        c.VertexCount = vertices.Length;
        c.Color = color;
        foreach (var v in vertices)
            _vertices.Add(v);
    }

    /// <summary>A line (or lines) of text; <paramref name="anchor"/> says which point of the text's box
    /// <paramref name="position"/> is, from (0, 0) top-left to (1, 1) bottom-right.</summary>
    public void Text(SortKey key, FontAsset? font, string text, Vector2 position, float size, Color color, float rotationDegrees = 0f, Vector2 anchor = default, SpriteMaskInteraction mask = SpriteMaskInteraction.None)
    {
        ref var c = ref Next(DrawKind.Text, key);
        c.Font = font;
        c.Text = text;
        c.P0 = position;
        c.Anchor = anchor;
        c.MaskInteraction = mask;
        c.Size = size;
        c.Color = color;
        c.Rotation = rotationDegrees;
    }

    public void PushClip(SortKey key, Rect clip)
    {
        ref var c = ref Next(DrawKind.PushClip, key);
        c.Clip = clip;
    }

    public void PopClip(SortKey key) => Next(DrawKind.PopClip, key);

    /// <summary>Marks where a sprite mask covers (see <see cref="DrawKind.Mask"/>); always sorted first.</summary>
    public void Mask(AtlasPage page, Rect uv, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, float alphaCutoff)
    {
        ref var c = ref NextTextured(DrawKind.Mask, MaskKey, page, uv, bottomLeft, bottomRight, topRight, topLeft, Color.White);
        c.AlphaCutoff = alphaCutoff;
    }

    /// <summary>The key of mask commands: before every layer, order and depth.</summary>
    public static readonly SortKey MaskKey = new(int.MinValue, int.MinValue, float.PositiveInfinity);

    /// <summary>Sorts by key, keeping submission order among equal keys.</summary>
    public void Sort()
    {
        if (_count > 1)
            _order.AsSpan(0, _count).Sort();
    }

    // A quad-shaped command: a picture from a page, its corners and its colour.
    private ref DrawCommand NextTextured(DrawKind kind, SortKey key, AtlasPage? page, Rect uv, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color color)
    {
        ref var c = ref Next(kind, key);
        c.Page = page;
        c.Uv = uv;
        c.P0 = bottomLeft;
        c.P1 = bottomRight;
        c.P2 = topRight;
        c.P3 = topLeft;
        c.Color = color;
        return ref c;
    }

    private ref DrawCommand Next(DrawKind kind, SortKey key)
    {
        if (_count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
            Array.Resize(ref _order, _commands.Length);
        }
        _order[_count] = new DrawSortEntry(key, _count);
        ref var c = ref _commands[_count];
        c = default;
        c.Kind = kind;
        c.Key = key;
        _count++;
        return ref c;
    }
}
