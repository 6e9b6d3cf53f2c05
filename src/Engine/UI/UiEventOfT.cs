namespace Roundshot.Engine.UI;

/// <summary>A <see cref="UiEvent"/> that carries a value (a toggle's state, a field's text, a pointer's data).</summary>
public sealed class UiEvent<T>
{
    public List<UiCall> Calls = new();

    [NonSerialized]
    private List<Action<T>>? _listeners;

    public void AddListener(Action<T> listener) => (_listeners ??= new()).Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke(T value)
    {
        foreach (var call in Calls)
            call.Send(value);
        if (_listeners == null)
            return;
        foreach (var listener in _listeners.ToArray())
            listener(value);
    }
}
