using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Roundshot.Engine;

/// <summary>
/// Copies the designer-set fields (<see cref="SerializedFields"/>) of one object onto another of the same type,
/// with a method compiled once per type: setting each field through reflection took about half the time of
/// copying a large scene. Content loading prepares the types its trees use on its worker
/// (<see cref="TypeCaches"/>), so the compiling stays out of the frame that copies them.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object, Dictionary<object, object>>> Copiers = new();

    private static readonly MethodInfo CopyValueMethod =
        typeof(TemplateCopier).GetMethod(nameof(TemplateCopier.CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo RemapMethod =
        typeof(FieldCopier).GetMethod(nameof(Remap), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Sets each designer-set field of <paramref name="target"/> to the copy of the same field of
    /// <paramref name="source"/>, references into the copied tree remapped through <paramref name="map"/>.</summary>
    public static void Copy(object source, object target, Dictionary<object, object> map) =>
        Copiers.GetOrAdd(source.GetType(), Compile)(source, target, map);

    /// <summary>Compiles the copier of a type ahead of its first copy.</summary>
    public static void Prepare(Type type) => Copiers.GetOrAdd(type, Compile);

    private static Action<object, object, Dictionary<object, object>> Compile(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(from, Expression.Convert(source, type)),
            Expression.Assign(to, Expression.Convert(target, type)),
        };
        foreach (var field in SerializedFields.Of(type))
            body.Add(Expression.Assign(Expression.Field(to, field), CopyOf(Expression.Field(from, field), field.FieldType, map)));
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<object, object, Dictionary<object, object>>>(Expression.Block([from, to], body), source, target, map).Compile();
    }

    // The general copy of a value, narrowed where the field's declared type already settles what it does.
    private static Expression CopyOf(Expression read, Type fieldType, ParameterExpression map)
    {
        if (TemplateCopier.IsKeptAsItIs(fieldType))
            return read;
        if (typeof(SceneObject).IsAssignableFrom(fieldType) || typeof(Transform).IsAssignableFrom(fieldType) ||
            typeof(Component).IsAssignableFrom(fieldType))
            return Expression.Convert(Expression.Call(RemapMethod, read, map), fieldType);
        return Expression.Convert(Expression.Call(CopyValueMethod, read, map), fieldType);
    }

    private static object? Remap(object? value, Dictionary<object, object> map) =>
        value != null && map.TryGetValue(value, out var mapped) ? mapped : value;
}
