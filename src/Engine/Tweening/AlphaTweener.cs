/*
 * Tweens a single float, the alpha, of whichever target Init stored. Read and Write use the
 * tintable when it is set and the fadable otherwise, so ClearTarget has to empty both: a leftover
 * tintable would win over a fadable given to a later Init.
 */
namespace Roundshot.Engine.Tweening;

/// <summary>Fades a tintable's colour alpha (leaving its red, green and blue free) or a canvas group's alpha.</summary>
internal sealed class AlphaTweener : Tweener<float>
{
    public static readonly Func<TweenSystem, AlphaTweener> Make = static system => new AlphaTweener(system);

    private ITintable? _tintable;
    private IFadable? _fadable;

    private AlphaTweener(TweenSystem system)
        : base(system)
    {
    }

    public AlphaTweener Init(ITintable tintable, float end, float duration)
    {
        Begin(tintable, end, duration);
        _tintable = tintable;
        return this;
    }

    public AlphaTweener Init(IFadable fadable, float end, float duration)
    {
        Begin(fadable, end, duration);
        _fadable = fadable;
        return this;
    }

    private protected override float Read() => _tintable?.Color.A ?? _fadable!.Alpha;

    private protected override void Write(float value)
    {
        // The colour is read afresh for each write, so a tint changed during the fade survives.
        if (_tintable != null)
            _tintable.Color = _tintable.Color.WithAlpha(value);
        else
            _fadable!.Alpha = value;
    }

    private protected override void ClearTarget()
    {
        _tintable = null;
        _fadable = null;
    }
}
