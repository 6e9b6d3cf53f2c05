namespace Roundshot.Engine.Tweening;

/// <summary>A tween of a free value from one number, vector or colour to another, handed to a callback on every update.</summary>
internal sealed class ValueTweener<T> : Tweener<T> where T : struct
{
    private readonly Action<T> _onValue;
    private T _current;

    public ValueTweener(TweenSystem system, T from, T to, float duration, Action<T> onValue)
        : base(system, null, to, duration)
    {
        _onValue = onValue ?? throw new ArgumentNullException(nameof(onValue));
        _current = from;
    }

    private protected override T Read() => _current;

    private protected override void Write(T value)
    {
        _current = value;
        _onValue(value);
    }
}
