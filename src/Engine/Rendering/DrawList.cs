using System.Numerics;

namespace Roundshot.Engine.Rendering;

/// <summary>
/// What a frame draws in one space, gathered from renderers, sorted once, then read by the backend.
/// Reused from frame to frame so gathering allocates nothing once warmed up.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private readonly List<Vector2> _vertices = new();
    private int _count;
    private static readonly Comparison<DrawCommand> ByKey = static (a, b) =>
    {
        var c = a.Key.CompareTo(b.Key);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    public int Count => _count;

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _count);

    public IReadOnlyList<Vector2> Vertices => _vertices;

    public void Clear()
    {
        _count = 0;
        _vertices.Clear();
    }

    public void Quad(SortKey key, AtlasPage? page, Rect uv, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color color, in MaterialValues material)
    {
        ref var c = ref Next(DrawKind.Quad, key);
        c.Page = page;
        c.Uv = uv;
        c.P0 = bottomLeft;
        c.P1 = bottomRight;
        c.P2 = topRight;
        c.P3 = topLeft;
        c.Color = color;
        c.Material = material;
    }

    /// <summary>Flat triangles; the vertex count must be a multiple of three.</summary>
    public void Triangles(SortKey key, ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (vertices.Length % 3 != 0)
            throw new ArgumentException("triangles need three vertices each", nameof(vertices));
        ref var c = ref Next(DrawKind.Triangles, key);
        c.VertexStart = _vertices.Count;
        c.VertexCount = vertices.Length;
        c.Color = color;
        foreach (var v in vertices)
            _vertices.Add(v);
    }

    public void Text(SortKey key, FontAsset? font, string text, Vector2 topLeft, float size, Color color, float rotationDegrees = 0f)
    {
        ref var c = ref Next(DrawKind.Text, key);
        c.Font = font;
        c.Text = text;
        c.P0 = topLeft;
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

    /// <summary>Sorts by key, keeping submission order among equal keys.</summary>
    public void Sort()
    {
        if (_count > 1)
            _commands.AsSpan(0, _count).Sort(ByKey);
    }

    private ref DrawCommand Next(DrawKind kind, SortKey key)
    {
        if (_count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[_count];
        c = default;
        c.Kind = kind;
        c.Key = key;
        c.Sequence = _count;
        _count++;
        return ref c;
    }
}
