using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Turns colliders into Aether fixtures on the right Aether body (the attached body's, or the collider's own
/// static one), in that body's frame, with the collider's layer filter, trigger flag and material; rebuilds them
/// when the collider's outline, scale, body or place under its body changes; spreads a body's mass over its shapes.
/// A collider without a body that appears or moves wakes the bodies under it: Aether never updates a contact
/// between a static fixture and a sleeping body, so a hero at rest would not feel a trigger put down on it.
/// </summary>
internal sealed class FixtureBuilder
{
    private readonly PhysicsWorld _owner;
    private readonly List<Shape> _shapeScratch = new();
    private readonly AetherShapeSink _shapeSink = new();
    private readonly ShapeReshaper _reshaper = new();

    private readonly BroadPhaseQueryCallback _wake;

    public FixtureBuilder(PhysicsWorld owner)
    {
        _owner = owner;
        _wake = Wake;
    }

    internal static Body? ResolveBody(Collider c, PhysicsWorld world)
    {
        var body = c.GetComponentInParent<Body>();
        return body != null && body.World == world ? body : null;
    }

    internal void Rebuild(Collider c)
    {
        c.Dirty = false;
        var body = ResolveBody(c, _owner);
        if (body == c.AttachedBody && ReshapeOnSameBody(c, body))
            return;
        DetachFixtures(c);
        if (body != c.AttachedBody)
        {
            if (c.AttachedBody is { } old)
            {
                old.Colliders.Remove(c);
                if (old.World == _owner)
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
                _owner.Aether.Remove(c.OwnStaticBody);
                c.OwnStaticBody = null;
            }
            target = body.Aether!;
            map = Affine2.InverseRigid(BodyPoses.PositionOf(body.Transform), AetherConvert.AngleOf(body.Transform)).After(Affine2.FromWorld(c.Transform));
        }
        else
        {
            var position = BodyPoses.PositionOf(c.Transform);
            var angle = AetherConvert.AngleOf(c.Transform);
            if (c.OwnStaticBody == null)
            {
                c.OwnStaticBody = _owner.Aether.CreateBody(position.ToAether(), angle, ABodyType.Static);
                c.OwnStaticBody.Tag = c;
                // Only fast bodies sweep against statics (see ContinuousCollision).
                c.OwnStaticBody.IgnoreCCD = true;
            }
            else
            {
                c.OwnStaticBody.SetTransform(position.ToAether(), angle);
                c.OwnStaticBody.Enabled = true;
            }
            target = c.OwnStaticBody;
            map = Affine2.InverseRigid(position, angle).After(Affine2.FromWorld(c.Transform));
        }

        var material = c.EffectiveMaterial;
        var layer = c.Layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)_owner.CollisionMatrix.MaskFor(layer);
        c.FixtureBody = target;
        if (!FitDetached(c, map))
        {
            CreateShapes(c, map);
            // Room for these fixtures once they are taken off, so disabling a collider in play allocates nothing.
            c.DetachedFixtures.EnsureCapacity(c.Fixtures.Count);
        }
        foreach (var f in c.Fixtures)
        {
            target.Add(f);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = material.Friction;
            f.Restitution = material.Bounciness;
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
        c.BuiltMap = map;
        c.BuiltLayer = layer;
        c.AppliedMaterial = material;
        c.AppliedMaterialVersion = material.Version;
        c.Platform = c.SceneObject.GetComponent<OneWayPlatformEffector>();
        c.SyncedVersion = c.Transform.Version;
        if (body != null)
            ApplyMass(body);
        else
            WakeBodiesUnder(c);
    }

    /// <summary>
    /// A new outline, offset or scale on the body the collider already hangs on: its shapes are changed in place
    /// when they still fit it piece for piece.
    /// </summary>
    private bool ReshapeOnSameBody(Collider c, Body? body)
    {
        if (c.Fixtures.Count == 0 || c.Fixtures[0].IsSensor != c.IsTrigger || c.FixtureBody != (body != null ? body.Aether : c.OwnStaticBody))
            return false;
        if (!Reshape(c, PlaceShapes(c, body)))
            return false;
        c.Platform = c.SceneObject.GetComponent<OneWayPlatformEffector>();
        c.SyncedVersion = c.Transform.Version;
        return true;
    }

    /// <summary>
    /// The map from the collider's local space into its body's frame; a collider without a body has its own static
    /// body put at its pose first.
    /// </summary>
    private static Affine2 PlaceShapes(Collider c, Body? body)
    {
        if (body != null)
            return Affine2.InverseRigid(BodyPoses.PositionOf(body.Transform), AetherConvert.AngleOf(body.Transform)).After(Affine2.FromWorld(c.Transform));
        var position = BodyPoses.PositionOf(c.Transform);
        var angle = AetherConvert.AngleOf(c.Transform);
        c.OwnStaticBody?.SetTransform(position.ToAether(), angle);
        return Affine2.InverseRigid(position, angle).After(Affine2.FromWorld(c.Transform));
    }

    /// <summary>Fits the collider's shapes to <paramref name="map"/> in place, waking what rested on or under them.</summary>
    private bool Reshape(Collider c, in Affine2 map)
    {
        if (c.FixtureBody == null || c.Fixtures.Count == 0)
            return false;
        // Aether leaves sleeping bodies alone: whatever the shapes leave behind, and whatever they reach, must look again.
        WakeBodiesOnFixtures(c);
        if (!_reshaper.TryReshape(c, map))
            return false;
        WakeBodiesOnFixtures(c);
        return true;
    }

    /// <summary>
    /// Takes the collider's fixtures off their body (out of every contact and query) and keeps them, so the next
    /// build can put them back instead of making new ones.
    /// </summary>
    internal static void DetachFixtures(Collider c)
    {
        if (c.Fixtures.Count > 0)
            c.DetachedFixtures.Clear();
        foreach (var f in c.Fixtures)
        {
            if (f.Body != null && f.Body == c.FixtureBody)
                c.FixtureBody.Remove(f);
            if (f.Body == null)
                c.DetachedFixtures.Add(f);
        }
        c.Fixtures.Clear();
        c.FixtureBody = null;
    }

    /// <summary>The kept fixtures, refitted to the collider's outline under <paramref name="map"/> when they still match it.</summary>
    private bool FitDetached(Collider c, in Affine2 map)
    {
        if (c.DetachedFixtures.Count == 0)
            return false;
        foreach (var f in c.DetachedFixtures)
            c.Fixtures.Add(f);
        c.DetachedFixtures.Clear();
        if (_reshaper.TryReshape(c, map))
            return true;
        c.Fixtures.Clear();
        return false;
    }

    private void CreateShapes(Collider c, in Affine2 map)
    {
        _shapeScratch.Clear();
        _shapeSink.Begin(map, _shapeScratch);
        c.BuildGeometry(_shapeSink);
        foreach (var shape in _shapeScratch)
            c.Fixtures.Add(new Fixture(shape));
        _shapeScratch.Clear();
    }

    internal static void ApplyMass(Body body)
    {
        var a = body.Aether;
        if (a == null)
            return;
        body.SweepThickness = -1f;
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

    internal static void ApplyMaterial(Collider c)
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

    internal void Refilter(Collider c)
    {
        var layer = c.Layer;
        c.BuiltLayer = layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)_owner.CollisionMatrix.MaskFor(layer);
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
    }

    /// <summary>Colliders whose transform, layer or material changed since the last step catch up.</summary>
    internal void SyncColliders()
    {
        var colliders = _owner.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Transform.Version != c.SyncedVersion)
                SyncCollider(c);
            if (c.Layer != c.BuiltLayer)
                Refilter(c);
            var material = c.EffectiveMaterial;
            if (material != c.AppliedMaterial || material.Version != c.AppliedMaterialVersion)
                ApplyMaterial(c);
        }
        _owner.FlushPending();
    }

    private void SyncCollider(Collider c)
    {
        var body = ResolveBody(c, _owner);
        if (body != c.AttachedBody)
        {
            _owner.MarkDirty(c);
            return;
        }
        var map = PlaceShapes(c, body);
        if (body == null && c.OwnStaticBody != null)
            WakeBodiesUnder(c);
        if (!map.NearlyEquals(c.BuiltMap) && !Reshape(c, map))
            _owner.MarkDirty(c);
        c.SyncedVersion = c.Transform.Version;
    }

    private void WakeBodiesUnder(Collider c)
    {
        var bounds = c.Bounds;
        var box = new AABB(new AVector2(bounds.Min.X, bounds.Min.Y), new AVector2(bounds.Max.X, bounds.Max.Y));
        _owner.Aether.ContactManager.BroadPhase.Query(_wake, ref box);
    }

    private void WakeBodiesOnFixtures(Collider c)
    {
        var broadPhase = _owner.Aether.ContactManager.BroadPhase;
        foreach (var f in c.Fixtures)
        {
            for (var p = 0; p < f.ProxyCount; p++)
            {
                broadPhase.GetFatAABB(f.Proxies[p].ProxyId, out var box);
                broadPhase.Query(_wake, ref box);
            }
        }
    }

    private bool Wake(int proxyId)
    {
        var body = _owner.Aether.ContactManager.BroadPhase.GetProxy(proxyId).Fixture.Body;
        if (body.BodyType != ABodyType.Static && !body.Awake)
            body.Awake = true;
        return true;
    }
}
