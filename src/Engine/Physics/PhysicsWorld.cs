using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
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
    private readonly List<Shape> _shapeScratch = new();
    private readonly AetherShapeSink _shapeSink = new();
    private readonly ContactTracker _contacts;
    private readonly PhysicsQueries _queries;
    private readonly HashSet<AContact> _passingPlatform = new();
    private int _matrixVersion;
    private int _step;
    private int _stepsSinceFrame;
    private double _sinceStep;
    private ABody? _anchor;

    public PhysicsWorld(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _world = new AWorld(new AVector2(0, -9.81f));
        _world.ContactManager.PreSolve = OnPreSolve;
        _world.ContactManager.EndContact = OnEndContact;
        _contacts = new ContactTracker();
        _queries = new PhysicsQueries(this);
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
        SyncBodies(dt);
        SyncColliders();
        for (var i = 0; i < _hinges.Count; i++)
            _hinges[i].EnsureBuilt(this);
        ApplyScaledGravity();
        for (var i = 0; i < _effectors.Count; i++)
        {
            var effector = _effectors[i];
            if (effector.IsActiveAndEnabled)
                effector.Apply(this, dt);
        }

        _world.Step(dt);

        WriteBack();
        _stepsSinceFrame++;
        _contacts.Collect(_world, _step);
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
                ShowInterpolated(b, alpha);
        }
    }

    void IEngineSystem.ComponentTornDown(Component component)
    {
        switch (component)
        {
            case Collider c:
                Unregister(c);
                break;
            case Body b:
                Unregister(b);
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
        var a = _world.CreateBody(position.ToAether(), angle, Body.ToAether(body.BodyType));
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
            c.Fixtures.Clear();
            c.FixtureBody = null;
            c.AttachedBody = null;
            MarkDirty(c);
        }
        body.Colliders.Clear();
        if (body.FreezeJoint != null && body.FreezeJoint.World == _world)
            _world.Remove(body.FreezeJoint);
        body.FreezeJoint = null;
        _world.Remove(a);
        body.Aether = null;
        body.World = null;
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
        DestroyFixtures(collider);
        collider.AttachedBody?.Colliders.Remove(collider);
        if (collider.AttachedBody is { } body && body.World == this)
            ApplyMass(body);
        collider.AttachedBody = null;
        if (collider.OwnStaticBody != null)
        {
            _world.Remove(collider.OwnStaticBody);
            collider.OwnStaticBody = null;
        }
        collider.World = null;
        collider.Dirty = false;
    }

    internal void Register(Effector effector)
    {
        if (effector.World != null)
            return;
        effector.World = this;
        _effectors.Add(effector);
        MarkObjectCollidersDirty(effector.SceneObject);
    }

    internal void Unregister(Effector effector)
    {
        if (effector.World != this)
            return;
        _effectors.Remove(effector);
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
                Rebuild(c);
        }
        _dirty.Clear();
    }

    // ---- building fixtures ----

    private static Body? ResolveBody(Collider c, PhysicsWorld world)
    {
        var body = c.GetComponentInParent<Body>();
        return body != null && body.World == world ? body : null;
    }

    private void Rebuild(Collider c)
    {
        c.Dirty = false;
        DestroyFixtures(c);
        var body = ResolveBody(c, this);
        if (body != c.AttachedBody)
        {
            if (c.AttachedBody is { } old)
            {
                old.Colliders.Remove(c);
                if (old.World == this)
                    ApplyMass(old);
            }
            c.AttachedBody = body;
            body?.Colliders.Add(c);
        }

        ABody target;
        Affine2 map;
        if (body != null)
        {
            if (c.OwnStaticBody != null)
            {
                _world.Remove(c.OwnStaticBody);
                c.OwnStaticBody = null;
            }
            target = body.Aether!;
            map = Affine2.InverseRigid(PositionOf(body.Transform), AetherConvert.AngleOf(body.Transform)).After(Affine2.FromWorld(c.Transform));
        }
        else
        {
            var position = PositionOf(c.Transform);
            var angle = AetherConvert.AngleOf(c.Transform);
            if (c.OwnStaticBody == null)
            {
                c.OwnStaticBody = _world.CreateBody(position.ToAether(), angle, ABodyType.Static);
                c.OwnStaticBody.Tag = c;
            }
            else
            {
                c.OwnStaticBody.SetTransform(position.ToAether(), angle);
            }
            target = c.OwnStaticBody;
            map = Affine2.InverseRigid(position, angle).After(Affine2.FromWorld(c.Transform));
        }

        _shapeScratch.Clear();
        _shapeSink.Begin(map, _shapeScratch);
        c.BuildGeometry(_shapeSink);
        var material = c.EffectiveMaterial;
        var layer = c.Layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)CollisionMatrix.MaskFor(layer);
        foreach (var shape in _shapeScratch)
        {
            var f = target.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = material.Friction;
            f.Restitution = material.Bounciness;
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
            c.Fixtures.Add(f);
        }
        _shapeScratch.Clear();
        c.FixtureBody = target;
        c.BuiltMap = map;
        c.BuiltLayer = layer;
        c.AppliedMaterial = material;
        c.AppliedMaterialVersion = material.Version;
        c.Platform = c.SceneObject.GetComponent<OneWayPlatformEffector>();
        c.SyncedVersion = c.Transform.Version;
        if (body != null)
            ApplyMass(body);
    }

    private static void DestroyFixtures(Collider c)
    {
        if (c.FixtureBody != null)
        {
            foreach (var f in c.Fixtures)
            {
                if (f.Body == c.FixtureBody)
                    c.FixtureBody.Remove(f);
            }
        }
        c.Fixtures.Clear();
        c.FixtureBody = null;
    }

    internal void ApplyMass(Body body)
    {
        var a = body.Aether;
        if (a == null)
            return;
        var area = 0f;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger)
                continue;
            foreach (var f in c.Fixtures)
                area += f.Shape.MassData.Area;
        }
        var density = area > 1e-9f ? body.Mass / area : 0f;
        foreach (var c in body.Colliders)
        {
            foreach (var f in c.Fixtures)
                f.Shape.Density = c.IsTrigger ? 0f : density;
        }
        a.ResetMassData();
        if (density == 0f && body.BodyType == BodyType.Dynamic)
            a.Mass = body.Mass;
    }

    internal void ApplyBodyType(Body body)
    {
        if (body.Aether == null)
            return;
        body.Aether.BodyType = Body.ToAether(body.BodyType);
        body.DrivenByTransform = false;
        ApplyMass(body);
        body.Aether.Awake = true;
    }

    internal void ApplyConstraints(Body body)
    {
        if (body.Aether == null)
            return;
        body.Aether.FixedRotation = (body.Constraints & BodyConstraints.FreezeRotation) != 0;
        body.FrozenPosition = body.Aether.Position.ToNumerics();
        ApplyMass(body);
    }

    internal void ApplyMaterial(Collider c)
    {
        var material = c.EffectiveMaterial;
        c.AppliedMaterial = material;
        c.AppliedMaterialVersion = material.Version;
        if (c.FixtureBody == null)
            return;
        foreach (var f in c.Fixtures)
        {
            f.Friction = material.Friction;
            f.Restitution = material.Bounciness;
        }
        // Touching contacts keep the values mixed when they began; mix them again.
        for (var e = c.FixtureBody.ContactList; e != null; e = e.Next)
        {
            var k = e.Contact;
            if (k.FixtureA.Tag == c || k.FixtureB.Tag == c)
            {
                k.ResetFriction();
                k.ResetRestitution();
            }
        }
    }

    private void RefilterAll()
    {
        _matrixVersion = CollisionMatrix.Version;
        foreach (var c in _colliders)
            Refilter(c);
    }

    private void Refilter(Collider c)
    {
        var layer = c.Layer;
        c.BuiltLayer = layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)CollisionMatrix.MaskFor(layer);
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
    }

    // ---- transforms in, transforms out ----

    private static Vector2 PositionOf(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    private void SyncBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var a = b.Aether!;
            var t = b.Transform;
            if (t.Version != b.SyncedVersion)
            {
                var position = PositionOf(t);
                var angle = AetherConvert.AngleOf(t);
                if (b.BodyType == BodyType.Kinematic && b.Simulated)
                {
                    if (!b.DrivenByTransform)
                    {
                        b.HeldVelocity = a.LinearVelocity.ToNumerics();
                        b.HeldAngularVelocity = a.AngularVelocity;
                        b.DrivenByTransform = true;
                    }
                    var current = a.Position.ToNumerics();
                    a.LinearVelocity = ((position - current) / dt).ToAether();
                    a.AngularVelocity = WrapAngle(angle - a.Rotation) / dt;
                    a.Awake = true;
                }
                else
                {
                    a.SetTransform(position.ToAether(), angle);
                    if (b.BodyType == BodyType.Dynamic)
                        a.Awake = true;
                }
                b.SyncedVersion = t.Version;
                b.SyncedPosition = b.PreviousPosition = b.FrozenPosition = position;
                b.SyncedAngle = b.PreviousAngle = b.DisplayedAngle = angle;
            }
            else if (b.DrivenByTransform)
            {
                a.LinearVelocity = b.HeldVelocity.ToAether();
                a.AngularVelocity = b.HeldAngularVelocity;
                b.DrivenByTransform = false;
            }

            var frozen = b.Constraints & BodyConstraints.FreezePosition;
            if (b.BodyType == BodyType.Dynamic && frozen != 0)
                ZeroFrozenVelocity(b, a);
            EnsureFreezeJoint(b, a, b.BodyType == BodyType.Dynamic && b.Simulated ? frozen : BodyConstraints.None);
        }
    }

    /// <summary>
    /// A frozen axis is a joint to the world: a wheel joint (a point held on a line, free to turn) for one axis,
    /// a pin for both. The step then treats the body as immovable along that axis; the exact position is put back
    /// after the step.
    /// </summary>
    private void EnsureFreezeJoint(Body b, ABody a, BodyConstraints frozen)
    {
        var joint = b.FreezeJoint;
        if (joint != null && joint.World == _world && b.FreezeJointFor == frozen && b.FreezeJointAt == b.FrozenPosition)
            return;
        if (joint != null && joint.World == _world)
            _world.Remove(joint);
        b.FreezeJoint = null;
        b.FreezeJointFor = frozen;
        b.FreezeJointAt = b.FrozenPosition;
        if (frozen == BodyConstraints.None)
            return;
        var at = b.FrozenPosition.ToAether();
        if (frozen == BodyConstraints.FreezePosition)
            joint = new RevoluteJoint(Anchor, a, at, true);
        else
        {
            var axis = frozen == BodyConstraints.FreezePositionX ? new AVector2(0, 1) : new AVector2(1, 0);
            joint = new WheelJoint(Anchor, a, at, axis, true) { Frequency = 0f };
        }
        _world.Add(joint);
        b.FreezeJoint = joint;
    }

    private void SyncColliders()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Transform.Version != c.SyncedVersion)
                SyncCollider(c);
            if (c.Layer != c.BuiltLayer)
                Refilter(c);
            var material = c.EffectiveMaterial;
            if (material != c.AppliedMaterial || material.Version != c.AppliedMaterialVersion)
                ApplyMaterial(c);
        }
        FlushPending();
    }

    private void SyncCollider(Collider c)
    {
        var body = ResolveBody(c, this);
        if (body != c.AttachedBody)
        {
            MarkDirty(c);
            return;
        }
        Affine2 map;
        if (body != null)
        {
            map = Affine2.InverseRigid(PositionOf(body.Transform), AetherConvert.AngleOf(body.Transform)).After(Affine2.FromWorld(c.Transform));
        }
        else
        {
            var position = PositionOf(c.Transform);
            var angle = AetherConvert.AngleOf(c.Transform);
            map = Affine2.InverseRigid(position, angle).After(Affine2.FromWorld(c.Transform));
            c.OwnStaticBody?.SetTransform(position.ToAether(), angle);
        }
        if (!map.NearlyEquals(c.BuiltMap))
            MarkDirty(c);
        c.SyncedVersion = c.Transform.Version;
    }

    private static void ZeroFrozenVelocity(Body b, ABody a)
    {
        var v = a.LinearVelocity;
        if ((b.Constraints & BodyConstraints.FreezePositionX) != 0)
            v.X = 0;
        if ((b.Constraints & BodyConstraints.FreezePositionY) != 0)
            v.Y = 0;
        a.LinearVelocity = v;
    }

    private void ApplyScaledGravity()
    {
        var g = _world.Gravity;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var scale = b.GravityScale;
            if (scale == 1f || scale == 0f || b.BodyType != BodyType.Dynamic || !b.Simulated)
                continue;
            var a = b.Aether!;
            if (!a.Awake)
                continue;
            var m = a.Mass * scale;
            a.ApplyForce(new AVector2(g.X * m, g.Y * m));
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.PreviousPosition = b.SyncedPosition;
            b.PreviousAngle = b.SyncedAngle;
            if (b.BodyType == BodyType.Static || !b.Simulated)
                continue;
            var a = b.Aether!;
            if (b.BodyType == BodyType.Dynamic && (b.Constraints & BodyConstraints.FreezePosition) != 0)
                RestoreFrozen(b, a);
            var position = a.Position.ToNumerics();
            var angle = a.Rotation;
            if (position == b.SyncedPosition && angle == b.SyncedAngle && !b.ShowsInterpolated)
                continue;
            b.SyncedPosition = position;
            b.SyncedAngle = angle;
            Show(b, position, angle);
        }
    }

    private static void RestoreFrozen(Body b, ABody a)
    {
        var p = a.Position;
        var fixedPosition = p;
        if ((b.Constraints & BodyConstraints.FreezePositionX) != 0)
            fixedPosition.X = b.FrozenPosition.X;
        if ((b.Constraints & BodyConstraints.FreezePositionY) != 0)
            fixedPosition.Y = b.FrozenPosition.Y;
        if (fixedPosition.X != p.X || fixedPosition.Y != p.Y)
            a.SetTransform(fixedPosition, a.Rotation);
        ZeroFrozenVelocity(b, a);
    }

    /// <summary>Writes a pose to the body's transform and notes it as ours, so it is not taken for a move from outside.</summary>
    private static void Show(Body b, Vector2 position, float angle)
    {
        var t = b.Transform;
        var turn = angle != b.DisplayedAngle ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - b.DisplayedAngle) : Quaternion.Identity;
        if (t.Parent == null)
        {
            // The common case, without computing world matrices.
            t.LocalPosition = new Vector3(position, t.LocalPosition.Z);
            if (angle != b.DisplayedAngle)
                t.LocalRotation = turn * t.LocalRotation;
        }
        else
        {
            t.Position = new Vector3(position, t.Position.Z);
            if (angle != b.DisplayedAngle)
                t.Rotation = turn * t.Rotation;
        }
        b.DisplayedAngle = angle;
        b.ShowsInterpolated = false;
        b.SyncedVersion = t.Version;
        var colliders = b.Colliders;
        for (var i = 0; i < colliders.Count; i++)
            colliders[i].SyncedVersion = colliders[i].Transform.Version;
    }

    private static void ShowInterpolated(Body b, float alpha)
    {
        if (b.PreviousPosition == b.SyncedPosition && b.PreviousAngle == b.SyncedAngle && !b.ShowsInterpolated)
            return;
        var position = Vector2.Lerp(b.PreviousPosition, b.SyncedPosition, alpha);
        var angle = b.PreviousAngle + WrapAngle(b.SyncedAngle - b.PreviousAngle) * alpha;
        Show(b, position, angle);
        b.ShowsInterpolated = alpha < 1f;
    }

    private static float WrapAngle(float radians)
    {
        radians %= 2 * MathF.PI;
        if (radians > MathF.PI)
            radians -= 2 * MathF.PI;
        else if (radians < -MathF.PI)
            radians += 2 * MathF.PI;
        return radians;
    }

    // ---- one-way platforms ----

    private void OnPreSolve(AContact contact, ref Manifold oldManifold)
    {
        // Aether calls this for every updated contact, touching or not; only touches matter here.
        if (!contact.IsTouching)
            return;
        var ca = contact.FixtureA.Tag as Collider;
        var cb = contact.FixtureB.Tag as Collider;
        if (ca == null || cb == null)
            return;
        var platformIsA = ca.Platform != null && ca.Platform.IsActiveAndEnabled;
        var platformIsB = !platformIsA && cb.Platform != null && cb.Platform.IsActiveAndEnabled;
        if (!platformIsA && !platformIsB)
            return;
        var platformCollider = platformIsA ? ca : cb;
        var other = platformIsA ? cb : ca;
        var platform = platformCollider.Platform!;
        if (!platform.ColliderMask.Contains(other.Layer))
            return;
        if (_passingPlatform.Contains(contact))
        {
            contact.Enabled = false;
            return;
        }
        if (oldManifold.PointCount > 0)
            return;
        // A touch that has just begun: solid only when the other side comes from the platform's surface side.
        contact.GetWorldManifold(out var normal, out _);
        var n = platformIsA ? normal.ToNumerics() : -normal.ToNumerics();
        var platformBody = platformIsA ? contact.FixtureA.Body : contact.FixtureB.Body;
        var otherBody = platformIsA ? contact.FixtureB.Body : contact.FixtureA.Body;
        var up = platform.SurfaceDirection;
        var relative = otherBody.LinearVelocity.ToNumerics() - platformBody.LinearVelocity.ToNumerics();
        var fromSurfaceSide = Vector2.Dot(n, up) >= MathF.Cos(platform.SurfaceArc * 0.5f * AetherConvert.DegToRad) - 1e-4f;
        if (!fromSurfaceSide || Vector2.Dot(relative, up) > 0.05f)
        {
            _passingPlatform.Add(contact);
            contact.Enabled = false;
        }
    }

    private void OnEndContact(AContact contact) => _passingPlatform.Remove(contact);

    // ---- hinge anchor ----

    /// <summary>A static body at the origin that hinges hang on when they have no connected body.</summary>
    internal ABody Anchor => _anchor ??= _world.CreateBody(AVector2.Zero, 0, ABodyType.Static);

    internal int CurrentStep => _step;

    internal PhysicsQueries Queries => _queries;
}
