using System.Reflection;
using System.Runtime.CompilerServices;

namespace Roundshot.Engine;

/// <summary>
/// Compiles the game's own code on a background thread while it loads, so that the first frame to run a code
/// path (a level's first physics step, a screen's first frame) does not stop to compile it: the runtime compiles a
/// method on its first call, and a scene's first frames call hundreds for the first time. The framework's own
/// assemblies come precompiled and are left alone.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
        BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Starts compiling every method of <paramref name="root"/> and of the assemblies it references that ship
    /// beside it; the task ends when all are compiled, with the number of methods.
    /// </summary>
    public static Task<int> Start(Assembly root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() => done.SetResult(CompileAll(ShippedWith(root))))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>
    /// Compiles every method of the types given that can be compiled without type arguments, and of the closed
    /// generic types their fields hold (a list of a struct of ours has no precompiled code); returns how many.
    /// </summary>
    public static int CompileAll(IEnumerable<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var count = 0;
        var closedTypes = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
                continue;
            count += CompileMembers(type, []);
            foreach (var field in type.GetFields(Declared))
            {
                if (field.FieldType is { IsConstructedGenericType: true, ContainsGenericParameters: false } closed && closedTypes.Add(closed))
                    count += CompileMembers(closed, closed.GenericTypeArguments.Select(t => t.TypeHandle).ToArray());
            }
        }
        return count;
    }

    private static int CompileMembers(Type type, RuntimeTypeHandle[] instantiation)
    {
        var count = 0;
        foreach (var method in type.GetMethods(Declared))
            count += Compile(method, instantiation) ? 1 : 0;
        foreach (var constructor in type.GetConstructors(Declared))
            count += Compile(constructor, instantiation) ? 1 : 0;
        return count;
    }

    private static bool Compile(MethodBase method, RuntimeTypeHandle[] instantiation)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 ||
            (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or FileNotFoundException)
        {
            // A method the runtime can't compile ahead is compiled at its first call, as it would be anyway.
            return false;
        }
    }

    // The root and, through its references, every assembly loaded from the same folder (the game's, not the framework's).
    private static IEnumerable<Type> ShippedWith(Assembly root)
    {
        var folder = Path.GetDirectoryName(root.Location);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>();
        pending.Push(root);
        seen.Add(root.FullName ?? "");
        while (pending.TryPop(out var assembly))
        {
            foreach (var type in TypesOf(assembly))
                yield return type;
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                if (!seen.Add(name.FullName) || Load(name) is not { } referenced)
                    continue;
                if (string.Equals(Path.GetDirectoryName(referenced.Location), folder, StringComparison.Ordinal))
                    pending.Push(referenced);
            }
        }
    }

    private static Assembly? Load(AssemblyName name)
    {
        try
        {
            return Assembly.Load(name);
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }
}
