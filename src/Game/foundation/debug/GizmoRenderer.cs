using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>
/// Draws the debug lines of the current frame over the world as thin quads, two pixels wide whatever the zoom.
/// Lines from an earlier frame are dropped when the first line of a new frame arrives, so nothing piles up
/// on a host that never draws.
/// </summary>
public sealed class GizmoRenderer : Renderer
{
    private const float LinePixels = 2f;

    private readonly List<GizmoLine> _lines = new();
    private int _frame = -1;

    /// <summary>The lines drawn this frame.</summary>
    public IReadOnlyList<GizmoLine> Lines => _frame == Time.FrameCount ? _lines : Array.Empty<GizmoLine>();

    public GizmoRenderer()
    {
        SortingOrder = short.MaxValue;
    }

    public void Add(in GizmoLine line)
    {
        var frame = Time.FrameCount;
        if (frame != _frame)
        {
            _lines.Clear();
            _frame = frame;
        }
        _lines.Add(line);
    }

    public override void Submit(DrawList list)
    {
        if (_frame != Time.FrameCount || _lines.Count == 0)
            return;
        var half = LinePixels * 0.5f * (Host.Graphics.MainCamera?.PixelSize ?? 0.01f);
        Span<Vector2> quad = stackalloc Vector2[6];
        foreach (var line in _lines)
        {
            var a = new Vector2(line.From.X, line.From.Y);
            var b = new Vector2(line.To.X, line.To.Y);
            var along = b - a;
            if (along.LengthSquared() < 1e-12f)
                continue;
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * half;
            quad[0] = a - side;
            quad[1] = b - side;
            quad[2] = b + side;
            quad[3] = a - side;
            quad[4] = b + side;
            quad[5] = a + side;
            list.Triangles(SortKey, quad, line.Color);
        }
    }
}
