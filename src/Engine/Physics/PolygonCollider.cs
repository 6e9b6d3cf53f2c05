/*
 * Holds a polygon's corners and hands them, moved by Offset, to a GeometrySink. SetPoints checks
 * its own copy before storing it and calling ShapeChanged, so a rejected outline leaves the
 * current one untouched. Corners keep the winding they were given; SignedArea tells which way they
 * run.
 */
using System.Numerics;

namespace Roundshot.Engine.Physics;

/// <summary>A closed outline of at least three points; concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider : Collider
{
    [Serialize] private List<Vector2> _points = new() { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    public IReadOnlyList<Vector2> Points => _points;

    public void SetPoints(IEnumerable<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var list = new List<Vector2>(points);
        if (list.Count < 3)
            throw new ArgumentException($"a polygon needs at least 3 points, not {list.Count}", nameof(points));
        foreach (var p in list)
            AetherConvert.RequireFinite(p, nameof(points));
        // Either winding passes, since only the size of the area counts; collinear points sum to
        // about zero and are refused.
        if (MathF.Abs(SignedArea(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list))) < 1e-6f)
            throw new ArgumentException("the polygon's points enclose no area", nameof(points));
        _points = list;
        ShapeChanged();
    }

    /// <summary>Positive for corners that run counter-clockwise.</summary>
    internal static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            // Shoelace sum: each edge of the default unit square adds 0.5, so the total of 2
            // halves to 1.
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    internal override void BuildGeometry(GeometrySink sink)
    {
        if (_points.Count < 3)
            return;
        // Small outlines avoid a heap allocation; larger ones go to an array to bound stack use.
        Span<Vector2> shifted = _points.Count <= 64 ? stackalloc Vector2[_points.Count] : new Vector2[_points.Count];
        for (var i = 0; i < _points.Count; i++)
            shifted[i] = _points[i] + Offset;
        sink.Polygon(shifted);
    }
}
