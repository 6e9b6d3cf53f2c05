namespace Roundshot.Engine.Tweening;

/// <summary>Dead tweens of one world, cleared and kept by kind until the next make of that kind.</summary>
internal sealed class TweenPool
{
    private readonly Dictionary<Type, Stack<Tween>> _byKind = new();

    /// <summary>A cleared tween of kind <typeparamref name="T"/>, or a new one from <paramref name="make"/>.</summary>
    public T Take<T>(TweenSystem system, Func<TweenSystem, T> make) where T : Tween
    {
        if (_byKind.TryGetValue(typeof(T), out var kept) && kept.TryPop(out var tween))
        {
            tween.LeavePool();
            return (T)tween;
        }
        return make(system);
    }

    /// <summary>Clears a dead tween and keeps it; a sequence gives back its parts with it.</summary>
    public void Give(Tween tween)
    {
        if (tween.IsPooled)
            return;
        if (tween is Sequence sequence)
            sequence.GiveBackParts(this);
        tween.ClearForReuse();
        var kind = tween.GetType();
        if (!_byKind.TryGetValue(kind, out var kept))
            _byKind[kind] = kept = new Stack<Tween>();
        kept.Push(tween);
    }

    /// <summary>How many tweens wait in the pool.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var kept in _byKind.Values)
                n += kept.Count;
            return n;
        }
    }
}
