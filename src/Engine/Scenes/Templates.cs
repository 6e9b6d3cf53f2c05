using System.Numerics;

namespace Roundshot.Engine;

/// <summary>
/// Makes live copies of object trees. A copy gets the template's names, tags, layers, active flags, poses
/// and designer-set fields (<see cref="SerializedFields"/>); run-time state starts fresh. References that
/// point inside the copied tree are pointed at the copy; references outside it are kept as they are.
/// </summary>
public sealed class Templates
{
    private readonly EngineHost _host;

    internal Templates(EngineHost host)
    {
        _host = host;
        Pools = new CopyPools(host);
    }

    internal CopyPools Pools { get; }

    /// <summary>
    /// A copy of <paramref name="template"/> for a short life: a parked copy put back into the template's state
    /// when there is one (see <see cref="IResetOnReuse"/>), else a new one. Give it back with <see cref="Release"/>.
    /// </summary>
    public SceneObject Take(SceneObject template, Transform? parent = null, bool keepWorld = false) =>
        Pools.Take(template, parent, keepWorld);

    /// <summary>A pooled copy placed at a world pose before it joins the scene (see <see cref="Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/>).</summary>
    public SceneObject Take(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Pools.Take(template, position, rotation, parent);

    /// <summary>
    /// Gives a copy made by <see cref="Take"/> back to its pool, now or after a delay in scaled seconds; it is
    /// deactivated at once. Any other object, or a copy whose scene has been unloaded, is destroyed instead.
    /// </summary>
    public void Release(SceneObject? copy, float delaySeconds = 0f)
    {
        if (copy != null)
            Pools.Release(copy, delaySeconds);
    }

    /// <summary>A live copy of <paramref name="template"/> named "&lt;name&gt;(Clone)", created and enabled before this returns.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null, bool keepWorld = false) =>
        Instantiate(template, parent, keepWorld, keepName: false);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(template, keepName: false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        _host.Adopt(copy, parent, keepWorld: true);
        return copy;
    }

    /// <summary>Copies the tree of a component's object and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T component, Transform? parent = null, bool keepWorld = false) where T : Component
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = TemplateCopier.Copy(component.SceneObject, keepName: false, map);
        _host.Adopt(copy, parent, keepWorld);
        return (T)map[component];
    }

    /// <summary>Live copies of a scene's roots, made together so references between roots follow the copies.</summary>
    internal IReadOnlyList<SceneObject> InstantiateRoots(IReadOnlyList<SceneObject> templates, bool keepName)
    {
        var copies = TemplateCopier.CopyAll(templates, keepName);
        foreach (var copy in copies)
            _host.Adopt(copy, parent: null, keepWorld: false);
        return copies;
    }

    internal SceneObject Instantiate(SceneObject template, Transform? parent, bool keepWorld, bool keepName)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = TemplateCopier.Copy(template, keepName);
        _host.Adopt(copy, parent, keepWorld);
        return copy;
    }
}
