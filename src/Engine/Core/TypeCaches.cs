using Roundshot.Engine.Physics;

namespace Roundshot.Engine;

/// <summary>
/// Fills the engine's per-type caches (field copiers, frame hooks, contact hooks) for the component types of
/// object trees. Content loading calls it on its worker, so the first copy, frame and contact of each type
/// found no reflection to do on the main thread: a level's first frames met a few hundred types at once.
/// </summary>
internal static class TypeCaches
{
    public static void Prepare(IEnumerable<SceneObject> roots)
    {
        var seen = new HashSet<Type>();
        foreach (var root in roots)
            root.VisitSubtree(obj =>
            {
                foreach (var component in obj.Components)
                {
                    var type = component.GetType();
                    if (seen.Add(type))
                        PrepareType(type);
                }
            });
    }

    /// <summary>Fills the caches of one component type.</summary>
    public static void PrepareType(Type type)
    {
        FieldCopier.Prepare(type);
        HookTable.For(type);
        ContactHooks.For(type);
    }
}
