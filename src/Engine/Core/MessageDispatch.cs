using System.Collections.Concurrent;
using System.Reflection;

namespace Roundshot.Engine;

/// <summary>Finds and calls message methods by name, caching the look-up per type and name.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Send(Component target, string methodName, object? payload)
    {
        var method = Methods.GetOrAdd((target.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method == null)
            return;
        try
        {
            method.Invoke(target, method.GetParameters().Length == 0 ? null : new[] { payload });
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, $"{target}.{methodName}");
        }
        catch (ArgumentException)
        {
            Log.Warning($"{target}.{methodName} does not take a {payload?.GetType().Name ?? "null"}");
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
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
