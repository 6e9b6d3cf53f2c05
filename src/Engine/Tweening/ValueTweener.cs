namespace Roundshot.Engine.Tweening;

/// <summary>A tween of a free value from one number, vector or colour to another, handed to a callback on every update.</summary>
internal sealed class ValueTweener<T> : Tweener<T> where T : struct
{
    public static readonly Func<TweenSystem, ValueTweener<T>> Make = static system => new ValueTweener<T>(system);

    private Action<T> _onValue = null!;
    private T _current;

    private ValueTweener(TweenSystem system)
        : base(system)
    {
    }

    public ValueTweener<T> Init(T from, T to, float duration, Action<T> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        Begin(null, to, duration);
        _onValue = onValue;
        _current = from;
        return this;
    }

    private protected override T Read() => _current;

    private protected override void Write(T value)
    {
        _current = value;
        _onValue(value);
    }

    private protected override void ClearTarget()
    {
        _onValue = null!;
        _current = default;
    }
}
