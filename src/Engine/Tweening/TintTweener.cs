/*
 * Animates the colour of one ITintable: Init stores the target, Read and Write then go straight to
 * its Color, and ClearTarget drops the reference so that an idle pooled instance doesn't keep the
 * target alive.
 */
namespace Roundshot.Engine.Tweening;

/// <summary>Tweens the colour of a sprite, image or label.</summary>
internal sealed class TintTweener : Tweener<Color>
{
    public static readonly Func<TweenSystem, TintTweener> Make = static system => new TintTweener(system);

    private ITintable _tintable = null!;

    private TintTweener(TweenSystem system)
        : base(system)
    {
    }

    public TintTweener Init(ITintable tintable, Color end, float duration)
    {
        Begin(tintable, end, duration);
        _tintable = tintable;
        return this;
    }

    private protected override Color Read() => _tintable.Color;

    private protected override void Write(Color value) => _tintable.Color = value;

    private protected override void ClearTarget() => _tintable = null!;
}
