/*
 * Works out by reflection which per-step methods a component type overrides and caches the answer
 * as flags, so the reflection cost isn't paid on each call. A type overriding OnFrame and
 * OnLateFrame gives 2 | 4 = 6.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roundshot.Engine;

/// <summary>Which per-step hooks a component type overrides, so the frame loop only calls those that do something.</summary>
internal static class HookTable
{
    [Flags]
    public enum Hooks
    {
        None = 0,
        PhysicsStep = 1,
        Frame = 2,
        LateFrame = 4,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.OnPhysicsStep)) ? Hooks.PhysicsStep : 0)
        | (Overrides(t, nameof(Component.OnFrame)) ? Hooks.Frame : 0)
        | (Overrides(t, nameof(Component.OnLateFrame)) ? Hooks.LateFrame : 0));

    private static bool Overrides(Type type, string name)
    {
        // An override inherited from an intermediate base class counts too; a method that merely
        // hides the name with "new" doesn't, as its base definition isn't Component's.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
