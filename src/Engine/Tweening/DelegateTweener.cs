/*
 * Tweens a value through a pair of delegates: Init stores them, Read calls the getter and Write
 * the setter. The target is only passed on to Begin and may be null.
 */
namespace Roundshot.Engine.Tweening;

/// <summary>A tween of anything with a getter and a setter: plain values, and targets added later by extension.</summary>
internal sealed class DelegateTweener<T> : Tweener<T> where T : struct
{
    public static readonly Func<TweenSystem, DelegateTweener<T>> Make = static system => new DelegateTweener<T>(system);

    private Func<T> _getter = null!;
    private Action<T> _setter = null!;

    private DelegateTweener(TweenSystem system)
        : base(system)
    {
    }

    public DelegateTweener<T> Init(Func<T> getter, Action<T> setter, T end, float duration, object? target)
    {
        // Both delegates are checked before Begin, so a bad call throws before this tween has
        // changed.
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Begin(target, end, duration);
        _getter = getter;
        _setter = setter;
        return this;
    }

    private protected override T Read() => _getter();

    private protected override void Write(T value) => _setter(value);

    private protected override void ClearTarget()
    {
        // Lets go of whatever the closures hold.
        _getter = null!;
        _setter = null!;
    }
}
