using System.Reflection;
using System.Runtime.CompilerServices;

namespace Roundshot.Engine;

/// <summary>
/// Compiles the game's own code on background threads while it loads, so that the first frame to run a code
/// path (a level's first physics step, a screen's first frame) does not stop to compile it: the runtime compiles a
/// method on its first call, and a scene's first frames call hundreds for the first time. The framework's own
/// assemblies come precompiled and are left alone.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
        BindingFlags.Instance | BindingFlags.Static;

    private static readonly Lock Gate = new();
    private static Task<int>? _started;

    /// <summary>
    /// Starts compiling every method of the engine, of the physics library it steps every frame, and of
    /// <paramref name="gameAssemblies"/>, on a few low-priority threads; the task ends when all are compiled, with
    /// the number of methods. Compiled code serves the whole process, so only the first call starts anything and
    /// later ones get its task.
    /// </summary>
    public static Task<int> Start(params Assembly[] gameAssemblies)
    {
        ArgumentNullException.ThrowIfNull(gameAssemblies);
        lock (Gate)
            return _started ??= Begin([typeof(CodeWarmUp).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly, .. gameAssemblies]);
    }

    // Listing the types takes tens of milliseconds too: it is done off the calling thread as well.
    private static Task<int> Begin(Assembly[] assemblies) =>
        Task.Run(() => WarmUpThreads.Run(assemblies.Distinct().SelectMany(TypesOf).ToArray(), CompileAll, "code warm-up"));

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
