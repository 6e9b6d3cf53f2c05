/*
 * Carries components from activation to destruction and keeps the call lists the tick runs in
 * between. Activation calls OnCreate and OnEnabled and queues the component; RunFirstFrames, in a
 * later tick, moves it to the lists its type's hooks ask for, which RunPhysicsStep, RunFrame and
 * RunLateFrame then walk. Destroy only marks and queues, DestroyDue feeds it the delayed requests
 * whose time has come, and TearDownDestroyed does the actual dismantling. Hooks go through Call,
 * which logs what they throw, and state flags are set before a hook runs, so a hook may re-enter
 * this code.
 */
namespace Roundshot.Engine;

/// <summary>
/// Creation, activation, the per-step call lists and destruction of one host's components.
/// Every list that the tick walks is a <see cref="DeferredList{T}"/>, so callbacks may create and destroy freely.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineHost _host;
    private readonly DeferredList<Component> _awaitingFirstFrame = new();
    private readonly DeferredList<Component> _physicsStep = new();
    private readonly DeferredList<Component> _frame = new();
    private readonly DeferredList<Component> _lateFrame = new();
    private readonly List<Component> _doomedComponents = new();
    private readonly List<SceneObject> _doomedObjects = new();
    /// <summary>
    /// Each entry sets either Obj or Component and leaves the other null; Due is on the clock of
    /// Time.NowPrecise.
    /// </summary>
    private readonly List<(double Due, SceneObject? Obj, Component? Component)> _delayed = new();
    // Lists the tear-down walks while callbacks doom more, kept for the next one (a callback may tear down
    // again inside, and takes another).
    private readonly Stack<List<Component>> _spareComponentBatches = new();
    private readonly Stack<List<SceneObject>> _spareObjectBatches = new();
    /// <summary>
    /// Kept as a field because passing the method itself to VisitSubtree would allocate a new
    /// delegate for each root torn down.
    /// </summary>
    private readonly Action<SceneObject> _tearDownObject;

    public Lifecycle(EngineHost host)
    {
        _host = host;
        _tearDownObject = TearDownObject;
    }

    /// <summary>
    /// Counts only the OnFrame list: started components that are disabled stay in it and count,
    /// those without that hook do not.
    /// </summary>
    public int RunningCount => _frame.Count;

    // ---- creation and activation ----

    /// <summary>Makes a tree live: registers it, then creates and enables it in tree order, parents first.</summary>
    public void Attach(SceneObject root)
    {
        _host.Scenes.Register(root);
        RefreshActive(root);
    }

    /// <summary>
    /// On an inactive object nothing happens yet; RefreshActive activates the component when the
    /// object becomes active.
    /// </summary>
    public void ComponentAdded(Component component)
    {
        if (component.SceneObject.ActiveInHierarchy)
            Activate(component);
    }

    /// <summary>Brings the cached active flags of a subtree up to date, calling create, enable and disable as they change.</summary>
    public void RefreshActive(SceneObject obj)
    {
        if (!obj.IsAlive)
            return;
        var nowActive = obj.ActiveSelf && obj.ParentActiveInHierarchy;
        if (nowActive != obj.ActiveInHierarchyCached)
        {
            // Stored before the hooks run, so a hook that toggles this object again is compared
            // with the new state.
            obj.ActiveInHierarchyCached = nowActive;
            var components = obj.Components;
            // The count is read again on each pass, so a component added by a hook may be reached
            // here after ComponentAdded has activated it; Created and EnabledCalled keep its hooks
            // from running twice.
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsAlive)
                    continue;
                if (nowActive)
                    Activate(c);
                else
                    Deactivate(c);
            }
            if (!nowActive)
                _host.Routines.StopAllOf(obj);
        }
        // Children are visited even when this object's flag did not change, since their own may be
        // out of date; in a newly attached inactive parent, for instance.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            RefreshActive(children[i].SceneObject);
    }

    public void RefreshEnabled(Component component)
    {
        if (!component.IsAlive || !component.SceneObject.ActiveInHierarchy)
            return;
        if (component.EnabledSelf)
            Activate(component);
        else
            Deactivate(component);
    }

    /// <summary>
    /// Safe to repeat: OnCreate runs once in a component's life, OnEnabled once until the next
    /// disable. A component that is switched off still gets OnCreate when its object becomes
    /// active, and OnEnabled only once it is switched on.
    /// </summary>
    private void Activate(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            c.CreatedTick = _host.TickIndex;
            _awaitingFirstFrame.Add(c);
            Call(c, static x => x.OnCreate(), "OnCreate");
        }
        // Checked after OnCreate, which may itself have destroyed or disabled the component or
        // deactivated its object.
        if (c.IsAlive && c.EnabledSelf && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Call(c, static x => x.OnEnabled(), "OnEnabled");
        }
    }

    private static void Deactivate(Component c)
    {
        // OnDisabled is called only to match an earlier OnEnabled.
        if (!c.EnabledCalled)
            return;
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisabled(), "OnDisabled");
    }

    // ---- the tick's call lists ----

    /// <summary>OnFirstFrame for components created before this tick that are active and enabled now.</summary>
    public void RunFirstFrames()
    {
        using (_awaitingFirstFrame.Walk())
        {
            for (var i = 0; i < _awaitingFirstFrame.Count; i++)
            {
                var c = _awaitingFirstFrame[i];
                if (!c.IsAlive)
                {
                    _awaitingFirstFrame.Remove(c);
                    continue;
                }
                // A component created in tick 7 is passed over for the rest of tick 7 and
                // qualifies from tick 8. One that is inactive or disabled then stays in the list
                // and is looked at again each tick.
                if (c.CreatedTick >= _host.TickIndex || !c.IsActiveAndEnabled)
                    continue;
                _awaitingFirstFrame.Remove(c);
                c.Started = true;
                // The component joins its lists before OnFirstFrame is called, so it is stepped
                // from then on even if that hook throws.
                var hooks = HookTable.For(c.GetType());
                if ((hooks & HookTable.Hooks.PhysicsStep) != 0)
                    _physicsStep.Add(c);
                if ((hooks & HookTable.Hooks.Frame) != 0)
                    _frame.Add(c);
                if ((hooks & HookTable.Hooks.LateFrame) != 0)
                    _lateFrame.Add(c);
                Call(c, static x => x.OnFirstFrame(), "OnFirstFrame");
            }
        }
    }

    public void RunPhysicsStep() => RunList(_physicsStep, static c => c.OnPhysicsStep(), "OnPhysicsStep");

    public void RunFrame() => RunList(_frame, static c => c.OnFrame(), "OnFrame");

    public void RunLateFrame() => RunList(_lateFrame, static c => c.OnLateFrame(), "OnLateFrame");

    private static void RunList(DeferredList<Component> list, Action<Component> call, string hook)
    {
        using (list.Walk())
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // Dead components are dropped here, when a walk meets them, while disabled ones
                // are skipped but keep their place, so enabling them again needs no new entry.
                if (!c.IsAlive)
                {
                    list.Remove(c);
                    continue;
                }
                if (c.IsActiveAndEnabled)
                    Call(c, call, hook);
            }
        }
    }

    /// <summary>Calls a hook on every live component of the world (pause and quit notices).</summary>
    public void Broadcast(Action<Component> call, string hook)
    {
        foreach (var root in _host.Scenes.Roots.ToArray())
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                foreach (var c in obj.Components.ToArray())
                {
                    if (c.IsActiveAndEnabled)
                        Call(c, call, hook);
                }
            }
        }
    }

    /// <summary>
    /// Catches per call, so one failing hook does not keep the remaining components from theirs.
    /// </summary>
    internal static void Call(Component c, Action<Component> call, string hook)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c}.{hook}");
        }
    }

    // ---- destruction ----

    public void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj == null || !obj.IsAlive)
            return;
        if (delaySeconds > 0)
        {
            _delayed.Add((_host.Time.NowPrecise + delaySeconds, obj, null));
            return;
        }
        // The whole subtree is marked dead at once but only its root is queued; a later Destroy on
        // a descendant returns early.
        obj.VisitSubtree(static o => o.IsAlive = false);
        if (obj.Host == null)
            return;
        _doomedObjects.Add(obj);
    }

    public void Destroy(Component? component, float delaySeconds)
    {
        if (component == null || !component.IsAlive)
            return;
        if (delaySeconds > 0)
        {
            _delayed.Add((_host.Time.NowPrecise + delaySeconds, null, component));
            return;
        }
        component.Destroyed = true;
        // Outside a host the component is unlinked at once, with no hooks called.
        if (component.SceneObject.Host == null)
        {
            component.SceneObject.RemoveComponent(component);
            return;
        }
        _doomedComponents.Add(component);
    }

    /// <summary>Starts the destruction of everything whose delay has run out.</summary>
    public void DestroyDue()
    {
        if (_delayed.Count == 0)
            return;
        var now = _host.Time.NowPrecise;
        // Runs backwards because RemoveAt shifts later entries down: removing index 2 of 4 moves
        // index 3 to 2, which has already been checked.
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            var (due, obj, component) = _delayed[i];
            if (due > now)
                continue;
            _delayed.RemoveAt(i);
            if (obj != null)
                Destroy(obj, 0);
            else
                Destroy(component, 0);
        }
    }

    /// <summary>Tears down what was destroyed: disable and destroy calls, routines stopped, systems told, tree unlinked.</summary>
    public void TearDownDestroyed()
    {
        // Hooks run below may destroy more, so this repeats until both queues are empty.
        while (_doomedObjects.Count > 0 || _doomedComponents.Count > 0)
        {
            var components = _spareComponentBatches.Count > 0 ? _spareComponentBatches.Pop() : new List<Component>();
            components.AddRange(_doomedComponents);
            _doomedComponents.Clear();
            foreach (var c in components)
            {
                TearDown(c);
                // Unlinked before the object batch is handled, so an object doomed in the same
                // pass does not tear this component down a second time.
                c.SceneObject.RemoveComponent(c);
            }
            components.Clear();
            _spareComponentBatches.Push(components);

            var objects = _spareObjectBatches.Count > 0 ? _spareObjectBatches.Pop() : new List<SceneObject>();
            objects.AddRange(_doomedObjects);
            _doomedObjects.Clear();
            foreach (var root in objects)
            {
                // A nested tear-down may have got here first: with X and a child queued, X's
                // OnDestroyed can destroy the child's parent and tear it down, which clears the
                // child's Host too.
                if (root.Host == null)
                    continue;
                root.VisitSubtree(_tearDownObject);
                root.Transform.SetParent(null, keepWorld: false);
                _host.Scenes.Unregister(root);
                // Host is cleared last, so hooks of the subtree ran while it was still linked and
                // hosted.
                root.VisitSubtree(static o => o.Host = null);
            }
            objects.Clear();
            _spareObjectBatches.Push(objects);
        }
    }

    private void TearDownObject(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            TearDown(components[i]);
        obj.ActiveInHierarchyCached = false;
        _host.Scenes.Untag(obj);
    }

    /// <summary>
    /// A component whose object was never active gets neither hook, but its routines and the
    /// systems' references are still dropped. Routines are stopped after the hooks, which catches
    /// those a hook has just started.
    /// </summary>
    private void TearDown(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.OnDisabled(), "OnDisabled");
        }
        if (c.Created)
            Call(c, static x => x.OnDestroyed(), "OnDestroyed");
        _host.Routines.StopAllOf(c);
        _host.ComponentTornDown(c);
    }
}
