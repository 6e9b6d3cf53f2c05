using nkast.Aether.Physics2D.Common;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Turns Aether's touching contacts into enter, stay and exit callbacks per pair of colliders.
/// After each step it walks the world's contacts once: a pair seen for the first time enters, a pair seen
/// again stays, a pair no longer seen (apart, disabled, destroyed, or a one-way platform letting it through)
/// exits. Pairs are pooled, so a steady scene allocates nothing here.
///
/// Only pairs where somebody listens (a component overriding a trigger or contact callback) are tracked.
///
/// Who is told: every component of both colliders' objects, and of the bodies' objects when a body's
/// collider sits on a child. Components of objects destroyed earlier in the step, and of inactive objects,
/// are skipped; a destroyed collider's partner still gets its exit.
/// </summary>
internal sealed class ContactTracker
{
    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly Dictionary<long, ContactPair> _byKey = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pool = new();

    public int PairCount => _pairs.Count;

    public void Collect(AWorld world, List<Collider> colliders, int step)
    {
        var head = world.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            // Aether keeps contacts for solid pairs only; triggers come from the colliders' own lists.
            if (!c.IsTouching || !c.Enabled)
                continue;
            if (c.FixtureA.Tag is Collider ca && c.FixtureB.Tag is Collider cb)
                Observe(ca, cb, false, c, step);
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            var ca = colliders[i];
            var touches = ca.TriggerTouches;
            for (var j = 0; j < touches.Count; j++)
            {
                if (touches[j].Tag is Collider cb)
                    Observe(ca, cb, true, null, step);
            }
        }
    }

    private void Observe(Collider ca, Collider cb, bool trigger, AContact? source, int step)
    {
        if (ca == cb)
            return;
        // Nobody on either side listens: nothing to track (a listener added later hears an enter then).
        var kind = trigger ? ContactHooks.Kinds.Trigger : ContactHooks.Kinds.Contact;
        if (((ca.Listens(ca.AttachedBody?.SceneObject) | cb.Listens(cb.AttachedBody?.SceneObject)) & kind) == 0)
            return;
        var (lo, hi) = ca.Id < cb.Id ? (ca, cb) : (cb, ca);
        // A pair that turns from solid to trigger (or back) is a new pair: the old one exits, the new one enters.
        var key = (((long)lo.Id << 32) | (uint)hi.Id) ^ (trigger ? long.MinValue : 0L);
        if (!_byKey.TryGetValue(key, out var pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            pair.A = lo;
            pair.B = hi;
            pair.Key = key;
            pair.IsTrigger = trigger;
            pair.BodyObjectA = lo.AttachedBody?.SceneObject;
            pair.BodyObjectB = hi.AttachedBody?.SceneObject;
            _byKey.Add(key, pair);
            _pairs.Add(pair);
        }
        if (pair.SeenStep != step)
        {
            pair.SeenStep = step;
            pair.Source = source;
        }
    }

    public void Dispatch(int step)
    {
        var removed = 0;
        var count = _pairs.Count;
        for (var i = 0; i < count; i++)
        {
            var p = _pairs[i];
            var live = p.SeenStep == step && p.A.IsAlive && p.B.IsAlive && p.A.World != null && p.B.World != null;
            if (live)
            {
                Send(p, p.Entered ? Phase.Stay : Phase.Enter);
                p.Entered = true;
            }
            else
            {
                if (p.Entered)
                    Send(p, Phase.Exit);
                _byKey.Remove(p.Key);
                p.Reset();
                _pool.Push(p);
                _pairs[i] = null!;
                removed++;
            }
        }
        if (removed > 0)
            _pairs.RemoveAll(static p => p == null);
    }

    /// <summary>Forgets everything (a world being cleared); nobody is told.</summary>
    public void Clear()
    {
        foreach (var p in _pairs)
        {
            p.Reset();
            _pool.Push(p);
        }
        _pairs.Clear();
        _byKey.Clear();
    }

    private static void Send(ContactPair p, Phase phase)
    {
        var kind = p.IsTrigger ? ContactHooks.Kinds.Trigger : ContactHooks.Kinds.Contact;
        if (((p.A.Listens(p.BodyObjectA) | p.B.Listens(p.BodyObjectB)) & kind) == 0)
            return;
        if (p.IsTrigger)
        {
            Send(p.A, p.BodyObjectA, p.B, phase, TriggerCalls, "OnTrigger");
            Send(p.B, p.BodyObjectB, p.A, phase, TriggerCalls, "OnTrigger");
            return;
        }
        var forA = phase == Phase.Exit ? new Contact(p.A, p.B, Vector2.Zero, 0, default, default) : Measure(p);
        Send(p.A, p.BodyObjectA, forA, phase, ContactCalls, "OnContact");
        Send(p.B, p.BodyObjectB, forA.Flipped(), phase, ContactCalls, "OnContact");
    }

    /// <summary>The touch as seen from the pair's first collider: normal from B towards A.</summary>
    private static Contact Measure(ContactPair p)
    {
        var c = p.Source!;
        // A callback earlier in this dispatch may have rebuilt a shape, and Aether recycles contacts.
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        if (fa == null || fb == null || !((fa.Tag == p.A && fb.Tag == p.B) || (fa.Tag == p.B && fb.Tag == p.A)))
            return new Contact(p.A, p.B, Vector2.Zero, 0, default, default);
        c.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
        var n = normal.ToNumerics();
        // Aether's normal points from fixture A to fixture B.
        if (c.FixtureA.Tag == p.A)
            n = -n;
        var count = Math.Clamp(c.Manifold.PointCount, 0, 2);
        return new Contact(p.A, p.B, n, count, points[0].ToNumerics(), points[1].ToNumerics());
    }

    // One call per phase, in Phase order; static lambdas, so dispatching allocates nothing.
    private static readonly Action<Component, Collider>[] TriggerCalls =
    [
        static (c, other) => c.OnTriggerEnter(other),
        static (c, other) => c.OnTriggerStay(other),
        static (c, other) => c.OnTriggerExit(other),
    ];

    private static readonly Action<Component, Contact>[] ContactCalls =
    [
        static (c, contact) => c.OnContactEnter(contact),
        static (c, contact) => c.OnContactStay(contact),
        static (c, contact) => c.OnContactExit(contact),
    ];

    /// <summary>Tells the collider's object and, when the collider sits on a child, its body's object.</summary>
    private static void Send<T>(Collider self, SceneObject? bodyObject, T message, Phase phase, Action<Component, T>[] calls, string hook)
    {
        if (!self.IsAlive)
            return;
        var call = calls[(int)phase];
        var obj = self.SceneObject;
        if (obj.ActiveInHierarchy)
            SendTo(obj, message, phase, call, hook);
        if (bodyObject != null && bodyObject != obj && bodyObject.IsAlive && bodyObject.ActiveInHierarchy)
            SendTo(bodyObject, message, phase, call, hook);
    }

    private static void SendTo<T>(SceneObject obj, T message, Phase phase, Action<Component, T> call, string hook)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsAlive)
                continue;
            try
            {
                call(component, message);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{component}.{hook}{phase}");
            }
        }
    }
}
