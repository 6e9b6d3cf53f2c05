/*
 * Collider.Bounds calls Begin, has BuildGeometry feed in local-space pieces, then reads Result;
 * each piece is mapped to world space and widens one running min/max box.
 */
using System.Numerics;

namespace Roundshot.Engine.Physics;

/// <summary>Accumulates the world-space box around a collider's pieces.</summary>
internal sealed class BoundsSink : GeometrySink
{
    private Affine2 _toWorld;
    private Vector2 _min;
    private Vector2 _max;

    public bool Any { get; private set; }

    public void Begin(in Affine2 toWorld)
    {
        _toWorld = toWorld;
        Any = false;
        // Inverted extremes let the first point set both corners; the reset matters because
        // Collider reuses one sink per thread.
        _min = new Vector2(float.MaxValue);
        _max = new Vector2(float.MinValue);
    }

    public Rect Result => Any ? Rect.FromMinMax(_min, _max) : default;

    public override void Polygon(ReadOnlySpan<Vector2> points)
    {
        foreach (var p in points)
            Add(_toWorld.Apply(p));
    }

    public override void Chain(ReadOnlySpan<Vector2> points) => Polygon(points);

    public override void Circle(Vector2 center, float radius)
    {
        var c = _toWorld.Apply(center);
        var r = radius * _toWorld.MaxAxisScale;
        // Two opposite corners are enough: centre (3, 0) with r = 1 adds (2, -1) and (4, 1).
        Add(c - new Vector2(r));
        Add(c + new Vector2(r));
    }

    private void Add(Vector2 p)
    {
        Any = true;
        _min = Vector2.Min(_min, p);
        _max = Vector2.Max(_max, p);
    }
}
