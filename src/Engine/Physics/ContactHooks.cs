using System.Collections.Concurrent;
using System.Reflection;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Which contact callbacks an object's components override, so the tracker measures and sends only what
/// somebody listens to. Cached per type, and per object until its component list changes.
/// </summary>
internal static class ContactHooks
{
    [Flags]
    public enum Kinds
    {
        None = 0,
        Trigger = 1,
        Contact = 2,
    }

    private static readonly ConcurrentDictionary<Type, Kinds> Cache = new();

    public static Kinds For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.OnTriggerEnter), typeof(Collider)) || Overrides(t, nameof(Component.OnTriggerStay), typeof(Collider))
            || Overrides(t, nameof(Component.OnTriggerExit), typeof(Collider)) ? Kinds.Trigger : 0)
        | (Overrides(t, nameof(Component.OnContactEnter), typeof(Contact)) || Overrides(t, nameof(Component.OnContactStay), typeof(Contact))
            || Overrides(t, nameof(Component.OnContactExit), typeof(Contact)) ? Kinds.Contact : 0));

    /// <summary>What the components of <paramref name="obj"/> listen to.</summary>
    public static Kinds Of(SceneObject obj)
    {
        var kinds = Kinds.None;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            kinds |= For(components[i].GetType());
        return kinds;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { parameter });
        return method != null && method.DeclaringType != typeof(Component);
    }
}
