namespace Roundshot.Engine;

/// <summary>
/// A list that is safe to change while it is being walked: adds and removes made during
/// <see cref="Walk"/> are queued and applied once the outermost walk ends.
/// This is the one place that rule lives; every per-frame collection of the engine uses it.
/// </summary>
public sealed class DeferredList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly List<(T Item, bool Add)> _pending = new();
    private int _walkDepth;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (_walkDepth > 0)
            _pending.Add((item, true));
        else
            _items.Add(item);
    }

    public void Remove(T item)
    {
        if (_walkDepth > 0)
            _pending.Add((item, false));
        else
            _items.Remove(item);
    }

    public void Clear()
    {
        if (_walkDepth > 0)
        {
            foreach (var item in _items)
                _pending.Add((item, false));
        }
        else
        {
            _items.Clear();
            _pending.Clear();
        }
    }

    /// <summary>Starts a walk; dispose the returned scope to end it.</summary>
    public WalkScope Walk()
    {
        _walkDepth++;
        return new WalkScope(this);
    }

    private void EndWalk()
    {
        if (--_walkDepth > 0 || _pending.Count == 0)
            return;
        foreach (var (item, add) in _pending)
        {
            if (add)
                _items.Add(item);
            else
                _items.Remove(item);
        }
        _pending.Clear();
    }

    public readonly struct WalkScope : IDisposable
    {
        private readonly DeferredList<T> _list;

        internal WalkScope(DeferredList<T> list) => _list = list;

        public void Dispose() => _list.EndWalk();
    }
}
