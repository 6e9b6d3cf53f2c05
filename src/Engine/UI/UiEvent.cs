namespace Roundshot.Engine.UI;

/// <summary>What a control raises: the calls content set (copied with templates) and listeners code added.</summary>
public sealed class UiEvent
{
    public List<UiCall> Calls = new();

    [NonSerialized]
    private List<Action>? _listeners;

    public void AddListener(Action listener) => (_listeners ??= new()).Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke()
    {
        foreach (var call in Calls)
            call.Send(null);
        if (_listeners == null)
            return;
        // A listener may add or remove listeners.
        foreach (var listener in _listeners.ToArray())
            listener();
    }
}
