namespace Roundshot.Engine.Tweening;

/// <summary>Fades a tintable's colour alpha (leaving its red, green and blue free) or a canvas group's alpha.</summary>
internal sealed class AlphaTweener : Tweener<float>
{
    private readonly ITintable? _tintable;
    private readonly IFadable? _fadable;

    public AlphaTweener(TweenSystem system, ITintable tintable, float end, float duration)
        : base(system, tintable, end, duration)
    {
        _tintable = tintable;
    }

    public AlphaTweener(TweenSystem system, IFadable fadable, float end, float duration)
        : base(system, fadable, end, duration)
    {
        _fadable = fadable;
    }

    private protected override float Read() => _tintable?.Color.A ?? _fadable!.Alpha;

    private protected override void Write(float value)
    {
        if (_tintable != null)
            _tintable.Color = _tintable.Color.WithAlpha(value);
        else
            _fadable!.Alpha = value;
    }
}
