using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// The 2D physics of one host, stepped at the host's fixed rate. One step, in this order:
///   1. colliders and bodies added, changed or moved since the last step are brought into the world
///      (a moved kinematic body gets the velocity that carries it to its transform in this step);
///   2. hinge joints are (re)built where needed; effectors and scaled gravity push the bodies they act on;
///   3. the world steps; frozen axes are put back; bodies' poses are written to their transforms;
///   4. contact and trigger callbacks for this step: enter, stay (every step while touching), exit
///      (also when a collider was disabled or destroyed while touching). Nothing is sent to an object
///      destroyed earlier in the step.
/// Queries (<see cref="Raycast"/>, <see cref="BoxCast"/>, <see cref="OverlapCircle"/>, …) see the world as it was
/// after the last step, plus colliders added or changed since.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    internal static readonly PhysicsMaterial FallbackMaterial = new();

    private readonly AWorld _world;
    private readonly List<Body> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Effector> _effectors = new();
    private readonly List<HingeJoint> _hinges = new();
    private readonly FixtureBuilder _fixtures;
    private readonly BodyPoses _poses;
    private readonly OneWayPlatforms _oneWay = new();
    private readonly ContactTracker _contacts;
    private readonly PhysicsQueries _queries;
    private readonly TriggerOverlaps _triggers;
    private int _matrixVersion;
    private int _oneWayCount;
    private int _step;
    private int _stepsSinceFrame;
    private double _sinceStep;
    private ABody? _anchor;

    public PhysicsWorld(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _world = new AWorld(new AVector2(0, -9.81f));
        _fixtures = new FixtureBuilder(this);
        _poses = new BodyPoses(this);
        _contacts = new ContactTracker();
        _queries = new PhysicsQueries(this);
        _triggers = new TriggerOverlaps(this);
        _world.ContactManager.ContactFilter = TriggerOverlaps.SolidPairsOnly;
    }

    internal AWorld Aether => _world;

    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            AetherConvert.RequireFinite(value, nameof(Gravity));
            _world.Gravity = value.ToAether();
        }
    }

    public CollisionMatrix CollisionMatrix { get; } = new();

    /// <summary>Whether queries report trigger colliders (default yes).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The surface of colliders that have no material of their own.</summary>
    public PhysicsMaterial DefaultMaterial { get; set; } = new();

    /// <summary>Every layer except "Ignore Raycast": what queries look at unless told otherwise.</summary>
    public static readonly LayerMask DefaultRaycastLayers = new(~(1 << Layers.IgnoreRaycast));

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    // ---- queries ----

    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity) =>
        Raycast(origin, direction, distance, DefaultRaycastLayers);

    /// <summary>The nearest collider along the ray within <paramref name="distance"/>; a zero direction or distance misses.</summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask) => _queries.Raycast(origin, direction, distance, mask);

    /// <summary>Every collider along the ray, nearest first (one hit per collider).</summary>
    public RaycastHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity) =>
        RaycastAll(origin, direction, distance, DefaultRaycastLayers);

    public RaycastHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        var hits = new List<RaycastHit>();
        _queries.RaycastAll(origin, direction, distance, mask, hits);
        return hits.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, LayerMask mask, List<RaycastHit> results) =>
        _queries.RaycastAll(origin, direction, distance, mask, results);

    public RaycastHit Linecast(Vector2 start, Vector2 end) => Linecast(start, end, DefaultRaycastLayers);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public RaycastHit Linecast(Vector2 start, Vector2 end, LayerMask mask)
    {
        AetherConvert.RequireFinite(start, nameof(start));
        AetherConvert.RequireFinite(end, nameof(end));
        var delta = end - start;
        var length = delta.Length();
        return length > 0 ? _queries.Raycast(start, delta / length, length, mask) : RaycastHit.Miss;
    }

    public RaycastHit BoxCast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity) =>
        BoxCast(center, size, angle, direction, distance, DefaultRaycastLayers);

    /// <summary>
    /// Sweeps a box (centre, size, turned by <paramref name="angle"/> degrees) along the direction and reports the first
    /// collider it would touch: the distance the box can travel, the touching point and the surface normal.
    /// A box that already overlaps something reports it at distance 0 with the normal against the direction.
    /// </summary>
    public RaycastHit BoxCast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, LayerMask mask) =>
        _queries.BoxCast(center, size, angle, direction, distance, mask);

    public RaycastHit CircleCast(Vector2 center, float radius, Vector2 direction, float distance = float.PositiveInfinity) =>
        CircleCast(center, radius, direction, distance, DefaultRaycastLayers);

    /// <summary>Sweeps a circle along the direction, as <see cref="BoxCast(Vector2, Vector2, float, Vector2, float, LayerMask)"/> does a box.</summary>
    public RaycastHit CircleCast(Vector2 center, float radius, Vector2 direction, float distance, LayerMask mask) =>
        _queries.CircleCast(center, radius, direction, distance, mask);

    public Collider? OverlapPoint(Vector2 point) => OverlapPoint(point, LayerMask.Everything);

    public Collider? OverlapPoint(Vector2 point, LayerMask mask) => _queries.OverlapPoint(point, mask);

    public Collider? OverlapCircle(Vector2 center, float radius) => OverlapCircle(center, radius, LayerMask.Everything);

    public Collider? OverlapCircle(Vector2 center, float radius, LayerMask mask) => _queries.OverlapCircle(center, radius, mask, null);

    public Collider[] OverlapCircleAll(Vector2 center, float radius) => OverlapCircleAll(center, radius, LayerMask.Everything);

    public Collider[] OverlapCircleAll(Vector2 center, float radius, LayerMask mask)
    {
        var found = new List<Collider>();
        _queries.OverlapCircle(center, radius, mask, found);
        return found.ToArray();
    }

    public int OverlapCircleAll(Vector2 center, float radius, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _queries.OverlapCircle(center, radius, mask, results);
        return results.Count;
    }

    public Collider? OverlapBox(Vector2 center, Vector2 size, float angle) => OverlapBox(center, size, angle, LayerMask.Everything);

    public Collider? OverlapBox(Vector2 center, Vector2 size, float angle, LayerMask mask) => _queries.OverlapBox(center, size, angle, mask, null);

    public Collider[] OverlapBoxAll(Vector2 center, Vector2 size, float angle) => OverlapBoxAll(center, size, angle, LayerMask.Everything);

    public Collider[] OverlapBoxAll(Vector2 center, Vector2 size, float angle, LayerMask mask)
    {
        var found = new List<Collider>();
        _queries.OverlapBox(center, size, angle, mask, found);
        return found.ToArray();
    }

    public int OverlapBoxAll(Vector2 center, Vector2 size, float angle, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _queries.OverlapBox(center, size, angle, mask, results);
        return results.Count;
    }

    // ---- the step ----

    void IEngineSystem.PhysicsStep(float fixedDelta) => Step(fixedDelta);

    /// <summary>One physics step of <paramref name="dt"/> seconds (the host calls this at its fixed rate).</summary>
    public void Step(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), $"a step lasts a finite time > 0, not {dt}");
        _step++;
        FlushPending();
        if (CollisionMatrix.Version != _matrixVersion)
            RefilterAll();
        _poses.SyncBodies(dt);
        _fixtures.SyncColliders();
        for (var i = 0; i < _hinges.Count; i++)
            _hinges[i].EnsureBuilt(this);
        _poses.ApplyScaledGravity();
        ContinuousCollision.Choose(_bodies, dt, _world.Gravity.Length());
        for (var i = 0; i < _effectors.Count; i++)
        {
            var effector = _effectors[i];
            if (effector.IsActiveAndEnabled)
                effector.Apply(this, dt);
        }
        _triggers.Find();

        _world.Step(dt);

        _poses.WriteBack();
        _stepsSinceFrame++;
        _contacts.Collect(_world, _colliders, _step);
        _contacts.Dispatch(_step);
    }

    void IEngineSystem.Frame(Time time)
    {
        // Mirror the host's accumulator: the share of a step that has passed since the last one.
        var fixedDelta = time.FixedDelta;
        _sinceStep = Math.Clamp(_sinceStep + time.Delta - _stepsSinceFrame * (double)fixedDelta, 0, fixedDelta);
        _stepsSinceFrame = 0;
        var alpha = (float)(_sinceStep / fixedDelta);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Interpolate && b.Simulated && b.BodyType != BodyType.Static && b.Transform.Version == b.SyncedVersion)
                BodyPoses.ShowInterpolated(b, alpha);
        }
    }

    void IEngineSystem.ComponentTornDown(Component component)
    {
        switch (component)
        {
            case Collider c:
                Unregister(c);
                ReleaseOwnStaticBody(c);
                break;
            case Body b:
                Unregister(b);
                ReleaseParked(b);
                break;
            case Effector e:
                Unregister(e);
                break;
            case HingeJoint h:
                Unregister(h);
                break;
        }
    }

    // ---- registration ----

    internal void Register(Body body)
    {
        if (body.World != null)
            return;
        body.World = this;
        body.IndexInWorld = _bodies.Count;
        _bodies.Add(body);

        var t = body.Transform;
        var position = new Vector2(t.Position.X, t.Position.Y);
        var angle = AetherConvert.AngleOf(t);
        var a = Reuse(body.Parked, position, angle, body.BodyType) ?? _world.CreateBody(position.ToAether(), angle, Body.ToAether(body.BodyType));
        body.Parked = null;
        a.Tag = body;
        a.SleepingAllowed = true;
        a.IgnoreGravity = body.GravityScale != 1f;
        a.FixedRotation = (body.Constraints & BodyConstraints.FreezeRotation) != 0;
        a.LinearVelocity = body.PendingVelocity.ToAether();
        a.AngularVelocity = body.PendingAngularVelocity * AetherConvert.DegToRad;
        a.Enabled = body.Simulated;
        body.Aether = a;
        body.SyncedVersion = t.Version;
        body.SyncedPosition = body.PreviousPosition = body.FrozenPosition = position;
        body.SyncedAngle = body.PreviousAngle = body.DisplayedAngle = angle;
        body.DrivenByTransform = false;
        MarkSubtreeDirty(body.SceneObject);
    }

    internal void Unregister(Body body)
    {
        if (body.World != this)
            return;
        RemoveAt(_bodies, body.IndexInWorld, static (b, i) => b.IndexInWorld = i);
        body.IndexInWorld = -1;
        var a = body.Aether!;
        body.KeepVelocity(a.LinearVelocity.ToNumerics(), a.AngularVelocity * AetherConvert.RadToDeg);
        foreach (var c in body.Colliders)
        {
            FixtureBuilder.DetachFixtures(c);
            c.AttachedBody = null;
            MarkDirty(c);
        }
        body.Colliders.Clear();
        if (body.FreezeJoint != null && body.FreezeJoint.World == _world)
            _world.Remove(body.FreezeJoint);
        body.FreezeJoint = null;
        Park(a);
        body.Parked = a;
        body.Aether = null;
        body.World = null;
    }

    /// <summary>
    /// Takes a disabled body out of play but keeps it, so enabling it again (a pooled shot, an impact) builds
    /// no new one: it loses its joints and fixtures and, disabled, is in no contact, query or step.
    /// </summary>
    private void Park(ABody a)
    {
        for (var edge = a.JointList; edge != null;)
        {
            var next = edge.Next;
            _world.Remove(edge.Joint);
            edge = next;
        }
        a.Enabled = false;
        a.LinearVelocity = AVector2.Zero;
        a.AngularVelocity = 0;
        a.ResetMassData();
    }

    /// <summary>A parked body of this world put back at the pose given, as a new one would start; null when there is none.</summary>
    private ABody? Reuse(ABody? parked, Vector2 position, float angle, BodyType type)
    {
        if (parked == null || parked.World != _world)
            return null;
        parked.BodyType = Body.ToAether(type);
        parked.SetTransform(position.ToAether(), angle);
        if (parked.BodyType != ABodyType.Static)
            parked.Awake = true;
        return parked;
    }

    /// <summary>A destroyed collider's static body leaves the world for good.</summary>
    private void ReleaseOwnStaticBody(Collider collider)
    {
        if (collider.OwnStaticBody != null && collider.OwnStaticBody.World == _world)
            _world.Remove(collider.OwnStaticBody);
        collider.OwnStaticBody = null;
    }

    /// <summary>A destroyed body's kept Aether body leaves the world for good.</summary>
    private void ReleaseParked(Body body)
    {
        if (body.Parked != null && body.Parked.World == _world)
            _world.Remove(body.Parked);
        body.Parked = null;
    }

    internal void Register(Collider collider)
    {
        if (collider.World != null)
            return;
        collider.World = this;
        collider.IndexInWorld = _colliders.Count;
        _colliders.Add(collider);
        MarkDirty(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this)
            return;
        RemoveAt(_colliders, collider.IndexInWorld, static (c, i) => c.IndexInWorld = i);
        collider.IndexInWorld = -1;
        FixtureBuilder.DetachFixtures(collider);
        collider.AttachedBody?.Colliders.Remove(collider);
        if (collider.AttachedBody is { } body && body.World == this)
            FixtureBuilder.ApplyMass(body);
        collider.AttachedBody = null;
        // Kept, bare and disabled, for when the collider is enabled again.
        if (collider.OwnStaticBody != null)
            collider.OwnStaticBody.Enabled = false;
        collider.World = null;
        collider.Dirty = false;
    }

    internal void Register(Effector effector)
    {
        if (effector.World != null)
            return;
        effector.World = this;
        _effectors.Add(effector);
        if (effector is OneWayPlatformEffector && _oneWayCount++ == 0)
        {
            // Aether calls these for every contact of every step: listen only while a platform exists.
            _world.ContactManager.PreSolve = _oneWay.PreSolve;
            _world.ContactManager.EndContact = _oneWay.EndContact;
        }
        MarkObjectCollidersDirty(effector.SceneObject);
    }

    internal void Unregister(Effector effector)
    {
        if (effector.World != this)
            return;
        _effectors.Remove(effector);
        if (effector is OneWayPlatformEffector && --_oneWayCount == 0)
        {
            _world.ContactManager.PreSolve = null;
            _world.ContactManager.EndContact = null;
            _oneWay.Clear();
        }
        effector.World = null;
        MarkObjectCollidersDirty(effector.SceneObject);
    }

    internal void Register(HingeJoint hinge)
    {
        if (hinge.World != null)
            return;
        hinge.World = this;
        _hinges.Add(hinge);
    }

    internal void Unregister(HingeJoint hinge)
    {
        if (hinge.World != this)
            return;
        _hinges.Remove(hinge);
        hinge.DestroyJoint(this);
        hinge.World = null;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    internal void MarkDirty(Collider collider)
    {
        if (collider.World != this)
            return;
        collider.Dirty = true;
        if (!collider.InDirtyList)
        {
            collider.InDirtyList = true;
            _dirty.Add(collider);
        }
    }

    private void MarkSubtreeDirty(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c)
                MarkDirty(c);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            MarkSubtreeDirty(children[i].SceneObject);
    }

    private void MarkObjectCollidersDirty(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c)
                MarkDirty(c);
        }
    }

    /// <summary>Builds what was added or changed since the last look; queries call this too.</summary>
    internal void FlushPending()
    {
        if (_dirty.Count == 0)
            return;
        // Rebuilding may mark more colliders (never during this walk, but stay safe).
        for (var i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.InDirtyList = false;
            if (c.World == this && c.Dirty)
                _fixtures.Rebuild(c);
        }
        _dirty.Clear();
    }

    // ---- changes from components ----

    internal void ApplyMass(Body body) => FixtureBuilder.ApplyMass(body);

    internal void ApplyMaterial(Collider c) => FixtureBuilder.ApplyMaterial(c);

    internal void ApplyBodyType(Body body)
    {
        if (body.Aether == null)
            return;
        if (body.DrivenByTransform)
        {
            // The speed that carried it to its tweened place was ours, not the body's.
            body.Aether.LinearVelocity = body.HeldVelocity.ToAether();
            body.Aether.AngularVelocity = body.HeldAngularVelocity;
            body.DrivenByTransform = false;
        }
        body.Aether.BodyType = Body.ToAether(body.BodyType);
        FixtureBuilder.ApplyMass(body);
        body.Aether.Awake = true;
    }

    internal void ApplyConstraints(Body body)
    {
        if (body.Aether == null)
            return;
        body.Aether.FixedRotation = (body.Constraints & BodyConstraints.FreezeRotation) != 0;
        body.FrozenPosition = body.Aether.Position.ToNumerics();
        FixtureBuilder.ApplyMass(body);
    }

    private void RefilterAll()
    {
        _matrixVersion = CollisionMatrix.Version;
        foreach (var c in _colliders)
            _fixtures.Refilter(c);
    }

    // ---- hinge anchor ----

    /// <summary>A static body at the origin that hinges hang on when they have no connected body.</summary>
    internal ABody Anchor => _anchor ??= _world.CreateBody(AVector2.Zero, 0, ABodyType.Static);

    internal int CurrentStep => _step;

    internal List<Body> Bodies => _bodies;

    internal List<Collider> Colliders => _colliders;

    internal PhysicsQueries Queries => _queries;
}
