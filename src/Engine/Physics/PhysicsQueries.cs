/*
 * Answers ray, sweep and overlap questions for PhysicsWorld, which forwards its public calls here.
 * Rays pass PrepareCast and Begin, then Aether's ray cast calls back into ClosestRay or AllRay.
 * Shape casts and overlaps go through Gather, which fills the candidate list by way of Collect,
 * and then measure the candidates with Advance, Touches or a point test. Accepts is the common
 * filter of both routes. The mask, the candidate list and the two cast shapes are fields shared by
 * the instance queries, so one query must finish before the next begins. ClosestPoint and
 * ContainsPoint stand apart: they read one collider's shapes through ShapesOf and apply no mask.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Ray casts, shape casts and overlap tests over the world's broad phase. Aether has no shape casts: a cast
/// gathers candidates with an AABB query over the swept box, then advances the shape towards each one by the
/// exact gap that GJK distance reports (conservative advancement), which stops on the surface itself rather
/// than a solver margin away. Reuses its buffers and callbacks, so a query allocates nothing once warm.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Infinite casts are cut here: far beyond any level, still well inside float precision.</summary>
    public const float MaxDistance = 100_000f;

    /// <summary>
    /// A gap this small, in world units, counts as a touch. Advance needs it because float rounding
    /// can keep the measured gap from reaching exactly zero.
    /// </summary>
    private const float CastTolerance = 1e-4f;
    /// <summary>
    /// Bounds the work per candidate; a cast that has not closed to the tolerance after this many
    /// passes is reported as a miss.
    /// </summary>
    private const int MaxAdvanceIterations = 32;

    private readonly PhysicsWorld _owner;
    /// <summary>
    /// Filled by Gather and emptied again at the end of a cast or overlap, so fixtures are not held
    /// between queries.
    /// </summary>
    private readonly List<Candidate> _candidates = new();
    // One box and one circle serve every cast and overlap, fitted to each query's size in place.
    private readonly PolygonShape _box = new(new Vertices(4) { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) }, 1f);
    private readonly CircleShape _circle = new(1f, 1f);
    /// <summary>
    /// The size _box has now. It starts at one by one to match the corners above, and must change
    /// together with them or BoxShape would hand out a box of the wrong size.
    /// </summary>
    private Vector2 _boxSize = Vector2.One;
    private readonly RayCastReportFixtureDelegate _closestRay;
    private readonly RayCastReportFixtureDelegate _allRay;
    private readonly BroadPhaseQueryCallback _collect;

    /// <summary>
    /// The running query's settings and results, kept in fields because Aether fixes the callbacks'
    /// signatures and leaves no room to pass them.
    /// </summary>
    private LayerMask _mask;
    private bool _hitTriggers;
    private RaycastHit _best;
    private float _rayLength;
    private List<RaycastHit>? _allHits;

    /// <summary>
    /// PhysicsWorld passes itself from inside its own constructor, so the owner is only stored here
    /// and not yet used.
    /// </summary>
    public PhysicsQueries(PhysicsWorld owner)
    {
        _owner = owner;
        // Turning an instance method into a delegate allocates, so it is done once here instead of
        // at each query.
        _closestRay = ClosestRay;
        _allRay = AllRay;
        _collect = Collect;
    }

    // ---- rays ----

    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        if (!PrepareCast(origin, direction, ref distance, out var unit))
            return RaycastHit.Miss;
        Begin(mask);
        // A miss has no collider, which is how ClosestRay knows that nothing has been found yet.
        _best = RaycastHit.Miss;
        _rayLength = distance;
        // PrepareCast has already cut the distance, so the end point is finite even for an
        // infinite ray, and fractions are shares of that cut length.
        _owner.Aether.RayCast(_closestRay, origin.ToAether(), (origin + unit * distance).ToAether());
        return _best;
    }

    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, LayerMask mask, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Cleared before the cast is checked, so a cast of no length leaves an empty list and not
        // the hits of an earlier call.
        results.Clear();
        if (!PrepareCast(origin, direction, ref distance, out var unit))
            return 0;
        Begin(mask);
        _rayLength = distance;
        _allHits = results;
        _owner.Aether.RayCast(_allRay, origin.ToAether(), (origin + unit * distance).ToAether());
        // Lets go of the caller's list, which belongs to the caller once the query is over.
        _allHits = null;
        // Aether reports fixtures in tree order, not by distance. The sort is not stable, so hits
        // at the same fraction come in no fixed order.
        results.Sort(static (a, b) => a.Fraction.CompareTo(b.Fraction));
        return results.Count;
    }

    private float ClosestRay(AFixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        // Returning -1 tells Aether to ignore this fixture and carry on with the ray at its
        // present length.
        if (!Accepts(fixture, out var collider))
            return -1f;
        if (_best.Collider == null || fraction < _best.Fraction)
            _best = new RaycastHit(collider, point.ToNumerics(), normal.ToNumerics(), fraction * _rayLength, fraction);
        // Returning the fraction shortens the ray to this hit, so Aether can skip whatever lies
        // farther. With a hit at 0.4 of the ray, a fixture at 0.7 need not be reported.
        return fraction;
    }

    private float AllRay(AFixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var collider))
            return -1f;
        var hits = _allHits!;
        var hit = new RaycastHit(collider, point.ToNumerics(), normal.ToNumerics(), fraction * _rayLength, fraction);
        // One hit per collider: a tile grid is many fixtures but one collider.
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider == collider)
            {
                // Fixtures of one collider may arrive in any order, so a nearer one replaces the
                // hit already stored. Fractions 0.6 and then 0.3 leave a single hit at 0.3.
                if (fraction < hits[i].Fraction)
                    hits[i] = hit;
                return 1f;
            }
        }
        hits.Add(hit);
        // Returning 1 keeps the ray at full length; returning the fraction, as ClosestRay does,
        // would lose the colliders behind this one.
        return 1f;
    }

    // ---- shape casts ----

    public RaycastHit BoxCast(Vector2 center, Vector2 size, float angleDegrees, Vector2 direction, float distance, LayerMask mask)
    {
        // Checked before the direction, so a bad size throws even when the cast has no length and
        // would simply miss.
        RequireSize(size);
        AetherConvert.RequireFinite(angleDegrees, "angle");
        if (!PrepareCast(center, direction, ref distance, out var unit))
            return RaycastHit.Miss;
        return Cast(BoxShape(size), 0f, center, angleDegrees * AetherConvert.DegToRad, unit, distance, mask);
    }

    public RaycastHit CircleCast(Vector2 center, float radius, Vector2 direction, float distance, LayerMask mask)
    {
        RequireRadius(radius);
        if (!PrepareCast(center, direction, ref distance, out var unit))
            return RaycastHit.Miss;
        // The radius goes along separately because distances are measured between cores, and the
        // core of a circle is its centre.
        return Cast(CircleShape(radius), radius, center, 0f, unit, distance, mask);
    }

    private RaycastHit Cast(Shape shape, float castRadius, Vector2 start, float angle, Vector2 unit, float distance, LayerMask mask)
    {
        // The angle is the same at both ends, so the union of the start and end boxes covers the
        // whole sweep.
        var startXf = new ATransform(start.ToAether(), angle);
        var endXf = new ATransform((start + unit * distance).ToAether(), angle);
        shape.ComputeAABB(out var startBox, ref startXf, 0);
        shape.ComputeAABB(out var swept, ref endXf, 0);
        swept.Combine(ref startBox);
        Gather(mask, swept);

        // Nearest boxes first, so the search stops once no box left can be reached before the best touch.
        var translation = unit * distance;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            c.Enter = EnterFraction(startBox, translation, c.Box);
            // Candidate is a struct, so the changed copy has to be written back into the list.
            _candidates[i] = c;
        }
        _candidates.Sort(static (a, b) => a.Enter.CompareTo(b.Enter));

        var proxyA = DistanceProxies.Of(shape, 0);
        var best = RaycastHit.Miss;
        foreach (var candidate in _candidates)
        {
            // The list is sorted by Enter, so once one box is entered later than the best touch,
            // the remaining ones are too. Equal values are still tested.
            if (best.Collider != null && candidate.Enter > best.Fraction)
                break;
            var fixture = candidate.Fixture;
            var target = fixture.Shape;
            var proxyB = DistanceProxies.Of(target, candidate.Child);
            if (!Advance(proxyA, castRadius, start, angle, translation, proxyB, TrueRadius(target), fixture.Body.GetTransform(), out var t, out var normal, out var point))
                continue;
            // The cast to Collider holds because Accepts let only fixtures tagged with one into
            // the list. t is a share of the move, so 0.55 of a cast of 10 gives a distance of 5.5.
            if (best.Collider == null || t < best.Fraction)
                best = new RaycastHit((Collider)fixture.Tag, point, normal, t * distance, t);
        }
        _candidates.Clear();
        return best;
    }

    /// <summary>The earliest share of the move at which the moving box can first overlap the still one (0 when it already does).</summary>
    private static float EnterFraction(AABB moving, Vector2 translation, AABB still)
    {
        // The boxes must overlap on both axes, so the later of the two entry shares counts. A box
        // spanning 0 to 1 on X that moves by 10 towards one spanning 6 to 7 enters at (6 - 1) / 10
        // = 0.5.
        var enter = 0f;
        Axis(moving.LowerBound.X, moving.UpperBound.X, translation.X, still.LowerBound.X, still.UpperBound.X, ref enter);
        Axis(moving.LowerBound.Y, moving.UpperBound.Y, translation.Y, still.LowerBound.Y, still.UpperBound.Y, ref enter);
        return enter;

        static void Axis(float min, float max, float d, float otherMin, float otherMax, ref float enter)
        {
            // An axis that already overlaps, has no movement or moves apart adds nothing. The
            // result is thus a lower bound used for ordering, not proof that the boxes meet.
            if (d > 0 && max < otherMin)
                enter = MathF.Max(enter, (otherMin - max) / d);
            else if (d < 0 && min > otherMax)
                enter = MathF.Max(enter, (otherMax - min) / d);
        }
    }

    /// <summary>
    /// One child of a fixture's shape found by the broad phase. A shape can have several children,
    /// so one fixture may appear more than once. Only Cast fills Enter; overlaps leave it at 0.
    /// </summary>
    private struct Candidate
    {
        public AFixture Fixture;
        public int Child;
        public AABB Box;
        public float Enter;
    }

    /// <summary>
    /// Moves the cast shape from <paramref name="start"/> along <paramref name="translation"/> until it touches the
    /// target: each pass measures the gap and moves by exactly the gap over the approach speed, which never
    /// overshoots for convex shapes and ends on the contact.
    /// </summary>
    private static bool Advance(DistanceProxy proxyA, float radiusA, Vector2 start, float angle, Vector2 translation,
        DistanceProxy proxyB, float radiusB, ATransform xfB, out float t, out Vector2 normal, out Vector2 point)
    {
        t = 0f;
        normal = default;
        point = default;
        // A circle of radius 0.5 that moves 10 along X towards a face at 6 measures 6, so the gap
        // is 5.5 and t becomes 0.55. The next pass finds no gap left and reports the touch there.
        var radii = radiusA + radiusB;
        for (var i = 0; i < MaxAdvanceIterations; i++)
        {
            var output = Measure(proxyA, start + translation * t, angle, proxyB, xfB);
            var gap = output.Distance - radii;
            if (gap <= CastTolerance)
            {
                // Only a pair with a radius can give a negative gap, since GJK reports 0 for
                // overlapping cores. A box that starts inside a polygon therefore goes on to
                // SurfaceNormal, whose last fallback gives the same normal against the move.
                if (i == 0 && gap < 0)
                {
                    // Already overlapping where the cast starts.
                    var dir = Vector2.Normalize(translation);
                    normal = -dir;
                    point = start;
                    return true;
                }
                normal = SurfaceNormal(proxyA, start, angle, translation, t, proxyB, xfB, output);
                // PointB lies on the target's core, so for a circle it is moved out by the radius
                // to reach the outline; for other shapes radiusB is 0.
                point = output.PointB.ToNumerics() + normal * radiusB;
                return true;
            }
            var towards = (output.PointB - output.PointA).ToNumerics();
            var length = towards.Length();
            if (length <= 0)
                return false;
            // How fast the gap closes per unit of t. At zero or below the shape slides past or
            // moves away, and two convex shapes moving so in a straight line will not meet.
            var approach = Vector2.Dot(translation, towards / length);
            if (approach <= 1e-9f)
                return false;
            // Both gap and approach are positive here, so t only grows, and passing 1 means the
            // move ends before the touch.
            t += gap / approach;
            if (t > 1f)
                return false;
        }
        return false;
    }

    /// <summary>
    /// Gives the distance and nearest points between the cores with the cast shape at the given
    /// position. Radii are left out because Aether's would add the solver skin of polygons; callers
    /// subtract the true ones.
    /// </summary>
    private static DistanceOutput Measure(DistanceProxy proxyA, Vector2 position, float angle, DistanceProxy proxyB, ATransform xfB)
    {
        var input = new DistanceInput
        {
            ProxyA = proxyA,
            ProxyB = proxyB,
            TransformA = new ATransform(position.ToAether(), angle),
            TransformB = xfB,
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        return output;
    }

    /// <summary>The outward normal of the touched surface, measured a little before the touch where the gap is well above float noise.</summary>
    private static Vector2 SurfaceNormal(DistanceProxy proxyA, Vector2 start, float angle, Vector2 translation, float t, DistanceProxy proxyB, ATransform xfB, DistanceOutput atTouch)
    {
        // Points from the target to the cast shape. When a circle is involved the cores are still
        // a radius apart at the touch, which usually makes the direction reliable at once.
        var n = (atTouch.PointA - atTouch.PointB).ToNumerics();
        if (n.Length() > 0.01f)
            return Vector2.Normalize(n);
        var length = translation.Length();
        // Steps back 0.02 world units, turned into a share of the move: for a move of 10 that is
        // 0.002, so t = 0.55 is measured again at 0.548. It is not taken back past the start.
        var back = MathF.Max(0f, t - 0.02f / length);
        var before = Measure(proxyA, start + translation * back, angle, proxyB, xfB);
        n = (before.PointA - before.PointB).ToNumerics();
        if (n.LengthSquared() > 1e-12f)
            return Vector2.Normalize(n);
        // Even the earlier position shows no gap, as when the shapes overlap from the start, so
        // the normal is simply set against the move.
        return -Vector2.Normalize(translation);
    }

    // ---- overlaps ----

    public Collider? OverlapPoint(Vector2 point, LayerMask mask)
    {
        AetherConvert.RequireFinite(point, nameof(point));
        var p = point.ToAether();
        // A tiny box around the point only picks candidates; TestPoint below decides. If several
        // colliders cover the point, the first in tree order is returned.
        Gather(mask, new AABB(new AVector2(point.X - 1e-4f, point.Y - 1e-4f), new AVector2(point.X + 1e-4f, point.Y + 1e-4f)));
        Collider? hit = null;
        foreach (var candidate in _candidates)
        {
            var fixture = candidate.Fixture;
            if (fixture.TestPoint(ref p))
            {
                hit = (Collider)fixture.Tag;
                break;
            }
        }
        _candidates.Clear();
        return hit;
    }

    public Collider? OverlapCircle(Vector2 center, float radius, LayerMask mask, List<Collider>? all)
    {
        AetherConvert.RequireFinite(center, nameof(center));
        RequireRadius(radius);
        return Overlap(CircleShape(radius), radius, new ATransform(center.ToAether(), 0f), mask, all);
    }

    public Collider? OverlapBox(Vector2 center, Vector2 size, float angleDegrees, LayerMask mask, List<Collider>? all)
    {
        AetherConvert.RequireFinite(center, nameof(center));
        AetherConvert.RequireFinite(angleDegrees, "angle");
        RequireSize(size);
        return Overlap(BoxShape(size), 0f, new ATransform(center.ToAether(), angleDegrees * AetherConvert.DegToRad), mask, all);
    }

    /// <summary>
    /// With no list it stops at the first collider touched; with one it adds every match and still
    /// returns the first it added. Which comes first depends on the tree, not on distance.
    /// </summary>
    private Collider? Overlap(Shape shape, float radius, ATransform xf, LayerMask mask, List<Collider>? all)
    {
        shape.ComputeAABB(out var aabb, ref xf, 0);
        Gather(mask, aabb);
        var proxyA = DistanceProxies.Of(shape, 0);
        Collider? first = null;
        foreach (var candidate in _candidates)
        {
            var collider = (Collider)candidate.Fixture.Tag;
            // A collider may own many fixtures, so one already listed is skipped before the
            // costlier distance test. Whatever the list held before the call is skipped as well,
            // so callers clear it first.
            if (all != null && all.Contains(collider))
                continue;
            if (!Touches(proxyA, radius, xf, candidate.Fixture, candidate.Child))
                continue;
            first ??= collider;
            if (all == null)
                break;
            all.Add(collider);
        }
        _candidates.Clear();
        return first;
    }

    private static bool Touches(DistanceProxy proxyA, float radiusA, ATransform xfA, AFixture fixture, int child)
    {
        var target = fixture.Shape;
        var input = new DistanceInput
        {
            ProxyA = proxyA,
            ProxyB = DistanceProxies.Of(target, child),
            TransformA = xfA,
            TransformB = fixture.Body.GetTransform(),
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        // Outlines that just meet count as touching: circles of radius 0.5 and 1 with centres 1.5
        // apart give exactly 0.
        return output.Distance - radiusA - TrueRadius(target) <= 0f;
    }

    // ---- one collider ----

    public static Vector2 ClosestPoint(Collider collider, Vector2 point)
    {
        var p = point.ToAether();
        // A collider with no shapes returns the point unchanged.
        var best = point;
        var bestDistance = float.MaxValue;
        foreach (var (shape, xf) in ShapesOf(collider))
        {
            var xfCopy = xf;
            // A point inside a solid shape is its own closest point. Edges and chains enclose no
            // area, so they go straight to the distance measurement. The copy is needed because a
            // foreach variable cannot be passed by reference.
            if (shape.ShapeType != ShapeType.Edge && shape.ShapeType != ShapeType.Chain && shape.TestPoint(ref xfCopy, ref p))
                return point;
            var radius = TrueRadius(shape);
            for (var child = 0; child < shape.ChildCount; child++)
            {
                var input = new DistanceInput
                {
                    ProxyA = DistanceProxies.Of(PointShape, 0),
                    ProxyB = DistanceProxies.Of(shape, child),
                    TransformA = new ATransform(p, 0f),
                    TransformB = xf,
                    UseRadii = false,
                };
                Distance.ComputeDistance(out var output, out _, input);
                var d = output.Distance - radius;
                if (d >= bestDistance)
                    continue;
                bestDistance = d;
                var onCore = output.PointB.ToNumerics();
                var away = point - onCore;
                // Moves from the core to the outline on the side facing the point: for a circle of
                // radius 1 at the origin and the point (3, 0), the core point is (0, 0) and the
                // result (1, 0). A zero vector cannot be normalized, so then the core point is
                // used.
                best = away.LengthSquared() > 0 ? onCore + Vector2.Normalize(away) * radius : onCore;
            }
        }
        return best;
    }

    public static bool ContainsPoint(Collider collider, Vector2 point)
    {
        var p = point.ToAether();
        foreach (var (shape, xf) in ShapesOf(collider))
        {
            var xfCopy = xf;
            if (shape.TestPoint(ref xfCopy, ref p))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A circle of radius 0 is a single point, placed by the transform given with it.
    /// </summary>
    private static readonly CircleShape PointShape = new(0f, 1f);

    /// <summary>
    /// The methods using these buffers are static and belong to no world, so each thread has its
    /// own. An initializer would run for one thread only, which is why ShapesOf creates them on
    /// first use.
    /// </summary>
    [ThreadStatic]
    private static List<(Shape Shape, ATransform Xf)>? _shapesOf;

    [ThreadStatic]
    private static List<Shape>? _builtShapes;

    [ThreadStatic]
    private static AetherShapeSink? _sink;

    /// <summary>The collider's shapes where they are: its fixtures when it is in a world, else built from its transform now.</summary>
    private static List<(Shape Shape, ATransform Xf)> ShapesOf(Collider collider)
    {
        // The returned list is reused, so a caller must be done with it before ShapesOf runs again
        // on the same thread.
        var list = _shapesOf ??= new List<(Shape, ATransform)>();
        list.Clear();
        // Builds pending changes first, otherwise a collider just added or edited would show no
        // fixtures or old ones.
        collider.World?.FlushPending();
        if (collider.Fixtures.Count > 0)
        {
            foreach (var f in collider.Fixtures)
                list.Add((f.Shape, f.Body.GetTransform()));
            return list;
        }
        var shapes = _builtShapes ??= new List<Shape>();
        shapes.Clear();
        var sink = _sink ??= new AetherShapeSink();
        sink.Begin(Affine2.FromWorld(collider.Transform), shapes);
        collider.BuildGeometry(sink);
        // The sink was given the collider's world transform, so these shapes are already in world
        // coordinates and are paired with the identity.
        foreach (var s in shapes)
            list.Add((s, ATransform.Identity));
        shapes.Clear();
        return list;
    }

    // ---- helpers ----

    /// <summary>The radius that is part of the real outline: a circle's. Polygons and edges carry a solver skin that is not.</summary>
    private static float TrueRadius(Shape shape) => shape.ShapeType == ShapeType.Circle ? shape.Radius : 0f;

    private void Begin(LayerMask mask)
    {
        // Has to come before the tree is read, because rebuilding colliders changes the fixtures
        // in it.
        _owner.FlushPending();
        _mask = mask;
        _hitTriggers = _owner.QueriesHitTriggers;
    }

    private void Gather(LayerMask mask, AABB aabb)
    {
        Begin(mask);
        _candidates.Clear();
        _owner.Aether.ContactManager.BroadPhase.Query(_collect, ref aabb);
    }

    private bool Collect(int proxyId)
    {
        // The broad phase directly: World.QueryAABB would make a closure for every query.
        var proxy = _owner.Aether.ContactManager.BroadPhase.GetProxy(proxyId);
        if (Accepts(proxy.Fixture, out _))
            _candidates.Add(new Candidate { Fixture = proxy.Fixture, Child = proxy.ChildIndex, Box = proxy.AABB });
        // True tells the broad phase to continue; false would end the query with candidates
        // missing.
        return true;
    }

    private bool Accepts(AFixture fixture, out Collider collider)
    {
        // The collider is null when the fixture's tag is not one, so callers may use it only after
        // a true result.
        collider = (fixture.Tag as Collider)!;
        if (collider == null || !collider.IsAlive || collider.World == null)
            return false;
        if (fixture.IsSensor && !_hitTriggers)
            return false;
        if (!fixture.Body.Enabled)
            return false;
        return _mask.Contains(collider.Layer);
    }

    private static bool PrepareCast(Vector2 origin, Vector2 direction, ref float distance, out Vector2 unit)
    {
        AetherConvert.RequireFinite(origin, nameof(origin));
        AetherConvert.RequireFinite(direction, nameof(direction));
        // Positive infinity passes this check on purpose and is cut to MaxDistance below; NaN
        // needs its own test because comparing it with 0 is false.
        if (float.IsNaN(distance) || distance < 0)
            throw new ArgumentOutOfRangeException(nameof(distance), $"a cast distance is a number ≥ 0, not {distance}");
        var length = direction.Length();
        // The direction may have any length: (3, 4) becomes (0.6, 0.8). Only the distance decides
        // how far the cast goes.
        unit = length > 0 ? direction / length : default;
        distance = MathF.Min(distance, MaxDistance);
        // A cast of no length goes nowhere and meets nothing.
        return length > 1e-12f && distance > 0;
    }

    private PolygonShape BoxShape(Vector2 size)
    {
        // Exact comparison is enough here: a size that differs even slightly just reshapes the box
        // again.
        if (size == _boxSize)
            return _box;
        var h = size * 0.5f;
        ReadOnlySpan<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        ShapeReshaper.WriteCorners(_box, corners);
        // Follow runs after the corners are written and before Cast or Overlap asks for the box's
        // proxy. The same order holds for the circle's radius.
        DistanceProxies.Follow(_box);
        _boxSize = size;
        return _box;
    }

    private CircleShape CircleShape(float radius)
    {
        if (_circle.Radius == radius)
            return _circle;
        // Changes the one shared circle, so a shape returned earlier takes the new radius too and
        // must no longer be in use.
        _circle.Radius = radius;
        DistanceProxies.Follow(_circle);
        return _circle;
    }

    private static void RequireSize(Vector2 size)
    {
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || size.X <= 0 || size.Y <= 0)
            throw new ArgumentOutOfRangeException(nameof(size), $"a box's size must be finite and > 0 on both axes, not {size}");
    }

    private static void RequireRadius(float radius)
    {
        if (!float.IsFinite(radius) || radius <= 0)
            throw new ArgumentOutOfRangeException(nameof(radius), $"a radius must be a finite number > 0, not {radius}");
    }
}
