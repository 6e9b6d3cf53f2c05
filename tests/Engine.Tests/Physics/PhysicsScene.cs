/*
 * Builds the scenes for the physics tests, drives their host and records what it reports. Tests
 * create a host with NewHost, add objects through the builder methods, then advance time with
 * RunSteps, which counts physics steps instead of ticks. A ContactLog added to an object turns its
 * callbacks into strings of the form "event name", which tests count by prefix or compare in
 * order.
 */
using System.Numerics;
using Roundshot.Engine.Physics;

namespace Roundshot.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: a host stepping once per tick and objects with shapes.</summary>
internal static class PhysicsScene
{
    public static HeadlessHost NewHost() => new(frameSeconds: 0.02f);

    /// <summary>Ticks until exactly <paramref name="steps"/> more physics steps have run.</summary>
    public static void RunSteps(this HeadlessHost host, int steps)
    {
        var target = host.Physics.CurrentStep + steps;
        // Bounds the loop, so a host that stops stepping fails the assertion below instead of
        // hanging: one step may take up to 14 ticks. Equality also catches a tick that ran past
        // the target.
        var guard = steps * 4 + 10;
        while (host.Physics.CurrentStep < target && guard-- > 0)
            host.Tick();
        Assert.Equal(target, host.Physics.CurrentStep);
    }

    public static SceneObject Object(HeadlessHost host, string name, Vector2 position, Transform? parent = null)
    {
        var obj = new SceneObject(name, host, parent);
        // A world position even with a parent, since the parent is already attached here: a child
        // placed at y = 0.5 under a parent at 1 hangs half a metre below it.
        obj.Transform.Position = new Vector3(position, 0);
        return obj;
    }

    /// <summary>A static box collider with no body: ground, walls, platforms.</summary>
    public static BoxCollider StaticBox(HeadlessHost host, string name, Vector2 center, Vector2 size)
    {
        var obj = Object(host, name, center);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A wide ground slab whose top surface is at y = 0.</summary>
    public static BoxCollider Ground(HeadlessHost host, float width = 100f) => StaticBox(host, "Ground", new Vector2(0, -0.5f), new Vector2(width, 1));

    /// <summary>
    /// Returns the body; a test that needs the collider fetches it with GetComponent.
    /// </summary>
    public static Body BodyBox(HeadlessHost host, string name, Vector2 center, Vector2 size, BodyType type = BodyType.Dynamic)
    {
        var obj = Object(host, name, center);
        var body = obj.AddComponent<Body>();
        body.BodyType = type;
        obj.AddComponent<BoxCollider>().Size = size;
        return body;
    }

    public static Vector2 Xy(this Transform t) => new(t.Position.X, t.Position.Y);
}

/// <summary>Writes down every trigger and contact callback its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Filled by enter and stay only, so the last entry is the latest touching state even after an
    /// exit.
    /// </summary>
    public readonly List<Contact> Contacts = new();

    /// <summary>
    /// Matches from the start of the string: "contact" counts every contact event, and
    /// "trigger-enter Coin" would also count an object named "Coin2". Objects sharing a name are
    /// counted together.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("trigger-enter " + other.Name);

    protected internal override void OnTriggerStay(Collider other) => Events.Add("trigger-stay " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger-exit " + other.Name);

    protected internal override void OnContactEnter(Contact contact)
    {
        Events.Add("contact-enter " + contact.OtherCollider.Name);
        Contacts.Add(contact);
    }

    protected internal override void OnContactStay(Contact contact)
    {
        Events.Add("contact-stay " + contact.OtherCollider.Name);
        Contacts.Add(contact);
    }

    protected internal override void OnContactExit(Contact contact) => Events.Add("contact-exit " + contact.OtherCollider.Name);
}
