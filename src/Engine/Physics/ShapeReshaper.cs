using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Fits a collider's existing shapes to its new outline or place under its body, in place: circles take their new
/// centre and radius, convex polygons their new corners. The fixtures stay, and with them their contacts, trigger
/// touches, filters and tags; the query tree and kept distance proxies follow. An animated staff or a pulsing
/// pickup would otherwise rebuild, and allocate, its fixtures every step. An outline that no longer matches its
/// shapes piece for piece (another count, a concave polygon, a chain) is left for a rebuild.
/// </summary>
internal sealed class ShapeReshaper : GeometrySink
{
    // Corners closer than this, or turning less than this, would make Aether's own hull drop or merge them.
    private const float MinEdgeSquared = 1e-8f;
    private const float MinTurn = 1e-9f;

    private Affine2 _map;
    private List<nkast.Aether.Physics2D.Dynamics.Fixture>? _fixtures;
    private int _piece;
    private bool _fits;

    /// <summary>True when the collider's shapes now match its outline under <paramref name="map"/>; false leaves it for a rebuild.</summary>
    public bool TryReshape(Collider c, in Affine2 map)
    {
        if (c.FixtureBody is not { } body || c.Fixtures.Count == 0)
            return false;
        _map = map;
        _fixtures = c.Fixtures;
        _piece = 0;
        _fits = true;
        c.BuildGeometry(this);
        _fixtures = null;
        if (!_fits || _piece != c.Fixtures.Count)
            return false;
        c.BuiltMap = map;
        foreach (var f in c.Fixtures)
            DistanceProxies.Follow(f.Shape);
        if (c.AttachedBody is { } attached && !c.IsTrigger)
            FixtureBuilder.ApplyMass(attached);
        // Setting the pose again makes the query tree take the shapes' new boxes.
        body.SetTransform(body.Position, body.Rotation);
        return true;
    }

    public override void Circle(Vector2 center, float radius)
    {
        var r = radius * _map.MaxAxisScale;
        if (Next() is not CircleShape shape || !(r >= AetherShapeSink.MinRadius))
        {
            _fits = false;
            return;
        }
        shape.Radius = r;
        shape.Position = _map.Apply(center).ToAether();
    }

    public override void Polygon(ReadOnlySpan<Vector2> points)
    {
        if (Next() is not PolygonShape shape || shape.Vertices.Count != points.Length)
        {
            _fits = false;
            return;
        }
        Span<Vector2> mapped = stackalloc Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
            mapped[i] = _map.Apply(points[i]);
        if (PolygonCollider.SignedArea(mapped) < 0f)
            mapped.Reverse();
        if (!StrictlyConvex(mapped))
        {
            _fits = false;
            return;
        }
        WriteCorners(shape, mapped);
        // Setting the density works out the area, centroid and inertia of the new corners.
        shape.Density = shape.Density;
    }

    public override void Chain(ReadOnlySpan<Vector2> points) => _fits = false;

    /// <summary>Puts strictly convex counter-clockwise corners into a polygon of as many, with their edge normals.</summary>
    internal static void WriteCorners(PolygonShape shape, ReadOnlySpan<Vector2> corners)
    {
        // Aether's hull starts at the rightmost corner (the lowest of equals) and runs counter-clockwise; the same
        // order keeps the contact points' ids, and so their warm start, as a rebuild would.
        var first = 0;
        for (var i = 1; i < corners.Length; i++)
        {
            if (corners[i].X > corners[first].X || (corners[i].X == corners[first].X && corners[i].Y < corners[first].Y))
                first = i;
        }
        var vertices = shape.Vertices;
        var normals = shape.Normals;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[(first + i) % corners.Length];
            var b = corners[(first + i + 1) % corners.Length];
            vertices[i] = a.ToAether();
            normals[i] = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X)).ToAether();
        }
    }

    private Shape? Next()
    {
        var i = _piece++;
        return _fits && i < _fixtures!.Count ? _fixtures[i].Shape : null;
    }

    /// <summary>Counter-clockwise corners that all turn left, with no edge too short to keep.</summary>
    private static bool StrictlyConvex(ReadOnlySpan<Vector2> p)
    {
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var c = p[(i + 2) % p.Length];
            var ab = b - a;
            if (ab.LengthSquared() <= MinEdgeSquared)
                return false;
            var bc = c - b;
            if (ab.X * bc.Y - ab.Y * bc.X <= MinTurn)
                return false;
        }
        return true;
    }
}
