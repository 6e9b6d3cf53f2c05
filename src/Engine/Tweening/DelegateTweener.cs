namespace Roundshot.Engine.Tweening;

/// <summary>A tween of anything with a getter and a setter: plain values, and targets added later by extension.</summary>
internal sealed class DelegateTweener<T> : Tweener<T> where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;

    public DelegateTweener(TweenSystem system, Func<T> getter, Action<T> setter, T end, float duration, object? target)
        : base(system, target, end, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    private protected override T Read() => _getter();

    private protected override void Write(T value) => _setter(value);
}
