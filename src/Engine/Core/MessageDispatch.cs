/*
 * Delivers a message to a component by method name through reflection. Send and Receives share one
 * cached look-up, so they agree on which method, if any, answers a name. Misses are cached as
 * null, so a type without the method is searched once and then ignored cheaply.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roundshot.Engine;

/// <summary>Finds and calls message methods by name, caching the look-up per type and name.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>Whether a component of <paramref name="type"/> has a method a message of that name calls.</summary>
    public static bool Receives(Type type, string methodName) => Lookup(type, methodName) != null;

    public static void Send(Component target, string methodName, object? payload)
    {
        var method = Lookup(target.GetType(), methodName);
        if (method == null)
            return;
        try
        {
            // A method without parameters is called even when a payload was given; the payload is
            // dropped.
            method.Invoke(target, method.GetParameters().Length == 0 ? null : new[] { payload });
        }
        catch (TargetInvocationException e)
        {
            // Invoke wraps what the receiver threw, so the inner exception is logged, and the
            // sender carries on.
            Log.Exception(e.InnerException ?? e, $"{target}.{methodName}");
        }
        catch (ArgumentException)
        {
            Log.Warning($"{target}.{methodName} does not take a {payload?.GetType().Name ?? "null"}");
        }
    }

    private static MethodInfo? Lookup(Type type, string methodName) =>
        Methods.GetOrAdd((type, methodName), static key => Find(key.Item1, key.Item2));

    private static MethodInfo? Find(Type type, string name)
    {
        // DeclaredOnly goes with the walk up the base types: private methods of a base class don't
        // show up when reflecting on a derived type.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                    return m;
            }
        }
        return null;
    }
}
