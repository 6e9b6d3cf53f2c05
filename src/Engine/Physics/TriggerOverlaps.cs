using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Finds which fixtures touch each trigger, in place of Aether's sensor contacts: Aether tests every sensor pair
/// every step with two freshly built vertex arrays. Aether is told to make contacts for solid pairs only, and this
/// pass runs where Aether would have updated its sensor contacts (just before the step, on the poses the step
/// starts from), with the same pairing rules: different bodies, at least one dynamic, no joint that keeps them
/// apart, layers that collide. A pair whose bodies are both asleep keeps what it was, as Aether's would.
/// Each side of a touching pair lists the other's fixture in <see cref="Collider.TriggerTouches"/>.
/// </summary>
internal sealed class TriggerOverlaps
{
    // Aether's own threshold for a sensor overlap.
    private const float Touching = 1.1920929E-06f;

    private readonly PhysicsWorld _owner;
    private readonly BroadPhaseQueryCallback _visit;
    private IBroadPhase _broadPhase = null!;
    private Collider _trigger = null!;
    private AFixture _fixture = null!;
    private int _child;
    private ATransform _xf;

    public TriggerOverlaps(PhysicsWorld owner)
    {
        _owner = owner;
        _visit = Visit;
    }

    /// <summary>Aether's contact filter: it keeps contacts for solid pairs; triggers are this pass's.</summary>
    public static bool SolidPairsOnly(AFixture a, AFixture b) => !a.IsSensor && !b.IsSensor;

    public void Find()
    {
        var colliders = _owner.Colliders;
        for (var i = 0; i < colliders.Count; i++)
            colliders[i].TurnTriggerTouches();
        _broadPhase = _owner.Aether.ContactManager.BroadPhase;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger)
                continue;
            _trigger = c;
            foreach (var f in c.Fixtures)
            {
                if (!f.IsSensor || f.Body is not { Enabled: true } body)
                    continue;
                _fixture = f;
                body.GetTransform(out _xf);
                for (var p = 0; p < f.ProxyCount; p++)
                {
                    _child = f.Proxies[p].ChildIndex;
                    // The tree's box: the fixture's own copy is not kept up to date as the body moves.
                    _broadPhase.GetFatAABB(f.Proxies[p].ProxyId, out var box);
                    _broadPhase.Query(_visit, ref box);
                }
            }
        }
        _trigger = null!;
        _fixture = null!;
    }

    private bool Visit(int proxyId)
    {
        var proxy = _broadPhase.GetProxy(proxyId);
        var other = proxy.Fixture;
        if (other.Tag is not Collider otherCollider || !CanPair(_fixture, other))
            return true;
        // Two triggers: the pair is the lower id's to test.
        if (other.IsSensor && otherCollider.Id < _trigger.Id)
            return true;
        if (Asleep(_fixture.Body) && Asleep(other.Body))
        {
            if (_trigger.TouchedBefore(other))
                Add(otherCollider, other);
            return true;
        }
        other.Body.GetTransform(out var xfB);
        var input = new DistanceInput
        {
            ProxyA = DistanceProxies.Of(_fixture.Shape, _child),
            ProxyB = DistanceProxies.Of(other.Shape, proxy.ChildIndex),
            TransformA = _xf,
            TransformB = xfB,
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        if (output.Distance < _fixture.Shape.Radius + other.Shape.Radius + Touching)
            Add(otherCollider, other);
        return true;
    }

    private void Add(Collider otherCollider, AFixture other)
    {
        _trigger.TriggerTouches.Add(other);
        otherCollider.TriggerTouches.Add(_fixture);
    }

    private static bool Asleep(ABody body) => !body.Awake || body.BodyType == ABodyType.Static;

    /// <summary>Aether's rules for making a contact between two fixtures.</summary>
    private static bool CanPair(AFixture a, AFixture b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA == bodyB || bodyB == null || !bodyB.Enabled)
            return false;
        if (bodyA.BodyType != ABodyType.Dynamic && bodyB.BodyType != ABodyType.Dynamic)
            return false;
        for (var j = bodyA.JointList; j != null; j = j.Next)
        {
            if (j.Other == bodyB && !j.Joint.CollideConnected)
                return false;
        }
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup)
            return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != Category.None && (b.CollidesWith & a.CollisionCategories) != Category.None;
    }
}
