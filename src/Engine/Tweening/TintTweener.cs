namespace Roundshot.Engine.Tweening;

/// <summary>Tweens the colour of a sprite, image or label.</summary>
internal sealed class TintTweener : Tweener<Color>
{
    private readonly ITintable _tintable;

    public TintTweener(TweenSystem system, ITintable tintable, Color end, float duration)
        : base(system, tintable, end, duration)
    {
        _tintable = tintable;
    }

    private protected override Color Read() => _tintable.Color;

    private protected override void Write(Color value) => _tintable.Color = value;
}
