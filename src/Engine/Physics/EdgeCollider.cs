/*
 * Keeps an open outline as a list of points, replaces it only after checking the new points, and
 * hands it to a GeometrySink as one chain shifted by the collider's offset.
 */
using System.Numerics;

namespace Roundshot.Engine.Physics;

/// <summary>An open line of segments through its points (ground outlines, slopes); it has no inside.</summary>
public sealed class EdgeCollider : Collider
{
    [Serialize] private List<Vector2> _points = new() { new(-0.5f, 0), new(0.5f, 0) };

    public IReadOnlyList<Vector2> Points => _points;

    public void SetPoints(IEnumerable<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        // Copied before the checks, so later changes to the caller's list cannot reach the
        // outline, and a throw leaves the old points in place.
        var list = new List<Vector2>(points);
        if (list.Count < 2)
            throw new ArgumentException($"an edge needs at least 2 points, not {list.Count}", nameof(points));
        foreach (var p in list)
            AetherConvert.RequireFinite(p, nameof(points));
        _points = list;
        ShapeChanged();
    }

    internal override void BuildGeometry(GeometrySink sink)
    {
        if (_points.Count < 2)
            return;
        // Up to 64 points (512 bytes) use the stack; 65 or more allocate an array.
        Span<Vector2> shifted = _points.Count <= 64 ? stackalloc Vector2[_points.Count] : new Vector2[_points.Count];
        for (var i = 0; i < _points.Count; i++)
            shifted[i] = _points[i] + Offset;
        sink.Chain(shifted);
    }
}
