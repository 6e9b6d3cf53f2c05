/*
 * Maps each polygon, circle or chain through an affine map and appends the resulting Aether shapes
 * to a list the caller owns. Begin must come first, since it sets the map and list that the three
 * shape methods share; they stay in use until the next Begin. One piece may add no shape, one, or
 * several when a polygon has to be split.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Turns a collider's pieces into Aether shapes in a target space (a body's frame, or the world).
/// Pieces that collapse under the mapping (a zero scale while an object pops in) are left out quietly;
/// Aether would fail on them.
/// </summary>
internal sealed class AetherShapeSink : GeometrySink
{
    private const float MinArea = 1e-7f;
    internal const float MinRadius = 1e-5f;
    private static readonly float MinSegmentSquared = nkast.Aether.Physics2D.Settings.LinearSlop * nkast.Aether.Physics2D.Settings.LinearSlop;

    private Affine2 _map;
    private List<Shape>? _into;

    public void Begin(in Affine2 map, List<Shape> into)
    {
        _map = map;
        _into = into;
    }

    public override void Polygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
            return;
        var vertices = new Vertices(points.Length);
        foreach (var p in points)
            vertices.Add(_map.Apply(p).ToAether());
        // Taken as an absolute value because a mirroring map turns the winding round and makes the
        // signed area negative.
        if (MathF.Abs(vertices.GetSignedArea()) < MinArea)
            return;
        vertices.ForceCounterClockWise();
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            _into!.Add(new PolygonShape(vertices, 1f));
            return;
        }
        // Concave outlines, and those with more vertices than Aether allows, are cut into convex
        // parts; slivers among the parts are dropped by the same area limit.
        foreach (var part in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinArea)
                _into!.Add(new PolygonShape(part, 1f));
        }
    }

    public override void Circle(Vector2 center, float radius)
    {
        var r = radius * _map.MaxAxisScale;
        // Written as a negated comparison so that a NaN radius is rejected too.
        if (!(r >= MinRadius))
            return;
        _into!.Add(new CircleShape(r, 1f) { Position = _map.Apply(center).ToAether() });
    }

    private static float SquaredDistance(AVector2 a, AVector2 b) => (a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y);

    public override void Chain(ReadOnlySpan<Vector2> points)
    {
        var vertices = new Vertices(points.Length);
        foreach (var p in points)
        {
            var v = _map.Apply(p).ToAether();
            // Measured from the last vertex kept, not the last point given, so a run of tiny steps
            // still yields a vertex once it adds up to more than the slop.
            if (vertices.Count > 0 && SquaredDistance(vertices[^1], v) <= MinSegmentSquared)
                continue;
            vertices.Add(v);
        }
        if (vertices.Count < 2)
            return;
        if (vertices.Count == 2)
            _into!.Add(new EdgeShape(vertices[0], vertices[1]));
        else
            _into!.Add(new ChainShape(vertices, false));
    }
}
