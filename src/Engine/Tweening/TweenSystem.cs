namespace Roundshot.Engine.Tweening;

/// <summary>
/// The tweens of one world: makes them, advances them in the tick (frame tweens after OnFrame and the
/// routines, scaled or by real time; physics tweens in each physics step), and kills them by target or all
/// at once. A tween whose target object or component is destroyed is dropped without a callback.
/// Lists are walked with deferred changes, so callbacks may make and kill tweens freely.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly EngineHost _host;
    // Every tween that runs on its own, frame and physics alike; each phase advances its own kind.
    private readonly List<Tween> _tweens = new();
    // Made while the list was being walked; they join it when the walk ends.
    private readonly List<Tween> _added = new();
    private readonly TweenPool _pool = new();
    private int _walkDepth;
    // Objects and components some tween has been tied to, so tearing down an untweened component costs a look-up, not a scan.
    private readonly HashSet<object> _linked = new(ReferenceEqualityComparer.Instance);

    internal TweenSystem(EngineHost host) => _host = host;

    internal Rng Rng => _host.Rng;

    /// <summary>Dead tweens kept for reuse.</summary>
    internal int PooledCount => _pool.Count;

    /// <summary>Tweens that run on their own (sequence parts are counted in their sequence) and are still alive.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (IsLive(t))
                    n++;
            }
            foreach (var t in _added)
            {
                if (IsLive(t))
                    n++;
            }
            return n;
        }
    }

    private static bool IsLive(Tween t) => t.Listed && t.IsActive && t.Parent == null && t.TargetAlive;

    /// <summary>The tween system of the world a transform, object or component belongs to.</summary>
    public static TweenSystem Of(object target)
    {
        var host = target switch
        {
            Transform t => t.SceneObject.Host,
            SceneObject o => o.Host,
            Component c => c.SceneObject.Host,
            _ => throw new ArgumentException($"{target?.GetType().Name ?? "null"} belongs to no world; make the tween through host.Tweens", nameof(target)),
        };
        return host?.Tweens ?? throw new InvalidOperationException($"{target} is a template, not part of a world, so it can't be tweened");
    }

    // ---- making tweens ----

    /// <summary>Tweens anything with a getter and a setter (float, int, Vector2, Vector3, Color).</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration) where T : struct =>
        Add(Take(DelegateTweener<T>.Make).Init(getter, setter, end, duration, target: null));

    /// <summary>A free value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> on every update.</summary>
    public Tweener<T> Value<T>(T from, T to, float duration, Action<T> onValue) where T : struct =>
        Add(Take(ValueTweener<T>.Make).Init(from, to, duration, onValue));

    public Sequence Sequence() => Add(Take(Tweening.Sequence.Make).Init());

    public Tweener<Color> Color(ITintable target, Color end, float duration) =>
        Add(Take(TintTweener.Make).Init(target ?? throw new ArgumentNullException(nameof(target)), end, duration));

    /// <summary>Fades only the alpha of a tintable's colour.</summary>
    public Tweener<float> Fade(ITintable target, float endAlpha, float duration) =>
        Add(Take(AlphaTweener.Make).Init(target ?? throw new ArgumentNullException(nameof(target)), endAlpha, duration));

    public Tweener<float> Fade(IFadable target, float endAlpha, float duration) =>
        Add(Take(AlphaTweener.Make).Init(target ?? throw new ArgumentNullException(nameof(target)), endAlpha, duration));

    /// <summary>A cleared tween of the kind from the pool, or a new one.</summary>
    internal T Take<T>(Func<TweenSystem, T> make) where T : Tween => _pool.Take(this, make);

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Listed = true;
        if (_walkDepth > 0)
            _added.Add(tween);
        else
            _tweens.Add(tween);
        return tween;
    }

    // ---- killing ----

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many. Parts of a sequence are left to their sequence.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillMatching(target, complete);
    }

    public int KillAll(bool complete = false) => KillMatching(null, complete);

    private int KillMatching(object? target, bool complete)
    {
        var n = 0;
        BeginWalk();
        try
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t.Listed || !t.IsActive || t.Parent != null || (target != null && !ReferenceEquals(t.Target, target)))
                    continue;
                t.Listed = false;
                if (!t.TargetAlive)
                {
                    t.Die();
                    continue;
                }
                try
                {
                    t.Kill(complete);
                }
                catch (Exception e)
                {
                    // A target that refuses its end value must not stop the others being killed.
                    Log.Exception(e, $"killing a tween of {t.Target}");
                    t.Die();
                }
                n++;
            }
        }
        finally
        {
            EndWalk();
        }
        return n;
    }

    /// <summary>True while a live tween works on <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Has(_tweens, target) || Has(_added, target);
    }

    private static bool Has(List<Tween> list, object target)
    {
        foreach (var t in list)
        {
            if (IsLive(t) && ReferenceEquals(t.Target, target))
                return true;
        }
        return false;
    }

    // ---- the tick ----

    void IEngineSystem.Frame(Time time) => Advance(UpdateKind.Frame, time.Delta, time.UnscaledDelta);

    void IEngineSystem.PhysicsStep(float fixedDelta) => Advance(UpdateKind.Physics, fixedDelta, fixedDelta);

    internal void Linked(object key) => _linked.Add(key);

    internal void Unlinked(object key) => _linked.Remove(key);

    void IEngineSystem.ComponentTornDown(Component component)
    {
        var obj = component.SceneObject;
        if (!_linked.Contains(component) && !_linked.Contains(obj))
            return;
        BeginWalk();
        try
        {
            DropLinked(_tweens, component);
            DropLinked(_added, component);
        }
        finally
        {
            EndWalk();
        }
        _linked.Remove(component);
        if (!obj.IsAlive)
            _linked.Remove(obj);
    }

    private static void DropLinked(List<Tween> list, Component component)
    {
        foreach (var t in list)
        {
            if (t.Listed && t.IsLinkedTo(component))
            {
                t.Die();
                t.Listed = false;
            }
        }
    }

    private void Advance(UpdateKind kind, float scaled, float unscaled)
    {
        BeginWalk();
        try
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t.Listed || t.UpdateIn != kind)
                    continue;
                if (t.IsActive && t.Parent == null)
                {
                    if (!t.TargetAlive)
                        t.Die();
                    else
                        Step(t, t.Unscaled ? unscaled : scaled);
                }
                if (!t.IsActive || t.Parent != null)
                    t.Listed = false;
            }
        }
        finally
        {
            EndWalk();
        }
    }

    private void BeginWalk() => _walkDepth++;

    // When the outermost walk ends: tweens made meanwhile join, dropped ones leave, and dead ones go to the pool.
    private void EndWalk()
    {
        if (--_walkDepth > 0)
            return;
        _tweens.AddRange(_added);
        _added.Clear();
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Listed)
            {
                _tweens[kept++] = t;
                continue;
            }
            // A sequence's parts go back with their sequence.
            if (!t.IsActive && t.Parent == null)
                _pool.Give(t);
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    // A getter, setter or target that throws ends its own tween, not the tick.
    private static void Step(Tween tween, float delta)
    {
        try
        {
            tween.Advance(delta);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"tween of {tween.Target ?? tween.GetType().Name}");
            tween.Die();
        }
    }
}
