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
    private readonly DeferredList<Tween> _frame = new();
    private readonly DeferredList<Tween> _physics = new();
    // Objects and components some tween has been tied to, so tearing down an untweened component costs a look-up, not a scan.
    private readonly HashSet<object> _linked = new(ReferenceEqualityComparer.Instance);

    internal TweenSystem(EngineHost host) => _host = host;

    internal Rng Rng => _host.Rng;

    /// <summary>Tweens that run on their own (sequence parts are counted in their sequence) and are still alive.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            n += CountLive(_frame);
            n += CountLive(_physics);
            return n;
        }
    }

    private static int CountLive(DeferredList<Tween> list)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsActive && t.Parent == null && t.TargetAlive)
                n++;
        }
        return n;
    }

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
        Add(new DelegateTweener<T>(this, getter, setter, end, duration, target: null));

    /// <summary>A free value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> on every update.</summary>
    public Tweener<T> Value<T>(T from, T to, float duration, Action<T> onValue) where T : struct =>
        Add(new ValueTweener<T>(this, from, to, duration, onValue));

    public Sequence Sequence() => Add(new Sequence(this));

    public Tweener<Color> Color(ITintable target, Color end, float duration) =>
        Add(new TintTweener(this, target ?? throw new ArgumentNullException(nameof(target)), end, duration));

    /// <summary>Fades only the alpha of a tintable's colour.</summary>
    public Tweener<float> Fade(ITintable target, float endAlpha, float duration) =>
        Add(new AlphaTweener(this, target ?? throw new ArgumentNullException(nameof(target)), endAlpha, duration));

    public Tweener<float> Fade(IFadable target, float endAlpha, float duration) =>
        Add(new AlphaTweener(this, target ?? throw new ArgumentNullException(nameof(target)), endAlpha, duration));

    internal T Add<T>(T tween) where T : Tween
    {
        _frame.Add(tween);
        return tween;
    }

    /// <summary>A tween's update kind changed: it moves to the other list.</summary>
    internal void Moved(Tween tween)
    {
        _frame.Remove(tween);
        _physics.Remove(tween);
        if (tween.UpdateIn == UpdateKind.Physics)
            _physics.Add(tween);
        else
            _frame.Add(tween);
    }

    // ---- killing ----

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many. Parts of a sequence are left to their sequence.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(_frame, target, complete) + KillIn(_physics, target, complete);
    }

    public int KillAll(bool complete = false) => KillIn(_frame, null, complete) + KillIn(_physics, null, complete);

    private static int KillIn(DeferredList<Tween> list, object? target, bool complete)
    {
        var n = 0;
        using (list.Walk())
        {
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (!t.IsActive || t.Parent != null || (target != null && !ReferenceEquals(t.Target, target)))
                    continue;
                list.Remove(t);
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
        return n;
    }

    /// <summary>True while a live tween works on <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Has(_frame, target) || Has(_physics, target);
    }

    private static bool Has(DeferredList<Tween> list, object target)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsActive && t.Parent == null && t.TargetAlive && ReferenceEquals(t.Target, target))
                return true;
        }
        return false;
    }

    // ---- the tick ----

    void IEngineSystem.Frame(Time time) => Advance(_frame, time.Delta, time.UnscaledDelta);

    void IEngineSystem.PhysicsStep(float fixedDelta) => Advance(_physics, fixedDelta, fixedDelta);

    internal void Linked(object key) => _linked.Add(key);

    internal void Unlinked(object key) => _linked.Remove(key);

    void IEngineSystem.ComponentTornDown(Component component)
    {
        var obj = component.SceneObject;
        if (!_linked.Contains(component) && !_linked.Contains(obj))
            return;
        DropLinked(_frame, component);
        DropLinked(_physics, component);
        _linked.Remove(component);
        if (!obj.IsAlive)
            _linked.Remove(obj);
    }

    private static void DropLinked(DeferredList<Tween> list, Component component)
    {
        using (list.Walk())
        {
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.IsLinkedTo(component))
                {
                    t.Die();
                    list.Remove(t);
                }
            }
        }
    }

    private static void Advance(DeferredList<Tween> list, float scaled, float unscaled)
    {
        using (list.Walk())
        {
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.IsActive && t.Parent == null)
                {
                    if (!t.TargetAlive)
                        t.Die();
                    else
                        Step(t, t.Unscaled ? unscaled : scaled);
                }
                if (!t.IsActive || t.Parent != null)
                    list.Remove(t);
            }
        }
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
