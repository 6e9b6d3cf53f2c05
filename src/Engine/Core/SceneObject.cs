namespace Roundshot.Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and an ordered list of components.
/// An object made with no host is a template (content, or a tree being built): it gets no callbacks until a
/// copy of it is instantiated into a host's world.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private string _tag = Tags.Untagged;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Makes a template object, outside any world.</summary>
    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>Makes an object live in <paramref name="host"/>'s world, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject(string name, EngineHost host, Transform? parent = null)
        : this(name)
    {
        host.Adopt(this, parent, keepWorld: false);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The world this object lives in; null for a template.</summary>
    public EngineHost? Host { get; internal set; }

    public bool IsTemplate => Host == null;

    /// <summary>False from the moment the object is destroyed; it then receives no callback.</summary>
    public bool IsAlive { get; internal set; } = true;

    internal bool KeptAcrossScenes { get; set; }

    /// <summary>The pool a copy made by <see cref="Templates.Take"/> goes back to; null for every other object.</summary>
    internal CopyPool? Pool { get; set; }

    /// <summary>Parked in its pool, waiting to be taken again.</summary>
    internal bool Parked { get; set; }

    /// <summary>How many times a pooled copy was taken again; a delayed release is for the life it was asked in.</summary>
    internal int Life { get; set; }

    internal int RootIndex => Host?.Scenes.RootIndexOf(this) ?? 0;

    internal void SetRootIndex(int index) => Host?.Scenes.MoveRoot(this, index);

    public string Tag
    {
        get => _tag;
        set
        {
            var tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
            if (tag == _tag)
                return;
            Host?.Scenes.Retag(this, _tag, tag);
            _tag = tag;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public int Layer
    {
        get => _layer;
        set => _layer = (uint)value < Layers.Count ? value : throw new ArgumentOutOfRangeException(nameof(value), $"a layer is 0 to {Layers.Count - 1}");
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active; for a template, active itself and every ancestor.</summary>
    public bool ActiveInHierarchy => Host == null ? _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true) : _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        Host?.Lifecycle.RefreshActive(this);
    }

    internal bool ActiveInHierarchyCached
    {
        get => _activeInHierarchy;
        set => _activeInHierarchy = value;
    }

    internal bool ParentActiveInHierarchy => Transform.Parent?.SceneObject._activeInHierarchy ?? true;

    internal void SetActiveSelfSilently(bool active) => _activeSelf = active;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be made", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component AddComponent(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        Host?.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive)
                return c;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive)
                into.Add(t);
        }
    }

    /// <summary>The first matching component on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>The first matching component on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        // Indexed: a foreach over the read-only list would box its enumerator on every hit that looks here.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>
    /// Calls the method of that name (no parameter, or one that takes the payload) on every component of this
    /// object that has one; components without it ignore the message.
    /// </summary>
    public void SendMessage(string methodName, object? payload = null)
    {
        if (!IsAlive)
            return;
        // Walk a copy: the receiver may add or remove components.
        foreach (var component in _components.ToArray())
        {
            if (component.IsAlive)
                MessageDispatch.Send(component, methodName, payload);
        }
    }

    /// <summary>Whether a component of this object has a method that <see cref="SendMessage"/> with that name calls.</summary>
    public bool HasReceiver(string methodName)
    {
        foreach (var component in _components)
        {
            if (MessageDispatch.Receives(component.GetType(), methodName))
                return true;
        }
        return false;
    }

    internal void OnParentChanged(bool wasRoot)
    {
        Host?.Scenes.ParentChanged(this, wasRoot);
        Host?.Lifecycle.RefreshActive(this);
    }

    /// <summary>Every object of this subtree, this one first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var o in child.SceneObject.SelfAndDescendants())
                yield return o;
        }
    }

    internal void VisitSubtree(Action<SceneObject> visit)
    {
        visit(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.VisitSubtree(visit);
    }

    public override string ToString() => $"SceneObject({Name})";

    /// <summary>The path of names from the root to this object, for messages.</summary>
    public string Path
    {
        get
        {
            var parts = new Stack<string>();
            for (var t = Transform; t != null; t = t.Parent)
                parts.Push(t.Name);
            return string.Join("/", parts);
        }
    }
}

public static class ExistenceExtensions
{
    /// <summary>True while the object is there: not null and not destroyed.</summary>
    public static bool Exists(this SceneObject? obj) => obj != null && obj.IsAlive;

    /// <summary>True while the component is there: not null, not removed, and its object not destroyed.</summary>
    public static bool Exists(this Component? component) => component != null && component.IsAlive;

    public static bool Exists(this Transform? transform) => transform != null && transform.SceneObject.IsAlive;
}
