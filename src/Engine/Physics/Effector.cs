using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Acts on the bodies touching the colliders of its own object (usually triggers), once per body per step,
/// before the world steps. <see cref="ColliderMask"/> picks the layers it acts on.
/// </summary>
public abstract class Effector : Behaviour
{
    private static int _nextStamp;

    [Serialize] private LayerMask _colliderMask = LayerMask.Everything;

    /// <summary>Only the engine's own kinds exist: the world knows how to build and run each.</summary>
    private protected Effector()
    {
    }

    public LayerMask ColliderMask
    {
        get => _colliderMask;
        set => _colliderMask = value;
    }

    protected internal override void OnEnabled() => Host.Physics.Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    internal PhysicsWorld? World;

    /// <summary>Pushes what it acts on for a step of <paramref name="dt"/> seconds.</summary>
    internal virtual void Apply(PhysicsWorld world, float dt)
    {
    }

    /// <summary>
    /// The fixtures of other colliders that touch this object's colliders now, filtered by the mask, with
    /// the dynamic body each belongs to; calls <paramref name="visit"/> once per fixture.
    /// </summary>
    internal void VisitTouching<TState>(ref TState state, TouchVisitor<TState> visit, bool oncePerBody)
    {
        var stamp = Interlocked.Increment(ref _nextStamp);
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider own || own.World == null || own.FixtureBody == null)
                continue;
            for (var e = own.FixtureBody.ContactList; e != null; e = e.Next)
            {
                var contact = e.Contact;
                if (!contact.IsTouching)
                    continue;
                if (contact.FixtureA.Tag == own)
                    Visit(ref state, visit, oncePerBody, stamp, own, contact.FixtureB);
                else if (contact.FixtureB.Tag == own)
                    Visit(ref state, visit, oncePerBody, stamp, own, contact.FixtureA);
            }
            // Pairs with a trigger on either side are found by the world's trigger pass, not Aether's contacts.
            var touches = own.TriggerTouches;
            for (var t = 0; t < touches.Count; t++)
                Visit(ref state, visit, oncePerBody, stamp, own, touches[t]);
        }
    }

    private void Visit<TState>(ref TState state, TouchVisitor<TState> visit, bool oncePerBody, int stamp, Collider own, AFixture other)
    {
        // A fixture removed since the pass has no body.
        if (other.Body == null || other.Tag is not Collider otherCollider || otherCollider == own || !_colliderMask.Contains(otherCollider.Layer))
            return;
        var body = otherCollider.AttachedBody;
        if (body == null || body.BodyType != BodyType.Dynamic || !body.Simulated || body.Aether == null)
            return;
        if (oncePerBody)
        {
            if (body.EffectorStamp == stamp)
                return;
            body.EffectorStamp = stamp;
        }
        visit(ref state, body, other);
    }

    internal delegate void TouchVisitor<TState>(ref TState state, Body body, AFixture fixture);
}
