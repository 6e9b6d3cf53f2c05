using System.Reflection;

namespace Roundshot.Engine.Content;

/// <summary>
/// Component types by class name, gathered from the assemblies content may use (the engine's and the game's).
/// A short name that two assemblies or namespaces share is refused when asked for, and the full name then works.
/// </summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _clashes = new(StringComparer.Ordinal);

    public TypeRegistry(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            Add(assembly);
    }

    /// <summary>A registry of the engine's own component types plus those of <paramref name="more"/>.</summary>
    public static TypeRegistry WithEngine(params Assembly[] more)
    {
        var registry = new TypeRegistry(typeof(Component).Assembly);
        foreach (var assembly in more)
        {
            if (assembly != typeof(Component).Assembly)
                registry.Add(assembly);
        }
        return registry;
    }

    public void Add(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        foreach (var type in types)
        {
            if (type != null && IsContentComponent(type))
                Add(type);
        }
    }

    public void Add(Type type)
    {
        if (!IsContentComponent(type))
            throw new ArgumentException($"{type.FullName} is not a component type content can make", nameof(type));
        _byName[type.FullName!] = type;
        if (_clashes.TryGetValue(type.Name, out var clash))
        {
            if (!clash.Contains(type))
                clash.Add(type);
            return;
        }
        if (_byName.TryGetValue(type.Name, out var existing) && existing != type)
        {
            _byName.Remove(type.Name);
            _clashes[type.Name] = new List<Type> { existing, type };
            return;
        }
        _byName[type.Name] = type;
    }

    /// <summary>Every component type registered, once each.</summary>
    public IEnumerable<Type> Types => _byName.Values.Distinct();

    /// <summary>The component type of that class name (or full name); null with a reason when there is none or several.</summary>
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        if (_byName.TryGetValue(name, out var type))
            return type;
        if (_clashes.TryGetValue(name, out var clash))
        {
            problem = $"the type name \"{name}\" is ambiguous: {string.Join(", ", clash.Select(t => t.FullName))}; use the full name";
            return null;
        }
        problem = $"no component type is named \"{name}\"";
        return null;
    }

    /// <summary>The name content writes for a type: the short class name unless it is ambiguous.</summary>
    public string NameOf(Type type) => _byName.TryGetValue(type.Name, out var t) && t == type ? type.Name : type.FullName!;

    private static bool IsContentComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
}
