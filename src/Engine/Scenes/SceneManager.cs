using Roundshot.Engine.Content;

namespace Roundshot.Engine;

/// <summary>
/// The world's root objects, look-ups over them, and scene loading.
/// A load asked for during a tick happens at the end of that tick: every object not kept across scenes is
/// torn down (OnDisabled, OnDestroyed), then the new scene's objects are made (OnCreate, OnEnabled);
/// they get OnFirstFrame on the next tick. An additive load only adds the scene's objects beside the loaded
/// ones, after any replacing load of the same tick; the active scene stays the one loaded last.
/// In a window a replacing load first waits (up to <see cref="MaxPrepareWait"/>) for the pictures, fonts and
/// sounds being prepared, so the new scene's first frames don't stall decoding them; additive loads wait with it.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly List<SceneObject> _roots = new();
    private readonly List<ISceneSource> _sources = new();
    private readonly Dictionary<string, List<SceneObject>> _byTag = new();
    private string? _pendingLoad;
    private double _pendingSince;
    private readonly List<string> _pendingAdditive = new();
    private readonly List<Task> _loadsWaitFor = new();
    private readonly Action<SceneObject> _addOwnTag;

    /// <summary>The longest a load waits for pictures, fonts and sounds being prepared, in real seconds.</summary>
    public const double MaxPrepareWait = 3.0;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        // Made once: every new copy's tree is walked with it.
        _addOwnTag = o => AddTag(o, o.Tag);
    }

    /// <summary>The name of the scene loaded last; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has replaced the loaded ones and its objects are made, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Adds a source of scenes. A bundle loaded again (start-up sent back to "Loading") replaces its earlier copy,
    /// so its scenes come from the new one and the old one, with every template it holds, can be freed.
    /// </summary>
    public void AddSource(ISceneSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source is ContentBundle bundle)
            _sources.RemoveAll(s => s is ContentBundle earlier && earlier.Name == bundle.Name);
        _sources.Add(source);
    }

    public void RemoveSource(ISceneSource source) => _sources.Remove(source);

    public bool HasScene(string name) => FindSceneTemplates(name) != null;

    /// <summary>Asks for a scene by name; it replaces the current one at the end of this tick.
    /// An unknown name is logged and changes nothing.</summary>
    public void Load(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _pendingLoad = name;
        _pendingSince = _host.Time.RealNowPrecise;
    }

    /// <summary>Asks for a scene's objects to be added beside the loaded ones at the end of this tick.
    /// An unknown name is logged and changes nothing.</summary>
    public void LoadAdditive(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _pendingAdditive.Add(name);
    }

    /// <summary>
    /// Scene loads wait while <paramref name="work"/> runs (for at most <see cref="MaxPrepareWait"/>, like pictures
    /// and sounds being prepared): work the next scene's first frames would otherwise do themselves.
    /// </summary>
    public void WaitFor(Task work) => _loadsWaitFor.Add(work ?? throw new ArgumentNullException(nameof(work)));

    public bool IsLoadPending => _pendingLoad != null || _pendingAdditive.Count > 0;

    /// <summary>The old scene's objects are being torn down for a scene load.</summary>
    public bool IsUnloading { get; private set; }

    internal void ApplyPendingLoad()
    {
        ApplyReplacingLoad();
        // Additions come after the replacing load, so they wait while it waits.
        if (_pendingLoad != null || _pendingAdditive.Count == 0)
            return;
        var names = _pendingAdditive.ToArray();
        _pendingAdditive.Clear();
        foreach (var name in names)
        {
            if (FindSceneTemplates(name) is { } templates)
                _host.Templates.InstantiateRoots(templates, keepName: true);
            else
                Log.Error($"no scene named \"{name}\" is known; nothing added to \"{ActiveSceneName}\"");
        }
    }

    private void ApplyReplacingLoad()
    {
        if (_pendingLoad is not { } name)
            return;
        if (IsPreparing() && _host.Time.RealNowPrecise - _pendingSince < MaxPrepareWait)
            return;
        _pendingLoad = null;
        var templates = FindSceneTemplates(name);
        if (templates == null)
        {
            Log.Error($"no scene named \"{name}\" is known; staying in \"{ActiveSceneName}\"");
            return;
        }

        IsUnloading = true;
        try
        {
            foreach (var root in _roots.ToArray())
            {
                if (!root.KeptAcrossScenes)
                    _host.Destroy(root);
            }
            _host.Lifecycle.TearDownDestroyed();
            _host.Templates.Pools.SceneUnloaded();
            _host.Graphics.SceneShown();
        }
        finally
        {
            IsUnloading = false;
        }

        ActiveSceneName = name;
        _host.Templates.InstantiateRoots(templates, keepName: true);
        SceneLoaded?.Invoke(name);
    }

    private bool IsPreparing()
    {
        _loadsWaitFor.RemoveAll(static work => work.IsCompleted);
        return _loadsWaitFor.Count > 0 || _host.Graphics.IsPreparing ||
            (_host.Services.TryGet<Audio.IAudioPlayer>(out var audio) && audio.IsPreparing);
    }

    private IReadOnlyList<SceneObject>? FindSceneTemplates(string name)
    {
        foreach (var source in _sources)
        {
            if (source.FindScene(name) is { } scene)
                return scene;
        }
        return null;
    }

    /// <summary>The object survives scene loads; for an object that is not a root, its root does.</summary>
    public void KeepAcrossScenes(SceneObject obj) => obj.Transform.Root.SceneObject.KeptAcrossScenes = true;

    // ---- look-ups ----

    /// <summary>The first component of that type on an active object, in tree order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            if (!root.IsAlive)
                continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in _roots)
        {
            if (root.IsAlive)
                result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }
        return result;
    }

    /// <summary>An active object with that tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
            return null;
        foreach (var obj in list)
        {
            if (obj.IsAlive && obj.ActiveInHierarchy)
                return obj;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var obj in list)
            {
                if (obj.IsAlive && obj.ActiveInHierarchy)
                    result.Add(obj);
            }
        }
        return result;
    }

    public int CountActiveWithTag(string tag)
    {
        var count = 0;
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var obj in list)
            {
                if (obj.IsAlive && obj.ActiveInHierarchy)
                    count++;
            }
        }
        return count;
    }

    /// <summary>A root by name, or an object by a path from a root ("Canvas/Panel").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.IsAlive && root.Name == rootName)
            {
                if (slash < 0)
                    return root;
                var found = root.Transform.Find(path[(slash + 1)..]);
                if (found != null)
                    return found.SceneObject;
            }
        }
        return null;
    }

    // ---- bookkeeping for objects entering and leaving the world ----

    internal void Register(SceneObject root)
    {
        if (root.Transform.Parent == null && !_roots.Contains(root))
            _roots.Add(root);
        root.VisitSubtree(_addOwnTag);
    }

    internal void Unregister(SceneObject root) => _roots.Remove(root);

    internal void Untag(SceneObject obj)
    {
        if (_byTag.TryGetValue(obj.Tag, out var list))
            list.Remove(obj);
    }

    internal void Retag(SceneObject obj, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list))
            list.Remove(obj);
        AddTag(obj, newTag);
    }

    private void AddTag(SceneObject obj, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
            _byTag[tag] = list = new List<SceneObject>();
        if (!list.Contains(obj))
            list.Add(obj);
    }

    internal void ParentChanged(SceneObject obj, bool wasRoot)
    {
        var isRoot = obj.Transform.Parent == null;
        if (wasRoot && !isRoot)
            _roots.Remove(obj);
        else if (!wasRoot && isRoot && obj.IsAlive)
            _roots.Add(obj);
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }
}
